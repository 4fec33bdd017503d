using Lofty.Engine.Rendering;

namespace Lofty.Engine.UI;

/// <summary>One entry of a drop-down.</summary>
public sealed record OptionData(string Text, Sprite? Image = null);

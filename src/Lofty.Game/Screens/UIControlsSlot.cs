using Lofty.Engine.Input;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>One binding slot on the controls screen: which action, key or pad, which slot, and the button showing it.</summary>
public sealed class UIControlsSlot
{
    public required InputAction Action { get; init; }

    /// <summary>A pad button's slot rather than a key's.</summary>
    public required bool Pad { get; init; }

    public required int Slot { get; init; }

    public required Button Button { get; init; }

    public required Label Caption { get; init; }
}

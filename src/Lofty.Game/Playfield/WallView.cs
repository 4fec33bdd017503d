using Lofty.Engine.Scenes;

namespace Lofty.Game.Playfield;

/// <summary>Marks a side wall's trigger: an aerial hazard that has crossed its entry wall leaves at the next one.</summary>
public sealed class WallView : Component
{
}

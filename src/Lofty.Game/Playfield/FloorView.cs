using Lofty.Engine.Scenes;

namespace Lofty.Game.Playfield;

/// <summary>Marks the floor's collider: a balloon that touches it bursts.</summary>
public sealed class FloorView : Component
{
}

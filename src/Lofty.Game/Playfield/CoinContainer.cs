using Lofty.Engine.Scenes;

namespace Lofty.Game.Playfield;

/// <summary>Marks the object that groups coins; it has no behaviour of its own.</summary>
public sealed class CoinContainer : Component
{
}

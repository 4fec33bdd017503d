using Lofty.Engine.Scenes;

namespace Lofty.Game.Playfield;

/// <summary>
/// Holds the balloons in play. Minimal for now: a run start clears the count of balloons in play; spawning the
/// run's balloon comes with the balloons.
/// </summary>
public sealed class BalloonContainer : Component
{
    private int _balloonCounter;

    public int BalloonCounter => _balloonCounter;

    public void StartGame() => _balloonCounter = 0;
}

namespace Lofty.Game.Pools;

/// <summary>Where a world pop-up is in its recipe.</summary>
internal enum PopUpPhase
{
    Idle,
    StartDelay,
    Playing,
}

namespace Lofty.Game.Screens;

/// <summary>When the tutorial is meant to open; authored on the tutorial, which opens whenever the save says it is due.</summary>
public enum DisplayType
{
    FirstLaunchEveryGameplay = 0,
    LaunchEveryGameplay = 1,
}

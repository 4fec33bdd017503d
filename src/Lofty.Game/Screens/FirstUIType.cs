namespace Lofty.Game.Screens;

/// <summary>Which screen the game opens with once the age range is known.</summary>
public enum FirstUIType
{
    MainMenu = 0,
    Game = 1,
}

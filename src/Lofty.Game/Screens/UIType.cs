namespace Lofty.Game.Screens;

public enum UIType
{
    Display = 0,
    Game = 1,
    Privacy = 2,
    MainMenu = 3,
    Options = 4,
    Credits = 5,
    Shop = 6,
    IAPShop = 7,
    Mission = 8,
    Pause = 9,
    GameContinue = 10,
    GameOver = 11,
    Tutorial = 12,
    RateGame = 13,
    Confirm = 14,
    Info = 15,

    /// <summary>The key and pad bindings, reached from the options.</summary>
    Controls = 16,
}

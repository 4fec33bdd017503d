namespace Lofty.Game.Screens;

/// <summary>
/// The screen contract: shown over the dim background or not, hidden keeping it or handing it back. A screen only
/// shows and hides itself; the game's work around it is the navigator's (<see cref="NavigationTable"/>).
/// </summary>
public interface IUIScreen
{
    /// <summary>The kind the screen is, by which the navigator finds it among its children.</summary>
    UIType ScreenType { get; }

    void Display(bool displayUIBackground);

    void Hide(bool hideUIBackground);
}

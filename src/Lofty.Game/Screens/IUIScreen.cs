namespace Lofty.Game.Screens;

/// <summary>The screen contract: shown over the dim background or not, hidden keeping it or handing it back.</summary>
public interface IUIScreen
{
    void Display(bool displayUIBackground);

    void Hide(bool hideUIBackground);
}

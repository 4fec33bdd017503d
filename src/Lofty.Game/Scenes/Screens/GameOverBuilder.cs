using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class GameOverBuilder
{
    public static UIGameOver Build(Transform canvas, UIController ui)
    {
        var screen = new UIGameOver();
        var panel = ScreenWidgets.Screen(canvas, "UIGameOver", screen, DisplayAnimationType.TopToCenter, HideAnimationType.CenterToBottom);
        var card = ScreenWidgets.Card(panel, "UI/DialogLarge", new Vector2(716, 596), Vector2.Zero);
        var top = new Vector2(0.5f, 1f);
        ScreenWidgets.Text(card, "Title", "Game Over", top, new Vector2(0, -86), new Vector2(600, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        ScreenWidgets.Icon(card, "UI/Icons/Clock", top, new Vector2(-170, -196), 56);
        screen.ScoreText = ScreenWidgets.Text(card, "Score", string.Empty, top, new Vector2(20, -196), new Vector2(340, 130), 48, ScreenStyle.Accent, true);
        ScreenWidgets.Icon(card, "UI/Icons/Star", top, new Vector2(-170, -316), 48);
        screen.HighScoreText = ScreenWidgets.Text(card, "Best", string.Empty, top, new Vector2(20, -316), new Vector2(340, 90), 30, ScreenStyle.Ink);
        var again = ScreenWidgets.Button(card, "Play Again Button", ButtonKind.Primary, new Vector2(0, -420), "Play Again", "Replay", () => ui.DisplayUIGame(), top);
        ScreenWidgets.Button(card, "Main Menu Button", ButtonKind.Secondary, new Vector2(0, -518), "Main Menu", "Home", () => ui.DisplayUIMainMenu(), top);
        RateGameBuilder.Control(card, UIType.GameOver, ui);
        ScreenWidgets.FocusFirst(panel, again);
        return screen;
    }
}

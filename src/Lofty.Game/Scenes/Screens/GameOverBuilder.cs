/*
 * Builds the card shown when a run has ended: the run's score, the best score, and buttons to play
 * again or return to the main menu. The two score labels start empty and are handed to UIGameOver
 * to fill. The rating control is added to the card last, after the buttons.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class GameOverBuilder
{
    public static UIGameOver Build(Transform canvas, UIController ui)
    {
        var screen = new UIGameOver();
        var content = ScreenWidgets.Screen(canvas, "UIGameOver", screen, DisplayAnimationType.TopToCenter, HideAnimationType.CenterToBottom);
        var card = ScreenWidgets.Card(content, ScreenStyle.DialogLarge, Vector2.Zero, new RectOffset(0, 0, 44, 30), 15);
        var stats = ScreenWidgets.Column(card, "Stats", 8);
        ScreenWidgets.Text(stats, "Title", "Game Over", default, default, new Vector2(600, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);

        // The icons of the two lines share one column: the rows differ only in their icon's width.
        var scoreRow = ScreenWidgets.Row(stats, "Score Row", 0);
        // With no gap and equal text widths, centred rows put both icons on one axis: 56 + 340
        // starts 198 left of the middle, 48 + 340 starts 194 left, and half an icon further in
        // both reach 170. Changing one text width alone would break this.
        ScreenWidgets.Icon(scoreRow, "UI/Icons/Clock", default, default, 56);
        screen.ScoreText = ScreenWidgets.Text(scoreRow, "Score", string.Empty, default, default, new Vector2(340, 120), 48, ScreenStyle.Accent, true);
        var bestRow = ScreenWidgets.Row(stats, "Best Row", 0);
        ScreenWidgets.Icon(bestRow, "UI/Icons/Star", default, default, 48);
        screen.HighScoreText = ScreenWidgets.Text(bestRow, "Best", string.Empty, default, default, new Vector2(340, 86), 30, ScreenStyle.Ink);

        var buttons = ScreenWidgets.Column(card, "Buttons", 10);
        var again = ScreenWidgets.Button(buttons, "Play Again Button", ButtonKind.Primary, default, "Play Again", "Replay", () => ui.DisplayUIGame());
        ScreenWidgets.Button(buttons, "Main Menu Button", ButtonKind.Secondary, default, "Main Menu", "Home", () => ui.DisplayUIMainMenu());
        RateGameBuilder.Control(card, UIType.GameOver, ui);
        // Play Again has the first focus, so a confirm press starts the next run directly.
        ScreenWidgets.FocusFirst(content, again);
        return screen;
    }
}

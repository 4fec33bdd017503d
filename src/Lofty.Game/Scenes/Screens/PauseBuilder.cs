/*
 * Builds the pause dialog: a title, a line of text and two buttons stacked on a card. Resume only
 * hides the screen through the UIController, and Main Menu asks the same controller to display the
 * menu. Nothing here stops or restarts the game itself, so that must happen where the screen is
 * shown and hidden.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class PauseBuilder
{
    public static UIPause Build(Transform canvas, UIController ui)
    {
        var pause = new UIPause();
        var content = ScreenWidgets.Screen(canvas, "UIPause", pause, DisplayAnimationType.ScaleSmallToNormalAtCenter, HideAnimationType.ScaleNormalToSmallAtCenter);
        var card = ScreenWidgets.Card(content, ScreenStyle.Dialog, Vector2.Zero, new RectOffset(0, 0, 57, 64), 26);
        var text = ScreenWidgets.Column(card, "Text", 7);
        ScreenWidgets.Text(text, "Title", "Paused", default, default, new Vector2(560, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        ScreenWidgets.Text(text, "Content", "Take a breath. The balloon will wait.", default, default, new Vector2(560, 44), ScreenStyle.BodySize, ScreenStyle.SoftInk);
        var buttons = ScreenWidgets.Column(card, "Buttons", 12);
        var resume = ScreenWidgets.Button(buttons, "Resume Button", ButtonKind.Primary, default, "Resume", "Play", () => ui.UIHide());
        ScreenWidgets.Button(buttons, "Main Menu Button", ButtonKind.Secondary, default, "Main Menu", "Home", () => ui.DisplayUIMainMenu());
        // Focus starts on Resume, so confirming straight away goes back to the game and not to the
        // menu.
        ScreenWidgets.FocusFirst(content, resume);
        return pause;
    }
}

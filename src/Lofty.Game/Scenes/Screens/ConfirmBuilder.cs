/*
 * Builds the yes-or-no dialog: a title and a message above a row with No and Yes. Both texts start
 * empty and their labels are handed to the returned UIConfirm, so the wording can be set per
 * question after the screen exists.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class ConfirmBuilder
{
    public static UIConfirm Build(Transform canvas, UIController ui)
    {
        var screen = new UIConfirm();
        var content = ScreenWidgets.Screen(canvas, "UIConfirm", screen, DisplayAnimationType.ScaleBigToNormalAtCenter, HideAnimationType.ScaleNormalToSmallAtCenter);
        var card = ScreenWidgets.Card(content, ScreenStyle.Dialog, Vector2.Zero, new RectOffset(0, 0, 61, 68), 48);
        var text = ScreenWidgets.Column(card, "Text", 9);
        screen.TitleText = ScreenWidgets.Text(text, "Title", string.Empty, default, default, new Vector2(560, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        screen.ContentText = ScreenWidgets.Text(text, "Content", string.Empty, default, default, new Vector2(560, 120), ScreenStyle.BodySize, ScreenStyle.SoftInk);
        var buttons = ScreenWidgets.Row(card, "Buttons", 24);
        var no = ScreenWidgets.Button(buttons, "No Button", ButtonKind.SmallSecondary, default, "No", "Close", () => ui.UIHide());
        // The handler looks up the controller's UIConfirm when pressed rather than capturing the
        // local screen, and does nothing while that is null.
        ScreenWidgets.Button(buttons, "Yes Button", ButtonKind.SmallPrimary, default, "Yes", "Check", () => ui.UIConfirm?.Yes());
        // No gets the first focus, so a hasty confirm press declines.
        ScreenWidgets.FocusFirst(content, no);
        return screen;
    }
}

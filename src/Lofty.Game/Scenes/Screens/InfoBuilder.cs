/*
 * Builds the information dialog: a card with an icon, a title, a body text and an OK button that
 * hides the screen through the UIController. Both texts start empty, so the card has nothing to
 * say until text is set through the labels handed to the returned UIInfo. The OK button is handed
 * over too and takes the first focus.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class InfoBuilder
{
    public static UIInfo Build(Transform canvas, UIController ui)
    {
        var screen = new UIInfo();
        var content = ScreenWidgets.Screen(canvas, "UIInfo", screen, DisplayAnimationType.ScaleBigToNormalAtCenter, HideAnimationType.ScaleNormalToSmallAtCenter);
        var card = ScreenWidgets.Card(content, ScreenStyle.Dialog, Vector2.Zero, new RectOffset(0, 0, 50, 62), 32);
        var text = ScreenWidgets.Column(card, "Text", 4);
        ScreenWidgets.Icon(text, "UI/Icons/InfoDark", default, default, 40);
        screen.TitleText = ScreenWidgets.Text(text, "Title", string.Empty, default, default, new Vector2(560, 64), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        screen.ContentText = ScreenWidgets.Text(text, "Content", string.Empty, default, default, new Vector2(560, 120), ScreenStyle.BodySize, ScreenStyle.SoftInk);
        screen.OkButton = ScreenWidgets.Button(card, "OK Button", ButtonKind.SmallPrimary, default, "OK", "Check", () => ui.UIHide());
        ScreenWidgets.FocusFirst(content, screen.OkButton);
        return screen;
    }
}

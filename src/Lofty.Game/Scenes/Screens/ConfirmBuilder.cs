using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class ConfirmBuilder
{
    public static UIConfirm Build(Transform canvas, UIController ui)
    {
        var screen = new UIConfirm();
        var panel = ScreenWidgets.Screen(canvas, "UIConfirm", screen, DisplayAnimationType.ScaleBigToNormalAtCenter, HideAnimationType.ScaleNormalToSmallAtCenter);
        var card = ScreenWidgets.Card(panel, "UI/Dialog", new Vector2(656, 456), Vector2.Zero);
        var top = new Vector2(0.5f, 1f);
        screen.TitleText = ScreenWidgets.Text(card, "Title", string.Empty, top, new Vector2(0, -96), new Vector2(560, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        screen.ContentText = ScreenWidgets.Text(card, "Content", string.Empty, top, new Vector2(0, -200), new Vector2(560, 120), ScreenStyle.BodySize, ScreenStyle.SoftInk);
        var no = ScreenWidgets.Button(card, "No Button", ButtonKind.SmallSecondary, new Vector2(-132, -348), "No", "Close", () => ui.UIHide(), top);
        ScreenWidgets.Button(card, "Yes Button", ButtonKind.SmallPrimary, new Vector2(132, -348), "Yes", "Check", () => ui.UIConfirm?.Yes(), top);
        ScreenWidgets.FocusFirst(panel, no);
        return screen;
    }
}

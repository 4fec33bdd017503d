using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class InfoBuilder
{
    public static UIInfo Build(Transform canvas, UIController ui)
    {
        var screen = new UIInfo();
        var panel = ScreenWidgets.Screen(canvas, "UIInfo", screen, DisplayAnimationType.ScaleBigToNormalAtCenter, HideAnimationType.ScaleNormalToSmallAtCenter);
        var card = ScreenWidgets.Card(panel, "UI/Dialog", new Vector2(656, 456), Vector2.Zero);
        var top = new Vector2(0.5f, 1f);
        ScreenWidgets.Icon(card, "UI/Icons/InfoDark", top, new Vector2(0, -70), 40);
        screen.TitleText = ScreenWidgets.Text(card, "Title", string.Empty, top, new Vector2(0, -124), new Vector2(560, 64), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        screen.ContentText = ScreenWidgets.Text(card, "Content", string.Empty, top, new Vector2(0, -224), new Vector2(560, 120), ScreenStyle.BodySize, ScreenStyle.SoftInk);
        screen.OkButton = ScreenWidgets.Button(card, "OK Button", ButtonKind.SmallPrimary, new Vector2(0, -356), "OK", "Check", () => ui.UIHide(), top);
        ScreenWidgets.FocusFirst(panel, screen.OkButton);
        return screen;
    }
}

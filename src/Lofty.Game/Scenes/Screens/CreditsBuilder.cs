using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class CreditsBuilder
{
    public const string AndroidContent = "Lofty is made with care by Quorvel.\nCode, art, music and sound by the Lofty team.\nText set in Inter.";

    public static UICredits Build(Transform canvas, UIController ui)
    {
        var screen = new UICredits();
        var panel = ScreenWidgets.Screen(canvas, "UICredits", screen, DisplayAnimationType.RightToCenter, HideAnimationType.CenterToRight);
        var card = ScreenWidgets.Card(panel, "UI/Dialog", new Vector2(656, 456), Vector2.Zero);
        var top = new Vector2(0.5f, 1f);
        ScreenWidgets.Icon(card, "UI/Icons/Heart" + "Dark", top, new Vector2(0, -70), 40);
        screen.DeveloperTitleText = ScreenWidgets.Text(card, "Title", string.Empty, top, new Vector2(0, -124), new Vector2(560, 64), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        screen.AndroidDeveloperContentText = ScreenWidgets.Text(card, "Android Content", AndroidContent, top, new Vector2(0, -226), new Vector2(560, 130), 28, ScreenStyle.SoftInk);
        screen.IOSDeveloperContentText = ScreenWidgets.Text(card, "iOS Content", AndroidContent, top, new Vector2(0, -226), new Vector2(560, 130), 28, ScreenStyle.SoftInk);
        ScreenWidgets.Button(card, "Version Button", ButtonKind.SmallSecondary, new Vector2(-132, -360), "Version", "Info", () => ui.UIInfo?.VersionInfo(), top);
        var back = ScreenWidgets.Button(card, "Back Button", ButtonKind.SmallPrimary, new Vector2(132, -360), "Back", "Back", () => ui.UIHide(), top);
        RateGameBuilder.Control(card, UIType.Credits, ui);
        ScreenWidgets.FocusFirst(panel, back);
        return screen;
    }
}

/*
 * Builds the credits card: heart icon, title, credit text, then Version and Back, with the rating
 * control added last. Build creates a label for each platform's text and hands both to UICredits,
 * which chooses between them. The title starts empty and is left to the screen as well.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class CreditsBuilder
{
    /// <summary>
    /// Both platform labels are filled from this constant, so an edit changes the wording on either
    /// one. Its three lines have to fit labels 130 units high at font size 28.
    /// </summary>
    public const string AndroidContent = "Lofty is made with care by Quorvel.\nCode, art, music and sound by the Lofty team.\nText set in Inter.";

    public static UICredits Build(Transform canvas, UIController ui)
    {
        var screen = new UICredits();
        var content = ScreenWidgets.Screen(canvas, "UICredits", screen, DisplayAnimationType.RightToCenter, HideAnimationType.CenterToRight);
        var card = ScreenWidgets.Card(content, ScreenStyle.Dialog, Vector2.Zero, new RectOffset(0, 0, 50, 56), 28);
        var text = ScreenWidgets.Column(card, "Text", 4);
        ScreenWidgets.Icon(text, "UI/Icons/Heart" + "Dark", default, default, 40);
        screen.DeveloperTitleText = ScreenWidgets.Text(text, "Title", string.Empty, default, default, new Vector2(560, 64), ScreenStyle.TitleSize, ScreenStyle.Ink, true);

        // One of the two credit texts shows (the screen picks it before its first frame), in the same place.
        screen.AndroidDeveloperContentText = ScreenWidgets.Text(text, "Android Content", AndroidContent, default, default, new Vector2(560, 130), 28, ScreenStyle.SoftInk);
        screen.IOSDeveloperContentText = ScreenWidgets.Text(text, "iOS Content", AndroidContent, default, default, new Vector2(560, 130), 28, ScreenStyle.SoftInk);
        var buttons = ScreenWidgets.Row(card, "Buttons", 24);
        // Does nothing while the controller has no UIInfo.
        ScreenWidgets.Button(buttons, "Version Button", ButtonKind.SmallSecondary, default, "Version", "Info", () => ui.UIInfo?.VersionInfo());
        var back = ScreenWidgets.Button(buttons, "Back Button", ButtonKind.SmallPrimary, default, "Back", "Back", () => ui.UIHide());
        // The screen type passed along tells the rating control which screen it sits on.
        RateGameBuilder.Control(card, UIType.Credits, ui);
        ScreenWidgets.FocusFirst(content, back);
        return screen;
    }
}

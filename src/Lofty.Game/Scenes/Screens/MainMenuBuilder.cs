using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

/// <summary>The main menu: a card on the left of the room, leaving the character and the balloon in view on the right.</summary>
internal static class MainMenuBuilder
{
    public static UIMainMenu Build(Transform canvas, UIController ui)
    {
        var menu = new UIMainMenu();
        var panel = ScreenWidgets.Screen(canvas, "UIMainMenu", menu, DisplayAnimationType.LeftToCenter, HideAnimationType.CenterToLeft);
        var card = ScreenWidgets.Card(panel, "UI/MenuCard", new Vector2(496, 636), new Vector2(-330, -10));
        var top = new Vector2(0.5f, 1f);
        ScreenWidgets.Icon(card, "UI/Icons/Balloon", top, new Vector2(0, -92), 76);
        ScreenWidgets.Text(card, "Title", "Lofty", top, new Vector2(0, -162), new Vector2(400, 90), 84, ScreenStyle.Accent, true);
        ScreenWidgets.Text(card, "Tagline", "Keep the balloon in the air!", top, new Vector2(0, -222), new Vector2(420, 40), 26, ScreenStyle.SoftInk);
        var play = ScreenWidgets.Button(card, "Play Button", ButtonKind.Primary, new Vector2(0, -292), "Play", "Play", () => ui.DisplayUIGame(), top);
        ScreenWidgets.Button(card, "Options Button", ButtonKind.Secondary, new Vector2(0, -388), "Options", "Gear", () => ui.DisplayUIOptions(), top);
        ScreenWidgets.Button(card, "Credits Button", ButtonKind.Secondary, new Vector2(0, -482), "Credits", "Heart", () => ui.DisplayUICredits(), top);
        ScreenWidgets.Button(card, "Quit Button", ButtonKind.SmallSecondary, new Vector2(0, -568), "Quit", "Door", () => ui.UIConfirm?.QuitApplication(), top);
        MainMenuProgressionBuilder.Build(panel, ui, menu);
        ScreenWidgets.FocusFirst(panel, play);
        return menu;
    }
}

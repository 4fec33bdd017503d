/*
 * Assembles the main menu's card and wires its buttons to the UIController, which opens the game,
 * options and credits screens. The progression builder then adds a second card to the same content
 * and fills in the mission fields of the UIMainMenu that Build returns. Play takes the first
 * focus.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

/// <summary>The main menu: a card on the left of the room, leaving the character and the balloon in view on the right.</summary>
internal static class MainMenuBuilder
{
    public static UIMainMenu Build(Transform canvas, UIController ui)
    {
        var menu = new UIMainMenu();
        var content = ScreenWidgets.Screen(canvas, "UIMainMenu", menu, DisplayAnimationType.LeftToCenter, HideAnimationType.CenterToLeft);
        var card = ScreenWidgets.Card(content, ScreenStyle.MenuCard, new Vector2(-330, 0), new RectOffset(0, 0, 24, 26), 6);
        var header = ScreenWidgets.Column(card, "Header", 0);
        ScreenWidgets.Icon(header, "UI/Icons/Balloon", default, default, 76);
        ScreenWidgets.Text(header, "Title", "Lofty", default, default, new Vector2(400, 80), 84, ScreenStyle.Accent, true);
        ScreenWidgets.Text(header, "Tagline", "Keep the balloon in the air!", default, default, new Vector2(420, 34), 26, ScreenStyle.SoftInk);
        var buttons = ScreenWidgets.Column(card, "Buttons", 6);
        var play = ScreenWidgets.Button(buttons, "Play Button", ButtonKind.Primary, default, "Play", "Play", () => ui.DisplayUIGame());
        ScreenWidgets.Button(buttons, "Options Button", ButtonKind.Secondary, default, "Options", "Gear", () => ui.DisplayUIOptions());
        ScreenWidgets.Button(buttons, "Credits Button", ButtonKind.Secondary, default, "Credits", "Heart", () => ui.DisplayUICredits());
        // UIConfirm is read at the moment of the click, not while the menu is being built, so it
        // may be set later; while it is null the click does nothing.
        ScreenWidgets.Button(buttons, "Quit Button", ButtonKind.SmallSecondary, default, "Quit", "Door", () => ui.UIConfirm?.QuitApplication());
        RateGameBuilder.Control(card, UIType.MainMenu, ui);
        // Gets the screen's content, not the card, so its own card is placed against the whole
        // screen and stays out of this card's column.
        MainMenuProgressionBuilder.Build(content, ui, menu);
        ScreenWidgets.FocusFirst(content, play);
        return menu;
    }
}

using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

/// <summary>The options screen, with volume sliders and switches (<see cref="UIOptionsType.Default"/>) or four on/off icons.</summary>
internal static class OptionsBuilder
{
    /// <summary>The column the rows' controls sit in, centred: as wide as a slider.</summary>
    private static readonly Vector2 ControlSlot = new(400, 56);

    public static UIOptions Build(Transform canvas, UIController ui, UIOptionsType type = UIOptionsType.Default)
    {
        var screen = new UIOptions { CurrentUIOptions = type };
        var content = ScreenWidgets.Screen(canvas, "UIOptions", screen, DisplayAnimationType.RightToCenter, HideAnimationType.CenterToRight);
        var card = ScreenWidgets.Card(content, ScreenStyle.DialogLarge, Vector2.Zero, new RectOffset(0, 0, 49, 49), 29);
        ScreenWidgets.Text(card, "Title", "Options", default, default, new Vector2(500, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        var close = ScreenWidgets.RoundButton(card, "Close Button", false, new Vector2(1, 1), new Vector2(-84, -84), "Back", () => ui.UIHide());
        ScreenWidgets.KeepPlace(close);
        if (type == UIOptionsType.Default)
        {
            BuildSlidersAndToggles(card, screen);
            ScreenWidgets.FocusFirst(content, screen.BackgroundMusicSlider!);
        }
        else
        {
            BuildIcons(card, screen);
            ScreenWidgets.FocusFirst(content, screen.MusicImage!.SceneObject.Parent!.GetComponent<Button>()!);
        }

        var buttons = ScreenWidgets.Row(card, "Buttons", 24);
        ScreenWidgets.Button(buttons, "Tutorial Button", ButtonKind.SmallSecondary, default, "Tutorial", "Book", () => ui.UIOptions?.ConfirmEnableTutorial());
        ScreenWidgets.Button(buttons, "Reset Button", ButtonKind.SmallSecondary, default, "Reset", "Reset", () => ui.UIOptions?.ConfirmResetGame());
        return screen;
    }

    private static void BuildSlidersAndToggles(RectTransform card, UIOptions screen)
    {
        var rows = ScreenWidgets.Column(card, "Rows", 22);
        screen.BackgroundMusicSlider = ScreenWidgets.Slider(Row(rows, "Music", "MusicDark"), "Music Slider", Vector2.Zero);
        screen.SoundEffectsSlider = ScreenWidgets.Slider(Row(rows, "Effects", "SoundDark"), "Effects Slider", Vector2.Zero);
        screen.VibrateToggle = ScreenWidgets.Toggle(Row(rows, "Vibration", "VibrateDark"), "Vibration Toggle", Vector2.Zero);
        screen.TutorialToggle = ScreenWidgets.Toggle(Row(rows, "Tutorial", "BookDark"), "Tutorial Toggle", Vector2.Zero);
    }

    private static void BuildIcons(RectTransform card, UIOptions screen)
    {
        var icons = ScreenWidgets.Row(card, "Switches", 40);
        screen.MusicImage = IconSwitch(icons, "Music Switch", "MusicDark", () => screen.SwitchBackgroundMusic());
        screen.SoundImage = IconSwitch(icons, "Effects Switch", "SoundDark", () => screen.SwitchSoundEffects());
        screen.VibrateImage = IconSwitch(icons, "Vibration Switch", "VibrateDark", () => screen.SwitchVibrate());
        screen.TutorialImage = IconSwitch(icons, "Tutorial Switch", "BookDark", () => screen.SwitchTutorial());
        screen.MusicOnSprite = IconSprite("MusicDark");
        screen.MusicOffSprite = IconSprite("MusicOff");
        screen.SoundOnSprite = IconSprite("SoundDark");
        screen.SoundOffSprite = IconSprite("SoundOff");
        screen.VibrateOnSprite = IconSprite("VibrateDark");
        screen.VibrateOffSprite = IconSprite("VibrateOff");
        screen.TutorialOnSprite = IconSprite("BookDark");
        screen.TutorialOffSprite = IconSprite("BookOff");
    }

    /// <summary>One setting's row: its icon, its name, and a slot for its control (returned).</summary>
    private static RectTransform Row(RectTransform rows, string caption, string icon)
    {
        var row = ScreenWidgets.Row(rows, caption + " Row", 13);
        ScreenWidgets.Icon(row, "UI/Icons/" + icon, default, default, 44);
        ScreenWidgets.Text(row, caption + " Label", caption, default, default, new Vector2(152, 50), ScreenStyle.BodySize, ScreenStyle.Ink, true, HorizontalTextAlignment.Left);
        return ScreenWidgets.Slot(row, caption + " Control", ControlSlot);
    }

    private static Image IconSwitch(RectTransform row, string name, string icon, Action onClick)
    {
        var button = ScreenWidgets.RoundButton(row, name, false, default, default, icon, onClick);
        var size = new Vector2(120, 120);
        ((RectTransform)button.Transform).SizeDelta = size;
        ScreenWidgets.Sized((RectTransform)button.Transform, size);
        return button.SceneObject.Find("Icon")!.GetComponent<Image>()!;
    }

    private static Sprite IconSprite(string name) => new("UI/Icons/" + name, Vector2.One);
}

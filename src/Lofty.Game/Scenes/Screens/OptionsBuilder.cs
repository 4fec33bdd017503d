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
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static UIOptions Build(Transform canvas, UIController ui, UIOptionsType type = UIOptionsType.Default)
    {
        var screen = new UIOptions { CurrentUIOptions = type };
        var panel = ScreenWidgets.Screen(canvas, "UIOptions", screen, DisplayAnimationType.RightToCenter, HideAnimationType.CenterToRight);
        var card = ScreenWidgets.Card(panel, "UI/DialogLarge", new Vector2(716, 596), Vector2.Zero);
        var top = new Vector2(0.5f, 1f);
        ScreenWidgets.Text(card, "Title", "Options", top, new Vector2(0, -84), new Vector2(500, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        ScreenWidgets.RoundButton(card, "Close Button", false, new Vector2(1, 1), new Vector2(-84, -84), "Back", () => ui.UIHide());
        if (type == UIOptionsType.Default)
        {
            BuildSlidersAndToggles(card, screen);
            ScreenWidgets.FocusFirst(panel, screen.BackgroundMusicSlider!);
        }
        else
        {
            BuildIcons(card, screen);
            ScreenWidgets.FocusFirst(panel, screen.MusicImage!.SceneObject.Parent!.GetComponent<Button>()!);
        }

        ScreenWidgets.Button(card, "Tutorial Button", ButtonKind.SmallSecondary, new Vector2(-132, -508), "Tutorial", "Book", () => ui.UIOptions?.ConfirmEnableTutorial(), top);
        ScreenWidgets.Button(card, "Reset Button", ButtonKind.SmallSecondary, new Vector2(132, -508), "Reset", "Reset", () => ui.UIOptions?.ConfirmResetGame(), top);
        return screen;
    }

    private static void BuildSlidersAndToggles(RectTransform card, UIOptions screen)
    {
        Row(card, "Music", "MusicDark", 0);
        screen.BackgroundMusicSlider = ScreenWidgets.Slider(card, "Music Slider", Top, new Vector2(110, RowY(0)));
        Row(card, "Effects", "SoundDark", 1);
        screen.SoundEffectsSlider = ScreenWidgets.Slider(card, "Effects Slider", Top, new Vector2(110, RowY(1)));
        Row(card, "Vibration", "VibrateDark", 2);
        screen.VibrateToggle = ScreenWidgets.Toggle(card, "Vibration Toggle", Top, new Vector2(110, RowY(2)));
        Row(card, "Tutorial", "BookDark", 3);
        screen.TutorialToggle = ScreenWidgets.Toggle(card, "Tutorial Toggle", Top, new Vector2(110, RowY(3)));
    }

    private static void BuildIcons(RectTransform card, UIOptions screen)
    {
        screen.MusicImage = IconSwitch(card, "Music Switch", -240, "MusicDark", () => screen.SwitchBackgroundMusic());
        screen.SoundImage = IconSwitch(card, "Effects Switch", -80, "SoundDark", () => screen.SwitchSoundEffects());
        screen.VibrateImage = IconSwitch(card, "Vibration Switch", 80, "VibrateDark", () => screen.SwitchVibrate());
        screen.TutorialImage = IconSwitch(card, "Tutorial Switch", 240, "BookDark", () => screen.SwitchTutorial());
        screen.MusicOnSprite = IconSprite("MusicDark");
        screen.MusicOffSprite = IconSprite("MusicOff");
        screen.SoundOnSprite = IconSprite("SoundDark");
        screen.SoundOffSprite = IconSprite("SoundOff");
        screen.VibrateOnSprite = IconSprite("VibrateDark");
        screen.VibrateOffSprite = IconSprite("VibrateOff");
        screen.TutorialOnSprite = IconSprite("BookDark");
        screen.TutorialOffSprite = IconSprite("BookOff");
    }

    private static float RowY(int row) => -176 - (row * 78);

    private static void Row(RectTransform card, string caption, string icon, int row)
    {
        var top = new Vector2(0.5f, 1f);
        ScreenWidgets.Icon(card, "UI/Icons/" + icon, top, new Vector2(-290, RowY(row)), 44);
        ScreenWidgets.Text(card, caption + " Label", caption, top, new Vector2(-170, RowY(row)), new Vector2(170, 50), ScreenStyle.BodySize, ScreenStyle.Ink, true, HorizontalTextAlignment.Left);
    }

    private static Image IconSwitch(RectTransform card, string name, float x, string icon, Action onClick)
    {
        var button = ScreenWidgets.RoundButton(card, name, false, new Vector2(0.5f, 1f), new Vector2(x, -260), icon, onClick);
        var rect = (RectTransform)button.Transform;
        rect.SizeDelta = new Vector2(120, 120);
        return button.SceneObject.Find("Icon")!.GetComponent<Image>()!;
    }

    private static Sprite IconSprite(string name) => new("UI/Icons/" + name, Vector2.One);
}

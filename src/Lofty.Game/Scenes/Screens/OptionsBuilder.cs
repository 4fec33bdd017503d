/*
 * Builds the options screen as a title, two columns of settings and a row of buttons. Build picks
 * the left column by type, sliders and toggles or icon switches, and adds the same right column to
 * both. The helpers store each control in a field of the UIOptions screen; the values are not read
 * or applied here. Only the fields of the chosen left column are filled, so code using the screen
 * must go by CurrentUIOptions.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The options screen: sound and play on the left, as volume sliders and switches (<see cref="UIOptionsType.Default"/>)
/// or four on/off icons; this computer's comforts on the right (on-screen controls, reduced motion, display, vsync);
/// and under both, the way to the key and pad bindings, the tutorial and the reset.
/// </summary>
internal static class OptionsBuilder
{
    /// <summary>The slot each row's control sits in: as wide as a slider, or as two choice buttons.</summary>
    private static readonly Vector2 ControlSlot = new(300, 56);

    /// <summary>
    /// Two of these and the gap of 8 in Choice fill the control slot's width: 146 + 8 + 146 = 300.
    /// </summary>
    private static readonly Vector2 ChoiceSize = new(146, 60);

    /// <summary>The card sits this much below the middle of its area, clear of the coin balance in the top corner.</summary>
    private static readonly Vector2 CardOffset = new(0, -34);

    public static UIOptions Build(Transform canvas, UIController ui, UIOptionsType type = UIOptionsType.Default)
    {
        var screen = new UIOptions { CurrentUIOptions = type };
        var content = ScreenWidgets.Screen(canvas, "UIOptions", screen, DisplayAnimationType.RightToCenter, HideAnimationType.CenterToRight);
        // The width is a sum: 498 for the left column (44 icon + 12 + 130 label + 12 + 300 slot),
        // 578 for the right with its 210 label, 40 between them and 36 of padding at each side
        // make 1188. A wider label or slot needs a wider card.
        var card = ScreenWidgets.Card(content, ScreenStyle.DialogLarge, CardOffset, new RectOffset(36, 36, 26, 34), 16, 1188);
        ScreenWidgets.Text(card, "Title", "Options", default, default, new Vector2(500, 76), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        var close = ScreenWidgets.RoundButton(card, "Close Button", false, new Vector2(1, 1), new Vector2(-84, -74), "Back", () => ui.UIHide());
        ScreenWidgets.KeepPlace(close);
        var columns = ScreenWidgets.Row(card, "Columns", 40);
        if (type == UIOptionsType.Default)
        {
            BuildSlidersAndToggles(columns, screen);
            // Focus can only be set after the column is built, since that call is what fills the
            // slider field.
            ScreenWidgets.FocusFirst(content, screen.BackgroundMusicSlider!);
        }
        else
        {
            BuildIcons(columns, screen);
            // MusicImage is the icon inside the switch, so its parent is the object with the
            // button. This relies on the icon being a direct child of the button.
            ScreenWidgets.FocusFirst(content, screen.MusicImage!.SceneObject.Parent!.GetComponent<Button>()!);
        }

        // Added after the left column because the row places its children in the order they are
        // created.
        BuildComforts(columns, screen);
        var buttons = ScreenWidgets.Row(card, "Buttons", 24);
        ScreenWidgets.Button(buttons, "Controls Button", ButtonKind.SmallSecondary, default, "Keys & pad", "Keyboard", () => ui.DisplayUIControls());
        // This and the reset go through the controller's UIOptions, read at the click; if it is
        // null then, nothing happens.
        ScreenWidgets.Button(buttons, "Tutorial Button", ButtonKind.SmallSecondary, default, "Tutorial", "Book", () => ui.UIOptions?.ConfirmEnableTutorial());
        ScreenWidgets.Button(buttons, "Reset Button", ButtonKind.SmallSecondary, default, "Reset", "Reset", () => ui.UIOptions?.ConfirmResetGame());
        return screen;
    }

    /// <summary>
    /// The four rows share one label width, so their controls line up below each other.
    /// </summary>
    private static void BuildSlidersAndToggles(RectTransform columns, UIOptions screen)
    {
        var rows = ScreenWidgets.Column(columns, "Sound Rows", 12);
        screen.BackgroundMusicSlider = ScreenWidgets.Slider(Row(rows, "Music", "MusicDark", 130), "Music Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, ControlSlot.X);
        screen.SoundEffectsSlider = ScreenWidgets.Slider(Row(rows, "Effects", "SoundDark", 130), "Effects Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, ControlSlot.X);
        screen.VibrateToggle = ScreenWidgets.Toggle(Row(rows, "Vibration", "VibrateDark", 130), "Vibration Toggle", Vector2.Zero);
        screen.TutorialToggle = ScreenWidgets.Toggle(Row(rows, "Tutorial", "BookDark", 130), "Tutorial Toggle", Vector2.Zero);
    }

    /// <summary>
    /// Fills the image fields with the icons inside four round buttons, whose clicks call the
    /// screen's Switch methods. Each setting also gets an on and an off sprite for its image. The
    /// switches are first drawn with their on icon, whatever the setting is.
    /// </summary>
    private static void BuildIcons(RectTransform columns, UIOptions screen)
    {
        var grid = ScreenWidgets.Column(columns, "Switches", 24);
        var top = ScreenWidgets.Row(grid, "Sound Switches", 40);
        var bottom = ScreenWidgets.Row(grid, "Play Switches", 40);
        screen.MusicImage = IconSwitch(top, "Music Switch", "MusicDark", () => screen.SwitchBackgroundMusic());
        screen.SoundImage = IconSwitch(top, "Effects Switch", "SoundDark", () => screen.SwitchSoundEffects());
        screen.VibrateImage = IconSwitch(bottom, "Vibration Switch", "VibrateDark", () => screen.SwitchVibrate());
        screen.TutorialImage = IconSwitch(bottom, "Tutorial Switch", "BookDark", () => screen.SwitchTutorial());
        screen.MusicOnSprite = IconSprite("MusicDark");
        screen.MusicOffSprite = IconSprite("MusicOff");
        screen.SoundOnSprite = IconSprite("SoundDark");
        screen.SoundOffSprite = IconSprite("SoundOff");
        screen.VibrateOnSprite = IconSprite("VibrateDark");
        screen.VibrateOffSprite = IconSprite("VibrateOff");
        screen.TutorialOnSprite = IconSprite("BookDark");
        screen.TutorialOffSprite = IconSprite("BookOff");
    }

    /// <summary>
    /// The labels are wider here than on the left, to make room for "Reduced motion"; all four rows
    /// must use the same width to stay aligned.
    /// </summary>
    private static void BuildComforts(RectTransform columns, UIOptions screen)
    {
        var rows = ScreenWidgets.Column(columns, "Comfort Rows", 12);
        screen.ControlsChoice = Choice(Row(rows, "Controls", "JoystickDark", 210), "Controls Choice", "Buttons", "Joystick");
        screen.ReducedMotionToggle = ScreenWidgets.Toggle(Row(rows, "Reduced motion", "MotionDark", 210), "Reduced Motion Toggle", Vector2.Zero);
        screen.DisplayChoice = Choice(Row(rows, "Display", "DisplayDark", 210), "Display Choice", "Windowed", "Fullscreen");
        screen.VSyncToggle = ScreenWidgets.Toggle(Row(rows, "Vsync", "SyncDark", 210), "VSync Toggle", Vector2.Zero);
    }

    /// <summary>One setting's row: its icon, its name, and a slot for its control (returned).</summary>
    private static RectTransform Row(RectTransform rows, string caption, string icon, float labelWidth)
    {
        var row = ScreenWidgets.Row(rows, caption + " Row", 12);
        ScreenWidgets.Icon(row, "UI/Icons/" + icon, default, default, 44);
        var label = ScreenWidgets.Text(row, caption + " Label", caption, default, default, new Vector2(labelWidth, 50), ScreenStyle.BodySize, ScreenStyle.Ink, true, HorizontalTextAlignment.Left);
        // A caption too long for its label is set smaller, down to size 20, instead of pushing the
        // control slot aside.
        label.ShrinkToFit = true;
        label.MinFontSize = 20;
        return ScreenWidgets.Slot(row, caption + " Control", ControlSlot);
    }

    /// <summary>Two buttons side by side in a control slot, the picked one in the accent colour.</summary>
    private static UIChoice Choice(RectTransform slot, string name, string first, string second)
    {
        // The row is stretched over the slot it is placed in, so the two buttons share the slot's
        // whole width.
        var row = ScreenWidgets.Row(slot, name, 8);
        row.Stretch();
        var choice = row.SceneObject.AddComponent(new UIChoice
        {
            PickedSprite = new Sprite("UI/ChoicePicked", Vector2.One),
            OtherSprite = new Sprite("UI/ChoiceOther", Vector2.One),
            PickedTextColor = ScreenStyle.OnAccent,
            OtherTextColor = ScreenStyle.Ink,
        });
        foreach (var caption in new[] { first, second })
        {
            // Options and Captions are filled in step, so one index means the same choice in both:
            // for the display, 0 is "Windowed" and 1 is "Fullscreen". Swapping the captions
            // changes what an index stands for.
            var (button, label) = PillButton.Build(row, caption + " Option", caption, ChoiceSize);
            choice.Options.Add(button);
            choice.Captions.Add(label);
        }

        return choice;
    }

    /// <summary>
    /// Returns the icon's image, not the button, because the sprite to swap between on and off
    /// belongs to the icon.
    /// </summary>
    private static Image IconSwitch(RectTransform row, string name, string icon, Action onClick)
    {
        var button = ScreenWidgets.RoundButton(row, name, false, default, default, icon, onClick);
        var size = new Vector2(120, 120);
        ((RectTransform)button.Transform).SizeDelta = size;
        // The size is set on the rectangle and again for the layout, so that the row keeps the
        // larger switch at 120 by 120.
        ScreenWidgets.Sized((RectTransform)button.Transform, size);
        return button.SceneObject.Find("Icon")!.GetComponent<Image>()!;
    }

    private static Sprite IconSprite(string name) => new("UI/Icons/" + name, Vector2.One);
}

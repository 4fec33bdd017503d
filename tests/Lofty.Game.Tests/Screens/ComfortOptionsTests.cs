/*
 * Drives a launched headless game through the options screen and checks each choice three ways:
 * the value in the live preferences, the text of the preferences file, and what the game then
 * does. Every test launches its own harness, so no choice carries over from one test to another.
 * Input goes through pointer, touch and key events, and frames pass only when the harness steps.
 * Slide samples a screen's entry frame by frame, Drag leaves a finger held down, and
 * PreferencesText reads the saved file.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Platform;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Scenes;
using Lofty.Game.Playfield;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// The options of this computer in the shipped game: the on-screen joystick in place of the arrows, reduced motion,
/// the display mode and vsync. Each is picked on the options screen, kept in the preferences file at once, and acts.
/// </summary>
public sealed class ComfortOptionsTests
{
    [Fact]
    public void WithTheJoystickChosenAFingerDraggedOnItWalksTheCharacter()
    {
        using var h = GameHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        h.ClickButton(h.UI.UIOptions!, "Joystick Option");
        // The live value and the file are checked before the options screen closes, so saving may
        // not wait for leaving the screen or quitting.
        Assert.Equal(OnScreenControls.Joystick, h.Host.Platform.Preferences.OnScreenControls);
        Assert.Contains("\"Joystick\"", PreferencesText(h));
        h.ClickButton(h.UI.UIOptions!, "Close Button");
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();

        var controls = h.FindAll<PlayerControlsChoice>().Single();
        var joystick = controls.Joystick!;
        Assert.All(controls.MoveButtons, b => Assert.False(b.ActiveInHierarchy));
        Assert.True(joystick.GetComponent<CanvasGroup>()!.Alpha > 0.9f);
        var player = h.FindAll<PlayerController>().Single();
        var centre = ScreensHarness.CenterOf(joystick);
        // Half the knob's travel, so the pull stays inside its range. The scale factor turns
        // canvas units into the window pixels that touches use: a travel of 80 at scale 2 gives 80
        // pixels.
        var reach = JoystickBuilder.KnobTravel / 2 * h.UI.UICanvas!.ScaleFactor;

        var start = player.Transform.Position.X;
        // Drag runs 1 + 5 + 30 = 36 frames, 0.6 seconds at 60 a second, and returns with the
        // finger still down. The release has to be pushed separately.
        Drag(h, centre, centre + new Vector2(reach, 0), hold: 30);
        var walked = player.Transform.Position.X - start;
        Assert.True(walked > 2f, $"walked {walked} right");

        // Let go: the knob comes home and the character stands.
        h.Host.Input.PushTouch(1, PointerPhase.Ended, centre + new Vector2(reach, 0));
        // A few frames let the release take effect before the resting position is read; the next
        // 20 must then not change it.
        h.Step(3);
        var stopped = player.Transform.Position.X;
        h.Step(20);
        Assert.Equal(stopped, player.Transform.Position.X, 3);
        Assert.False(player.MoveLeft || player.MoveRight);

        // A drag the other way walks back; the keys still walk too.
        Drag(h, centre, centre - new Vector2(reach, 0), hold: 30);
        Assert.True(player.Transform.Position.X < stopped - 2f);
        h.Host.Input.PushTouch(1, PointerPhase.Ended, centre);
        h.Step(3);
        // Read after the second release, so only the walk made by the key counts towards the
        // distance.
        var before = player.Transform.Position.X;
        h.Host.KeyDown(Key.D);
        h.Step(20);
        h.Host.KeyUp(Key.D);
        Assert.True(player.Transform.Position.X > before + 1f);
    }

    [Fact]
    public void BackOnButtonsTheArrowsReturnAndThePutAwayJoystickNeitherShowsNorWalks()
    {
        using var h = GameHarness.Launch();
        // Set directly, not through the screen, so the next check shows that the options screen
        // reads the stored preference when it opens.
        h.Host.Platform.Preferences.OnScreenControls = OnScreenControls.Joystick;
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        Assert.Equal((int)OnScreenControls.Joystick, h.UI.UIOptions!.ControlsChoice!.Value);
        h.ClickButton(h.UI.UIOptions!, "Buttons Option");
        Assert.Equal(OnScreenControls.Buttons, h.Host.Platform.Preferences.OnScreenControls);
        h.ClickButton(h.UI.UIOptions!, "Close Button");
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();

        var controls = h.FindAll<PlayerControlsChoice>().Single();
        Assert.All(controls.MoveButtons, b => Assert.True(b.ActiveInHierarchy));
        // The unused joystick still exists at zero alpha, which is why its centre can be taken as
        // the place to drag from.
        Assert.Equal(0f, controls.Joystick!.GetComponent<CanvasGroup>()!.Alpha);
        var player = h.FindAll<PlayerController>().Single();
        var centre = ScreensHarness.CenterOf(controls.Joystick);

        // The drag starts between the two arrows, on neither of them: nothing walks.
        var start = player.Transform.Position.X;
        Drag(h, centre, centre + new Vector2(60, 0), hold: 20);
        Assert.Equal(start, player.Transform.Position.X, 3);
        // Drag has not lifted the finger, so this asks for no input while a touch is still held
        // over the joystick's place.
        Assert.False(controls.Joystick.HasInput());
    }

    [Fact]
    public void ReducedMotionStopsTheCameraShakeAndTheScreensOvershoot()
    {
        using var h = GameHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        var full = Slide(h, "Controls Button");
        Assert.True(full.Min() < -1f, $"the full slide overshoots its place (least x {full.Min()})");
        Assert.True(full.Max() > 4 * UIAnimator.ReducedSlide, $"the full slide comes from far (most x {full.Max()})");
        // Goes back to the options screen, where the toggle is, and closes the controls screen so
        // that the second Slide can open it afresh.
        h.Tap(Key.Escape);

        h.Click(h.UI.UIOptions!.ReducedMotionToggle!);
        Assert.True(h.Host.Platform.Preferences.ReducedMotion);
        Assert.Contains("\"ReducedMotion\": true", PreferencesText(h));
        var reduced = Slide(h, "Controls Button");
        Assert.True(reduced.Min() >= 0f, $"the reduced slide overshoots (least x {reduced.Min()})");
        // The hundredth on top only allows for float rounding.
        Assert.True(reduced.Max() <= UIAnimator.ReducedSlide + 0.01f, $"the reduced slide starts {reduced.Max()} away");
        Assert.Equal(0f, reduced[^1], 2);
        Assert.Equal(1f, h.UI.UIControls!.SceneObject.Find("Panel")!.GetComponent<CanvasGroup>()!.Alpha, 2);

        // Going, the panel slides its short way, fades, and waits out of sight as ever.
        h.Tap(Key.Escape);
        var panel = (RectTransform)h.UI.UIControls!.SceneObject.Find("Panel")!.Transform;
        Assert.Equal(UIAnimator.OffScreen, panel.AnchoredPosition.X, 1);
        Assert.Equal(0f, panel.SceneObject.GetComponent<CanvasGroup>()!.Alpha);

        var camera = h.Host.Runtime.Rendering.MainCamera!;
        var rest = camera.Transform.Position;
        h.Host.Runtime.Services.Require<GameController>().ShakeCamera(1f, 0.5f, 10, 90f);
        h.Step(10);
        Assert.Equal(rest, camera.Transform.Position);

        // The second click turns reduced motion off again. The same shake must now move the
        // camera, which proves that the stillness above came from the setting and not from a shake
        // that does nothing.
        h.Click(h.UI.UIOptions!.ReducedMotionToggle!);
        h.Host.Runtime.Services.Require<GameController>().ShakeCamera(1f, 0.5f, 10, 90f);
        h.Step(10);
        Assert.NotEqual(rest, camera.Transform.Position);
    }

    [Fact]
    public void TheDisplayModeAndVsyncArePickedAndKept()
    {
        using var h = GameHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        var options = h.UI.UIOptions!;
        var preferences = h.Host.Platform.Preferences;

        // The game's own policy is 60 frames a second without vsync, until the player says otherwise.
        Assert.False(options.VSyncToggle!.IsOn);
        // Null means the player has not chosen, which is distinct from a chosen false; the toggle
        // shows it as off, so a single click stores true.
        Assert.Null(preferences.VSync);
        h.Click(options.VSyncToggle);
        Assert.True(preferences.VSync);
        h.ClickButton(options, "Fullscreen Option");
        Assert.Equal(DisplayMode.BorderlessFullscreen, preferences.DisplayMode);
        Assert.Contains("\"BorderlessFullscreen\"", PreferencesText(h));
        Assert.Contains("\"VSync\": true", PreferencesText(h));

        // F11 in the window changes the same preference; the open screen shows it.
        preferences.DisplayMode = DisplayMode.Windowed;
        // The options screen has stayed open, so one frame is all it gets to pick up a change made
        // outside it.
        h.Step();
        Assert.Equal((int)DisplayMode.Windowed, options.DisplayChoice!.Value);
    }

    /// <summary>Opens the screen behind a button and records its panel's x on every frame of the way in.</summary>
    private static List<float> Slide(GameHarness h, string button)
    {
        // The panel is that of the controls screen whatever button is passed, so the button must
        // be one that opens it; the stack check at the end holds callers to this.
        var panel = (RectTransform)h.UI.UIControls!.SceneObject.Find("Panel")!.Transform;
        // Clicks through the host because the harness's own Click also steps the settling frames,
        // and the slide would be over before the first sample.
        h.Host.Click(ScreensHarness.CenterOf(h.Control<Button>(h.UI.UIOptions!, button)));
        var xs = new List<float> { panel.AnchoredPosition.X };
        for (var i = 0; i < 20; i++)
        {
            h.Step();
            xs.Add(panel.AnchoredPosition.X);
        }

        Assert.Equal("Display,Controls", h.Stack);
        return xs;
    }

    /// <summary>
    /// Presses, moves and holds touch 1 without ending it. A caller that goes on to another drag
    /// must first push an Ended for the same id.
    /// </summary>
    private static void Drag(GameHarness h, Vector2 from, Vector2 to, int hold)
    {
        h.Host.Input.PushTouch(1, PointerPhase.Began, from);
        h.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Moves a fifth of the way each frame, ending exactly on the target: a drag of 60
            // pixels passes 12, 24, 36, 48 and 60.
            h.Host.Input.PushTouch(1, PointerPhase.Moved, Vector2.Lerp(from, to, i / 5f));
            h.Step();
        }

        h.Step(hold);
    }

    /// <summary>
    /// Reads from disk on every call, so it sees what has been written so far while the game is
    /// still running.
    /// </summary>
    private static string PreferencesText(GameHarness h) => File.ReadAllText(Path.Combine(h.Host.DataFolder, "Preferences.json"));
}

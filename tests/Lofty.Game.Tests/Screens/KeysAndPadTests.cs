/*
 * Drives a launched game through whole runs using only key taps or only pad presses, and checks
 * after each step which screens are on the stack and which control holds the focus. Each test is
 * one long walk: a step starts from the stack and focus left by the one before it, so an inserted
 * or removed press shifts everything after it. Both walks cover the menu, a sub-screen, play,
 * pause, a lost run, the continue offer and game over. WaitForPlay stands between starting a game
 * and the input meant for play.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;
using Lofty.Game.Scenes;

namespace Lofty.Game.Tests.Screens;

/// <summary>The menus walked without a mouse: arrows, Enter and Escape; then the pad's D-pad, A, B and Start.</summary>
public sealed class KeysAndPadTests
{
    [Fact]
    public void KeyboardAloneReachesEveryScreenOfARun()
    {
        // Counts clicks on the on-screen Jump button added below. It has to stay zero, which shows
        // that Enter in play never reached that button through the focus.
        var pressed = 0;
        var setup = new ScreensSetup
        {
            AddPlayerControls = panel =>
            {
                var jump = UIFactory.CreateRect(panel, "Jump", new Vector2(1, 0), new Vector2(-100, 100), new Vector2(150, 150));
                var image = UIFactory.AddImage(jump, null, Color.White);
                jump.SceneObject.AddComponent(new Button { TargetGraphic = image }).OnClick.AddListener(() => pressed++);
            },
        };
        using var h = ScreensHarness.Launch(setup);
        // A function rather than a stored value, so every assertion reads the focus as it is at
        // that moment.
        var selected = () => h.Host.Runtime.EventSystem.CurrentSelected;
        var menu = h.UI.UIMainMenu!;

        // The menu opens with its first control focused, unseen until keys are used.
        Assert.Same(h.Control<Button>(menu, "Play Button"), selected());
        // Being the current selection and looking selected are checked apart: the focus is there
        // from the start, but the Selected state appears only after the first key press.
        Assert.NotEqual(SelectionState.Selected, selected()!.CurrentState);
        h.Tap(Key.Down);
        Assert.Same(h.Control<Button>(menu, "Options Button"), selected());
        Assert.Equal(SelectionState.Selected, selected()!.CurrentState);

        h.Tap(Key.Enter);
        Assert.Equal("Display,Options", h.Stack);
        var options = h.UI.UIOptions!;
        Assert.Same(h.Control<Slider>(options, "Music Slider"), selected());
        // One press of Left on the focused slider leaves the stored volume at 0.9, compared to
        // three decimals because it is a float.
        h.Tap(Key.Left);
        Assert.Equal(0.9f, h.Data.BackgroundMusicVolume, 3);
        h.Tap(Key.Down);
        h.Tap(Key.Down);
        Assert.Same(h.Control<Toggle>(options, "Vibration Toggle"), selected());
        h.Tap(Key.Enter);
        Assert.False(h.Data.VibrateEnabled);

        // Closing the options gives the focus back to the button that opened them.
        h.Tap(Key.Escape);
        Assert.Equal("Display,MainMenu", h.Stack);
        Assert.Same(h.Control<Button>(menu, "Options Button"), selected());
        // This relies on the focus having returned to the Options button: one step up from there
        // is Play, which Enter then starts.
        h.Tap(Key.Up);
        h.Tap(Key.Enter);
        Assert.Equal("Display,Game", h.Stack);
        h.WaitForPlay();

        // In play the keys move and jump; neither the pause control nor the on-screen controls take the focus.
        h.Tap(Key.Left);
        h.Tap(Key.Space);
        // Enter is the key that would click a focused control, so with no selection both presses
        // must leave the click count and the stack alone.
        h.Tap(Key.Enter);
        h.Tap(Key.Enter);
        Assert.Null(selected());
        Assert.Equal(0, pressed);
        Assert.Equal("Display,Game", h.Stack);

        h.Tap(Key.Escape);
        Assert.Equal("Display,Game,Pause", h.Stack);
        Assert.Same(h.Control<Button>(h.UI.UIPause!, "Resume Button"), selected());
        h.Tap(Key.Enter);
        Assert.Equal("Display,Game", h.Stack);

        // The first loss brings the continue offer, with Yes focused. Accepting it uses the offer
        // up, so the second loss below goes straight to the game-over screen.
        h.LoseRun();
        Assert.Same(h.Control<Button>(h.UI.UIGameContinue!, "Yes Button"), selected());
        h.Tap(Key.Enter);
        Assert.Equal("Display,Game", h.Stack);
        h.WaitForPlay();
        h.LoseRun();
        Assert.Equal("Display,Game,GameOver", h.Stack);
        Assert.Same(h.Control<Button>(h.UI.UIGameOver!, "Play Again Button"), selected());
        h.Tap(Key.Down);
        h.Tap(Key.Enter);
        Assert.Equal("Display,MainMenu", h.Stack);

        h.Tap(Key.Down);
        // Kept so that the last assertion can check that closing the dialog gives the focus back
        // to this very control, not just to some control of the menu.
        var focused = selected();
        h.Tap(Key.Escape);
        Assert.Equal("Display,MainMenu,Confirm", h.Stack);
        Assert.Same(h.Control<Button>(h.UI.UIConfirm!, "No Button"), selected());
        // The dialog opens with No focused, so a plain Enter backs out and the quit count stays at
        // zero.
        h.Tap(Key.Enter);
        Assert.Equal("Display,MainMenu", h.Stack);
        Assert.Equal(0, h.Host.QuitCount);
        Assert.Same(focused, selected());
    }

    [Fact]
    public void APadAloneReachesEveryScreenOfARun()
    {
        using var h = ScreensHarness.Launch();
        var selected = () => h.Host.Runtime.EventSystem.CurrentSelected;
        var menu = h.UI.UIMainMenu!;

        Assert.Same(h.Control<Button>(menu, "Play Button"), selected());
        h.Press(GamepadButton.DPadDown);
        h.Press(GamepadButton.DPadDown);
        Assert.Same(h.Control<Button>(menu, "Credits Button"), selected());
        h.Press(GamepadButton.A);
        Assert.Equal("Display,Credits", h.Stack);
        h.Press(GamepadButton.B);
        Assert.Equal("Display,MainMenu", h.Stack);
        Assert.Same(h.Control<Button>(menu, "Credits Button"), selected());

        // Two steps up undo the two steps down made earlier, which works only because closing the
        // credits put the focus back on their button.
        h.Press(GamepadButton.DPadUp);
        h.Press(GamepadButton.DPadUp);
        h.Press(GamepadButton.A);
        Assert.Equal("Display,Game", h.Stack);
        h.WaitForPlay();
        h.Press(GamepadButton.Start);
        Assert.Equal("Display,Game,Pause", h.Stack);
        // Down and then up proves that the pad can reach both pause buttons; A then resumes
        // because the focus is back on the first one.
        h.Press(GamepadButton.DPadDown);
        Assert.Same(h.Control<Button>(h.UI.UIPause!, "Main Menu Button"), selected());
        h.Press(GamepadButton.DPadUp);
        h.Press(GamepadButton.A);
        Assert.Equal("Display,Game", h.Stack);

        h.LoseRun();
        h.Step(45);
        h.Press(GamepadButton.DPadDown);
        Assert.Same(h.Control<Button>(h.UI.UIGameContinue!, "No Button"), selected());
        h.Press(GamepadButton.A);
        Assert.Equal("Display,Game,GameOver", h.Stack);
        // Play Again has the focus, so A pushes a second Game entry in place of the game-over
        // screen. The first Game entry stays below it, giving "Display,Game,Game".
        h.Press(GamepadButton.A);
        Assert.Equal("Display,Game,Game", h.Stack);
        h.WaitForPlay();
        h.Press(GamepadButton.B);
        Assert.Equal("Display,Game,Game,Pause", h.Stack);
        // Leaving from pause takes off the pause screen and the upper Game entry only, so the menu
        // ends up above the older one: "Display,Game,MainMenu".
        h.Press(GamepadButton.DPadDown);
        h.Press(GamepadButton.A);
        Assert.Equal("Display,Game,MainMenu", h.Stack);
    }
}

using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// The controls screen of the shipped game, reached and used with the keyboard alone, the pad alone and the mouse:
/// a picked slot takes the next key or button, a key bound elsewhere swaps, and the new bindings play at once and
/// come back on the next launch.
/// </summary>
public sealed class ControlsScreenTests
{
    [Fact]
    public void TheKeyboardAloneRebindsJumpAndTheRunPlaysWithTheNewKeys()
    {
        using var h = GameHarness.Launch();
        var controls = OpenControlsWith(h, Key.Down, Key.Enter);
        Assert.Same(Slot(controls, InputAction.MoveLeft, 0).Button, h.Events.CurrentSelected);

        var jump = Slot(controls, InputAction.Jump, 0);
        TapUntilSelected(h, Key.Down, jump.Button);
        h.Tap(Key.Enter);
        Assert.Same(jump, controls.Listening);

        // The arrows are keys to bind while a slot listens: they move no focus.
        h.Tap(Key.Down);
        Assert.Equal(Key.Down, Bindings(h).KeyAt(InputAction.Jump, 0));
        Assert.Null(controls.Listening);
        Assert.Same(jump.Button, h.Events.CurrentSelected);
        Assert.Equal("↓", jump.Caption.Text);

        // A, walking left, swaps places with the slot's Down.
        h.Tap(Key.Enter);
        h.Tap(Key.A);
        Assert.Equal(Key.A, Bindings(h).KeyAt(InputAction.Jump, 0));
        Assert.Equal(Key.Down, Bindings(h).KeyAt(InputAction.MoveLeft, 0));
        Assert.Contains("A moved from Walk left to Jump", controls.Hint!.Text);

        // Escape gives up listening and leaves the binding as it was, without going back; the next Escape goes back.
        h.Tap(Key.Enter);
        h.Tap(Key.Escape);
        Assert.Null(controls.Listening);
        Assert.Equal(Key.A, Bindings(h).KeyAt(InputAction.Jump, 0));
        Assert.Equal("Display,Controls", h.Stack);
        h.Tap(Key.Escape);
        Assert.Equal("Display,Options", h.Stack);
        Assert.Same(h.Control<Button>(h.UI.UIOptions!, "Controls Button"), h.Events.CurrentSelected);
        Assert.Contains("\"A\"", File.ReadAllText(Path.Combine(h.Host.DataFolder, "Preferences.json")));

        h.Tap(Key.Escape);
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        var player = h.FindAll<Game.Playfield.PlayerController>().Single();
        Assert.True(h.Host.StepUntil(() => player.CanJump, 300));

        // Space jumps no more (A took its place); A jumps; Down walks left; the old A does not.
        h.Host.Tap(Key.Space);
        h.Step(3);
        Assert.True(player.CanJump);
        h.Host.Tap(Key.A);
        Assert.False(player.CanJump);
        var x = player.Transform.Position.X;
        h.Host.KeyDown(Key.Down);
        h.Step(20);
        h.Host.KeyUp(Key.Down);
        Assert.True(player.Transform.Position.X < x - 1f, $"walked from {x} to {player.Transform.Position.X}");
    }

    [Fact]
    public void ThePadAloneRebindsAndBCancelsAKeySlot()
    {
        using var h = GameHarness.Launch();
        var controls = OpenControlsWith(h, GamepadButton.DPadDown, GamepadButton.A);
        var jumpPad = Slot(controls, InputAction.Jump, 0, pad: true);
        PressUntilSelected(h, GamepadButton.DPadDown, Slot(controls, InputAction.Jump, 0).Button);
        PressUntilSelected(h, GamepadButton.DPadRight, jumpPad.Button);

        Press(h, GamepadButton.A);
        Assert.Same(jumpPad, controls.Listening);
        Press(h, GamepadButton.X);
        Assert.Equal(GamepadButton.X, Bindings(h).ButtonAt(InputAction.Jump, 0));
        Assert.Equal("X", jumpPad.Caption.Text);

        // On a key slot the pad's B gives up, and does not go back; then B goes back as ever.
        PressUntilSelected(h, GamepadButton.DPadLeft, Slot(controls, InputAction.Jump, 2).Button);
        Press(h, GamepadButton.A);
        Assert.NotNull(controls.Listening);
        Press(h, GamepadButton.B);
        Assert.Null(controls.Listening);
        Assert.Equal("Display,Controls", h.Stack);
        Assert.Equal(Key.Up, Bindings(h).KeyAt(InputAction.Jump, 2));
        Press(h, GamepadButton.B);
        Assert.Equal("Display,Options", h.Stack);
    }

    [Fact]
    public void TheMouseEmptiesASlotRestoresTheDefaultsAndASlotLeftWaitingGivesUp()
    {
        using var h = GameHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        h.ClickButton(h.UI.UIOptions!, "Controls Button");
        var controls = h.UI.UIControls!;
        Assert.Equal("Display,Controls", h.Stack);

        var right = Slot(controls, InputAction.MoveRight, 1);
        h.Click(right.Button);
        Assert.Same(right, controls.Listening);
        h.Tap(Key.Backspace);
        Assert.Equal(Key.None, Bindings(h).KeyAt(InputAction.MoveRight, 1));
        Assert.Equal(BindingNames.Empty, right.Caption.Text);

        // The window's own keys stay its own; a slot left waiting gives up after a while.
        h.Click(right.Button);
        h.Tap(Key.F11);
        Assert.Same(right, controls.Listening);
        Assert.Contains("F11", controls.Hint!.Text);
        h.Host.StepSeconds(UIControls.ListenSeconds + 0.1);
        Assert.Null(controls.Listening);
        Assert.Equal(Key.None, Bindings(h).KeyAt(InputAction.MoveRight, 1));

        // A click elsewhere gives up too, and the defaults come back with their button.
        h.Click(right.Button);
        h.Host.Click(new Vector2(5, 5));
        Assert.Null(controls.Listening);
        h.ClickButton(controls, "Defaults Button");
        Assert.True(Bindings(h).SameAs(new ActionBindings()));
        Assert.Equal("→", right.Caption.Text);
        Assert.Contains("\"Right\"", File.ReadAllText(Path.Combine(h.Host.DataFolder, "Preferences.json")));
    }

    [Fact]
    public void BindingsComeBackOnTheNextLaunch()
    {
        string folder;
        using (var h = GameHarness.Launch())
        {
            folder = h.Host.DataFolder;
            h.ClickButton(h.UI.UIMainMenu!, "Options Button");
            h.ClickButton(h.UI.UIOptions!, "Controls Button");
            h.Click(Slot(h.UI.UIControls!, InputAction.Back, 1).Button);
            h.Tap(Key.P);
        }

        using var next = new HeadlessHost(dataFolder: folder);
        Assert.Equal(Key.P, next.Runtime.Actions.Bindings.KeyAt(InputAction.Back, 1));
        next.Tap(Key.P);
        Assert.True(next.Runtime.Actions.WasPressed(InputAction.Back));
    }

    private static UIControls OpenControlsWith(GameHarness h, Key move, Key confirm)
    {
        TapUntilSelected(h, move, h.Control<Button>(h.UI.UIMainMenu!, "Options Button"));
        h.Tap(confirm);
        Assert.Equal("Display,Options", h.Stack);
        TapUntilSelected(h, move, h.Control<Button>(h.UI.UIOptions!, "Controls Button"));
        h.Tap(confirm);
        Assert.Equal("Display,Controls", h.Stack);
        return h.UI.UIControls!;
    }

    private static UIControls OpenControlsWith(GameHarness h, GamepadButton move, GamepadButton confirm)
    {
        PressUntilSelected(h, move, h.Control<Button>(h.UI.UIMainMenu!, "Options Button"));
        Press(h, confirm);
        Assert.Equal("Display,Options", h.Stack);
        PressUntilSelected(h, move, h.Control<Button>(h.UI.UIOptions!, "Controls Button"));
        Press(h, confirm);
        Assert.Equal("Display,Controls", h.Stack);
        return h.UI.UIControls!;
    }

    private static void TapUntilSelected(GameHarness h, Key key, Selectable target)
    {
        for (var i = 0; i < 12 && h.Events.CurrentSelected != target; i++)
        {
            h.Tap(key);
        }

        Assert.Same(target, h.Events.CurrentSelected);
    }

    private static void PressUntilSelected(GameHarness h, GamepadButton button, Selectable target)
    {
        for (var i = 0; i < 12 && h.Events.CurrentSelected != target; i++)
        {
            Press(h, button);
        }

        Assert.Same(target, h.Events.CurrentSelected);
    }

    private static void Press(GameHarness h, GamepadButton button)
    {
        h.Host.SetGamepad(new GamepadState(true, GamepadState.Mask(button), Vector2.Zero, Vector2.Zero));
        h.Step();
        h.Host.SetGamepad(new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
        h.Settle();
    }

    private static UIControlsSlot Slot(UIControls controls, InputAction action, int slot, bool pad = false) =>
        controls.Slots.Single(s => s.Action == action && s.Slot == slot && s.Pad == pad);

    private static ActionBindings Bindings(GameHarness h) => h.Host.Runtime.Actions.Bindings;
}

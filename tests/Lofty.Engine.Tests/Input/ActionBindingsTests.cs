/*
 * Checks the table that maps game actions to keyboard keys and gamepad buttons. Each action has a
 * fixed number of slots, and binding an input that is already in use swaps it with the target
 * slot's old content, so no input ends up in two places. A version number lets callers notice
 * changes. The helpers read all slots of an action so that the tests compare whole rows, empty
 * slots included.
 */
using Lofty.Engine.Input;

namespace Lofty.Engine.Tests.Input;

public sealed class ActionBindingsTests
{
    [Fact]
    public void The_defaults_are_the_keys_and_buttons_the_game_always_had()
    {
        var bindings = new ActionBindings();

        // Rows have a fixed width, so unused key slots read as Key.None; unused button slots read
        // as null.
        Assert.Equal([Key.A, Key.Left, Key.None], Keys(bindings, InputAction.MoveLeft));
        Assert.Equal([Key.D, Key.Right, Key.None], Keys(bindings, InputAction.MoveRight));
        Assert.Equal([Key.Space, Key.W, Key.Up], Keys(bindings, InputAction.Jump));
        Assert.Equal([Key.Escape, Key.None, Key.None], Keys(bindings, InputAction.Back));
        Assert.Equal([GamepadButton.DPadLeft, null], Buttons(bindings, InputAction.MoveLeft));
        Assert.Equal([GamepadButton.A, null], Buttons(bindings, InputAction.Jump));
        Assert.Equal([GamepadButton.B, GamepadButton.Back], Buttons(bindings, InputAction.Back));
    }

    /// <summary>Binds Jump's first key slot (Space) to a key; the key's old place, if any, takes Space.</summary>
    [Theory]
    [InlineData(Key.K, "K W Up", "A Left -", "Escape - -")]
    [InlineData(Key.A, "A W Up", "Space Left -", "Escape - -")]
    [InlineData(Key.Up, "Up W Space", "A Left -", "Escape - -")]
    [InlineData(Key.Escape, "Escape W Up", "A Left -", "Space - -")]
    [InlineData(Key.None, "- W Up", "A Left -", "Escape - -")]
    [InlineData(Key.Space, "Space W Up", "A Left -", "Escape - -")]
    public void A_key_bound_elsewhere_swaps_places_with_the_slots_old_key(Key key, string jump, string left, string back)
    {
        var bindings = new ActionBindings();
        var version = bindings.Version;

        // The swap also works within one action: binding Up gives "Up W Space". Binding None just
        // clears the slot, and Space then belongs to no action.
        bindings.BindKey(InputAction.Jump, 0, key);

        Assert.Equal(jump, Text(bindings, InputAction.Jump));
        Assert.Equal(left, Text(bindings, InputAction.MoveLeft));
        Assert.Equal(back, Text(bindings, InputAction.Back));
        // Rebinding the key a slot already holds is no change and leaves the version alone; a swap
        // counts as one change although two slots move.
        Assert.Equal(key == Key.Space ? version : version + 1, bindings.Version);
        AssertNoKeyTwice(bindings);
    }

    [Fact]
    public void A_pad_button_bound_elsewhere_swaps_too_and_an_empty_slot_just_takes_it()
    {
        var bindings = new ActionBindings();

        // Jump's first slot held A and Back's first slot held B, so the two trade places.
        bindings.BindButton(InputAction.Jump, 0, GamepadButton.B);
        Assert.Equal([GamepadButton.B, null], Buttons(bindings, InputAction.Jump));
        Assert.Equal([GamepadButton.A, GamepadButton.Back], Buttons(bindings, InputAction.Back));

        // Jump's second slot is empty, so the swap hands that emptiness to the slot the button
        // came from.
        bindings.BindButton(InputAction.Jump, 1, GamepadButton.Back);
        Assert.Equal([GamepadButton.B, GamepadButton.Back], Buttons(bindings, InputAction.Jump));
        Assert.Equal([GamepadButton.A, null], Buttons(bindings, InputAction.Back));

        bindings.ResetToDefaults();
        Assert.True(bindings.SameAs(new ActionBindings()));
    }

    /// <summary>
    /// The two values lie just outside the valid range, which runs from 0 to KeySlots - 1.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(ActionBindings.KeySlots)]
    public void A_slot_that_does_not_exist_is_refused(int slot) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ActionBindings().BindKey(InputAction.Jump, slot, Key.K));

    private static Key[] Keys(ActionBindings bindings, InputAction action) =>
        [.. Enumerable.Range(0, ActionBindings.KeySlots).Select(i => bindings.KeyAt(action, i))];

    private static GamepadButton?[] Buttons(ActionBindings bindings, InputAction action) =>
        [.. Enumerable.Range(0, ActionBindings.ButtonSlots).Select(i => bindings.ButtonAt(action, i))];

    /// <summary>
    /// Writes a row as space-separated key names with a dash for an empty slot, the form used in
    /// the theory data.
    /// </summary>
    private static string Text(ActionBindings bindings, InputAction action) =>
        string.Join(' ', Keys(bindings, action).Select(k => k == Key.None ? "-" : k.ToString()));

    private static void AssertNoKeyTwice(ActionBindings bindings)
    {
        // Key.None is left out because many empty slots share it; any other key found twice would
        // make the distinct count smaller.
        var keys = Enum.GetValues<InputAction>().SelectMany(a => Keys(bindings, a)).Where(k => k != Key.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}

namespace Lofty.Engine.Input;

/// <summary>
/// Which keys and pad buttons each <see cref="InputAction"/> answers to: a few key slots and pad slots per action,
/// each empty or holding one key or button, and no key or button in two slots at once. Binding one that is already
/// in another slot swaps the two slots, so every binding a player had stays somewhere.
/// </summary>
public sealed class ActionBindings
{
    public const int KeySlots = 3;
    public const int ButtonSlots = 2;
    public const int ActionCount = (int)InputAction.Back + 1;

    private readonly Key[] _keys = new Key[ActionCount * KeySlots];
    private readonly GamepadButton?[] _buttons = new GamepadButton?[ActionCount * ButtonSlots];

    public ActionBindings() => ResetToDefaults();

    /// <summary>Goes up by one with every change, so views and files can tell that they are behind.</summary>
    public int Version { get; private set; }

    public Key KeyAt(InputAction action, int slot) => _keys[KeyIndex(action, slot)];

    public GamepadButton? ButtonAt(InputAction action, int slot) => _buttons[ButtonIndex(action, slot)];

    /// <summary>
    /// Puts <paramref name="key"/> in a slot (<see cref="Key.None"/> empties it). Where the key was already bound, that
    /// slot takes this slot's old key in exchange.
    /// </summary>
    public void BindKey(InputAction action, int slot, Key key)
    {
        var index = KeyIndex(action, slot);
        var old = _keys[index];
        if (old == key)
        {
            return;
        }

        if (key != Key.None && Array.IndexOf(_keys, key) is var other and >= 0)
        {
            _keys[other] = old;
        }

        _keys[index] = key;
        Version++;
    }

    /// <summary>Puts <paramref name="button"/> in a pad slot (null empties it), swapping as <see cref="BindKey"/> does.</summary>
    public void BindButton(InputAction action, int slot, GamepadButton? button)
    {
        var index = ButtonIndex(action, slot);
        var old = _buttons[index];
        if (old == button)
        {
            return;
        }

        if (button is { } wanted && Array.IndexOf(_buttons, wanted) is var other and >= 0)
        {
            _buttons[other] = old;
        }

        _buttons[index] = button;
        Version++;
    }

    /// <summary>The action and slot a key is bound in, if any.</summary>
    public bool TryFindKey(Key key, out InputAction action, out int slot)
    {
        var index = key == Key.None ? -1 : Array.IndexOf(_keys, key);
        action = (InputAction)(Math.Max(index, 0) / KeySlots);
        slot = Math.Max(index, 0) % KeySlots;
        return index >= 0;
    }

    /// <summary>The action and slot a pad button is bound in, if any.</summary>
    public bool TryFindButton(GamepadButton button, out InputAction action, out int slot)
    {
        var index = Array.IndexOf(_buttons, button);
        action = (InputAction)(Math.Max(index, 0) / ButtonSlots);
        slot = Math.Max(index, 0) % ButtonSlots;
        return index >= 0;
    }

    /// <summary>A / D or the arrows to walk, Space, W or up to jump, Escape to go back; the D-pad, A, and B or Back on a pad.</summary>
    public void ResetToDefaults()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        SetDefault(InputAction.MoveLeft, [Key.A, Key.Left], [GamepadButton.DPadLeft]);
        SetDefault(InputAction.MoveRight, [Key.D, Key.Right], [GamepadButton.DPadRight]);
        SetDefault(InputAction.Jump, [Key.Space, Key.W, Key.Up], [GamepadButton.A]);
        SetDefault(InputAction.Back, [Key.Escape], [GamepadButton.B, GamepadButton.Back]);
        Version++;
    }

    /// <summary>Takes every slot of <paramref name="other"/>.</summary>
    public void CopyFrom(ActionBindings other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._buttons, _buttons, _buttons.Length);
        Version++;
    }

    /// <summary>Whether both hold the same key and button in every slot.</summary>
    public bool SameAs(ActionBindings other) => _keys.AsSpan().SequenceEqual(other._keys) && _buttons.AsSpan().SequenceEqual(other._buttons);

    /// <summary>Any bound key of the action is held (<paramref name="down"/> false) or went down this frame (true).</summary>
    internal bool AnyKey(InputState input, InputAction action, bool down)
    {
        var start = (int)action * KeySlots;
        for (var i = start; i < start + KeySlots; i++)
        {
            var key = _keys[i];
            if (key != Key.None && (down ? input.GetKeyDown(key) : input.GetKey(key)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Any bound pad button of the action is held or went down this frame.</summary>
    internal bool AnyButton(InputState input, InputAction action, bool down)
    {
        var start = (int)action * ButtonSlots;
        for (var i = start; i < start + ButtonSlots; i++)
        {
            if (_buttons[i] is { } button && (down ? input.GetButtonDown(button) : input.GetButton(button)))
            {
                return true;
            }
        }

        return false;
    }

    private void SetDefault(InputAction action, ReadOnlySpan<Key> keys, ReadOnlySpan<GamepadButton> buttons)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            _keys[KeyIndex(action, i)] = keys[i];
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            _buttons[ButtonIndex(action, i)] = buttons[i];
        }
    }

    private static int KeyIndex(InputAction action, int slot)
    {
        Check(action, slot, KeySlots);
        return ((int)action * KeySlots) + slot;
    }

    private static int ButtonIndex(InputAction action, int slot)
    {
        Check(action, slot, ButtonSlots);
        return ((int)action * ButtonSlots) + slot;
    }

    private static void Check(InputAction action, int slot, int slots)
    {
        if ((uint)action >= ActionCount || (uint)slot >= slots)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), $"No slot {slot} of {action}.");
        }
    }
}

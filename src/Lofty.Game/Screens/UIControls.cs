using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;

namespace Lofty.Game.Screens;

/// <summary>
/// The key and pad bindings of walking, jumping and pausing. Picking a slot (click, Enter or the pad's A) listens for
/// the next key or pad button, which takes the slot; one bound elsewhere swaps places with the slot's old one. Escape,
/// a click, the pad's B on a key slot, or a few seconds without a press give up; Backspace empties the slot. Bindings
/// act at once and are kept in the preferences. While listening, the keys reach neither the menus nor the back action.
/// </summary>
public sealed class UIControls : Component, IUIScreen
{
    /// <summary>How long a slot listens before it gives up, in real seconds.</summary>
    public const float ListenSeconds = 6f;

    public const string IdleHint = "Pick a slot, then press a key or a pad button. Esc cancels, Backspace empties a key.";

    private UIAnimator? _uiAnimator;
    private long _listenFrame;
    private float _listenLeft;
    private int _shownVersion = -1;

    /// <summary>Authored: every slot's button, in reading order.</summary>
    public List<UIControlsSlot> Slots { get; } = [];

    /// <summary>Authored: the line under the slots that says what to do and what just happened.</summary>
    public Label? Hint { get; set; }

    public Sprite? ListeningSprite { get; set; }

    public Sprite? SlotSprite { get; set; }

    public Color ListeningTextColor { get; set; } = Color.White;

    public Color SlotTextColor { get; set; } = Color.Black;

    /// <summary>The slot waiting for a key or button, if any.</summary>
    public UIControlsSlot? Listening { get; private set; }

    public UIType ScreenType => UIType.Controls;

    private ActionBindings Bindings => Runtime.Actions.Bindings;

    public void Display(bool displayUIBackground)
    {
        SetHint(IdleHint);
        Refresh();
        ScreenContract.Display(Runtime, _uiAnimator, UIType.Controls, displayUIBackground);
    }

    public void Hide(bool hideUIBackground)
    {
        StopListening();
        ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);
    }

    /// <summary>Starts listening for a key or pad button for <paramref name="slot"/> (from the next frame on).</summary>
    public void Listen(UIControlsSlot slot)
    {
        Click();
        StopListening();
        Listening = slot;
        _listenFrame = Runtime.Time.FrameCount;
        _listenLeft = ListenSeconds;
        Runtime.Actions.Suspend();
        Runtime.EventSystem.NavigationEnabled = false;
        SetHint(slot.Pad
            ? $"Press a pad button for {BindingNames.Of(slot.Action)}. Esc cancels; left alone, it gives up in a few seconds."
            : $"Press a key for {BindingNames.Of(slot.Action)}. Esc or B cancels, Backspace empties it.");
        Refresh();
    }

    /// <summary>Every binding back to A / D and the arrows, Space, W and up, Escape; the D-pad, A, B and Back.</summary>
    public void ResetToDefaults()
    {
        Click();
        StopListening();
        Bindings.ResetToDefaults();
        Runtime.Platform.Preferences.Save();
        SetHint("Every key and button is back to its default.");
        Refresh();
    }

    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>();
        foreach (var slot in Slots)
        {
            slot.Button.OnClick.AddListener(() => Listen(slot));
        }
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (Listening is not { } slot)
        {
            if (_shownVersion != Bindings.Version)
            {
                Refresh();
            }

            return;
        }

        // The press that picked the slot is not its new binding.
        if (Runtime.Time.FrameCount == _listenFrame)
        {
            return;
        }

        var input = Runtime.Input;
        _listenLeft -= Runtime.Time.UnscaledDeltaTime;
        if (_listenLeft <= 0f || input.PointerDown || input.GetKeyDown(Key.Escape) || (!slot.Pad && input.GetButtonDown(GamepadButton.B)))
        {
            StopListening();
            SetHint(IdleHint);
            Refresh();
            return;
        }

        if (input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Delete))
        {
            Bind(slot, Key.None, null);
            return;
        }

        if (slot.Pad)
        {
            for (var button = GamepadButton.A; button <= GamepadButton.RightStick; button++)
            {
                if (input.GetButtonDown(button))
                {
                    Bind(slot, Key.None, button);
                    return;
                }
            }

            return;
        }

        for (var key = Key.A; key <= Key.F12; key++)
        {
            if (!input.GetKeyDown(key))
            {
                continue;
            }

            if (key is Key.F3 or Key.F11)
            {
                SetHint("F11 and F3 belong to the window and the read-outs. Press another key.");
                return;
            }

            Bind(slot, key, null);
            return;
        }
    }

    private void Bind(UIControlsSlot slot, Key key, GamepadButton? button)
    {
        var bindings = Bindings;
        string hint;
        if (slot.Pad)
        {
            var swapped = button is { } b ? From(b, slot) : null;
            bindings.BindButton(slot.Action, slot.Slot, button);
            hint = swapped ?? (button is null ? $"{BindingNames.Of(slot.Action)} has one pad button fewer." : $"{BindingNames.Of(button)} now does {BindingNames.Of(slot.Action)}.");
        }
        else
        {
            var swapped = key != Key.None ? From(key, slot) : null;
            bindings.BindKey(slot.Action, slot.Slot, key);
            hint = swapped ?? (key == Key.None ? $"{BindingNames.Of(slot.Action)} has one key fewer." : $"{BindingNames.Of(key)} now does {BindingNames.Of(slot.Action)}.");
        }

        Runtime.Platform.Preferences.Save();
        StopListening();
        SetHint(hint);
        Click();
        Refresh();
    }

    /// <summary>What a swap did, told before it is made: where the new key came from and what went there instead.</summary>
    private string? From(Key key, UIControlsSlot slot)
    {
        var bindings = Bindings;
        if (!bindings.TryFindKey(key, out var action, out var index) || (action == slot.Action && index == slot.Slot))
        {
            return null;
        }

        var old = bindings.KeyAt(slot.Action, slot.Slot);
        return action == slot.Action ? Swapped(BindingNames.Of(key), BindingNames.Of(old), slot)
            : old == Key.None
            ? $"{BindingNames.Of(key)} moved from {BindingNames.Of(action)} to {BindingNames.Of(slot.Action)}."
            : $"{BindingNames.Of(key)} moved from {BindingNames.Of(action)} to {BindingNames.Of(slot.Action)}; {BindingNames.Of(action)} took {BindingNames.Of(old)}.";
    }

    private string? From(GamepadButton button, UIControlsSlot slot)
    {
        var bindings = Bindings;
        if (!bindings.TryFindButton(button, out var action, out var index) || (action == slot.Action && index == slot.Slot))
        {
            return null;
        }

        var old = bindings.ButtonAt(slot.Action, slot.Slot);
        return action == slot.Action ? Swapped(BindingNames.Of(button), BindingNames.Of(old), slot)
            : old is null
            ? $"{BindingNames.Of(button)} moved from {BindingNames.Of(action)} to {BindingNames.Of(slot.Action)}."
            : $"{BindingNames.Of(button)} moved from {BindingNames.Of(action)} to {BindingNames.Of(slot.Action)}; {BindingNames.Of(action)} took {BindingNames.Of(old)}.";
    }

    private static string Swapped(string moved, string old, UIControlsSlot slot) =>
        old == BindingNames.Empty ? $"{moved} moved within {BindingNames.Of(slot.Action)}." : $"{moved} and {old} swapped places in {BindingNames.Of(slot.Action)}.";

    private void StopListening()
    {
        if (Listening is null)
        {
            return;
        }

        Listening = null;
        Runtime.Actions.Resume();
        var active = Runtime.Services.Get<UIController>()?.ActiveUI ?? UIType.Controls;
        Runtime.EventSystem.NavigationEnabled = NavigationTable.Rule(active).MenuKeys;
    }

    private void Refresh()
    {
        if (!IsAttached)
        {
            return;
        }

        var bindings = Bindings;
        _shownVersion = bindings.Version;
        foreach (var slot in Slots)
        {
            var listening = slot == Listening;
            var text = listening ? "Press…"
                : slot.Pad ? BindingNames.Of(bindings.ButtonAt(slot.Action, slot.Slot))
                : BindingNames.Of(bindings.KeyAt(slot.Action, slot.Slot));
            if (slot.Caption.Text != text)
            {
                slot.Caption.Text = text;
            }

            slot.Caption.Color = listening ? ListeningTextColor : SlotTextColor;
            if (slot.Button.TargetGraphic is Image image)
            {
                image.Sprite = listening ? ListeningSprite : SlotSprite;
            }
        }
    }

    private void SetHint(string text)
    {
        if (Hint is not null && Hint.Text != text)
        {
            Hint.Text = text;
        }
    }

    private void Click() => Runtime.Services.Get<UIController>()?.PlaySoundEffect(SoundEffectType.ButtonClick);
}

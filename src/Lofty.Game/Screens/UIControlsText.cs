using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>
/// A label that names the controls of the device the player used last: the keys, the pad's buttons, or the on-screen
/// buttons for a mouse or a finger. It follows the player when they switch, on the next frame.
/// </summary>
public sealed class UIControlsText : Component
{
    private Label? _label;
    private InputDevice _shown;
    private bool _written;

    /// <summary>The label written; the one on the same object when not set.</summary>
    public Label? Text { get; set; }

    public string KeyboardText { get; set; } = string.Empty;

    public string GamepadText { get; set; } = string.Empty;

    /// <summary>For a mouse or a touch screen: the on-screen buttons.</summary>
    public string OnScreenText { get; set; } = string.Empty;

    /// <summary>The text for a device.</summary>
    public string For(InputDevice device) => device switch
    {
        InputDevice.Gamepad => GamepadText,
        InputDevice.Mouse or InputDevice.Touch => OnScreenText,
        _ => KeyboardText,
    };

    protected override void Awake()
    {
        _label = Text ?? GetComponent<Label>();
        Write();
    }

    protected override void OnEnable() => Write();

    protected override void Update()
    {
        if (!_written || Runtime.Input.LastDevice != _shown)
        {
            Write();
        }
    }

    private void Write()
    {
        if (_label is null || !IsAttached)
        {
            return;
        }

        _shown = Runtime.Input.LastDevice;
        _label.Text = For(_shown);
        _written = true;
    }
}

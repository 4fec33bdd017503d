using Lofty.Engine.Input;
using Lofty.Engine.Platform;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>The options that belong to this computer rather than to the save: they live in the preferences file.</summary>
public sealed partial class UIOptions
{
    /// <summary>Authored: buttons (0) or joystick (1) on the game screen.</summary>
    public UIChoice? ControlsChoice { get; set; }

    public Toggle? ReducedMotionToggle { get; set; }

    /// <summary>Authored: windowed (0) or borderless fullscreen (1).</summary>
    public UIChoice? DisplayChoice { get; set; }

    public Toggle? VSyncToggle { get; set; }

    private Preferences Preferences => Runtime.Platform.Preferences;

    /// <summary>Vsync as the window has it: the player's choice, else what the game's frame-rate policy asks for.</summary>
    public bool VSyncInForce => Preferences.VSync ?? Runtime.Platform.VSyncCount > 0;

    public void SetOnScreenControls(OnScreenControls controls)
    {
        Click();
        Preferences.OnScreenControls = controls;
        Preferences.Save();
        SetupComforts();
    }

    public void SwitchReducedMotion(bool reduced)
    {
        Click();
        Preferences.ReducedMotion = reduced;
        Preferences.Save();
        SetupComforts();
    }

    /// <summary>The window follows at its next frame, as it does for F11.</summary>
    public void SetDisplayMode(DisplayMode mode)
    {
        Click();
        Preferences.DisplayMode = mode;
        Preferences.Save();
        SetupComforts();
    }

    public void SwitchVSync(bool on)
    {
        Click();
        Preferences.VSync = on;
        Preferences.Save();
        SetupComforts();
    }

    /// <summary>Shows the comforts as they are now (F11 may have changed the display mode while the screen was open).</summary>
    public void SetupComforts()
    {
        if (!IsAttached)
        {
            return;
        }

        var preferences = Preferences;
        ControlsChoice?.SetValueWithoutNotify((int)preferences.OnScreenControls);
        DisplayChoice?.SetValueWithoutNotify((int)preferences.DisplayMode);
        ReducedMotionToggle?.SetIsOnWithoutNotify(preferences.ReducedMotion);
        VSyncToggle?.SetIsOnWithoutNotify(VSyncInForce);
    }

    /// <summary>The preferences may change elsewhere (F11, Alt+Enter): the controls follow them.</summary>
    protected override void Update()
    {
        var preferences = Preferences;
        if ((DisplayChoice is { } display && display.Value != (int)preferences.DisplayMode)
            || (ControlsChoice is { } controls && controls.Value != (int)preferences.OnScreenControls)
            || (ReducedMotionToggle is { } motion && motion.IsOn != preferences.ReducedMotion)
            || (VSyncToggle is { } vSync && vSync.IsOn != VSyncInForce))
        {
            SetupComforts();
        }
    }

    private void ListenToComforts()
    {
        ControlsChoice?.OnValueChanged.AddListener(i => SetOnScreenControls((OnScreenControls)i));
        DisplayChoice?.OnValueChanged.AddListener(i => SetDisplayMode((DisplayMode)i));
        ReducedMotionToggle?.OnValueChanged.AddListener(SwitchReducedMotion);
        VSyncToggle?.OnValueChanged.AddListener(SwitchVSync);
    }
}

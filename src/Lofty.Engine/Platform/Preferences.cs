using Lofty.Engine.Input;

namespace Lofty.Engine.Platform;

/// <summary>
/// The player's comforts on this computer, kept in their own file beside the save: where the window was, how it
/// shows, vsync, the key and pad bindings, the on-screen controls and reduced motion. They are read once when the
/// platform starts; whoever changes one asks for <see cref="Save"/>.
/// </summary>
public sealed class Preferences
{
    private PreferencesFile? _file;

    /// <summary>The window as it was last left; null until a window has been recorded.</summary>
    public WindowPlacement? Window { get; set; }

    public DisplayMode DisplayMode { get; set; } = DisplayMode.Windowed;

    /// <summary>The player's vsync choice; null leaves it to the game's frame-rate policy.</summary>
    public bool? VSync { get; set; }

    /// <summary>No camera shake, and screens come and go with a short slide and no overshoot.</summary>
    public bool ReducedMotion { get; set; }

    public OnScreenControls OnScreenControls { get; set; } = OnScreenControls.Buttons;

    public ActionBindings Bindings { get; } = new();

    /// <summary>Writes the file whole, in place of the old one; false (and a logged warning) when the disk refused.</summary>
    public bool Save() => _file?.Write(this) ?? false;

    /// <summary>Every preference back to its first-launch value (the file is untouched until <see cref="Save"/>).</summary>
    public void ResetToDefaults()
    {
        Window = null;
        DisplayMode = DisplayMode.Windowed;
        VSync = null;
        ReducedMotion = false;
        OnScreenControls = OnScreenControls.Buttons;
        Bindings.ResetToDefaults();
    }

    internal void KeepIn(PreferencesFile file) => _file = file;
}

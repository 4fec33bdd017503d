namespace Lofty.Engine.Platform;

/// <summary>The preferences file as written: names rather than numbers, so the file reads plainly and survives reordering.</summary>
internal sealed class PreferencesRecord
{
    public int Version { get; set; } = 1;

    public WindowRecord? Window { get; set; }

    public string? DisplayMode { get; set; }

    public bool? VSync { get; set; }

    public bool? ReducedMotion { get; set; }

    public string? OnScreenControls { get; set; }

    public Dictionary<string, BindingRecord>? Bindings { get; set; }
}

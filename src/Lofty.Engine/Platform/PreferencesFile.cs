using System.Text.Json;
using Lofty.Engine.Input;

namespace Lofty.Engine.Platform;

/// <summary>
/// The preferences' file, "Preferences.json" in the data folder. It is read through the file layer's checked read, so a
/// huge file, a FIFO, a device or bytes that are not UTF-8 are refused before anything waits on them, and written
/// whole in place of the old one. A file that cannot be used gives the defaults and a warning; a value that makes no
/// sense gives that value's default.
/// </summary>
internal sealed class PreferencesFile
{
    public const string FileName = "Preferences.json";

    // A real file is well under a kilobyte; anything near this is not ours.
    internal const int MaximumFileBytes = 64 * 1024;

    private readonly Func<IFileLayer> _files;
    private readonly EngineLog _log;
    private readonly List<string> _problems = [];

    private PreferencesFile(Func<IFileLayer> files, string dataFolder, EngineLog log)
    {
        _files = files;
        _log = log;
        Path = System.IO.Path.Combine(dataFolder, FileName);
    }

    public string Path { get; }

    /// <summary>Reads the preferences kept in <paramref name="dataFolder"/>; never throws.</summary>
    public static Preferences Load(Func<IFileLayer> files, string dataFolder, EngineLog log)
    {
        var file = new PreferencesFile(files, dataFolder, log);
        var preferences = new Preferences();
        file.Read(preferences);
        preferences.KeepIn(file);
        return preferences;
    }

    public bool Write(Preferences preferences)
    {
        byte[] bytes;
        try
        {
            bytes = JsonSerializer.SerializeToUtf8Bytes(ToRecord(preferences), PreferencesJsonContext.Default.PreferencesRecord);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            _log.Warning($"The preferences could not be written: {ex.Message}");
            return false;
        }

        var fault = new AtomicFileWriter(_files(), Path).Replace(bytes, flushToDisk: true);
        if (fault.Failed)
        {
            _log.Warning($"The preferences could not be kept in {Path}: {fault.Describe()}.");
            return false;
        }

        return true;
    }

    private void Read(Preferences preferences)
    {
        var error = _files().ReadText(Path, MaximumFileBytes, out var text);
        if (error == FileError.NotFound)
        {
            _log.Info("No preferences file yet: the defaults are used.");
            return;
        }

        if (error != FileError.None)
        {
            _log.Warning($"The preferences file {Path} was not read ({error.Describe()}): the defaults are used.");
            return;
        }

        PreferencesRecord? record;
        try
        {
            record = JsonSerializer.Deserialize(text!, PreferencesJsonContext.Default.PreferencesRecord);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException)
        {
            _log.Warning($"The preferences file {Path} is damaged ({ex.Message}): the defaults are used.");
            return;
        }

        if (record is null)
        {
            _log.Warning($"The preferences file {Path} holds no preferences: the defaults are used.");
            return;
        }

        Apply(record, preferences);
        if (_problems.Count > 0)
        {
            _log.Warning($"The preferences file {Path} has values that make no sense, kept at their defaults: {string.Join("; ", _problems)}.");
        }
    }

    private void Apply(PreferencesRecord record, Preferences preferences)
    {
        if (record.Window is { } window)
        {
            var placement = new WindowPlacement(window.X, window.Y, window.Width, window.Height, window.Maximized);
            if (placement.IsPlausible)
            {
                preferences.Window = placement;
            }
            else
            {
                _problems.Add($"a window of {window.Width}×{window.Height} at {window.X},{window.Y}");
            }
        }

        preferences.DisplayMode = NameOr(record.DisplayMode, DisplayMode.Windowed, "display mode");
        preferences.OnScreenControls = NameOr(record.OnScreenControls, OnScreenControls.Buttons, "on-screen controls");
        preferences.VSync = record.VSync;
        preferences.ReducedMotion = record.ReducedMotion ?? false;
        if (record.Bindings is { } bindings && !TryReadBindings(bindings, preferences.Bindings))
        {
            preferences.Bindings.ResetToDefaults();
        }
    }

    /// <summary>
    /// Takes every action's slots from the file; an action left out keeps its defaults. Any unknown name, a slot too
    /// many, or a key or button bound twice makes the whole set the defaults: half a set of bindings could leave a
    /// player with no way to jump.
    /// </summary>
    private bool TryReadBindings(Dictionary<string, BindingRecord> records, ActionBindings bindings)
    {
        var read = new ActionBindings();
        var seenKeys = new HashSet<Key>();
        var seenButtons = new HashSet<GamepadButton>();
        foreach (var (name, record) in records)
        {
            if (!TryName<InputAction>(name, out var action) || record is null)
            {
                return Problem($"the bindings of '{name}'");
            }

            if (record.Keys is { } keys)
            {
                if (keys.Count > ActionBindings.KeySlots)
                {
                    return Problem($"{keys.Count} keys for {action}");
                }

                for (var slot = 0; slot < ActionBindings.KeySlots; slot++)
                {
                    var key = Key.None;
                    if (slot < keys.Count && keys[slot] is { } keyName && (!TryName(keyName, out key) || key == Key.None || !seenKeys.Add(key)))
                    {
                        return Problem($"the key '{keyName}' for {action}");
                    }

                    SetKey(read, action, slot, key);
                }
            }

            if (record.Buttons is { } buttons)
            {
                if (buttons.Count > ActionBindings.ButtonSlots)
                {
                    return Problem($"{buttons.Count} pad buttons for {action}");
                }

                for (var slot = 0; slot < ActionBindings.ButtonSlots; slot++)
                {
                    GamepadButton? button = null;
                    if (slot < buttons.Count && buttons[slot] is { } buttonName)
                    {
                        if (!TryName<GamepadButton>(buttonName, out var named) || !seenButtons.Add(named))
                        {
                            return Problem($"the pad button '{buttonName}' for {action}");
                        }

                        button = named;
                    }

                    SetButton(read, action, slot, button);
                }
            }
        }

        bindings.CopyFrom(read);
        return true;
    }

    /// <summary>
    /// Sets a slot of a set being read without its swap: a default still in another slot gives way instead, and a
    /// key the file gives twice was already refused.
    /// </summary>
    private static void SetKey(ActionBindings bindings, InputAction action, int slot, Key key)
    {
        if (key != Key.None && bindings.TryFindKey(key, out var otherAction, out var otherSlot))
        {
            bindings.BindKey(otherAction, otherSlot, Key.None);
        }

        bindings.BindKey(action, slot, key);
    }

    private static void SetButton(ActionBindings bindings, InputAction action, int slot, GamepadButton? button)
    {
        if (button is { } wanted && bindings.TryFindButton(wanted, out var otherAction, out var otherSlot))
        {
            bindings.BindButton(otherAction, otherSlot, null);
        }

        bindings.BindButton(action, slot, button);
    }

    private bool Problem(string what)
    {
        _problems.Add(what);
        return false;
    }

    private T NameOr<T>(string? name, T fallback, string what)
        where T : struct, Enum
    {
        if (name is null)
        {
            return fallback;
        }

        if (TryName<T>(name, out var value))
        {
            return value;
        }

        _problems.Add($"the {what} '{name}'");
        return fallback;
    }

    /// <summary>Only a member's own name: no numbers, no lists of flags, no other spelling.</summary>
    private static bool TryName<T>(string name, out T value)
        where T : struct, Enum
    {
        value = default;
        if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse(name, ignoreCase: false, out value) || !Enum.IsDefined(value))
        {
            return false;
        }

        return value.ToString() == name;
    }

    private static PreferencesRecord ToRecord(Preferences preferences)
    {
        var record = new PreferencesRecord
        {
            DisplayMode = preferences.DisplayMode.ToString(),
            VSync = preferences.VSync,
            ReducedMotion = preferences.ReducedMotion,
            OnScreenControls = preferences.OnScreenControls.ToString(),
            Bindings = [],
        };
        if (preferences.Window is { } window)
        {
            record.Window = new WindowRecord { X = window.X, Y = window.Y, Width = window.Width, Height = window.Height, Maximized = window.Maximized };
        }

        var bindings = preferences.Bindings;
        foreach (var action in Enum.GetValues<InputAction>())
        {
            var entry = new BindingRecord { Keys = [], Buttons = [] };
            for (var slot = 0; slot < ActionBindings.KeySlots; slot++)
            {
                var key = bindings.KeyAt(action, slot);
                entry.Keys.Add(key == Key.None ? null : key.ToString());
            }

            for (var slot = 0; slot < ActionBindings.ButtonSlots; slot++)
            {
                entry.Buttons.Add(bindings.ButtonAt(action, slot)?.ToString());
            }

            record.Bindings[action.ToString()] = entry;
        }

        return record;
    }
}

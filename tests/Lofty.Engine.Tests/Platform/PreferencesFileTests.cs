/*
 * Checks how preferences survive being saved, damaged and replaced by something that is not a
 * plain file. A test usually puts content at FilePath first and then starts a HeadlessHost on the
 * same folder, because the host reads the preferences as it starts; the outcome is read from
 * host.Platform.Preferences and from the logged messages. Unreadable content costs the whole file,
 * while a single senseless value costs only its own setting. Each test case gets its own temporary
 * folder, so the host finds only what that case put there.
 */
using System.Text;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Platform;

namespace Lofty.Engine.Tests.Platform;

public sealed class PreferencesFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lofty-preferences-").FullName;

    /// <summary>
    /// Has to match the name the host itself uses in its data folder, or the prepared files would
    /// go unnoticed and the tests would see a first launch.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "Preferences.json");

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Every_preference_is_kept_across_launches()
    {
        // The first host is disposed before the second one starts, so the values read back below
        // can only have come through the file.
        using (var first = new HeadlessHost(dataFolder: _folder))
        {
            var preferences = first.Platform.Preferences;
            // The negative X is deliberate input: a display to the left of the main one has
            // negative coordinates, and they must survive the round trip.
            preferences.Window = new WindowPlacement(-1200, 80, 1024, 600, true);
            preferences.DisplayMode = DisplayMode.BorderlessFullscreen;
            preferences.VSync = false;
            preferences.ReducedMotion = true;
            preferences.OnScreenControls = OnScreenControls.Joystick;
            preferences.Bindings.BindKey(InputAction.Jump, 0, Key.K);
            preferences.Bindings.BindKey(InputAction.MoveLeft, 2, Key.Space);
            preferences.Bindings.BindButton(InputAction.Back, 1, GamepadButton.Start);
            Assert.True(preferences.Save());
        }

        using var second = new HeadlessHost(dataFolder: _folder);
        var kept = second.Platform.Preferences;
        Assert.Equal(new WindowPlacement(-1200, 80, 1024, 600, true), kept.Window);
        Assert.Equal(DisplayMode.BorderlessFullscreen, kept.DisplayMode);
        Assert.False(kept.VSync);
        Assert.True(kept.ReducedMotion);
        Assert.Equal(OnScreenControls.Joystick, kept.OnScreenControls);
        Assert.Equal(Key.K, kept.Bindings.KeyAt(InputAction.Jump, 0));
        Assert.Equal(Key.Space, kept.Bindings.KeyAt(InputAction.MoveLeft, 2));
        Assert.Equal(GamepadButton.Start, kept.Bindings.ButtonAt(InputAction.Back, 1));

        // The map the game reads is the one the file filled.
        Assert.Same(kept.Bindings, second.Runtime.Actions.Bindings);
        Assert.DoesNotContain(second.Messages, m => m.Type == EngineLogType.Warning);
        Assert.DoesNotContain(Encoding.UTF8.GetString(File.ReadAllBytes(FilePath)), "HashOfContents");
    }

    [Fact]
    public void A_first_launch_has_the_defaults_without_a_warning()
    {
        using var host = new HeadlessHost(dataFolder: _folder);
        AssertDefaults(host.Platform.Preferences);
        Assert.Contains(host.Messages, m => m.Type == EngineLogType.Log && m.Message.Contains("No preferences file yet"));
        Assert.DoesNotContain(host.Messages, m => m.Type == EngineLogType.Warning);
    }

    /// <summary>
    /// Each text breaks the file as a whole: a syntax error, a root that is not an object, a wrong
    /// type or too much nesting. Even the one with a valid DisplayMode before the break must give
    /// the plain defaults, so nothing is kept from a half-read file.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not json", "{ \"DisplayMode\": \"BorderlessFullscreen\", " },
        { "null", "null" },
        { "a number where a flag goes", "{ \"ReducedMotion\": 1 }" },
        { "nested too deep", "{ \"Bindings\": { \"Jump\": { \"Keys\": [[[[[[[[\"K\"]]]]]]]] } } }" },
        { "a string where a list goes", "{ \"Bindings\": { \"Jump\": { \"Keys\": \"K\" } } }" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_the_defaults_and_a_warning(string what, string text)
    {
        File.WriteAllText(FilePath, text);
        using var host = new HeadlessHost(dataFolder: _folder);

        AssertDefaults(host.Platform.Preferences);
        // Exactly one warning may speak of defaults, so a damaged file is reported once and not
        // once per setting.
        Assert.Single(host.Messages, m => m.Type == EngineLogType.Warning && m.Message.Contains("defaults"));
        // The label is there to name the case in the test results; the discard keeps the parameter
        // counted as used.
        _ = what;
    }

    /// <summary>Each file is otherwise good: only the value that makes no sense falls back, and the rest is kept.</summary>
    [Theory]
    [InlineData("\"DisplayMode\": \"Maximized\"", "display mode")]
    [InlineData("\"DisplayMode\": \"1\"", "display mode")]
    [InlineData("\"OnScreenControls\": \"Buttons, Joystick\"", "on-screen controls")]
    [InlineData("\"Window\": { \"X\": 0, \"Y\": 0, \"Width\": 12, \"Height\": 600 }", "window")]
    [InlineData("\"Window\": { \"X\": 9000000, \"Y\": 0, \"Width\": 800, \"Height\": 600 }", "window")]
    [InlineData("\"Bindings\": { \"Jump\": { \"Keys\": [\"Banana\"] } }", "Banana")]
    [InlineData("\"Bindings\": { \"Dance\": { \"Keys\": [\"K\"] } }", "Dance")]
    [InlineData("\"Bindings\": { \"Jump\": { \"Keys\": [\"K\"] }, \"MoveLeft\": { \"Keys\": [\"K\"] } }", "'K'")]
    [InlineData("\"Bindings\": { \"Jump\": { \"Keys\": [\"K\", \"L\", \"M\", \"N\"] } }", "4 keys")]
    [InlineData("\"Bindings\": { \"Back\": { \"Buttons\": [\"B\", \"B\"] } }", "'B'")]
    public void A_value_that_makes_no_sense_falls_back_alone_with_a_warning(string value, string named)
    {
        // ReducedMotion is set to true, which is not its default, so finding it true later proves
        // the rest of the file was still read. The enum cases matter because .NET's own enum
        // parsing accepts both the number "1" and the comma list "Buttons, Joystick"; here neither
        // may pass as a name.
        File.WriteAllText(FilePath, "{ \"ReducedMotion\": true, " + value + " }");
        using var host = new HeadlessHost(dataFolder: _folder);
        var preferences = host.Platform.Preferences;

        Assert.True(preferences.ReducedMotion);
        Assert.Null(preferences.Window);
        Assert.Equal(DisplayMode.Windowed, preferences.DisplayMode);
        Assert.Equal(OnScreenControls.Buttons, preferences.OnScreenControls);
        // Bindings fall back together: with four keys listed for Jump, the first three are not
        // kept either, and with K on both Jump and MoveLeft neither action gets it.
        Assert.True(preferences.Bindings.SameAs(new ActionBindings()));
        // The warning must contain the offending setting, name or count, so a player who edited
        // the file by hand can find the entry.
        Assert.Single(host.Messages, m => m.Type == EngineLogType.Warning && m.Message.Contains(named));
    }

    [Fact]
    public void A_file_naming_some_actions_keeps_the_defaults_of_the_others_and_moves_their_keys_aside()
    {
        // MoveLeft is the only action named, and it claims Space and button A, which Jump would
        // otherwise hold. The null in the middle of the list keeps its place as an empty slot, so
        // J lands in slot 2 and does not move up to slot 1.
        File.WriteAllText(FilePath, "{ \"Bindings\": { \"MoveLeft\": { \"Keys\": [\"Space\", null, \"J\"], \"Buttons\": [\"A\"] } } }");
        using var host = new HeadlessHost(dataFolder: _folder);
        var bindings = host.Platform.Preferences.Bindings;

        Assert.Equal(Key.Space, bindings.KeyAt(InputAction.MoveLeft, 0));
        Assert.Equal(Key.None, bindings.KeyAt(InputAction.MoveLeft, 1));
        Assert.Equal(Key.J, bindings.KeyAt(InputAction.MoveLeft, 2));
        Assert.Equal(GamepadButton.A, bindings.ButtonAt(InputAction.MoveLeft, 0));
        Assert.Null(bindings.ButtonAt(InputAction.MoveLeft, 1));
        // Jump loses only what MoveLeft took: its first key slot and first button are now empty,
        // while W stays in slot 1 and does not shift down.
        Assert.Equal(Key.None, bindings.KeyAt(InputAction.Jump, 0));
        Assert.Equal(Key.W, bindings.KeyAt(InputAction.Jump, 1));
        Assert.Null(bindings.ButtonAt(InputAction.Jump, 0));
        // Taking a key from an action the file leaves out is a normal result, unlike two listed
        // actions sharing one key, which does warn.
        Assert.DoesNotContain(host.Messages, m => m.Type == EngineLogType.Warning);
    }

    public static TheoryData<string> HostileKinds => ["fifo", "device", "huge", "not utf-8", "folder"];

    [Theory]
    [MemberData(nameof(HostileKinds))]
    public void A_hostile_file_is_refused_without_waiting_and_gives_the_defaults(string kind)
    {
        switch (kind)
        {
            case "fifo":
                // With no writer on the FIFO, an ordinary open or read would block, and the test
                // would hang instead of failing.
                HostileFiles.MakeFifo(FilePath);
                break;
            case "device":
                // The device reports a length of zero but never ends, so a size check made before
                // reading is not enough to stop it.
                HostileFiles.LinkToZeroDevice(FilePath);
                break;
            case "huge":
                // Sparse, so the reported length is 100 MB although almost nothing is written to
                // disk; it has to be refused for its size.
                HostileFiles.MakeSparse(FilePath);
                break;
            case "not utf-8":
                File.WriteAllBytes(FilePath, [0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D]);
                break;
            default:
                // The "folder" case: a directory sits under the file's name, so the path exists
                // but cannot be read as a file.
                Directory.CreateDirectory(FilePath);
                break;
        }

        using var host = new HeadlessHost(dataFolder: _folder);

        AssertDefaults(host.Platform.Preferences);
        // The wording differs from that for damaged text: here the content was refused before any
        // of it could be parsed as settings.
        Assert.Single(host.Messages, m => m.Type == EngineLogType.Warning && m.Message.Contains("was not read"));
    }

    [Fact]
    public void A_write_the_disk_refuses_keeps_the_old_file_and_says_so()
    {
        using var host = new HeadlessHost(dataFolder: _folder);
        var preferences = host.Platform.Preferences;
        preferences.ReducedMotion = true;
        Assert.True(preferences.Save());
        // The faulty layer wraps the real one and goes in only after a good save, so there is an
        // old file to protect. Only the rename is made to fail, which means the new content has
        // already been written to the temporary file by then.
        var files = new FaultingFileLayer(host.Platform.Files);
        host.Platform.Files = files;
        files.Fail(FileStep.Rename, FileError.NoSpace);

        preferences.ReducedMotion = false;
        Assert.False(preferences.Save());

        // The file still holds true although the value in memory is now false, and the temporary
        // file is cleaned up after the failed rename.
        Assert.Contains("\"ReducedMotion\": true", File.ReadAllText(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Single(host.Messages, m => m.Type == EngineLogType.Warning && m.Message.Contains("could not be kept"));
    }

    /// <summary>
    /// Window and VSync are null by default, which keeps "nothing chosen" apart from a stored
    /// false. Bindings are compared by content with a fresh map, since the host has its own
    /// instance.
    /// </summary>
    private static void AssertDefaults(Preferences preferences)
    {
        Assert.Null(preferences.Window);
        Assert.Equal(DisplayMode.Windowed, preferences.DisplayMode);
        Assert.Null(preferences.VSync);
        Assert.False(preferences.ReducedMotion);
        Assert.Equal(OnScreenControls.Buttons, preferences.OnScreenControls);
        Assert.True(preferences.Bindings.SameAs(new ActionBindings()));
    }
}

/*
 * Checks the rolling text log that Debug writes through DebugFile: line format, line limit,
 * binding to a component and behaviour when files or folders are missing. Load builds a scene with
 * a DebugFile, steps one frame and returns the component; the other diagnostics tests use it too.
 * Messages go through GameLog, which looks up the Debug of the host's runtime on each use, and the
 * result is read back from the file. Every test case has a fresh host.
 */
using System.Text.RegularExpressions;
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Tests.Diagnostics;

public sealed partial class DebugFileTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private Debug GameLog => Debug.For(_host.Runtime);

    private string LogPath => Path.Combine(_host.DataFolder, DebugFile.FileName);

    public void Dispose()
    {
        _host.Dispose();
    }

    [Theory]
    [InlineData(LogType.Log, " - Log: hello")]
    [InlineData(LogType.LogWarning, " - LogWarning: hello")]
    [InlineData(LogType.LogError, " - LogError: hello")]
    public void Each_level_writes_one_line_with_local_time_level_text_and_message(LogType level, string expectedTail)
    {
        Load(_host);
        switch (level)
        {
            case LogType.Log:
                GameLog.Log("hello");
                // The overload with a second object must write the same line; the object leaves no
                // trace in the text.
                GameLog.Log("hello", new object());
                break;
            case LogType.LogWarning:
                GameLog.LogWarning("hello");
                GameLog.LogWarning("hello", new object());
                break;
            default:
                GameLog.LogError("hello");
                GameLog.LogError("hello", new object());
                break;
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line =>
        {
            Assert.Matches(TimeStamp(), line);
            Assert.EndsWith(expectedTail, line, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void Messages_are_written_as_text_and_a_missing_one_as_nothing()
    {
        Load(_host);
        GameLog.Log(42);
        // A null message still produces an entry, with the time and level but nothing after the
        // colon.
        GameLog.Log(null);
        var lines = File.ReadAllLines(LogPath);
        Assert.EndsWith(" - Log: 42", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" - Log: ", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void At_fifteen_lines_a_new_entry_drops_the_oldest_and_the_file_keeps_fifteen()
    {
        Load(_host);
        for (var i = 1; i <= 15; i++)
        {
            GameLog.Log($"m{i}");
        }

        Assert.Equal(15, File.ReadAllLines(LogPath).Length);

        // With 15 lines present the limit is reached, so m1 is dropped before m16 is added and the
        // count stays at 15.
        GameLog.Log("m16");
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(15, lines.Length);
        Assert.EndsWith("m2", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("m16", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_multi_line_message_takes_several_lines_and_the_rolling_counts_lines()
    {
        Load(_host);
        for (var i = 1; i <= 15; i++)
        {
            GameLog.Log($"m{i}");
        }

        // One entry of three lines. Dropping happens once per entry and takes the count to 14
        // before the three are added, so the file ends up over the limit at 17.
        GameLog.LogError("first\nsecond\nthird");
        var lines = File.ReadAllLines(LogPath);

        // Fifteen lines: the oldest goes, then the three lines of the new entry follow.
        Assert.Equal(17, lines.Length);
        Assert.EndsWith("m2", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" - LogError: first", lines[14], StringComparison.Ordinal);
        Assert.Equal("second", lines[15]);
        Assert.Equal("third", lines[16]);

        // Over the limit, the rewrite keeps lines 2 to 16 and the new entry follows.
        GameLog.Log("m18");
        lines = File.ReadAllLines(LogPath);
        Assert.Equal(16, lines.Length);
        Assert.EndsWith("m3", lines[0], StringComparison.Ordinal);
        Assert.Equal("second", lines[14]);
        Assert.EndsWith("m18", lines[15], StringComparison.Ordinal);
    }

    /// <summary>
    /// A limit of 1 is the tightest case: each entry replaces the one before, leaving m6. With 3
    /// the file ends as m4, m5, m6.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_smaller_limit_keeps_that_many_lines(int maxMessages)
    {
        var file = Load(_host, f => f.MaxMessages = maxMessages);
        for (var i = 1; i <= 6; i++)
        {
            GameLog.Log($"m{i}");
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(maxMessages, lines.Length);
        Assert.EndsWith("m6", lines[^1], StringComparison.Ordinal);
        Assert.Equal(LogPath, file.FilePath);
    }

    [Fact]
    public void A_disabled_file_component_writes_nothing()
    {
        var file = Load(_host, f => f.Enabled = false);
        GameLog.Log("dropped");
        // Calls the component directly, past Debug, to show that the component itself refuses to
        // write while disabled.
        file.Log("dropped too", LogType.LogError);
        Assert.False(File.Exists(LogPath));
    }

    [Fact]
    public void A_level_outside_the_table_writes_an_empty_line()
    {
        var file = Load(_host);
        // The value 9 matches no level, so neither time nor message is written, yet a line is
        // still added and would count towards the limit.
        file.Log("ignored", (LogType)9);
        Assert.Equal([string.Empty], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void Without_a_file_component_at_first_use_every_later_message_is_dropped()
    {
        // The first message decides the binding for this runtime. No DebugFile exists yet, and the
        // one loaded afterwards is not picked up.
        GameLog.Log("before any scene");
        Load(_host);
        GameLog.Log("after the file woke");
        Assert.False(File.Exists(LogPath));
    }

    [Fact]
    public void Destroying_the_bound_file_drops_later_messages_quietly()
    {
        var file = Load(_host);
        GameLog.Log("kept");
        _host.Runtime.Destroy(file.SceneObject);
        // Lets the destruction take effect before the next message, which must then vanish without
        // an exception.
        _host.Step();
        GameLog.Log("dropped");
        Assert.Single(File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_new_runtime_binds_its_own_file_once_the_old_one_is_gone()
    {
        Load(_host);
        GameLog.Log("first runtime");
        // The class's own Dispose runs again after the test, so the host has to tolerate being
        // disposed twice.
        _host.Dispose();

        using var second = new HeadlessHost();
        Load(second);
        Debug.For(second.Runtime).Log("second runtime");
        var lines = File.ReadAllLines(Path.Combine(second.DataFolder, DebugFile.FileName));
        Assert.Single(lines);
        Assert.EndsWith("second runtime", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_data_folder_is_created_with_the_file()
    {
        Directory.Delete(_host.DataFolder, true);
        Load(_host);
        GameLog.Log("made");
        Assert.Single(File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_file_that_cannot_be_made_gives_the_one_console_line_and_no_entry()
    {
        Directory.Delete(_host.DataFolder, true);
        // A plain file now occupies the folder's path, so the folder cannot be created and neither
        // can the log within it.
        File.WriteAllText(_host.DataFolder, "a file where the folder should be");
        var console = new StringWriter();
        var previous = Console.Out;
        // Console.Out is shared by the whole process, so the finally block must restore it even if
        // a call throws.
        Console.SetOut(console);
        try
        {
            Load(_host);
            GameLog.Log("lost");
        }
        finally
        {
            Console.SetOut(previous);
            File.Delete(_host.DataFolder);
        }

        // Exact equality: loading and logging together may print this line only once.
        Assert.Equal("DebugFile - File does not exist!" + Environment.NewLine, console.ToString());
    }

    /// <summary>
    /// The configure callback runs while the scene is being built, so settings such as MaxMessages
    /// are in place before the first frame. The extra callback adds components to the same object,
    /// after the DebugFile.
    /// </summary>
    internal static DebugFile Load(HeadlessHost host, Action<DebugFile>? configure = null, Action<SceneObject>? extra = null)
    {
        DebugFile? file = null;
        host.Runtime.Scenes.Register("Log", scene =>
        {
            var o = scene.CreateObject("Debug");
            file = o.AddComponent<DebugFile>();
            configure?.Invoke(file);
            extra?.Invoke(o);
        });
        host.Runtime.Scenes.LoadScene("Log");
        host.Step();
        // The builder assigned this during LoadScene, so it is not null here.
        return file!;
    }

    /// <summary>
    /// Tied to the start of the line: date, time to the second, then " - ". The method body is
    /// generated at build time, which is why the class must be partial.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2} - ")]
    private static partial Regex TimeStamp();
}

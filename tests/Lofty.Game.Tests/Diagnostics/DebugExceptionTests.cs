/*
 * Checks how DebugException turns reported exceptions into two log entries, the message and a
 * shortened stack trace. Most tests load a scene through DebugFileTests.Load, which puts a
 * DebugFile beside the catcher, and then read the log file or check that none was made. A
 * RecordingScreen stands in for the on-screen log where the exact texts matter. xunit creates the
 * class anew for each test case, so every case has its own host.
 */
using Lofty.Engine;
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Tests.Diagnostics;

public sealed class DebugExceptionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private Debug GameLog => Debug.For(_host.Runtime);

    private string LogPath => Path.Combine(_host.DataFolder, DebugFile.FileName);

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void An_exception_in_a_frame_writes_its_message_and_first_stack_frame()
    {
        DebugFileTests.Load(_host, extra: o =>
        {
            o.AddComponent<DebugException>();
            o.AddComponent<ThrowsOnce>();
        });
        // Load has already stepped one frame and this adds another. Since ThrowsOnce throws a
        // single time, the file must still hold just the two lines of one exception.
        _host.Step();

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" - LogException: InvalidOperationException: boom", lines[0], StringComparison.Ordinal);
        Assert.Contains(" - LogException: ", lines[1], StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowsOnce), lines[1], StringComparison.Ordinal);
        Assert.EndsWith(")", lines[1], StringComparison.Ordinal);
        // A single closing parenthesis, at the very end, shows that the trace was cut after its
        // first frame's argument list.
        Assert.Equal(1, lines[1].Count(c => c == ')'));
    }

    [Fact]
    public void Reports_that_are_not_exceptions_are_ignored()
    {
        DebugFileTests.Load(_host, extra: o => o.AddComponent<DebugException>());
        _host.Log.Info("info");
        _host.Log.Warning("warning");
        _host.Log.Error("error");
        // The file comes into being with the first entry written, so its absence proves that none
        // of the three reports got through.
        Assert.False(File.Exists(LogPath));
    }

    [Fact]
    public void A_disabled_catcher_does_not_subscribe()
    {
        // Enabled is cleared before the component joins the object, so the catcher has no enabled
        // moment in which it could subscribe.
        DebugFileTests.Load(_host, extra: o => o.AddComponent(new DebugException { Enabled = false }));
        _host.Log.Exception(Thrown());
        Assert.False(File.Exists(LogPath));
    }

    [Fact]
    public void A_destroyed_catcher_stops_listening()
    {
        var catcherObject = new SceneObject("Catcher");
        catcherObject.AddComponent<DebugFile>();
        catcherObject.AddComponent<DebugException>();
        // The loaded scene has a DebugFile of its own that outlives the catcher. If the catcher
        // were still listening, the exception would have a file to land in.
        DebugFileTests.Load(_host);
        _host.Runtime.Scenes.ActiveScene!.Add(catcherObject);
        _host.Runtime.Destroy(catcherObject);
        // Steps a frame after Destroy so that the removal has taken effect before the exception is
        // reported.
        _host.Step();
        _host.Log.Exception(Thrown());
        Assert.False(File.Exists(LogPath));
    }

    /// <summary>
    /// The first case keeps the text up to and including the parenthesis after B and drops the
    /// rest, second frame included. Without a parenthesis the text stays whole, and so it does when
    /// the parenthesis is the very first character.
    /// </summary>
    [Theory]
    [InlineData("  at A.B() in x.cs:line 3\n  at C.D()", "  at A.B()")]
    [InlineData("no frames here", "no frames here")]
    [InlineData(")starts with the marker", ")starts with the marker")]
    public void The_stack_trace_is_cut_after_its_first_closing_parenthesis(string stackTrace, string expected)
    {
        var screen = new RecordingScreen();
        DebugException? catcher = null;
        DebugFileTests.Load(_host, extra: o =>
        {
            catcher = o.AddComponent<DebugException>();
            o.AddComponent(screen);
        });

        // Calls the handler directly because a real exception's stack trace could not be set to
        // these texts.
        catcher!.HandlePlatformLog("message", stackTrace, EngineLogType.Exception);

        Assert.Equal(["message", expected], screen.Entries);
        var lines = File.ReadAllLines(LogPath);
        Assert.EndsWith(" - LogException: " + expected, lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_file_the_on_screen_log_still_gets_both_texts()
    {
        var screen = new RecordingScreen();
        // Registers its own scene instead of using Load, which would add the DebugFile that has to
        // be absent here.
        _host.Runtime.Scenes.Register("S", scene =>
        {
            var o = scene.CreateObject("Debug");
            o.AddComponent<DebugException>();
            o.AddComponent(screen);
        });
        _host.Runtime.Scenes.LoadScene("S");
        _host.Log.Exception(Thrown());
        Assert.Equal(2, screen.Entries.Count);
        Assert.Equal("InvalidOperationException: boom", screen.Entries[0]);
        Assert.False(File.Exists(LogPath));
    }

    /// <summary>
    /// Throws and catches the exception because the runtime fills in a stack trace only when an
    /// exception is thrown; one merely constructed has none.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException ex)
        {
            return ex;
        }
    }

    private sealed class ThrowsOnce : Component
    {
        private bool _thrown;

        protected override void Update()
        {
            if (!_thrown)
            {
                // Set before the throw, since nothing after the throw would run and each later
                // frame would throw again.
                _thrown = true;
                throw new InvalidOperationException("boom");
            }
        }
    }

    private sealed class RecordingScreen : Component, IDebugScreenLog
    {
        public List<string> Entries { get; } = [];

        public void LogException(object? message) => Entries.Add(message?.ToString() ?? string.Empty);
    }
}

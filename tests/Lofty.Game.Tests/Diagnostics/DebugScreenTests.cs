/*
 * Exercises the on-screen log in two ways. Most checks call the screen's log methods directly,
 * then compare the stored entries with the text shown. The others raise an exception through the
 * host's log and step or click, so the catcher, the container's visibility and the tap are covered
 * together. Each test builds its own OverlayScene, so no entries carry over.
 */
namespace Lofty.Game.Tests.Diagnostics;

public sealed class DebugScreenTests
{
    private const string Exception = "<#E35BF9FF>";

    /// <summary>
    /// The log holds four entries: with five logged, e1 drops out and e2 to e5 remain, oldest
    /// first.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "e1" })]
    [InlineData(4, new[] { "e1", "e2", "e3", "e4" })]
    [InlineData(5, new[] { "e2", "e3", "e4", "e5" })]
    [InlineData(9, new[] { "e6", "e7", "e8", "e9" })]
    public void The_log_keeps_the_newest_entries_in_the_exception_colour(int count, string[] shown)
    {
        using var s = new OverlayScene();
        for (var i = 1; i <= count; i++)
        {
            s.Screen.LogException("e" + i);
        }

        var expected = shown.Select(m => Exception + m + "</color>\n").ToArray();
        Assert.Equal(expected, s.Screen.Entries);
        Assert.Equal(string.Concat(expected), s.Screen.Text!.Text);
    }

    [Theory]
    [InlineData("Log", "<#FFFFFFFF>")]
    [InlineData("LogWarning", "<#ECE058FF>")]
    [InlineData("LogError", "<#F95B5BFF>")]
    [InlineData("LogException", Exception)]
    public void Each_level_writes_in_its_own_colour(string level, string tag)
    {
        using var s = new OverlayScene();
        // The default arm serves the LogException row, so a misspelt level name would be tested as
        // an exception.
        Action<object?> log = level switch
        {
            "Log" => s.Screen.Log,
            "LogWarning" => s.Screen.LogWarning,
            "LogError" => s.Screen.LogError,
            _ => s.Screen.LogException,
        };

        log("Something went wrong");
        // A null message still writes a line, made of the colour tags alone.
        log(null);

        Assert.Equal(tag + "Something went wrong</color>\n" + tag + "</color>\n", s.Screen.Text!.Text);
    }

    [Fact]
    public void An_exception_in_the_game_shows_its_message_and_first_frame_and_a_tap_clears_it()
    {
        using var s = new OverlayScene();
        s.Step();
        var container = s.Controller.GetContainer(s.Screen.Anchor)!;
        // With no entries the whole container is switched off, not just its text.
        Assert.False(container.SceneObject.ActiveSelf);

        s.Host.Log.Exception(Thrown());
        s.Step();

        // One report makes two entries, the type with its message and then a stack frame, so it
        // uses half of the four places.
        Assert.Equal(2, s.Screen.Entries.Count);
        Assert.Equal(Exception + "InvalidOperationException: boom</color>\n", s.Screen.Entries[0]);
        Assert.StartsWith(Exception, s.Screen.Entries[1], StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), s.Screen.Entries[1], StringComparison.Ordinal);
        Assert.True(container.SceneObject.ActiveInHierarchy);
        Assert.True(s.Screen.Text!.SceneObject.ActiveInHierarchy);

        s.Click(s.Screen.Text.RectTransform);

        Assert.Empty(s.Screen.Entries);
        Assert.Equal(string.Empty, s.Screen.Text.Text);
        Assert.False(container.SceneObject.ActiveSelf);

        // Cleared, it still takes the next report.
        s.Host.Log.Exception(Thrown());
        // No step runs before these checks: both the entries and the container's visibility change
        // within the logging call itself.
        Assert.Equal(2, s.Screen.Entries.Count);
        Assert.True(container.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_disabled_log_shows_nothing()
    {
        // The switch is turned off while the scene is being built, before any frame runs.
        using var s = new OverlayScene(author: c => c.DebugScreen!.Enabled = false);
        s.Host.Log.Exception(Thrown());
        s.Screen.LogError("error");
        s.Step();

        Assert.Null(s.Screen.Text);
        Assert.Empty(s.Screen.Entries);
    }

    /// <summary>
    /// Throws and catches the exception because one that is only constructed has no stack trace,
    /// and the test looks for this method's name in the frame entry.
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
}

/*
 * Lays out the mission text, its counter and its target in the real game screen and measures the
 * result. Each case supplies its own mission through the setup, starts play, sets the counter and
 * lets the screen settle before reading any layout. The checks then go from the strings, to each
 * label's own fit, to the positions of the three labels within their parent, and last to the font
 * sizes.
 */
using System.Numerics;
using Lofty.Engine.UI;
using Lofty.Game.Progression;

namespace Lofty.Game.Tests.Screens;

/// <summary>The HUD's mission line keeps to one line inside its pill, whatever the mission's text and count.</summary>
public sealed class MissionLineTests
{
    /// <summary>
    /// Every counter is below its target, with 7799 of 7800 the closest. The flag says whether the
    /// text is long enough to need a smaller font: the two texts in seconds keep their size, the
    /// two in minutes shrink.
    /// </summary>
    [Theory]
    [InlineData("Keep the balloon up for 5 seconds", 73, 300, false)]
    [InlineData("Keep the balloon up for 20 seconds", 279, 1200, false)]
    [InlineData("Keep the balloon up for 2 minutes 10 seconds", 7799, 7800, true)]
    [InlineData("Keep the balloon up for 3 minutes 10 seconds", 11399, 36000, true)]
    public void TheTextCounterAndTargetShareOneLineAndOnlyALongTextGetsSmaller(string content, int counter, int target, bool shrinks)
    {
        var setup = new ScreensSetup { LastMissionType = MissionType.Mission1 };
        setup.Missions.Add(MissionType.Mission1, new MissionData { Content = content, MaxCounter = target, RewardAmount = 10 });
        using var h = ScreensHarness.Launch(setup);
        h.UI.DisplayUIGame();
        h.WaitForPlay();
        // Sets the count directly, so the label can show a value such as 11399 without playing
        // that long.
        h.Missions.UpdateMissionCounter(MissionType.Mission1, counter, MissionCounterType.SetToCounter);
        h.Settle();

        var game = h.UI.UIGame!;
        var text = game.MissionContentText!;
        var count = game.MissionCurrentCounterText!;
        var goal = game.MissionMaxCounterText!;
        Assert.Equal(content, text.Text);
        Assert.Equal(counter.ToString(System.Globalization.CultureInfo.InvariantCulture), count.Text);
        Assert.Equal("/" + target.ToString(System.Globalization.CultureInfo.InvariantCulture), goal.Text);
        foreach (var label in new[] { text, count, goal })
        {
            // The three checks cover different faults: wrapping to a second line, text cut short,
            // and text wider than its box. The width has half a unit of slack for rounding.
            Assert.Equal(1, label.Layout.Lines.Length);
            Assert.False(label.Layout.IsTruncated, $"'{label.Text}' is cut");
            Assert.True(label.Layout.PreferredWidth <= label.RectTransform.Size.X + 0.5f, $"'{label.Text}' needs {label.Layout.PreferredWidth} of {label.RectTransform.Size.X}");
        }

        // Side by side, in order, inside the pill.
        var pill = Box(text.RectTransform.SceneObject.Parent!.Transform);
        var (t, c, g) = (Box(text.Transform), Box(count.Transform), Box(goal.Transform));
        // Each label must end before the next begins, and the outer two must stay within the pill.
        // Up to half a unit of overlap is allowed, except at the left edge.
        Assert.True(pill.Min.X <= t.Min.X && t.Max.X <= c.Min.X + 0.5f && c.Max.X <= g.Min.X + 0.5f && g.Max.X <= pill.Max.X + 0.5f,
            $"pill {pill}, text {t}, counter {c}, target {g}");
        // The numbers keep size 26 in all cases, so a long line is made to fit by shrinking the
        // mission text alone.
        Assert.Equal(26, count.FittedFontSize);
        Assert.Equal(26, goal.FittedFontSize);
        if (shrinks)
        {
            // The upper bound of one below the nominal size demands a real reduction, and the
            // lower bound keeps it from passing the label's minimum.
            Assert.InRange(text.FittedFontSize, text.MinFontSize, text.FontSize - 1);
        }
        else
        {
            Assert.Equal(text.FontSize, text.FittedFontSize);
        }
    }

    /// <summary>
    /// Returns the world-space corners, so labels and pill can be compared directly. The cast
    /// throws for a transform that is not a RectTransform.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(Engine.Scenes.Transform transform)
    {
        var rect = (RectTransform)transform;
        var world = rect.WorldRect;
        return (world.Min, world.Max);
    }
}

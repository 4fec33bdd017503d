/*
 * Pins how ScoreTime turns a frame count into text: exact values, smooth counting from frame to
 * frame, and the same output under different cultures. The cases cross ScoreTime.CachedPoints, so
 * scores on both sides of it must follow the same rule.
 */
using System.Globalization;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>The score, counted in frames at 60 a second, read as seconds and hundredths.</summary>
public sealed class ScoreTimeTests
{
    /// <summary>
    /// Hundredths are cut, not rounded: 238 / 60 is 3.9667 and reads 3.96, and 59 / 60 is 0.9833
    /// and reads 0.98.
    /// </summary>
    [Theory]
    [InlineData(0, "0.00")]
    [InlineData(1, "0.01")]
    [InlineData(30, "0.50")]
    [InlineData(59, "0.98")]
    [InlineData(60, "1.00")]
    [InlineData(238, "3.96")]
    [InlineData(239, "3.98")]
    [InlineData(240, "4.00")]
    [InlineData(754, "12.56")]
    [InlineData(3599, "59.98")]
    [InlineData(3600, "60.00")]
    [InlineData(ScoreTime.CachedPoints - 1, "299.98")]
    [InlineData(ScoreTime.CachedPoints + 45, "300.75")]
    [InlineData(1_000_000, "16666.66")]
    public void The_time_reads_whole_seconds_and_hundredths_truncated(int score, string expected)
    {
        Assert.Equal(expected, ScoreTime.Format(score));
        Assert.Equal(expected + "s", ScoreTime.FormatWithUnit(score));
    }

    [Fact]
    public void The_time_never_goes_back_and_never_jumps_more_than_two_hundredths_a_frame()
    {
        var previous = 0.0;
        for (var score = 1; score < ScoreTime.CachedPoints + 120; score++)
        {
            var shown = double.Parse(ScoreTime.Format(score), CultureInfo.InvariantCulture);
            // A frame is 1.67 hundredths, so the cut time moves by 0.01 or 0.02; the 1e-9 allows
            // for floating-point error.
            Assert.InRange(shown - previous, 0.0, 0.02 + 1e-9);
            Assert.InRange((score / 60.0) - shown, 0.0, 0.01);
            previous = shown;
        }
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void The_time_reads_the_same_in_every_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("12.56", ScoreTime.Format(754));
            Assert.Equal("12.56s", ScoreTime.FormatWithUnit(754));
        }
        finally
        {
            // Restored even on failure, or later tests on this thread would inherit the culture.
            CultureInfo.CurrentCulture = before;
        }
    }
}

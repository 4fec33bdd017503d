using System.Globalization;

namespace Lofty.Game.Screens;

/// <summary>
/// The score counts frames of play; players read it as seconds and hundredths, with 60 points to the second. The
/// texts of the first minutes are made once, because the HUD rewrites them every frame of a run and must not
/// allocate there.
/// </summary>
public static class ScoreTime
{
    public const int PointsPerSecond = 60;

    /// <summary>Five minutes of play; longer runs are rare and make their texts as they go.</summary>
    public const int CachedPoints = 5 * 60 * PointsPerSecond;

    /// <summary>
    /// "{0:0}.{1:00}" of the whole seconds and the hundredths of the frames left over, truncated: 239 points
    /// (3.983 s) read 3.98, and 754 read 12.56.
    /// </summary>
    public static string Format(int score)
    {
        var whole = score / PointsPerSecond;
        var hundredths = (score - (whole * PointsPerSecond)) * 100 / PointsPerSecond;
        return string.Format(CultureInfo.InvariantCulture, "{0:0}.{1:00}", whole, hundredths);
    }

    /// <summary>The time with its unit, "12.56s", as the HUD shows it.</summary>
    public static string FormatWithUnit(int score) =>
        score >= 0 && score < CachedPoints ? Texts.Times[score] : Format(score) + "s";

    /// <summary>A plain decimal, as the mission counter shows it.</summary>
    public static string Plain(int value) =>
        value >= 0 && value < CachedPoints ? Texts.Plains[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts with group separators of the current culture and no decimals.</summary>
    public static string Count(int value) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", value);

    /// <summary>Makes the cached texts if they are not made yet; called when the HUD wakes, so play never waits for them.</summary>
    public static void Warm() => _ = Texts.Times.Length;

    /// <summary>Made on first use and never changed: neither text depends on the culture.</summary>
    private static class Texts
    {
        public static readonly string[] Times = Make(static i => Format(i) + "s");

        public static readonly string[] Plains = Make(static i => i.ToString(CultureInfo.InvariantCulture));

        private static string[] Make(Func<int, string> text)
        {
            var texts = new string[CachedPoints];
            for (var i = 0; i < CachedPoints; i++)
            {
                texts[i] = text(i);
            }

            return texts;
        }
    }
}

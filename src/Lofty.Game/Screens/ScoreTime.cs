using System.Globalization;

namespace Lofty.Game.Screens;

/// <summary>
/// The score counts frames of play; players read it as seconds with 60 points to the second. The texts of the
/// first minutes are made once, because the HUD rewrites them every frame of a run and must not allocate there.
/// </summary>
public static class ScoreTime
{
    public const int PointsPerSecond = 60;

    /// <summary>Five minutes of play; longer runs are rare and make their texts as they go.</summary>
    public const int CachedPoints = 5 * 60 * PointsPerSecond;

    private static string[]? _timeTexts;
    private static string[]? _plainTexts;
    private static CultureInfo? _culture;

    /// <summary>"{0:0}.{1:00}" of the whole seconds and the frames left over: 754 reads 12.34.</summary>
    public static string Format(int score)
    {
        var whole = score / PointsPerSecond;
        var part = score - (whole * PointsPerSecond);
        return string.Format(CultureInfo.CurrentCulture, "{0:0}.{1:00}", whole, part);
    }

    /// <summary>The time with its unit, "12.34s", as the HUD shows it.</summary>
    public static string FormatWithUnit(int score)
    {
        Warm();
        return score >= 0 && score < CachedPoints ? _timeTexts![score] : Format(score) + "s";
    }

    /// <summary>A plain decimal, as the mission counter shows it.</summary>
    public static string Plain(int value)
    {
        Warm();
        return value >= 0 && value < CachedPoints ? _plainTexts![value] : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Counts with group separators and no decimals.</summary>
    public static string Count(int value) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", value);

    /// <summary>Makes the cached texts (again, if the number format changed); called when the HUD wakes.</summary>
    public static void Warm()
    {
        var culture = CultureInfo.CurrentCulture;
        if (_timeTexts is not null && ReferenceEquals(culture, _culture))
        {
            return;
        }

        var times = new string[CachedPoints];
        var plains = new string[CachedPoints];
        for (var i = 0; i < CachedPoints; i++)
        {
            times[i] = Format(i) + "s";
            plains[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        _culture = culture;
        _timeTexts = times;
        _plainTexts = plains;
    }
}

using System.Globalization;

namespace Lofty.Game.Screens;

/// <summary>The score counts frames of play; players read it as seconds with 60 points to the second.</summary>
public static class ScoreTime
{
    public const int PointsPerSecond = 60;

    /// <summary>"{0:0}.{1:00}" of the whole seconds and the frames left over: 754 reads 12.34.</summary>
    public static string Format(int score)
    {
        var whole = score / PointsPerSecond;
        var part = score - (whole * PointsPerSecond);
        return string.Format(CultureInfo.CurrentCulture, "{0:0}.{1:00}", whole, part);
    }

    /// <summary>Counts with group separators and no decimals.</summary>
    public static string Count(int value) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", value);
}

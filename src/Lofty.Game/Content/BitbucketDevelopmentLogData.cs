namespace Lofty.Game.Content;

/// <summary>A dated set of change notes for the README's development log.</summary>
public sealed class BitbucketDevelopmentLogData
{
    public MonthType Month;
    public int Day;
    public int Year;
    public List<string> LogList = [string.Empty];

    /// <summary>A note as the catalogue stores it: every field comes from the file.</summary>
    public BitbucketDevelopmentLogData()
    {
    }

    /// <summary>A new note, dated <paramref name="today"/>, holding one empty line to write into.</summary>
    public BitbucketDevelopmentLogData(DateOnly today)
    {
        Month = (MonthType)today.Month;
        Day = today.Day;
        Year = today.Year;
    }
}

namespace Lofty.Game.Content;

/// <summary>A dated set of change notes; a new one is dated today and holds one empty line.</summary>
public sealed class BitbucketDevelopmentLogData
{
    public MonthType Month;
    public int Day;
    public int Year;
    public List<string> LogList = [string.Empty];

    public BitbucketDevelopmentLogData()
    {
        var today = DateTime.Today;
        Month = (MonthType)today.Month;
        Day = today.Day;
        Year = today.Year;
    }
}

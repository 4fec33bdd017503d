namespace Lofty.Game.Tests.Privacy;

/// <summary>The month drop-down's item indices (the month number less one).</summary>
internal static class MonthTypeIndex
{
    public const int January = 0;
    public const int February = 1;
    public const int March = 2;
    public const int April = 3;
    public const int December = 11;
}

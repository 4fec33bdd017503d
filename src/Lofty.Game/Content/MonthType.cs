/*
 * Numbers months from 1 as DateOnly.Month does, so new log notes cast directly.
 */
namespace Lofty.Game.Content;

public enum MonthType
{
    January = 1,
    February = 2,
    March = 3,
    April = 4,
    May = 5,
    June = 6,
    July = 7,
    August = 8,
    September = 9,
    October = 10,
    November = 11,
    December = 12,
}

/*
 * Age bands read by analytics and attribution, where only YoungerThanThirteen blocks.
 */
namespace Lofty.Game.Privacy;

public enum AgeRangeType
{
    None = 0,
    YoungerThanThirteen = 1,
    ThirteenToSeventeen = 2,
    EighteenAndOlder = 3,
}

/*
 * Chooses whether GetCurrencyColor returns the label's colour, white without a label, or
 * CurrencyColor.
 */
namespace Lofty.Game.Core;

public enum CurrencyColorType
{
    MatchCurrencyTextColor = 0,
    SetToColor = 1,
}

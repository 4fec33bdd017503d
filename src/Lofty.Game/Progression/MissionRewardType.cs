/*
 * Sets a mission's reward kind; an unset field reads as Coin, zero.
 */
namespace Lofty.Game.Progression;

public enum MissionRewardType
{
    Coin = 0,
    Custom = 1,
}

/*
 * Tells PoolController which pool a finished pop-up goes back to.
 */
namespace Lofty.Game.Pools;

public enum PoolType
{
    UIMissionCoin = 0,
    WorldUIProgressBar = 1,
    WorldUIImageAndText = 2,
    WorldUIObject = 3,
    GameBalloon = 4,
    GameCoin = 5,
    GameHazard = 6,
}

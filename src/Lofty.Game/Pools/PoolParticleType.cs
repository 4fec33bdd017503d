/*
 * Identifies a particle pool by kind, with an explicitly numbered value.
 */
namespace Lofty.Game.Pools;

public enum PoolParticleType
{
    GameBalloonPop = 0,
}

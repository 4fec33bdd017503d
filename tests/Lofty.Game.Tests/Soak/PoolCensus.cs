using Lofty.Engine.Scenes;
using Lofty.Game.Pools;

namespace Lofty.Game.Tests.Soak;

/// <summary>
/// Counts where the pools' objects are. A pool's free objects are the children of its container; an object elsewhere
/// is lent out, and one lent out must still be in use (active), or it is lost to the pool for good.
/// </summary>
internal static class PoolCensus
{
    /// <summary>
    /// What is not back in its pool, or an empty list: between runs every object is home and no system plays, but for
    /// the one balloon bouncing beside the menu, which must be in the balloon container and in play.
    /// </summary>
    public static List<string> NotHome(PoolController pools, Transform balloons)
    {
        var problems = new List<string>();
        foreach (var (type, pool) in Pools(pools))
        {
            var menuBalloons = type == PoolType.GameBalloon ? pool.PooledObjectList.Count(o => o.Transform.Parent == balloons && o.ActiveInHierarchy) : 0;
            var away = pool.PooledObjectList.Count(o => o.Transform.Parent != pool.ContainerTransform || o.ActiveSelf) - menuBalloons;
            if (away > 0 || pool.ContainerTransform!.ChildCount + menuBalloons != pool.PooledObjectList.Count)
            {
                problems.Add($"{type}: {away} of {pool.PooledObjectList.Count} away, {pool.ContainerTransform!.ChildCount} in the container");
            }
        }

        if (balloons.ChildCount > 1)
        {
            problems.Add($"{balloons.ChildCount} balloons beside the menu");
        }

        foreach (var entry in pools.PoolParticleDictionary)
        {
            var playing = entry.Value.ParticleSystemList.Count(s => s.IsPlaying);
            if (playing > 0)
            {
                problems.Add($"{entry.Key}: {playing} particle systems still playing");
            }
        }

        return problems;
    }

    /// <summary>Objects neither in their pool nor in use: inactive somewhere outside their container.</summary>
    public static List<string> Lost(PoolController pools)
    {
        var problems = new List<string>();
        foreach (var (type, pool) in Pools(pools))
        {
            var lost = pool.PooledObjectList.Count(o => o.Transform.Parent != pool.ContainerTransform && !o.ActiveInHierarchy);
            if (lost > 0)
            {
                problems.Add($"{type}: {lost} of {pool.PooledObjectList.Count} lost outside the pool");
            }
        }

        return problems;
    }

    /// <summary>How many objects each pool has made: a pool that keeps growing is one whose objects never come back.</summary>
    public static int Made(PoolController pools) => Pools(pools).Sum(p => p.Pool.PooledObjectList.Count);

    private static IEnumerable<(PoolType Type, PoolData Pool)> Pools(PoolController pools)
    {
        foreach (var entry in pools.PoolDictionary)
        {
            yield return (entry.Key, entry.Value);
        }
    }
}

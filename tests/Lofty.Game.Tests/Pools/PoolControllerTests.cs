/*
 * Checks how the pool controller makes, lends, grows and takes back scene objects and particle
 * systems. A test describes its pools in a PlaySetup through the Pool and ParticlePool helpers,
 * launches a PlayHarness from it and then works on play.Pools. The controller hands out an object
 * that is still inactive and inside its container; the borrower has to switch it on and reparent
 * it, which Take does, before another request can yield a different one. Recorders attached to
 * pooled objects share one list, which shows the order in which a mass return switches them off.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Game.Pools;
using Lofty.Game.Tests.Core;

namespace Lofty.Game.Tests.Pools;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap
/// others in the same collection while it counts allocations.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class PoolControllerTests
{
    [Fact]
    public void Pools_are_made_ahead_under_named_containers_in_authored_order()
    {
        var setup = new PlaySetup();
        setup.Pools.Add((PoolType.GameHazard, Pool("Hazard", 4)));
        setup.Pools.Add((PoolType.GameBalloon, Pool("Balloon", 1)));
        setup.ParticlePools.Add((PoolParticleType.GameBalloonPop, ParticlePool(2)));
        using var play = PlayHarness.Launch(setup);

        var root = play.Pools.SceneObject;
        // Object pools come first and particle pools after them, each group in the order it was
        // added to the setup.
        Assert.Equal(["GameHazard Container", "GameBalloon Container", "GameBalloonPop Particle Container"], Names(root));
        var hazards = play.Pools.PoolDictionary[PoolType.GameHazard];
        Assert.Equal(["Pool GameHazard (0)", "Pool GameHazard (1)", "Pool GameHazard (2)", "Pool GameHazard (3)"], Names(hazards.ContainerTransform!.SceneObject));
        Assert.All(hazards.PooledObjectList, o => Assert.False(o.ActiveSelf));

        var particles = play.Pools.PoolParticleDictionary[PoolParticleType.GameBalloonPop];
        Assert.Equal(["Pool Particle System GameBalloonPop (0)", "Pool Particle System GameBalloonPop (1)"], Names(particles.ContainerTransform!.SceneObject));
        // Unlike pooled objects, particle objects wait switched on; what tells a busy one from a
        // free one is whether its system is playing.
        Assert.All(particles.ParticleTransformList, t => Assert.True(t.SceneObject.ActiveSelf));
        Assert.Equal(2, particles.ParticleSystemList.Count);
    }

    [Fact]
    public void Requests_hand_out_the_first_free_object_and_grow_with_the_next_number()
    {
        var setup = new PlaySetup();
        setup.Pools.Add((PoolType.GameCoin, Pool("Coin", 2)));
        using var play = PlayHarness.Launch(setup);
        var holder = play.Host.Runtime.Scenes.ActiveScene!.CreateObject("Holder").Transform;

        var taken = new List<string>();
        // The pool starts with two coins, so the third request finds none left, makes number 2 and
        // hands it out in the same call.
        for (var i = 0; i < 3; i++)
        {
            var coin = play.Pools.GetPooledObject(PoolType.GameCoin)!;
            Assert.False(coin.ActiveSelf);
            coin.SetActive(true);
            coin.Transform.SetParent(holder);
            taken.Add(coin.Name);
        }

        Assert.Equal(["Pool GameCoin (0)", "Pool GameCoin (1)", "Pool GameCoin (2)"], taken);
        Assert.Equal(3, play.Pools.PoolDictionary[PoolType.GameCoin].PooledObjectList.Count);

        // The coins were parented in the order they were taken, so child 1 is coin (1).
        var second = holder.GetChild(1).SceneObject;
        second.Transform.Position = new Vector3(3, 4, 0);
        play.Pools.ReturnPooledObject(PoolType.GameCoin, second);
        Assert.False(second.ActiveSelf);
        // A return leaves the position as it was, so the next borrower has to place the object
        // itself.
        Assert.Equal(new Vector3(3, 4, 0), second.Transform.Position);
        // Coins 0 and 2 are still out, which makes the returned coin the first free one.
        Assert.Same(second, play.Pools.GetPooledObject(PoolType.GameCoin));

        // A request that is not taken out of the container gets the same object again.
        Assert.Same(second, play.Pools.GetPooledObject(PoolType.GameCoin));
    }

    [Fact]
    public void A_pool_that_may_not_grow_yields_nothing_when_empty()
    {
        var setup = new PlaySetup();
        var pool = Pool("Coin", 1);
        pool.CanGrow = false;
        setup.Pools.Add((PoolType.GameCoin, pool));
        using var play = PlayHarness.Launch(setup);

        var coin = play.Pools.GetPooledObject(PoolType.GameCoin)!;
        coin.SetActive(true);
        coin.Transform.SetParent(null);
        // The only coin is out and growth is off, so the request gives null; callers of such a
        // pool must be ready for that.
        Assert.Null(play.Pools.GetPooledObject(PoolType.GameCoin));
    }

    [Fact]
    public void Returning_everything_takes_back_active_objects_in_map_order_and_skips_the_rest()
    {
        var disabled = new List<string>();
        var setup = new PlaySetup();
        setup.Pools.Add((PoolType.GameHazard, Pool("Hazard", 2, disabled)));
        setup.Pools.Add((PoolType.WorldUIProgressBar, Pool("Bar", 2, disabled)));
        setup.Pools.Add((PoolType.WorldUIObject, Pool("Pop", 1, disabled, o => o.AddComponent(new WorldUIPopUpAnimator { TotalDuration = 10 }))));
        using var play = PlayHarness.Launch(setup);
        var scene = play.Host.Runtime.Scenes.ActiveScene!;
        var field = scene.CreateObject("Field").Transform;
        var hidden = scene.CreateObject("Hidden Holder");
        // An object under this holder can be switched on itself and still not be active in the
        // scene.
        hidden.SetActive(false);

        // The bar is borrowed before the hazard although the hazard pool was added first, so the
        // log can tell pool order from borrowing order.
        var bar = Take(play, PoolType.WorldUIProgressBar, field);
        var hazard = Take(play, PoolType.GameHazard, field);
        // Its own flag is on but its holder is off. The mass return passes over it, so it stays
        // under the holder and its name is missing from the log.
        var hiddenHazard = Take(play, PoolType.GameHazard, hidden.Transform);
        var popUp = Take(play, PoolType.WorldUIObject, field);
        var animator = popUp.GetComponent<WorldUIPopUpAnimator>()!;
        animator.StartAnimation();
        // Drops any names logged while the objects were made and lent, so that only the mass
        // return is recorded.
        disabled.Clear();

        play.Pools.ReturnAllPooledObjects();

        Assert.Equal([hazard.Name, bar.Name, popUp.Name], disabled);
        Assert.False(animator.Animating);
        Assert.Same(play.Pools.PoolDictionary[PoolType.WorldUIProgressBar].ContainerTransform, bar.Transform.Parent);
        Assert.Same(hidden.Transform, hiddenHazard.Transform.Parent);
        Assert.Equal(0, field.ChildCount);
    }

    [Fact]
    public void Returning_one_pool_leaves_no_balloon_active_or_outside_its_container()
    {
        var setup = new PlaySetup();
        setup.Pools.Add((PoolType.GameBalloon, Pool("Balloon", 3)));
        using var play = PlayHarness.Launch(setup);
        var field = play.Host.Runtime.Scenes.ActiveScene!.CreateObject("Field").Transform;
        Take(play, PoolType.GameBalloon, field);
        Take(play, PoolType.GameBalloon, field);

        // Two of the three balloons are out and one never left; the checks on the whole list cover
        // both kinds.
        play.Pools.ReturnAllPooledObjects(PoolType.GameBalloon);

        var pool = play.Pools.PoolDictionary[PoolType.GameBalloon];
        Assert.All(pool.PooledObjectList, o => Assert.False(o.ActiveSelf));
        Assert.All(pool.PooledObjectList, o => Assert.Same(pool.ContainerTransform, o.Transform.Parent));
    }

    [Fact]
    public void An_empty_particle_pool_grows_on_its_first_request_and_plays_on_the_second()
    {
        var setup = new PlaySetup();
        setup.ParticlePools.Add((PoolParticleType.GameBalloonPop, ParticlePool(0)));
        using var play = PlayHarness.Launch(setup);
        var pool = play.Pools.PoolParticleDictionary[PoolParticleType.GameBalloonPop];

        // With no system to use, this call only makes one, and its effect is not shown. An object
        // pool differs: it hands over the new object in the request that made it.
        play.Pools.PlayParticleSystemAtLocation(PoolParticleType.GameBalloonPop, new Vector3(1, 2, 0));
        Assert.Single(pool.ParticleSystemList);
        Assert.False(pool.ParticleSystemList[0].IsPlaying);
        Assert.Equal("Pool Particle System GameBalloonPop (0)", pool.ParticleTransformList[0].SceneObject.Name);

        play.Pools.PlayParticleSystemAtLocation(PoolParticleType.GameBalloonPop, new Vector3(1, 2, 0));
        Assert.True(pool.ParticleSystemList[0].IsPlaying);
        Assert.Equal(new Vector3(1, 2, 0), pool.ParticleTransformList[0].Position);

        // Every system busy: one more is made and nothing plays for this request.
        play.Pools.PlayParticleSystemAtLocation(PoolParticleType.GameBalloonPop, new Vector3(5, 5, 0));
        Assert.Equal(2, pool.ParticleSystemList.Count);
        Assert.False(pool.ParticleSystemList[1].IsPlaying);

        play.Pools.ReturnAllPooledParticleSystems();
        Assert.All(pool.ParticleSystemList, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void Taking_and_returning_allocates_nothing()
    {
        var setup = new PlaySetup();
        setup.Pools.Add((PoolType.GameCoin, Pool("Coin", 3)));
        setup.ParticlePools.Add((PoolParticleType.GameBalloonPop, ParticlePool(1)));
        using var play = PlayHarness.Launch(setup);
        var field = play.Host.Runtime.Scenes.ActiveScene!.CreateObject("Field").Transform;

        // Lends all three coins, plays the one effect, returns a single coin and then the rest
        // together. Each cycle ends as it began, so no pool has to grow on the next one.
        void Cycle()
        {
            for (var i = 0; i < 3; i++)
            {
                Take(play, PoolType.GameCoin, field);
            }

            play.Pools.PlayParticleSystemAtLocation(PoolParticleType.GameBalloonPop, Vector3.Zero);
            var first = field.GetChild(0).SceneObject;
            play.Pools.ReturnPooledObject(PoolType.GameCoin, first);
            play.Pools.ReturnEverything();
        }

        SoundsReady.Wait();
        // One cycle runs unmeasured so that one-time costs, such as lists reaching their working
        // size, are not counted.
        Cycle();
        // The counter covers the current thread only. Over 500 cycles even one small object per
        // cycle would leave a total above zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            Cycle();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Borrows an object the way game code has to: request, switch on, move out of the container.
    /// It expects the pool to supply one, since a null from a pool that may not grow would throw
    /// here.
    /// </summary>
    private static SceneObject Take(PlayHarness play, PoolType type, Transform parent)
    {
        var taken = play.Pools.GetPooledObject(type)!;
        taken.SetActive(true);
        taken.Transform.SetParent(parent);
        return taken;
    }

    /// <summary>
    /// Lists the direct children only, in child order, which is what the order checks compare.
    /// </summary>
    private static string[] Names(SceneObject parent)
    {
        var names = new string[parent.ChildCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = parent.GetChild(i).Name;
        }

        return names;
    }

    /// <summary>
    /// The template builds a new object on each call. Its own name does not survive pooling: a
    /// "Hazard" turns up as "Pool GameHazard (0)", and that is also the name a recorder logs.
    /// </summary>
    private static PoolData Pool(string name, int amount, List<string>? disabled = null, Action<SceneObject>? extra = null) => new()
    {
        Amount = amount,
        ObjectTemplate = new ObjectTemplate(name, () =>
        {
            var made = new SceneObject(name);
            if (disabled is not null)
            {
                made.AddComponent(new DisableRecorder(disabled));
            }

            extra?.Invoke(made);
            return made;
        }),
    };

    private static PoolParticleData ParticlePool(int amount) => new()
    {
        Amount = amount,
        ObjectTemplate = new ObjectTemplate("Pop", () =>
        {
            var made = new SceneObject("Pop");
            // Five seconds keeps a started system playing throughout a test that steps no frames,
            // so a further request finds it busy.
            made.AddComponent(new ParticleSystem { Duration = 5f, LifetimeRange = new Vector2(5f, 5f) });
            return made;
        }),
    };
}

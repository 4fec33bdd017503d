/*
 * Checks particle bursts on a parent system with one child system, from Play to the last particle,
 * and that replaying them allocates no memory. Build sets up the scene, and the tests advance time
 * through the host. The class shares a test collection with other allocation tests, so xUnit does
 * not run them in parallel with each other.
 */
using Lofty.Engine.Hosting;
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Tests.Rendering;

[Collection(AllocationMeasurements.Name)]
public class ParticleSystemTests
{
    /// <summary>
    /// The child's particles live 1 s and the parent's 0.5 s, so there is a stretch in which only
    /// the child still plays. The caller has to dispose the returned host.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem Parent, ParticleSystem Child) Build()
    {
        var host = new HeadlessHost();
        ParticleSystem? parent = null;
        ParticleSystem? child = null;
        host.Runtime.Scenes.Register("S", s =>
        {
            s.CreateObject("camera").AddComponent(new Camera());
            var o = s.CreateObject("pop");
            parent = o.AddComponent(new ParticleSystem { BurstCount = 20, MaxParticles = 32, LifetimeRange = new(0.5f, 0.5f) });
            child = o.AddChild("sparks").AddComponent(new ParticleSystem { BurstCount = 5, LifetimeRange = new(1f, 1f) });
        });
        host.Runtime.Scenes.LoadScene("S");
        host.Step();
        return (host, parent!, child!);
    }

    [Fact]
    public void A_burst_plays_with_its_children_and_ends_when_every_particle_is_gone()
    {
        var (host, parent, child) = Build();
        using var _ = host;
        parent.Play();
        Assert.Equal(20, parent.AliveCount);
        Assert.Equal(5, child.AliveCount);
        host.Step();
        // One draw command per particle: 20 from the parent and 5 from the child.
        Assert.Equal(25, host.DrawList.Count);
        host.StepSeconds(0.6);
        Assert.False(parent.IsPlaying);
        Assert.True(child.IsPlaying);
        host.StepSeconds(0.5);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, host.DrawList.Count);
    }

    [Fact]
    public void Clear_removes_everything_at_once_and_capacity_caps_a_burst()
    {
        var (host, parent, child) = Build();
        using var _ = host;
        parent.BurstCount = 100;
        parent.Play();
        // A burst of 100 is cut to MaxParticles, which Build sets to 32.
        Assert.Equal(32, parent.AliveCount);
        parent.Stop();
        parent.Clear();
        Assert.False(parent.IsPlaying);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Playing_and_drawing_allocate_nothing_once_warm()
    {
        var (host, parent, _) = Build();
        using var __ = host;
        parent.Play();
        // The first burst runs until its particles are gone, so one-time allocations fall before
        // the measurement.
        host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            parent.Play();
            // Forty frames are about 0.67 s, so each replay finds the parent finished but the
            // child's particles still alive.
            host.Step(40);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

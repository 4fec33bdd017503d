namespace Lofty.Game.Tests.Diagnostics;

/// <summary>
/// The overlays shown over a report in the exception log. The memory lines read the whole process, which other
/// threads change at any time, so a read-out that shows them may rightly read differently at each update: it is
/// measured between updates, and without them across updates.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class OverlayAllocationTests
{
    [Fact]
    public void Frames_between_read_out_updates_allocate_nothing()
    {
        using var s = Warm(memory: true);
        var updates = s.Fps.FramesAvgTick;
        Assert.True(s.Host.StepUntil(() => s.Fps.FramesAvgTick > updates, 70));

        // Each window runs from just after one update to just before the next.
        var start = 0f;
        var allocated = QuietAllocations.Measure(
            () => s.Step(55),
            () =>
            {
                var tick = s.Fps.FramesAvgTick;
                s.Host.StepUntil(() => s.Fps.FramesAvgTick > tick, 70);
                start = s.Fps.FramesAvgTick;
            });
        Assert.Equal(start, s.Fps.FramesAvgTick);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Ten_updates_that_read_the_same_allocate_nothing()
    {
        using var s = Warm(memory: false);
        var updates = s.Fps.FramesAvgTick;
        var text = s.Fps.Text!.Text;

        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(updates + 10, s.Fps.FramesAvgTick, 1f);
        Assert.Same(text, s.Fps.Text.Text);
        Assert.Contains("Model: N/A", text, StringComparison.Ordinal);
        Assert.Equal(0, allocated);
    }

    private static OverlayScene Warm(bool memory)
    {
        SoundsReady.Wait();
        var s = new OverlayScene(author: c =>
        {
            c.DebugFPS!.GpuSpec = true;
            c.DebugFPS.Memory = memory;
        });
        s.Screen.LogException("InvalidOperationException: boom");
        s.Host.StepSeconds(3.1);
        Assert.True(s.Controller.Displayed);
        Assert.Contains(s.Host.DrawList.Items.ToArray(), d => ReferenceEquals(d.Text, s.Screen.Text!.Layout));
        Assert.Contains(s.Host.DrawList.Items.ToArray(), d => ReferenceEquals(d.Text, s.Fps.Text!.Layout));
        return s;
    }
}

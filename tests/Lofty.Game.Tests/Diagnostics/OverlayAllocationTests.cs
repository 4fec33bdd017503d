namespace Lofty.Game.Tests.Diagnostics;

/// <summary>
/// The overlays shown, the read-out updating once a second and a report in the exception log: once warm, ten
/// updates allocate nothing, because a read-out that reads the same is not written again.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class OverlayAllocationTests
{
    [Fact]
    public void Ten_read_out_updates_allocate_nothing_once_warm()
    {
        using var s = new OverlayScene(author: c => c.DebugFPS!.GpuSpec = true);
        s.Screen.LogException("InvalidOperationException: boom");

        // The memory lines read the whole process: let what earlier tests left behind settle before the warm-up.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        s.Host.StepSeconds(3.1);
        var updates = s.Fps.FramesAvgTick;
        var text = s.Fps.Text!.Text;
        Assert.True(s.Controller.Displayed);

        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(updates + 10, s.Fps.FramesAvgTick, 1f);
        Assert.Same(text, s.Fps.Text.Text);
        Assert.Contains(s.Host.DrawList.Items.ToArray(), d => ReferenceEquals(d.Text, s.Screen.Text!.Layout));
        Assert.Equal(0, allocated);
    }
}

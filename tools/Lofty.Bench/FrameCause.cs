using System.Globalization;
using System.Runtime;
using Lofty.Engine.Desktop;

namespace Lofty.Bench;

/// <summary>
/// What the frame just drawn was doing besides drawing, so a slow frame can be put down to its cause: the host's own
/// counts (art made inside the frame or uploaded, glyphs rasterized, still layers redrawn, memory settles, tick and
/// draw time), garbage collections and their pause, and methods compiled by the JIT (on the game thread, where the
/// frame waits for it, and on all threads, where tiering up in the background takes a core from the rasterizer). Sampling allocates nothing (the
/// bench counts the game thread's allocations); only describing a frame does.
/// </summary>
internal sealed class FrameCause
{
    private int _gen0 = GC.CollectionCount(0);
    private int _gen1 = GC.CollectionCount(1);
    private int _gen2 = GC.CollectionCount(2);
    private TimeSpan _paused = GC.GetTotalPauseDuration();
    private long _jitMethods = JitInfo.GetCompiledMethodCount(currentThread: false);
    private TimeSpan _jitTime = JitInfo.GetCompilationTime(currentThread: false);
    private long _mainJitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
    private TimeSpan _mainJitTime = JitInfo.GetCompilationTime(currentThread: true);

    /// <summary>The last sampled frame.</summary>
    public Sample Last { get; private set; }

    /// <summary>Takes the frame's counts into <see cref="Last"/>.</summary>
    public void Take(FrameWork work)
    {
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        var paused = GC.GetTotalPauseDuration();
        var jitMethods = JitInfo.GetCompiledMethodCount(currentThread: false);
        var jitTime = JitInfo.GetCompilationTime(currentThread: false);
        var mainJitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
        var mainJitTime = JitInfo.GetCompilationTime(currentThread: true);
        Last = new Sample(work, gen0 - _gen0, gen1 - _gen1, gen2 - _gen2, (paused - _paused).TotalMilliseconds, (int)(jitMethods - _jitMethods),
            (jitTime - _jitTime).TotalMilliseconds, (int)(mainJitMethods - _mainJitMethods), (mainJitTime - _mainJitTime).TotalMilliseconds);
        (_gen0, _gen1, _gen2, _paused, _jitMethods, _jitTime) = (gen0, gen1, gen2, paused, jitMethods, jitTime);
        (_mainJitMethods, _mainJitTime) = (mainJitMethods, mainJitTime);
    }

    /// <summary>One frame's counts.</summary>
    public readonly record struct Sample(FrameWork Work, int Gen0, int Gen1, int Gen2, double GcPauseMs, int JitMethods, double JitMs, int MainJitMethods, double MainJitMs)
    {
        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"tick {Work.TickMs:0.0} draw {Work.DrawMs:0.0} ms, allocating {Work.TickBytes}/{Work.DrawBytes} bytes; gc {Gen0}/{Gen1}/{Gen2} paused {GcPauseMs:0.0} ms; jit on the game thread {MainJitMethods} methods {MainJitMs:0.0} ms, on all {JitMethods} methods {JitMs:0.0} ms; art {Work.ArtMadeInline} inline {Work.ArtUploaded} uploaded; glyphs {Work.GlyphsMade}; layer redraws {Work.LayerRedraws}; settles {Work.Settles}");
    }
}

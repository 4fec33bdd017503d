namespace Lofty.Bench;

/// <summary>
/// What one child run measured: frame times in milliseconds, per-frame allocation, the frames a bot marked, and the
/// process's CPU time per frame (every thread: the game's and the software rasterizer's), which other load on the
/// machine disturbs less than the wall clock.
/// </summary>
public sealed record FrameStats(
    string Config,
    double[] FrameMilliseconds,
    double BytesPerFrame,
    int Gen0,
    int Gen1,
    int Gen2,
    double DrawCallsPerFrame,
    double TexturesPerFrame,
    double FirstFrameMilliseconds,
    int[]? Marks = null,
    double CpuMillisecondsPerFrame = double.NaN,
    string[]? SlowFrames = null)
{
    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Mean => FrameMilliseconds.Length == 0 ? double.NaN : FrameMilliseconds.Average();

    public double Percentile(double p)
    {
        if (FrameMilliseconds.Length == 0)
        {
            return double.NaN;
        }

        var sorted = FrameMilliseconds.Order().ToArray();
        var index = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}

namespace Lofty.Engine.Desktop;

/// <summary>What the GPU was asked for in one frame, for the benchmarks.</summary>
public readonly record struct FrameMetrics(long DrawCount, long TextureCount, long PrimitiveCount, long ClearCount);

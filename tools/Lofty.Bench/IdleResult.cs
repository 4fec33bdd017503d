namespace Lofty.Bench;

/// <summary>One paced configuration's cost: CPU cores busy, resident memory in MB, frame intervals in ms.</summary>
internal sealed record IdleResult(double CpuCores, double RssMaxMB, double RssPeakMB, double IntervalMedianMs, double IntervalP99Ms, int FramesOver33Ms, int Frames);

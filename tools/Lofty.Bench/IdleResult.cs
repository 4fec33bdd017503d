namespace Lofty.Bench;

/// <summary>
/// One paced configuration's cost: CPU cores busy, resident memory in MB (with its anonymous and file-backed parts at
/// the end of the measured window), frame intervals in ms; frames over 33 ms between one second after the watched
/// screen showed and the measured window (-1: it never showed), and the slow frames described.
/// </summary>
internal sealed record IdleResult(double CpuCores, double RssMaxMB, double RssPeakMB, double AnonMB, double FileMB, double IntervalMedianMs, double IntervalP99Ms, int FramesOver33Ms, int Frames,
    int EarlyFramesOver33Ms = 0, string[]? SlowFrames = null);

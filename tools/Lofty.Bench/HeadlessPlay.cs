/*
 * Carries the totals of one scripted headless session and formats them as a two-line report.
 */
using System.Globalization;

namespace Lofty.Bench;

/// <summary>What a scripted headless session did and cost.</summary>
internal sealed record HeadlessPlay(
    int Frames,
    int PlayFrames,
    int Runs,
    int Continues,
    int CoinsPicked,
    int MissionsAdvanced,
    long Bytes,
    long PlayBytes,
    int Collections,
    double MedianMicroseconds,
    double P99Microseconds,
    int PhysicsSteps,
    double MicrosecondsPerStep)
{
    /// <summary>
    /// Uses the invariant culture so decimals print alike on every machine. The divisor is at least
    /// 1: 1200 bytes over 600 play frames print as 2.0, and a session that never reached play
    /// prints PlayBytes itself.
    /// </summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"headless run: {Frames} frames ({PlayFrames} in play; {Runs} runs started, {Continues} continues, {CoinsPicked} coins picked up, {MissionsAdvanced} missions advanced), CPU per frame median {MedianMicroseconds:0} µs, p99 {P99Microseconds:0} µs{Environment.NewLine}  physics: {PhysicsSteps} steps, {MicrosecondsPerStep:0.0} µs a step; managed bytes {Bytes} over all the frames, {PlayBytes / (double)Math.Max(1, PlayFrames):0.0} per frame of play; collections {Collections}");
}

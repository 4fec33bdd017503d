/*
 * Keeps event names in memory, in call order, for tests to compare.
 */
using Lofty.Game.Privacy;

namespace Lofty.Game.Tests.Privacy;

internal sealed class RecordingAnalyticsService : IAnalyticsService
{
    public List<string> Recorded { get; } = [];

    public void RecordCustomEvent(string eventName) => Recorded.Add(eventName);
}

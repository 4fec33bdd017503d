using Lofty.Engine.Scenes;

namespace Lofty.Game.Privacy;

/// <summary>
/// Sends the game's analytics events by name. Minimal for now: every event is kept in order in memory; the age and
/// opt-out gate and the desktop event file come with the analytics service.
/// </summary>
public sealed class AnalyticsController : Component
{
    private static AnalyticsController? _instance;

    private readonly List<string> _sentEventList = [];

    public static AnalyticsController? Instance => _instance;

    /// <summary>The events sent since launch, oldest first.</summary>
    public IReadOnlyList<string> SentEventList => _sentEventList;

    public void CustomEvent(string eventName) => _sentEventList.Add(eventName);

    protected override void Awake() => SingletonSlot.TryRegister(ref _instance, this);

    protected override void OnDestroy() => SingletonSlot.Release(ref _instance, this);
}

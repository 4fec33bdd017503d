using Lofty.Game.Diagnostics;
using Lofty.Engine.Scenes;
using Lofty.Game.Persistence;
using Lofty.Game.Core;
using Lofty.Game.Util;

namespace Lofty.Game.Privacy;

/// <summary>
/// The one door for analytics events. Nothing goes out for players under thirteen or for players who switched the
/// use of personal data off; blocked events are dropped, not queued. Before the gate is passed the range is unknown
/// and does not block.
/// </summary>
public sealed class AnalyticsController : Component
{
    /// <summary>Events <see cref="SentEventList"/> keeps: a long session sends events for as long as it is played.</summary>
    public const int KeptEvents = 512;

    private readonly RollingHistory<string> _sentEventList = new(KeptEvents);

    /// <summary>The latest events sent this launch, oldest first; blocked ones are not among them.</summary>
    public IReadOnlyList<string> SentEventList => _sentEventList;

    /// <summary>Authored: where events go; the data folder's event file when left empty.</summary>
    public IAnalyticsService? AnalyticsService { get; set; }

    /// <summary>True when the age range and the opt-out let events out.</summary>
    public bool EventsAllowed()
    {
        var ageRange = Runtime.Services.Get<UIPrivacyController>()?.AgeRange ?? AgeRangeType.None;
        var optedOut = Runtime.Services.Get<SaveGameController>()?.SaveGameData.CCPAComplianceEnabled ?? false;
        return ageRange != AgeRangeType.YoungerThanThirteen && !optedOut;
    }

    public void CustomEvent(string eventName)
    {
        if (!EventsAllowed())
        {
            return;
        }

        _sentEventList.Add(eventName);
        AnalyticsService?.RecordCustomEvent(eventName);
    }

    protected override void Awake()
    {
        if (Runtime.Services.TryClaim(this))
        {
            AnalyticsService ??= new JsonLinesAnalyticsService(Runtime.Platform.DataFolder, Guid.NewGuid().ToString("N"), Runtime.WallClock(), Debug.For(Runtime), Runtime.Platform.Files);
        }
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);
}

using Lofty.Game.Diagnostics;
using Lofty.Engine.Scenes;
using Lofty.Game.Persistence;
using Lofty.Game.Util;
using Lofty.Game.Core;

namespace Lofty.Game.Privacy;

/// <summary>Starts install attribution once the age range allows it, and reports the launch.</summary>
public sealed class AttributionController : Component
{
    public const string LaunchEventName = "AppLaunch";

    private string _androidAppGUID = string.Empty;
    private string _iOSAppGUID = string.Empty;
    private AttributionEvent? _launchEvent;
    private Action<string>? _deviceIdAnswered;
    private bool _started;

    /// <summary>Attribution runs at most once per launch.</summary>
    public bool Started => _started;

    public string AndroidAppGUID
    {
        get => _androidAppGUID;
        set => _androidAppGUID = CleanId(value);
    }

    public string IOSAppGUID
    {
        get => _iOSAppGUID;
        set => _iOSAppGUID = CleanId(value);
    }

    /// <summary>Authored: the SDK; the local attribution layer when left empty.</summary>
    public IAttributionService? AttributionService { get; set; }

    /// <summary>Nothing starts for a player under thirteen or one who opted out of the use of personal data.</summary>
    public void Setup()
    {
        var ageRange = Runtime.Services.Get<UIPrivacyController>()?.AgeRange ?? AgeRangeType.None;
        var optedOut = Runtime.Services.Get<SaveGameController>()?.SaveGameData.CCPAComplianceEnabled ?? false;
        var service = AttributionService;
        if (ageRange == AgeRangeType.YoungerThanThirteen || optedOut || service is null || _started)
        {
            return;
        }

        _started = true;

        service.SetAndroidAppId(_androidAppGUID);
        service.SetLogLevel(AttributionLogLevel.Info);
        service.Start();
        _launchEvent = service.CreateEvent(AttributionEventType.StartTrial).SetName(LaunchEventName);
        _deviceIdAnswered ??= deviceId => _launchEvent?.SetUserName(deviceId);
        service.RequestDeviceId(_deviceIdAnswered);

        // Sent at once: the user name rides along only when the SDK has already answered.
        service.SendEvent(_launchEvent);
    }

    protected override void Awake()
    {
        if (Runtime.Services.TryClaim(this))
        {
            AttributionService ??= new LocalAttributionService(Runtime.Platform.DataFolder, Runtime.Platform.DeviceUniqueIdentifier, Runtime.WallClock(), Debug.For(Runtime), Runtime.Platform.Files);
        }
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    private static string CleanId(string value) => value.RemoveWhiteSpaces().RemoveSpecialCharacters();
}

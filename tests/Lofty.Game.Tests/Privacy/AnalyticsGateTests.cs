/*
 * Checks what reaches the analytics and attribution services as the saved age range and the
 * opt-out flag change. The gate tests launch an AdHarness on an edited save, send custom events
 * through its controller and read what the recording services kept. Events are judged one by one
 * as they are sent, while attribution starts with the launch and sends a single event. The other
 * tests put one controller into a bare HeadlessHost scene, whose callback must run before the
 * controller can be used. Two of them leave the service at its default and read the JSON lines it
 * wrote to the data folder.
 */
using System.Text.Json;
using Lofty.Engine.Hosting;
using Lofty.Game.Core;
using Lofty.Game.Privacy;
using Lofty.Game.Tests.Ads;

namespace Lofty.Game.Tests.Privacy;

/// <summary>What the age range and the personal-data switch let out to analytics and attribution.</summary>
public sealed class AnalyticsGateTests
{
    /// <summary>
    /// Either condition alone blocks: the youngest range is refused without an opt-out, and both
    /// older ranges are refused with one. Events and attribution share the same outcome in every
    /// row.
    /// </summary>
    public static TheoryData<AgeRangeType, bool, bool, bool> GateCases => new()
    {
        // range, opted out, events sent, attribution started
        { AgeRangeType.YoungerThanThirteen, false, false, false },
        { AgeRangeType.ThirteenToSeventeen, false, true, true },
        { AgeRangeType.EighteenAndOlder, false, true, true },
        { AgeRangeType.ThirteenToSeventeen, true, false, false },
        { AgeRangeType.EighteenAndOlder, true, false, false },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void TheRangeAndTheOptOutDecideWhatIsSent(AgeRangeType range, bool optedOut, bool sent, bool attributed)
    {
        // The range goes into the save before launch, and a publish build takes it from there
        // instead of from a debug range.
        using var harness = new AdHarness(new AdSetup
        {
            Build = BuildType.PublishBuild,
            EditSave = data =>
            {
                data.AgeRangeType = range;
                data.CCPAComplianceEnabled = optedOut;
            },
        });

        harness.Analytics.CustomEvent("UIShop");
        harness.Analytics.CustomEvent("UIMission");

        // The main menu's first-play event went through the same gate at start-up.
        Assert.Equal(sent ? ["GameFirstPlay", "UIShop", "UIMission"] : [], harness.AnalyticsService.Recorded);
        Assert.Equal(attributed, harness.Attribution.Started);
        Assert.Equal(attributed ? 1 : 0, harness.AttributionService.Sent.Count);

        // Network ads run whatever the opt-out says.
        Assert.Equal(3, harness.Network.Log.Requests.Count);
    }

    /// <summary>
    /// While no range is settled the two services differ: the analytics event passes, but
    /// attribution stays unstarted.
    /// </summary>
    [Fact]
    public void BeforeTheGateIsPassedEventsGoOut()
    {
        using var harness = new AdHarness(new AdSetup { Build = BuildType.PublishBuild });
        Assert.Equal(AgeRangeType.None, harness.Privacy.AgeRange);

        harness.Analytics.CustomEvent("UITutorial");

        Assert.Equal(["UITutorial"], harness.AnalyticsService.Recorded);
        Assert.False(harness.Attribution.Started);
    }

    [Fact]
    public void BlockedEventsAreDroppedNotQueued()
    {
        using var harness = new AdHarness(new AdSetup
        {
            Build = BuildType.PublishBuild,
            EditSave = data =>
            {
                data.AgeRangeType = AgeRangeType.EighteenAndOlder;
                data.CCPAComplianceEnabled = true;
            },
        });
        harness.Analytics.CustomEvent("UIShop");

        // The flag changes on the running game without a relaunch, so the second event passes only
        // because the flag is read again at each call.
        harness.Data.CCPAComplianceEnabled = false;
        harness.Analytics.CustomEvent("UIMission");

        // Neither UIShop nor the start-up's GameFirstPlay turns up once the opt-out is lifted.
        Assert.Equal(["UIMission"], harness.AnalyticsService.Recorded);
    }

    [Fact]
    public void AttributionRegistersTheAppAndSendsTheLaunchAtOnce()
    {
        using var harness = new AdHarness();

        // The order matters: the app id is set before Start, and the device id is requested before
        // the send, so an immediate answer is already the launch event's user name.
        Assert.Equal(["SetAndroidAppId", "SetLogLevel Info", "Start", "CreateEvent StartTrial", "RequestDeviceId", "SendEvent"], harness.AttributionService.Calls);
        Assert.Equal("attribution-id", harness.AttributionService.AppId);
        var launch = Assert.Single(harness.AttributionService.Sent);
        Assert.Equal(AttributionController.LaunchEventName, launch.Name);
        Assert.Equal("device-1", launch.UserName);

        // Once per launch.
        harness.Attribution.Setup();
        Assert.Single(harness.AttributionService.Sent);
    }

    [Fact]
    public void ADeviceIdAnsweredLateMissesTheLaunchEvent()
    {
        var service = new RecordingAttributionService(answerAtOnce: false);
        using var host = new HeadlessHost();
        AttributionController? controller = null;
        // The recording service is set in the initializer, before the component joins the scene.
        // The local stays null until the scene callback has run.
        host.Runtime.Scenes.Register("S", scene => controller = scene.CreateObject("A").AddComponent(new AttributionController { AttributionService = service }));
        host.Runtime.Scenes.LoadScene("S");
        host.Step();

        controller!.Setup();
        var sent = Assert.Single(service.Sent);
        Assert.Equal(string.Empty, sent.UserName);
        service.Answer("late-id");
        // The callback fills the same event object that was sent, so the late id appears on it
        // here although the user name was still empty when Setup returned.
        Assert.Equal("late-id", sent.UserName);
    }

    [Fact]
    public void TheDesktopServiceAppendsOneJsonLinePerEventToTheDataFolder()
    {
        using var host = new HeadlessHost();
        AnalyticsController? analytics = null;
        host.Runtime.Scenes.Register("S", scene => analytics = scene.CreateObject("A").AddComponent(new AnalyticsController()));
        host.Runtime.Scenes.LoadScene("S");
        host.Step();

        analytics!.CustomEvent("UIGame");
        analytics.CustomEvent("UIGameOver");

        // The file is read while the host is still running, so each line has to be on disk once
        // CustomEvent returns.
        var lines = File.ReadAllLines(Path.Combine(host.DataFolder, JsonLinesAnalyticsService.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("UIGame", first.RootElement.GetProperty("Name").GetString());
        Assert.Equal("UIGameOver", second.RootElement.GetProperty("Name").GetString());
        Assert.True(first.RootElement.GetProperty("Time").TryGetDateTimeOffset(out _));
        var session = first.RootElement.GetProperty("SessionId").GetString();
        Assert.False(string.IsNullOrEmpty(session));
        // Both events carry one session id, so lines of the same run can be grouped.
        Assert.Equal(session, second.RootElement.GetProperty("SessionId").GetString());
    }

    [Fact]
    public void TheLocalAttributionLayerKeepsTheLaunchInTheDataFolder()
    {
        using var host = new HeadlessHost();
        AttributionController? controller = null;
        // No service is given here, so the controller falls back on the one that writes to a local
        // file.
        host.Runtime.Scenes.Register("S", scene => controller = scene.CreateObject("A").AddComponent(new AttributionController { AndroidAppGUID = "app-guid" }));
        host.Runtime.Scenes.LoadScene("S");
        host.Step();

        controller!.Setup();

        var line = Assert.Single(File.ReadAllLines(Path.Combine(host.DataFolder, LocalAttributionService.FileName)));
        using var json = JsonDocument.Parse(line);
        Assert.Equal("AppLaunch", json.RootElement.GetProperty("Name").GetString());
        Assert.Equal("app-guid", json.RootElement.GetProperty("AppId").GetString());
        Assert.Equal(host.Platform.DeviceUniqueIdentifier, json.RootElement.GetProperty("UserName").GetString());
    }
}

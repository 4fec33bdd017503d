/*
 * Checks what the player is told when a link cannot be opened, by making the host's URL opener
 * fail and then clicking real controls. Which message appears depends on the screen: over the age
 * gate it is a toast, over the game-over screen it is the info dialog. The last test is the
 * counterpart, where the opener works and no message may appear. The failure flag has to be set
 * before the click that uses the link.
 */
using Lofty.Engine.Platform;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>On a machine with no program to open links, a link that opens nothing says so, with its address.</summary>
public sealed class LinkFailureTests
{
    [Fact]
    public void ThePrivacyLinkOnTheAgeGateShowsTheAddressInAToast()
    {
        using var h = GameHarness.Launch(returningPlayer: false);
        h.Host.UrlOpener.Fails = true;
        var gate = h.Host.Runtime.Services.Require<UIPrivacyController>();
        // Builds the expected address from the gate's own host setting, with any trailing slash
        // trimmed before the path is added.
        var address = gate.PrivacyPolicyHost.TrimEnd('/') + UIPrivacyController.PrivacyPolicyPath;

        h.Click(h.Control<Button>(gate, "Privacy Policy Link"));

        // The info dialog may not open over the age gate, so the toast tells it, above the gate.
        var toast = h.UI.UIToast!;
        Assert.True(toast.Showing);
        Assert.Contains(address, toast.Message, StringComparison.Ordinal);
        Assert.Equal("Display,Privacy", h.Stack);
        Assert.True(toast.GetComponent<Canvas>()!.SortingOrder > h.UI.UICanvas!.SortingOrder);

        // It goes away by itself, on real time.
        h.Host.StepSeconds(toast.Seconds + 0.1);
        Assert.False(toast.Showing);
    }

    [Fact]
    public void TheBannerOverTheGameOverScreenOpensTheInfoDialogWithTheAddress()
    {
        using var h = GameHarness.Launch(BuildType.PublishBuild);
        h.Host.UrlOpener.Fails = true;
        // Set before the run starts, so that the offline banner is the one in view when the
        // game-over screen appears.
        h.Host.Reachability.Current = Reachability.NotReachable;
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        h.World.GameOver();
        h.WaitForRunEnd();
        Assert.Equal("Display,Game,GameOver", h.Stack);

        var banner = h.FindAll<OfflineBannerView>().Single();
        Assert.True(banner.SceneObject.ActiveInHierarchy);
        h.Click(banner.Button!);

        Assert.Equal("Display,Game,GameOver,Info", h.Stack);
        Assert.Equal(InfoType.FailedToOpenLink, h.UI.UIInfo!.Info);
        Assert.Equal(UIController.LinkTitle, h.UI.UIInfo.TitleText!.Text);
        Assert.Contains(banner.URL, h.UI.UIInfo.ContentText!.Text, StringComparison.Ordinal);
        // The opener lists no address after a failed attempt, whereas the successful link below
        // leaves exactly one entry.
        Assert.Empty(h.Host.UrlOpener.Opened);
    }

    [Fact]
    public void ALinkThatOpensSaysNothing()
    {
        using var h = GameHarness.Launch(BuildType.PublishBuild);
        Assert.True(h.UI.OpenLink("https://quorvel.example/games"));
        Assert.Equal("Display,MainMenu", h.Stack);
        Assert.False(h.UI.UIToast!.Showing);
        Assert.Single(h.Host.UrlOpener.Opened);
    }
}

/*
 * Launches the game through AdHarness with different builds, debug ranges and saves, and checks
 * which screen opens and what has started by then. A publish build goes by the range in the save,
 * while the other builds take the range from the setup and leave the save alone. A settled range
 * leads straight to the main menu and the ad requests; a range of None stops at the gate. The last
 * test needs no harness and loads the shipped settings files directly.
 */
using Lofty.Engine.Scenes;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Ads;

namespace Lofty.Game.Tests.Privacy;

/// <summary>What the settled age range sets up at launch, and the objects it hides.</summary>
public sealed class PrivacySetupTests
{
    [Theory]
    [InlineData(AgeRangeType.YoungerThanThirteen, false)]
    [InlineData(AgeRangeType.ThirteenToSeventeen, true)]
    [InlineData(AgeRangeType.EighteenAndOlder, true)]
    public void UnderAgeObjectsAreHiddenOnlyFromPlayersUnderThirteen(AgeRangeType range, bool shown)
    {
        // The scene callback fills these three while the harness launches, so they are null until
        // its constructor has run it.
        SceneObject? underAge = null;
        SceneObject? removeAds = null;
        SceneObject? iosOnly = null;
        using var harness = new AdHarness(new AdSetup
        {
            AgeRange = range,
            BuildExtra = scene =>
            {
                underAge = scene.CreateObject("Cross Promotion");
                underAge.AddComponent(new HiddenOnUnderAge());
                removeAds = scene.CreateObject("Remove Ads");
                removeAds.AddComponent(new HiddenOnRemoveAdsDisabled());
                iosOnly = scene.CreateObject("Restore Purchases");
                iosOnly.AddComponent(new HiddenWhenNotIOS());
            },
        });

        Assert.Equal(shown, underAge!.ActiveSelf);
        // The other two objects are hidden in every row, which shows that the age range affects
        // only the first.
        Assert.False(removeAds!.ActiveSelf);
        Assert.False(iosOnly!.ActiveSelf);
    }

    [Theory]
    [InlineData(BuildType.DebugBuild)]
    [InlineData(BuildType.QABuild)]
    public void DebugAndQABuildsTakeTheDebugRangeAndSkipTheGate(BuildType build)
    {
        using var harness = new AdHarness(new AdSetup { Build = build, AgeRange = AgeRangeType.ThirteenToSeventeen });

        Assert.Equal(AgeRangeType.ThirteenToSeventeen, harness.Privacy.AgeRange);
        Assert.Equal(UIType.MainMenu, harness.UI.ActiveUI);
        // The debug range is used for this run only and is not written to the save, which still
        // holds None.
        Assert.Equal(AgeRangeType.None, harness.Data.AgeRangeType);
        Assert.True(harness.Attribution.Started);
    }

    [Fact]
    public void ADebugRangeOfNoneShowsTheGateAtEveryStart()
    {
        // The save holds an adult range, yet the gate opens: the debug range of None wins over it,
        // so the stored answer does not count.
        using var harness = new AdHarness(new AdSetup { AgeRange = AgeRangeType.None, EditSave = d => d.AgeRangeType = AgeRangeType.EighteenAndOlder });

        Assert.Equal(UIType.Privacy, harness.UI.ActiveUI);
        Assert.Empty(harness.Network.Log.Requests);
    }

    [Fact]
    public void AStoredRangeSkipsTheGateAndStartsTheScene()
    {
        // The gate is built into the scene here, so the test can show that both its landscape and
        // portrait containers stay hidden.
        using var harness = new AdHarness(new AdSetup
        {
            Build = BuildType.PublishBuild,
            Gate = true,
            EditSave = d => d.AgeRangeType = AgeRangeType.EighteenAndOlder,
        });

        Assert.Equal(UIType.MainMenu, harness.UI.ActiveUI);
        Assert.False(harness.Privacy.LandscapeContainer!.ActiveSelf);
        Assert.False(harness.Privacy.PortraitContainer!.ActiveSelf);
        Assert.False(harness.Muted);
        // One request each for the banner, interstitial and rewarded formats, as soon as the
        // launch is done.
        Assert.Equal(3, harness.Network.Log.Requests.Count);
    }

    [Fact]
    public void TheShippedSettingsHoldEveryIdAndAddress()
    {
        // The loader's own error text is the assertion message, so a failed load says what was
        // wrong with the file.
        Assert.True(AdSettings.TryLoad(GameOptions.DefaultAssetsFolder, out var ads, out var adError), adError);
        Assert.True(PrivacySettings.TryLoad(GameOptions.DefaultAssetsFolder, out var privacy, out var privacyError), privacyError);
        Assert.True(GameSettings.TryLoad(GameOptions.DefaultAssetsFolder, out var game, out var gameError), gameError);

        // Whitespace counts as missing too, so an id left blank in the settings fails here.
        Assert.All(
            new[] { ads.Ads.AndroidNetworkBannerId, ads.Ads.AndroidNetworkInterstitialId, ads.Ads.AndroidNetworkRewardBasedVideoId, ads.Ads.AndroidNetworkAppId, privacy.Attribution.AndroidAppGUID },
            id => Assert.False(string.IsNullOrWhiteSpace(id)));
        Assert.StartsWith("https://", ads.Ads.OfflineBannerURL);
        Assert.StartsWith("https://", privacy.Privacy.PrivacyPolicyHost);
        Assert.Contains('@', privacy.Privacy.FeedbackAddress);
        Assert.False(string.IsNullOrEmpty(game.StoreHosts.GooglePlay));
    }
}

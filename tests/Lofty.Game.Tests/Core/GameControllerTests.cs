using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Lofty.Engine.Platform;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Pools;
using Lofty.Game.Progression;

namespace Lofty.Game.Tests.Core;

public sealed class GameControllerTests
{
    /// <summary>
    /// Lets one table cover three controller methods. It has to be public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum CoinOperation
    {
        Add,
        Remove,
        Set,
    }

    /// <summary>
    /// Removing stops at zero (30 - 50 gives 0) and so does setting (-7 gives 0), but adding has no
    /// floor: 30 + -40 gives -10.
    /// </summary>
    [Theory]
    [InlineData(30, CoinOperation.Remove, 50, 0)]
    [InlineData(30, CoinOperation.Remove, 10, 20)]
    [InlineData(30, CoinOperation.Add, 5, 35)]
    [InlineData(30, CoinOperation.Add, -40, -10)]
    [InlineData(30, CoinOperation.Set, -7, 0)]
    [InlineData(30, CoinOperation.Set, 1234, 1234)]
    public void Coin_changes_clamp_as_documented_and_are_saved_at_once(int balance, CoinOperation operation, int amount, int expected)
    {
        using var play = PlayHarness.Launch();
        // Written straight to the data, so the save asserted below has to come from the operation
        // under test.
        play.Data.Coin = balance;
        switch (operation)
        {
            case CoinOperation.Add:
                play.Game.AddCoin(amount, 0);
                break;
            case CoinOperation.Remove:
                play.Game.RemoveCoin(amount, 0);
                break;
            case CoinOperation.Set:
                play.Game.SetCoin(amount, 0);
                break;
        }

        // Data, view and file must agree at once, with no frame stepped in between.
        Assert.Equal(expected, play.Data.Coin);
        Assert.Equal(expected, play.CoinView.CoinAmount);
        Assert.Equal(expected, SavedInt(play, "Coin"));
    }

    [Fact]
    public void Score_changes_clamp_at_zero_and_are_not_saved_by_themselves()
    {
        using var play = PlayHarness.Launch();
        play.Game.SetScore(-5, 0);
        Assert.Equal(0, play.Data.Score);

        play.Game.SetScore(59, 0);
        play.Game.AddScore(1, 0);
        Assert.Equal(60, play.Data.Score);
        Assert.Equal(60, play.ScoreView.ScoreAmount);
        // The file still holds the starting 0 although the data says 60. In the mission test
        // below, the same AddScore call does leave its total on disk.
        Assert.Equal(0, SavedInt(play, "Score"));
    }

    [Fact]
    public void Adding_score_sets_the_current_score_mission_to_the_run_total()
    {
        using var play = PlayHarness.Launch(new PlaySetup().WithScoreMissions(3, 1000));
        play.Game.AddScore(40, 0);
        play.Game.AddScore(2, 0);
        // The counter is set to the run total, not increased by it: after 40 and then 2 it reads
        // 42, where adding both totals would give 82.
        Assert.Equal(42, play.Catalogue[MissionType.Mission1].CurrentCounter);
        Assert.Equal(42, SavedMissionCounter(play, 0));
        Assert.Equal(42, SavedInt(play, "Score"));
    }

    [Fact]
    public void A_change_of_balance_on_an_edited_save_reaches_the_screen_but_not_the_file()
    {
        // A named folder lets two sessions share one save file.
        var folder = Path.Combine(Path.GetTempPath(), "lofty-core-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This session exists only to create the save, and it is closed before the file is
            // edited.
            using (PlayHarness.Launch(folder: folder))
            {
            }

            var path = Path.Combine(folder, "GameData.dat");
            // Depends on the exact spacing the save writer uses. If that changes, nothing is
            // replaced and the Hacked check below fails.
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"Coin\": 0", "\"Coin\": 900", StringComparison.Ordinal));
            // Taken after the edit, so the final comparison shows that the second session left the
            // edited file untouched.
            var before = File.ReadAllBytes(path);

            using var play = PlayHarness.Launch(folder: folder);
            Assert.True(play.Save.Hacked);
            play.Game.AddCoin(5, 0);
            // The edited 900 still counts in play, giving 905 with the 5 added, though the change
            // is kept from the file.
            Assert.Equal(905, play.Data.Coin);
            Assert.Equal(905, play.CoinView.CoinAmount);
            Assert.Equal(before, File.ReadAllBytes(path));
        }
        finally
        {
            // The second session is disposed on leaving the try block, before the folder is
            // deleted here.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Pausing_and_resuming_set_the_time_scale()
    {
        using var play = PlayHarness.Launch();
        play.Game.PauseGame();
        Assert.Equal(0f, play.Host.Runtime.Time.TimeScale);
        play.Game.ResumeGame();
        Assert.Equal(1f, play.Host.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Vibration_follows_the_option(bool enabled, int expected)
    {
        using var play = PlayHarness.Launch();
        var rumbles = 0;
        // Counts requests only, so the test shows whether the platform was asked to vibrate, not
        // how.
        play.Host.Platform.VibrateHandler = _ => rumbles++;
        play.Data.VibrateEnabled = enabled;
        play.Game.Vibrate();
        Assert.Equal(expected, rumbles);
    }

    [Fact]
    public void A_camera_shake_asked_for_during_a_shake_is_dropped()
    {
        using var play = PlayHarness.Launch();
        var tweens = play.Host.Runtime.Tweens;
        // Taken before the first shake, to prove that the camera really moves.
        var rest = play.Camera.Transform.Position;
        play.Game.ShakeCamera(1f, 0.5f, 10, 90f);
        play.Step(2);
        Assert.NotEqual(rest, play.Camera.Transform.Position);

        play.Game.ShakeCamera(1f, 0.5f, 10, 90f);
        // Still one tween, so the second request was neither stacked on the first nor started in
        // its place alongside it.
        Assert.Equal(1, tweens.PlayingCount);

        // Twelve steps in all outlast the shake. Once no tween is playing, a new request is
        // accepted again.
        play.Step(10);
        Assert.Equal(0, tweens.PlayingCount);
        play.Game.ShakeCamera(1f, 0.5f, 10, 90f);
        Assert.Equal(1, tweens.PlayingCount);
    }

    [Fact]
    public void Rating_opens_the_google_play_page_on_the_desktop()
    {
        using var play = PlayHarness.Launch();
        // Both links are set and differ, and the whole list of opened addresses is compared, so
        // opening the wrong store, or both, fails.
        play.Game.AndroidURL = "https://play.example/store/apps/details?id=com.quorvel.lofty";
        play.Game.IOSURL = "https://apps.example/ca/app/id7?mt=8";
        play.Game.RateGame();
        Assert.Equal([new Uri(play.Game.AndroidURL)], play.Host.UrlOpener.Opened);
    }

    [Theory]
    [InlineData(Reachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(Reachability.NotReachable, false)]
    public void The_internet_check_reads_reachability(Reachability reachability, bool expected)
    {
        using var play = PlayHarness.Launch();
        play.Host.Reachability.Current = reachability;
        Assert.Equal(expected, play.Game.CheckInternetAvailability());
    }

    [Theory]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("en-US", 0, "0")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    public void Numbers_get_the_group_separators_of_the_current_culture(string culture, int number, string expected)
    {
        using var play = PlayHarness.Launch();
        // The culture belongs to the running thread, so it is put back in the finally block to
        // keep it from leaking into other tests.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, play.Game.NumberToStringCommaNumber(number));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Each policy sets a frame rate and a sync count together: 30 with 2, 60 with 0, and uncapped
    /// with -1 and 1. No frame is stepped before the checks, so launching alone must apply them.
    /// </summary>
    [Theory]
    [InlineData(TargetFrameRateType.ThirtyFramesPerSecond, false, 30, 2)]
    [InlineData(TargetFrameRateType.SixtyFramesPerSecond, true, 60, 0)]
    [InlineData(TargetFrameRateType.Uncapped, true, -1, 1)]
    public void The_frame_rate_policy_and_multitouch_are_applied_before_the_first_frame(TargetFrameRateType policy, bool multiTouch, int frameRate, int vsync)
    {
        using var play = PlayHarness.Launch(new PlaySetup { TargetFrameRate = policy, MultiTouchEnabled = multiTouch });
        Assert.Equal(frameRate, play.Host.Platform.TargetFrameRate);
        Assert.Equal(vsync, play.Host.Platform.VSyncCount);
        Assert.Equal(multiTouch, play.Host.Platform.MultiTouchEnabled);
    }

    [Fact]
    public void The_counters_count_and_reset()
    {
        using var play = PlayHarness.Launch();
        play.Game.IncrementGamePlayCounter();
        play.Game.IncrementGamePlayCounter();
        play.Game.IncrementGameOverCounter();
        // Unequal counts of two and one show up an increment that lands on the wrong counter.
        Assert.Equal((2, 1), (play.Game.GamePlayCounter, play.Game.GameOverCounter));
        play.Game.ResetGameCounters();
        Assert.Equal((0, 0), (play.Game.GamePlayCounter, play.Game.GameOverCounter));
    }

    [Fact]
    public void A_text_pop_up_rises_from_the_world_container_over_its_target_and_goes_back_to_its_pool()
    {
        var setup = new PlaySetup();
        // The template holds a factory that builds a new object on each call. The short duration
        // lets the pop-up finish within the five steps below.
        var template = new ObjectTemplate("Plus One", () =>
        {
            var o = new SceneObject("Plus One");
            o.AddComponent(new WorldUIPopUpAnimator { TotalDuration = 0.5f });
            return o;
        });
        // An amount of one makes the object at index 0 the one the controller lends out.
        setup.Pools.Add((PoolType.WorldUIImageAndText, new PoolData { ObjectTemplate = template, Amount = 1 }));
        using var play = PlayHarness.Launch(setup);
        var coin = play.Host.Runtime.Scenes.ActiveScene!.CreateObject("Coin");
        coin.Transform.Position = new Vector3(2, 1, 0);

        play.Game.DisplayWorldUIImageAndTextAndPool(coin.Transform, Vector3.UnitY, "+1");

        var popUp = play.Pools.PoolDictionary[PoolType.WorldUIImageAndText].PooledObjectList[0];
        var animator = popUp.GetComponent<WorldUIPopUpAnimator>()!;
        Assert.True(popUp.ActiveSelf);
        Assert.Same(play.World.PoolWorldUIContainerRectTransform, popUp.Transform.Parent);
        // The target at (2, 1, 0) plus the one-unit upward offset gives (2, 2, 0).
        Assert.Equal(new Vector3(2, 2, 0), popUp.Transform.Position);
        Assert.True(animator.Animating);
        Assert.Equal("+1", animator.TextContent);

        play.Step(5);
        // A finished pop-up must be both inactive and back under the pool's container.
        Assert.False(popUp.ActiveSelf);
        Assert.Same(play.Pools.PoolDictionary[PoolType.WorldUIImageAndText].ContainerTransform, popUp.Transform.Parent);
    }

    [Fact]
    public void A_progress_bar_is_placed_over_its_target_and_kept_there_under_its_new_parent()
    {
        var setup = new PlaySetup();
        setup.Pools.Add((PoolType.WorldUIProgressBar, new PoolData { ObjectTemplate = new ObjectTemplate("Bar", () => new SceneObject("Bar")) }));
        using var play = PlayHarness.Launch(setup);
        var scene = play.Host.Runtime.Scenes.ActiveScene!;
        var parent = scene.CreateObject("Holder");
        // Moving the holder away from the origin separates world from local placement. The bar
        // belongs at (1, 1.5, 0) in the world; using those numbers as a local position would put
        // it at x = -4.
        parent.Transform.Position = new Vector3(-5, 0, 0);
        var target = scene.CreateObject("Target");
        target.Transform.Position = new Vector3(1, 1, 0);

        var bar = play.Game.GetWorldUIProgressBarFromPool(PoolType.WorldUIProgressBar, parent.Transform, target.Transform, new Vector3(0, 0.5f, 0))!;

        Assert.True(bar.ActiveSelf);
        Assert.Same(parent.Transform, bar.Transform.Parent);
        Assert.Equal(new Vector3(1, 1.5f, 0), bar.Transform.Position);
    }

    [Fact]
    public void The_authoring_check_builds_the_store_links_from_the_project_folder()
    {
        using var play = PlayHarness.Launch();
        // A negative id is raised to 0, which is also what the App Store link then carries.
        play.Game.AppleID = -3;
        // One host ends in a slash and the other does not, yet both links must come out with a
        // single slash at the join.
        var hosts = new StoreHostSettings { GooglePlay = "https://play.example/", AppStore = "https://apps.example" };

        GameAuthoringCheck.Run(play.Game, "/home/maker/My-Great Game/Assets", hosts);

        Assert.Equal(0, play.Game.AppleID);
        // The last part of the package name comes from the folder above Assets, lower-cased and
        // without its hyphen and space: "My-Great Game" becomes "mygreatgame".
        Assert.Equal("https://play.example/store/apps/details?id=com.quorvel.mygreatgame", play.Game.AndroidURL);
        Assert.Equal("https://apps.example/ca/app/id0?mt=8", play.Game.IOSURL);
    }

    [Fact]
    public void The_rewarded_video_pays_the_authored_amount_or_the_chosen_item_price()
    {
        using var play = PlayHarness.Launch();
        // Two different prices show which item is chosen: 75 belongs to ShopItem2, and ShopItem1
        // would give 0.
        var shop = new ShopItemAsset();
        shop.ShopItemDictionary.Add(ShopItemType.ShopItem1, new ShopItemData { Price = 0 });
        shop.ShopItemDictionary.Add(ShopItemType.ShopItem2, new ShopItemData { Price = 75 });

        Assert.Equal(75, GameAuthoringCheck.RewardVideoAdRewardAmount(play.Game, shop));
        // With no catalogue there is no price to match, so the answer is null rather than zero.
        Assert.Null(GameAuthoringCheck.RewardVideoAdRewardAmount(play.Game, null));
        play.Game.CurrentCurrencyRewardVideoAdRewardAmountType = CurrencyRewardVideoAdRewardAmountType.SetToAmount;
        // The fixed-amount rule ignores the shop and pays the controller's own 25.
        Assert.Equal(25, GameAuthoringCheck.RewardVideoAdRewardAmount(play.Game, shop));
    }

    [Theory]
    [InlineData(CurrencyRewardVideoAdRewardAmountType.MatchShopItemTypePrice, true, 75)]
    [InlineData(CurrencyRewardVideoAdRewardAmountType.MatchShopItemTypePrice, false, 20)]
    [InlineData(CurrencyRewardVideoAdRewardAmountType.SetToAmount, false, 25)]
    public void The_authoring_check_gives_the_ad_controller_its_reward(CurrencyRewardVideoAdRewardAmountType rule, bool withCatalogue, int expected)
    {
        using var play = PlayHarness.Launch();
        play.Game.CurrentCurrencyRewardVideoAdRewardAmountType = rule;
        var ads = new AdController();
        // A starting reward unlike both 75 and 25. It must survive when the rule asks for a price
        // but no catalogue is given, since there is then nothing to replace it with.
        ads.SetNetworkRewardBasedVideoRewardAmount(20);
        var assets = new AssetController();
        assets.ShopItemAsset.ShopItemDictionary.Add(ShopItemType.ShopItem2, new ShopItemData { Price = 75 });

        GameAuthoringCheck.Run(play.Game, GameAuthoringCheck.ProjectDataFolder, new StoreHostSettings(), ads, withCatalogue ? assets : null);

        Assert.Equal(expected, ads.NetworkRewardBasedVideoRewardAmount);
    }

    [Fact]
    public void A_pop_up_object_shows_its_text_and_returns_to_the_pool_it_was_lent_from()
    {
        var setup = new PlaySetup();
        var template = new ObjectTemplate("Badge", () =>
        {
            var o = RectTransform.CreateObject("Badge");
            o.AddComponent(new WorldUIPopUpAnimator { TotalDuration = 0.25f });
            // The text belongs in a Label on a child object, so the check below searches the
            // children, inactive ones included.
            o.AddChild("Text").AddComponent(new Label());
            return o;
        });
        setup.Pools.Add((PoolType.UIMissionCoin, new PoolData { ObjectTemplate = template }));
        using var play = PlayHarness.Launch(setup);
        var scene = play.Host.Runtime.Scenes.ActiveScene!;
        var holder = scene.CreateObject("Holder");
        var target = scene.CreateObject("Target");
        target.Transform.Position = new Vector3(3, 0, 0);

        play.Game.DisplayWorldUIObjectAndPool(PoolType.UIMissionCoin, holder.Transform, target.Transform, new Vector3(0, 2, 0), "x2");

        var badge = play.Pools.PoolDictionary[PoolType.UIMissionCoin].PooledObjectList[0];
        Assert.Same(holder.Transform, badge.Transform.Parent);
        Assert.Equal(new Vector3(3, 2, 0), badge.Transform.Position);
        Assert.Equal("x2", badge.GetComponentInChildren<Label>(true)!.Text);
        // The animator has to remember the lending pool, because this pop-up comes from a
        // different pool type than the image-and-text one above.
        Assert.Equal(PoolType.UIMissionCoin, badge.GetComponent<WorldUIPopUpAnimator>()!.ReturnPoolType);

        play.Step(4);
        Assert.False(badge.ActiveSelf);
        Assert.Same(play.Pools.PoolDictionary[PoolType.UIMissionCoin].ContainerTransform, badge.Transform.Parent);
    }

    [Fact]
    public void The_shipped_settings_name_both_store_hosts()
    {
        // Reads the settings in the test output folder. Only the https scheme is pinned, so the
        // hosts themselves can change without touching this test.
        Assert.True(GameSettings.TryLoad(Path.Combine(AppContext.BaseDirectory, "Assets"), out var settings, out var error), error);
        Assert.StartsWith("https://", settings.StoreHosts.GooglePlay, StringComparison.Ordinal);
        Assert.StartsWith("https://", settings.StoreHosts.AppStore, StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens the file anew on each call. A missing key throws and fails the test instead of passing
    /// as 0.
    /// </summary>
    private static int SavedInt(PlayHarness play, string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(play.SaveFilePath));
        return document.RootElement.GetProperty(key).GetInt32();
    }

    /// <summary>
    /// The index is zero-based, so Mission1 is at 0.
    /// </summary>
    private static int SavedMissionCounter(PlayHarness play, int index)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(play.SaveFilePath));
        return document.RootElement.GetProperty("MissionCounterArray")[index].GetInt32();
    }
}

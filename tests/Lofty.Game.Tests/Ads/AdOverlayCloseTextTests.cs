/*
 * Follows a player from the menu's offer through the confirmation to the rewarded overlay, and
 * checks that its close caption warns of the lost reward until the ad has ended.
 */
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Core;

namespace Lofty.Game.Tests.Ads;

/// <summary>The shipped game's own rewarded overlay, opened from the main menu's ad-free hour offer.</summary>
public sealed class AdOverlayCloseTextTests
{
    [Fact]
    public void The_close_control_of_a_rewarded_ad_says_it_forfeits_the_reward_until_the_ad_has_run()
    {
        using var game = ShippedGame.LaunchReturning();
        // The offer needs a loaded video, so up to 600 frames are allowed for one to arrive.
        Assert.True(game.Host.StepUntil(() => game.Services.Require<AdController>().IsRewardBasedVideoAdLoaded(), 60 * 10), "No video was loaded.");
        game.Click(game.UI.UIGame!.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject!.GetComponent<Button>()!);
        Assert.Equal(UIType.Confirm, game.UI.ActiveUI);
        game.ClickButton(game.UI.UIConfirm!, "Yes Button");

        // The overlay may live in the persistent scene or in the active one, so both are searched,
        // in that order.
        var overlay = game.Host.Runtime.Scenes.PersistentScene.FindComponent<AdOverlayView>() ?? game.Host.Runtime.Scenes.ActiveScene!.FindComponent<AdOverlayView>()!;
        var caption = overlay.CloseButton!.SceneObject.GetComponentInChildren<Label>()!;
        Assert.True(overlay.IsRewarded);
        Assert.Equal("Close (no reward)", caption.Text);

        Assert.True(game.Host.StepUntil(() => overlay.Ended, 60 * 20), "The video never ended.");
        // Reads the same label again, so the text must change in place while the overlay is still
        // open.
        Assert.Equal("Close", caption.Text);
    }
}

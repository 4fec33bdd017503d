using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Screens;

namespace Lofty.Game.Ads;

/// <summary>
/// The continue offered behind a rewarded video. A video started from the continue screen decides the run when it
/// closes: watched to the end, the run continues as the debug build's Yes does; closed early or failing to show,
/// the continue screen closes and the run ends.
/// </summary>
public sealed partial class AdController
{
    private bool _rewardedForContinue;
    private bool _rewardEarned;

    private bool _fullScreenAdDisplaying;

    /// <summary>An interstitial or rewarded video covers the screen; the back key must not act beneath it.</summary>
    public bool FullScreenAdDisplaying => _fullScreenAdDisplaying;

    /// <summary>The rewarded video now showing was asked for by the continue screen.</summary>
    public bool RewardedForContinue => _rewardedForContinue;

    private void BeginRewardedShowing()
    {
        _rewardedForContinue = Runtime.Services.Get<UIController>()?.ActiveUI == UIType.GameContinue;
        _rewardEarned = false;
        _fullScreenAdDisplaying = true;
    }

    private void NoteRewardEarned() => _rewardEarned = true;

    /// <summary>Settles the run once the continue's video is over; any other video leaves the run alone.</summary>
    private void EndRewardedShowing(bool shown)
    {
        _fullScreenAdDisplaying = false;
        if (!_rewardedForContinue)
        {
            return;
        }

        _rewardedForContinue = false;
        var ui = Runtime.Services.Get<UIController>();
        if (ui is null || ui.ActiveUI != UIType.GameContinue)
        {
            return;
        }

        if (shown && _rewardEarned)
        {
            ui.UIHide();
            ui.UIGameContinue?.GameContinue();
            Runtime.Services.Get<GameController>()?.ResumeGame();

            // Nothing else restores the sound the video muted: play goes straight on.
            Runtime.Services.Get<AudioController>()?.SetAudioToNormalValue();
            return;
        }

        // The continue screen's close does not fail a run once Yes was chosen, so the run is ended here.
        ui.UIHide();
        Runtime.Services.Get<WorldController>()?.UIGameContinueFailed();
    }
}

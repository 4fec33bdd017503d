namespace Lofty.Game.Ads;

/// <summary>A full-screen ad that pays when watched to the end.</summary>
public interface IRewardedAd
{
    event Action<AdReward>? OnUserEarnedReward;

    event Action? OnAdClosed;

    /// <summary>Carries the network's reason.</summary>
    event Action<string>? OnAdFailedToLoad;

    event Action<string>? OnAdFailedToShow;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}

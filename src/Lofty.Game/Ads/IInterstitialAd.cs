namespace Lofty.Game.Ads;

/// <summary>A full-screen ad shown between runs.</summary>
public interface IInterstitialAd
{
    event Action? OnAdClosed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}

namespace Lofty.Game.Ads;

/// <summary>A banner slot of the ad network.</summary>
public interface IBannerView
{
    event Action? OnAdLoaded;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}

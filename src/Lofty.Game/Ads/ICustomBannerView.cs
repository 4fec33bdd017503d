namespace Lofty.Game.Ads;

/// <summary>The custom banner's view: the feed's HTML drawn into the banner rectangle.</summary>
public interface ICustomBannerView
{
    /// <summary>Takes a new page; what it shows is drawn when it is next shown.</summary>
    void LoadHtml(string html);

    void Show();

    void Hide();
}

using Lofty.Game.Ads;

namespace Lofty.Game.Tests.Ads;

/// <summary>Keeps what the feed loaded into the custom banner.</summary>
internal sealed class RecordingBannerView : ICustomBannerView
{
    public string? Html { get; private set; }

    public bool Shown { get; private set; }

    public void LoadHtml(string html) => Html = html;

    public void Show() => Shown = true;

    public void Hide() => Shown = false;
}

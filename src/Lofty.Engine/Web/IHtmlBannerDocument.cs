namespace Lofty.Engine.Web;

/// <summary>A parsed banner, ready to be painted at any size by the renderer that made it.</summary>
public interface IHtmlBannerDocument
{
    /// <summary>Absolute http and https addresses of the pictures the banner shows, in document order, each once.</summary>
    IReadOnlyList<Uri> ImageAddresses { get; }
}

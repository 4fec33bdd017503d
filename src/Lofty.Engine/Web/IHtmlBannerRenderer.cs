namespace Lofty.Engine.Web;

/// <summary>
/// Draws an ad server's banner HTML into a picture. The game reaches the renderer through this interface alone, so it
/// never depends on the HTML and painting libraries behind it. Nothing here runs script or touches the network: the
/// caller fetches the pictures a document asks for and hands them to <see cref="Paint"/>.
/// </summary>
public interface IHtmlBannerRenderer
{
    /// <summary>
    /// Reads untrusted banner HTML. Relative picture and link addresses resolve against <paramref name="baseAddress"/>
    /// (an absolute http or https address, or null for none). Never throws on bad input: it yields an empty document.
    /// </summary>
    IHtmlBannerDocument Parse(string html, Uri? baseAddress);

    /// <summary>
    /// Lays out and paints <paramref name="document"/> at <paramref name="widthPx"/> × <paramref name="heightPx"/>
    /// device pixels, one CSS pixel being <paramref name="scale"/> device pixels. <paramref name="images"/> holds the
    /// decoded pictures the caller fetched, by the addresses in <see cref="IHtmlBannerDocument.ImageAddresses"/>; a
    /// missing one keeps its box and draws nothing.
    /// </summary>
    HtmlBannerPicture Paint(
        IHtmlBannerDocument document,
        int widthPx,
        int heightPx,
        float scale,
        IReadOnlyDictionary<Uri, HtmlBannerImage> images);
}

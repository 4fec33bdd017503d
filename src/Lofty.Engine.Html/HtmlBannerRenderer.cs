/*
 * Turns banner HTML into a picture in two steps that callers run in order: Parse builds a styled
 * tree, and Paint lays that tree out and draws it, as often as wanted and at different sizes.
 * Parse limits the text, lets AngleSharp build the document, thins its style sheets and copies
 * what layout needs into a BannerDocument, which also names the pictures the caller should supply
 * to Paint. Paint works in CSS pixels until the painter and the link areas scale the result to
 * device pixels. Unreadable or unpaintable input ends in a logged warning and a blank result
 * rather than an exception.
 */
using AngleSharp;
using AngleSharp.Css;
using AngleSharp.Css.Dom;
using AngleSharp.Dom;
using AngleSharp.Html.Parser;
using Lofty.Engine.Html.Layout;
using Lofty.Engine.Html.Painting;
using Lofty.Engine.Html.Parsing;
using Lofty.Engine.Web;
using SkiaSharp;

namespace Lofty.Engine.Html;

/// <summary>
/// Lays out and paints untrusted banner HTML: AngleSharp parses it and runs the cascade over inline and &lt;style&gt;
/// styles, our own layout covers the box subset banners use, SkiaSharp paints. No script runs and nothing is ever
/// loaded: the browsing context has no loader and no scripting engine, and pictures come from the caller.
/// Every call works on its own objects, so one renderer serves several threads.
/// </summary>
public sealed class HtmlBannerRenderer : IHtmlBannerRenderer
{
    /// <summary>Media queries are answered for the feed's banner size, since one parse serves every painted size.</summary>
    private const int MediaWidth = 320;
    private const int MediaHeight = 50;

    private readonly HtmlFonts _fonts;
    private readonly EngineLog? _log;

    /// <summary>
    /// <paramref name="fonts"/> stay the caller's to dispose, after the last paint. Truncations and unreadable input
    /// are reported to <paramref name="log"/> as warnings.
    /// </summary>
    public HtmlBannerRenderer(HtmlFonts fonts, EngineLog? log = null, HtmlBannerLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        _fonts = fonts;
        _log = log;
        Limits = limits ?? new HtmlBannerLimits();
    }

    public HtmlBannerLimits Limits { get; }

    public IHtmlBannerDocument Parse(string html, Uri? baseAddress)
    {
        try
        {
            // The limits are applied to the text before the parser sees it, since parsing is the
            // first step whose cost grows with the input.
            string input = InputGuard.Limit(html, Limits, Warn);
            using IBrowsingContext context = BrowsingContext.New(Configuration.Default.WithCss());
            IHtmlParser parser = context.GetService<IHtmlParser>()
                ?? throw new InvalidOperationException("The browsing context has no HTML parser.");
            using IDocument document = parser.ParseDocument(input);
            IElement? root = document.DocumentElement;
            if (root is null || document.DefaultView is not { } window)
            {
                return Empty();
            }

            // Order matters: the tree is measured, the guard uses that measure on the document's
            // style sheets, and only then are styles collected, so the cascade works with what the
            // guard left.
            StyleSheetGuard.Apply(document, TreeShape.Measure(root, Limits), Limits, Warn);
            var device = new DefaultRenderDevice
            {
                ViewPortWidth = MediaWidth,
                ViewPortHeight = MediaHeight,
                DeviceWidth = MediaWidth,
                DeviceHeight = MediaHeight,
            };
            IStyleCollection styles = window.GetStyleCollection(device);
            // A base address that is not a web address is handled as if none had been given.
            var builder = new BannerTreeBuilder(styles, Limits, baseAddress is not null && AddressRules.IsWeb(baseAddress) ? baseAddress : null, Warn);
            StyledNode? tree = builder.Build(root);
            // The document and its context are disposed on return, so the result carries only the
            // styled tree, the canvas colour and a copy of the addresses. The addresses are read
            // after Build, which walks the tree.
            return new BannerDocument(tree, CanvasColorOf(tree), [.. builder.ImageAddresses]);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _log?.Warning($"Banner HTML could not be read ({ex.GetType().Name}: {ex.Message}); the banner is left blank.");
            return Empty();
        }
    }

    public HtmlBannerPicture Paint(IHtmlBannerDocument document, int widthPx, int heightPx, float scale, IReadOnlyDictionary<Uri, HtmlBannerImage> images)
    {
        // Misuse by the caller throws, because these checks stand outside the try; only failures
        // while decoding, laying out or painting become a blank picture.
        if (document is not BannerDocument banner)
        {
            throw new ArgumentException("The document was not parsed by this renderer.", nameof(document));
        }

        ArgumentNullException.ThrowIfNull(images);
        // The clamped size is also the size of the returned picture, so callers must read it from
        // the result. MaxPictureSide has to be at least 1, or Math.Clamp throws.
        int width = Math.Clamp(widthPx, 1, Limits.MaxPictureSide);
        int height = Math.Clamp(heightPx, 1, Limits.MaxPictureSide);
        if (width != widthPx || height != heightPx)
        {
            Warn($"A banner of {widthPx} × {heightPx} pixels was asked for; it is painted at {width} × {height}.");
        }

        // Zero, negative, infinite and NaN scales count as 1; others are clamped, so with the
        // default limits 0.1 becomes 0.25 and 20 becomes 8.
        float pixelsPerCss = float.IsFinite(scale) && scale > 0 ? Math.Clamp(scale, Limits.MinScale, Limits.MaxScale) : 1f;
        // Declared outside the try so that the finally block can free the native images even when
        // painting fails halfway.
        var decoded = new Dictionary<Uri, SKImage>();
        try
        {
            var sizes = new Dictionary<Uri, (int Width, int Height)>();
            foreach (Uri address in banner.ImageAddresses)
            {
                // A picture that was not supplied, or that ToSkia refuses, is missing from both
                // dictionaries, so layout and painting agree on which pictures exist.
                if (images.TryGetValue(address, out HtmlBannerImage? image) && ToSkia(address, image) is { } skImage)
                {
                    decoded[address] = skImage;
                    sizes[address] = (image.Width, image.Height);
                }
            }

            using var fonts = new FontCache(_fonts);
            // Layout gets the size in CSS pixels: 640 device pixels at scale 2 are laid out as
            // 320. A document without a tree gives an empty list, so just the canvas colour is
            // painted.
            PaintList list = banner.Root is null
                ? new PaintList()
                : new BlockLayout(new LayoutContext(fonts, sizes)).LayoutRoot(banner.Root, width / pixelsPerCss, height / pixelsPerCss);
            byte[] pixels = BannerPainter.Paint(list, banner.CanvasColor, width, height, pixelsPerCss, new PaintResources(fonts, decoded));
            return new HtmlBannerPicture(width, height, pixels, Links(list, width, height, pixelsPerCss));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _log?.Warning($"Banner could not be painted ({ex.GetType().Name}: {ex.Message}); it is left blank.");
            // Four bytes a pixel, all zero, so the blank is fully transparent, unlike an empty
            // document, which is painted white.
            return new HtmlBannerPicture(width, height, new byte[width * height * 4], []);
        }
        finally
        {
            foreach (SKImage image in decoded.Values)
            {
                image.Dispose();
            }
        }
    }

    private static BannerDocument Empty() => new(null, SKColors.White, []);

    /// <summary>
    /// The colour behind the whole banner: the root's background or else the body's, which then paint nowhere else;
    /// white, as a web view shows, when neither has one.
    /// </summary>
    private static SKColor CanvasColorOf(StyledNode? root)
    {
        if (root is null)
        {
            return SKColors.White;
        }

        // The root wins over the body, and a fully transparent background counts as none. Only
        // direct children of the root are searched for the body.
        StyledNode? owner = root.Style.Background.Alpha > 0
            ? root
            : root.Children.Find(c => c.Tag == "body" && c.Style.Background.Alpha > 0);
        if (owner is null)
        {
            return SKColors.White;
        }

        SKColor color = owner.Style.Background;
        // Cleared in the tree so that layout makes no background box for the owner; a
        // half-transparent colour would otherwise be laid over itself and come out too strong.
        owner.Style.Background = SKColors.Transparent;
        return color.Alpha == 255 ? color : Blend(color, SKColors.White);
    }

    /// <summary>
    /// Mixes each channel by the upper colour's alpha and gives an opaque result: black at alpha
    /// 128 over white becomes 127 in each channel.
    /// </summary>
    private static SKColor Blend(SKColor over, SKColor under)
    {
        float a = over.Alpha / 255f;
        byte Mix(byte top, byte bottom) => (byte)Math.Round((top * a) + (bottom * (1 - a)));
        return new SKColor(Mix(over.Red, under.Red), Mix(over.Green, under.Green), Mix(over.Blue, under.Blue));
    }

    private SKImage? ToSkia(Uri address, HtmlBannerImage image)
    {
        if (image.Width > Limits.MaxSourceImageSide || image.Height > Limits.MaxSourceImageSide)
        {
            Warn($"The banner picture {address} is {image.Width} × {image.Height} pixels, larger than {Limits.MaxSourceImageSide}; it is left out.");
            return null;
        }

        // The bytes must be tightly packed RGBA rows with premultiplied alpha, so 100 pixels take
        // 400 bytes a row. The pixels are copied, so the image does not hold on to the caller's
        // array.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        return SKImage.FromPixelCopy(info, image.PremultipliedRgba, info.RowBytes);
    }

    private List<HtmlBannerLink> Links(PaintList list, int width, int height, float scale)
    {
        var links = new List<HtmlBannerLink>();
        foreach (LinkArea area in list.Links)
        {
            // Edges round outwards so that a partly covered pixel still responds: at scale 1.5, a
            // span from 10.5 to 20.2 becomes pixels 15 to 31. Clamping then cuts off what lies
            // outside the picture.
            int left = Math.Clamp((int)MathF.Floor(area.Rect.Left * scale), 0, width);
            int top = Math.Clamp((int)MathF.Floor(area.Rect.Top * scale), 0, height);
            int right = Math.Clamp((int)MathF.Ceiling(area.Rect.Right * scale), 0, width);
            int bottom = Math.Clamp((int)MathF.Ceiling(area.Rect.Bottom * scale), 0, height);
            // Areas with nothing left inside the picture are skipped before the count, so they use
            // up none of the link limit.
            if (right <= left || bottom <= top)
            {
                continue;
            }

            // Tested before adding, so the warning comes only when a further visible area exists,
            // not when the limit is exactly met.
            if (links.Count == Limits.MaxLinks)
            {
                Warn($"Banner has more than {Limits.MaxLinks} link areas; the rest do not respond.");
                break;
            }

            links.Add(new HtmlBannerLink(left, top, right - left, bottom - top, area.Address));
        }

        return links;
    }

    private void Warn(string message) => _log?.Warning(message);
}

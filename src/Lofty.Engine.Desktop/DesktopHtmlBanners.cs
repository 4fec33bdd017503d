using System.Collections.Concurrent;
using Lofty.Engine.Html;
using Lofty.Engine.Text;
using Lofty.Engine.Web;

namespace Lofty.Engine.Desktop;

/// <summary>
/// The banner renderer the desktop gives the game. Skia's fonts are made at the first banner, on whichever thread
/// asks, so a launch without a banner never pays for them and the first frame never waits on them. The game paints
/// off the main thread, so the renderer's warnings wait in a queue until the frame loop hands them to the log.
/// </summary>
internal sealed class DesktopHtmlBanners : IHtmlBannerRenderer, IDisposable
{
    /// <summary>A banner is drawn at the size it covers on screen; on a 4K display that is well past 1024 pixels.</summary>
    private static readonly HtmlBannerLimits Limits = new() { MaxPictureSide = 4096 };

    private readonly ConcurrentQueue<(string Message, EngineLogType Type)> _pending = new();
    private readonly EngineLog _log;
    private readonly Lazy<HtmlFonts> _fonts;
    private readonly Lazy<HtmlBannerRenderer> _renderer;

    public DesktopHtmlBanners(EngineLog log)
    {
        _log = log;
        var workerLog = new EngineLog();
        workerLog.MessageLogged += (message, _, type) => _pending.Enqueue((message, type));
        _fonts = new Lazy<HtmlFonts>(() => new HtmlFonts(
            FontLibrary.Shared.GetFontData(FontWeight.Regular).ToArray(),
            FontLibrary.Shared.GetFontData(FontWeight.Bold).ToArray()));
        _renderer = new Lazy<HtmlBannerRenderer>(() => new HtmlBannerRenderer(_fonts.Value, workerLog, Limits));
    }

    public IHtmlBannerDocument Parse(string html, Uri? baseAddress) => _renderer.Value.Parse(html, baseAddress);

    public HtmlBannerPicture Paint(IHtmlBannerDocument document, int widthPx, int heightPx, float scale, IReadOnlyDictionary<Uri, HtmlBannerImage> images) =>
        _renderer.Value.Paint(document, widthPx, heightPx, scale, images);

    /// <summary>Hands the queued warnings to the runtime's log; on the main thread, once a frame.</summary>
    public void ForwardLog()
    {
        while (_pending.TryDequeue(out var entry))
        {
            if (entry.Type == EngineLogType.Warning)
            {
                _log.Warning(entry.Message);
            }
            else
            {
                _log.Info(entry.Message);
            }
        }
    }

    public void Dispose()
    {
        if (_fonts.IsValueCreated)
        {
            _fonts.Value.Dispose();
        }
    }
}

using System.Numerics;
using Lofty.Engine.Net;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Engine.Web;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Ads;

/// <summary>
/// The custom banner: the ad server's page, laid out and painted by the engine's banner renderer into a texture of
/// exactly the pixels the banner covers on screen, and painted again whenever that size changes (a resized window, a
/// 4K display). What a phone's web view is told to do holds by construction: no script engine exists, the page is a
/// fixed picture (no scroll bars, no zoom, no overscroll, no drag, no long-press menu, no back key), and a tap on a
/// link opens it in the player's browser. Reading the page, its pictures and every painting run off the main thread.
/// </summary>
public sealed class CustomBannerView : Component, ICustomBannerView, IPointerClickHandler
{
    /// <summary>The feed asks for a 320 × 50 banner: the page is laid out at that size and scaled to the rectangle.</summary>
    public const int PageWidth = 320;
    public const int PageHeight = 50;

    /// <summary>No painting is larger than this a side, whatever the window.</summary>
    public const int MaxPaintSide = 4096;

    private int _version;
    private Task<CustomBannerPage>? _loading;
    private CustomBannerPage? _page;
    private Task<CustomBannerPaint>? _painting;
    private CustomBannerPaint? _painted;
    private Vector2? _restPosition;
    private TweenHandle _fade;
    private TweenHandle _slide;
    private readonly Action _finishHide;
    private bool _shown;

    public CustomBannerView() => _finishHide = FinishHide;

    /// <summary>Authored: the picture the page is painted into; it covers this object's rectangle.</summary>
    public RawImage? Picture { get; set; }

    /// <summary>Authored: fades the banner with whatever it carries (its mark); found or made on this object.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>Where the maker's ad server is: the one host the page's pictures may come from.</summary>
    public Uri? AdServer { get; set; }

    public float FadeDuration { get; set; } = 0.3f;

    public float SlideDuration { get; set; } = 0.3f;

    public bool Shown => _shown;

    /// <summary>The last page loaded, as it came.</summary>
    public string? Html { get; private set; }

    /// <summary>The page is read and its pictures have come (or failed).</summary>
    public bool PageReady => _page is not null && _page.Version == _version;

    /// <summary>Pictures the page asked for that were fetched from the ad server, and those left out as foreign.</summary>
    public IReadOnlyList<Uri> RequestedPictures => _page?.RequestedPictures ?? [];

    public IReadOnlyList<Uri> RefusedPictures => _page?.RefusedPictures ?? [];

    /// <summary>What went wrong with the page's pictures (also written to the log).</summary>
    public IReadOnlyList<string> Warnings => _page?.Warnings ?? [];

    /// <summary>Pictures that arrived and were decoded.</summary>
    public int LoadedPictureCount => _page?.Images.Count ?? 0;

    /// <summary>The on-screen size in pixels of the texture shown now; zero before the first painting.</summary>
    public (int Width, int Height) PaintedSize => _painted is null ? (0, 0) : (_painted.Width, _painted.Height);

    public ITexture? Texture => _painted?.Texture;

    /// <summary>Paintings finished since the start; each is one texture.</summary>
    public int PaintCount { get; private set; }

    /// <summary>What is being waited on off the main thread now, if anything (tests wait on it between frames).</summary>
    public Task? PendingWork => (Task?)_painting ?? _loading;

    /// <summary>Takes a new page; its pictures are fetched now, and it is painted for the size it is shown at.</summary>
    public void LoadHtml(string html)
    {
        ArgumentNullException.ThrowIfNull(html);
        Html = html;
        _version++;
        var renderer = Runtime.Services.Get<IHtmlBannerRenderer>();
        if (renderer is null)
        {
            Debug.For(Runtime).LogWarning("CustomBannerView Warning - The game has no banner renderer; the custom banner stays blank.");
            _loading = null;
            return;
        }

        var (version, client, decoder, server) = (_version, Runtime.Services.Get<WebClient>(), Runtime.Services.Get<IPictureDecoder>(), AdServer);
        _loading = Task.Run(() => CustomBannerPageLoader.LoadAsync(version, html, renderer, client, decoder, server));
    }

    public void Show() => Show(false, CustomBannerEdge.None);

    /// <summary>Shows the banner, fading in and sliding in from <paramref name="edge"/> when asked (on real time).</summary>
    public void Show(bool fade, CustomBannerEdge edge)
    {
        KillTransitions();
        _shown = true;
        if (Group is not { } group || Transform is not RectTransform rect)
        {
            return;
        }

        group.BlocksRaycasts = true;
        group.Alpha = fade ? 0f : 1f;
        if (fade)
        {
            _fade = group.DOFade(1f, FadeDuration).SetUpdate(true).SetLink(SceneObject);
        }

        var rest = RestPosition(rect);
        rect.AnchoredPosition = rest + Offset(rect, edge);
        if (edge != CustomBannerEdge.None)
        {
            _slide = rect.DOAnchorPos(rest, SlideDuration).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(SceneObject);
        }

        // A page that arrived while the banner was hidden, or a new size, is painted from the next frame on.
    }

    public void Hide() => Hide(false, CustomBannerEdge.None);

    /// <summary>Hides the banner, fading out and sliding out to <paramref name="edge"/> when asked; it takes no taps at once.</summary>
    public void Hide(bool fade, CustomBannerEdge edge)
    {
        KillTransitions();
        _shown = false;
        if (Group is not { } group || Transform is not RectTransform rect)
        {
            return;
        }

        group.BlocksRaycasts = false;
        if (!fade && edge == CustomBannerEdge.None)
        {
            FinishHide();
            return;
        }

        var sequence = Runtime.Tweens.Sequence();
        if (fade)
        {
            sequence.Join(group.DOFade(0f, FadeDuration));
        }

        if (edge != CustomBannerEdge.None)
        {
            sequence.Join(rect.DOAnchorPos(RestPosition(rect) + Offset(rect, edge), SlideDuration).SetEase(Ease.InQuad));
        }

        _fade = sequence.OnComplete(_finishHide).SetUpdate(true).SetLink(SceneObject);
    }

    /// <summary>A tap on a link opens it outside the game; http and https only.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_shown || _painted is null || Transform is not RectTransform rect || !rect.WindowToLocal(eventData.Position, out var local))
        {
            return;
        }

        var r = rect.Rect;
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        // The texture covers the rectangle exactly; its rows run top to bottom.
        var x = (int)MathF.Floor((local.X - r.XMin) / r.Width * _painted.Width);
        var y = (int)MathF.Floor((r.YMax - local.Y) / r.Height * _painted.Height);
        var link = _painted.LinkAt(x, y);
        if (link is null)
        {
            return;
        }

        if (link.Address.Scheme != Uri.UriSchemeHttps && link.Address.Scheme != Uri.UriSchemeHttp)
        {
            Debug.For(Runtime).LogWarning("CustomBannerView Warning - A banner link that is not http or https is not opened: " + link.Address);
            return;
        }

        Runtime.Platform.OpenUrl(link.Address.AbsoluteUri);
    }

    protected override void Awake()
    {
        Picture ??= GetComponent<RawImage>();
        Group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent(new CanvasGroup());
        if (Transform is RectTransform rect)
        {
            RestPosition(rect);
        }

        if (!_shown)
        {
            Group.Alpha = 0f;
            Group.BlocksRaycasts = false;
        }
    }

    protected override void Update()
    {
        TakeLoadedPage();
        TakePainting();
        if (!_shown || _page is null || _painting is not null || Transform is not RectTransform rect)
        {
            return;
        }

        var (width, height) = PixelSize(rect);
        if (width <= 0 || height <= 0 || (_painted is { } painted && painted.Version == _page.Version && painted.Width == width && painted.Height == height))
        {
            return;
        }

        StartPainting(_page, width, height);
    }

    protected override void OnDestroy()
    {
        KillTransitions();
        if (_painted is not null)
        {
            Release(_painted.Texture);
        }
    }

    /// <summary>The banner rectangle's size in window pixels, as it was drawn last.</summary>
    private static (int Width, int Height) PixelSize(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var bottomLeft = rect.WorldToWindow(corners[0]);
        var topLeft = rect.WorldToWindow(corners[1]);
        var topRight = rect.WorldToWindow(corners[2]);
        var width = (int)MathF.Round(Vector2.Distance(topLeft, topRight));
        var height = (int)MathF.Round(Vector2.Distance(bottomLeft, topLeft));
        return (Math.Min(width, MaxPaintSide), Math.Min(height, MaxPaintSide));
    }

    private static Vector2 Offset(RectTransform rect, CustomBannerEdge edge)
    {
        var size = rect.Size;
        return edge switch
        {
            CustomBannerEdge.Top => new Vector2(0, size.Y + Math.Abs(rect.AnchoredPosition.Y) + 16),
            CustomBannerEdge.Bottom => new Vector2(0, -(size.Y + Math.Abs(rect.AnchoredPosition.Y) + 16)),
            CustomBannerEdge.Left => new Vector2(-(size.X + Math.Abs(rect.AnchoredPosition.X) + 16), 0),
            CustomBannerEdge.Right => new Vector2(size.X + Math.Abs(rect.AnchoredPosition.X) + 16, 0),
            _ => Vector2.Zero,
        };
    }

    private void TakeLoadedPage()
    {
        if (_loading is not { IsCompleted: true } loading)
        {
            return;
        }

        _loading = null;
        if (loading.IsFaulted || loading.IsCanceled)
        {
            Debug.For(Runtime).LogWarning("CustomBannerView Warning - The banner page could not be read: " + loading.Exception?.GetBaseException().Message);
            return;
        }

        var page = loading.Result;
        foreach (var warning in page.Warnings)
        {
            Debug.For(Runtime).LogWarning("CustomBannerView Warning - " + warning);
        }

        // A page replaced while it loaded is dropped; the newer one is on its way.
        if (page.Version == _version)
        {
            _page = page;
        }
    }

    private void StartPainting(CustomBannerPage page, int width, int height)
    {
        var renderer = Runtime.Services.Get<IHtmlBannerRenderer>();
        var textures = Runtime.Services.Get<ITextureFactory>();
        if (renderer is null || textures is null)
        {
            return;
        }

        var scale = Math.Min(width / (float)PageWidth, height / (float)PageHeight);
        _painting = Task.Run(() =>
        {
            var picture = renderer.Paint(page.Document, width, height, scale, page.Images);
            var texture = textures.CreateTexture(picture.Width, picture.Height, picture.PremultipliedRgba);
            return new CustomBannerPaint(page.Version, width, height, texture, picture.Links);
        });
    }

    private void TakePainting()
    {
        if (_painting is not { IsCompleted: true } painting)
        {
            return;
        }

        _painting = null;
        if (painting.IsFaulted || painting.IsCanceled)
        {
            Debug.For(Runtime).LogWarning("CustomBannerView Warning - The banner could not be painted: " + painting.Exception?.GetBaseException().Message);
            return;
        }

        var previous = _painted;
        _painted = painting.Result;
        PaintCount++;
        if (Picture is not null)
        {
            Picture.Texture = _painted.Texture;
        }

        if (previous is not null)
        {
            Release(previous.Texture);
        }
    }

    /// <summary>Where the banner sits when it is neither sliding in nor out: its authored place, taken at the first use.</summary>
    private Vector2 RestPosition(RectTransform rect) => _restPosition ??= rect.AnchoredPosition;

    private void Release(ITexture texture) => Runtime.Services.Get<ITextureFactory>()?.Release(texture);

    private void FinishHide()
    {
        if (Group is not null)
        {
            Group.Alpha = 0f;
        }

        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = RestPosition(rect);
        }
    }

    private void KillTransitions()
    {
        _fade.Kill();
        _slide.Kill();
        _fade = default;
        _slide = default;
    }

}

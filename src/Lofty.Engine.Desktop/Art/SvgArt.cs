using SkiaSharp;
using Svg.Skia;

namespace Lofty.Engine.Desktop.Art;

/// <summary>One parsed SVG: its picture (safe to play back on any thread) and its own size in SVG pixels.</summary>
internal sealed class SvgArt : IDisposable
{
    private readonly SKSvg _svg;

    private SvgArt(SKSvg svg, SKPicture picture)
    {
        _svg = svg;
        Picture = picture;
        Bounds = picture.CullRect;
    }

    public SKPicture Picture { get; }

    public SKRect Bounds { get; }

    public float Width => Bounds.Width;

    public float Height => Bounds.Height;

    /// <summary>Null when the file is missing, unreadable or draws nothing.</summary>
    public static SvgArt? Load(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            error = "file not found";
            return null;
        }

        SKSvg? svg = null;
        try
        {
            svg = new SKSvg();
            var picture = svg.Load(path);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                svg.Dispose();
                error = "no drawable content";
                return null;
            }

            return new SvgArt(svg, picture);
        }
        catch (Exception ex)
        {
            // A broken file or a missing native library: either way the art is left out, never the game.
            svg?.Dispose();
            error = ex.Message;
            return null;
        }
    }

    /// <summary>Rasterizes the whole picture stretched to exactly width × height, premultiplied RGBA bytes.</summary>
    public byte[] Rasterize(int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / Bounds.Width, height / Bounds.Height);
            canvas.Translate(-Bounds.Left, -Bounds.Top);
            canvas.DrawPicture(Picture);
            canvas.Flush();
        }

        return bitmap.Bytes;
    }

    public void Dispose() => _svg.Dispose();
}

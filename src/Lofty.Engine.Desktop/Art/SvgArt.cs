using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// One parsed SVG: its picture (safe to play back on any thread) and its own size in SVG pixels. Only the recorded
/// picture is kept: the parser's document and model are let go as soon as it is made.
/// </summary>
internal sealed class SvgArt : IDisposable
{
    // Rasterized this small to tell whether the art is one flat colour all over.
    private const int UniformProbe = 16;

    private SvgArt(SKPicture picture)
    {
        Picture = picture;
        Bounds = picture.CullRect;
        IsUniform = ProbeUniform();
    }

    public SKPicture Picture { get; }

    public SKRect Bounds { get; }

    public float Width => Bounds.Width;

    public float Height => Bounds.Height;

    /// <summary>
    /// The art is one opaque or translucent colour edge to edge (a plain backdrop or dimmer): any size of it looks
    /// the same, so it is made tiny and stretched instead of at the size it covers.
    /// </summary>
    public bool IsUniform { get; }

    /// <summary>Null when the file is missing, unreadable or draws nothing.</summary>
    public static SvgArt? Load(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            error = "file not found";
            return null;
        }

        try
        {
            using var svg = new SKSvg();
            var parsed = svg.Load(path);
            if (parsed is null || parsed.CullRect.Width <= 0 || parsed.CullRect.Height <= 0)
            {
                error = "no drawable content";
                return null;
            }

            // Played back into a picture of our own (a copy of its drawing, not a reference to it), so the parser and
            // everything it made go with `svg`.
            using var recorder = new SKPictureRecorder();
            using (var canvas = recorder.BeginRecording(parsed.CullRect))
            {
                parsed.Playback(canvas);
            }

            return new SvgArt(recorder.EndRecording());
        }
        catch (Exception ex)
        {
            // A broken file or a missing native library: either way the art is left out, never the game.
            error = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Rasterizes the picture stretched to <paramref name="width"/> × <paramref name="height"/>, or only the
    /// <paramref name="crop"/> of that, as premultiplied RGBA into <paramref name="target"/>, surrounded by
    /// <paramref name="padding"/> pixels that repeat its edge pixels (so bilinear sampling at an edge never reaches a
    /// neighbour on an atlas page). Rows are (raster width + 2 × padding) pixels long.
    /// </summary>
    public void Rasterize(int width, int height, ArtCrop crop, byte[] target, int padding) => Rasterize(width, height, crop, default, target, padding);

    /// <summary>
    /// As <see cref="Rasterize(int, int, ArtCrop, byte[], int)"/>; with <paramref name="slices"/>, the compact nine-slice
    /// of the art at that size instead: its left and right columns, and a narrow strip of its middle between them.
    /// </summary>
    public void Rasterize(int width, int height, ArtCrop crop, ArtSlices slices, byte[] target, int padding)
    {
        if (!slices.IsNone)
        {
            RasterizeSlices(width, height, slices, target, padding);
            return;
        }

        var (x, y, w, h) = crop.IsWhole ? (0, 0, width, height) : (crop.X, crop.Y, crop.Width, crop.Height);
        Paint(width, height, w, h, [new Piece(0, w, h, x, y, 1)], target, padding);
    }

    public void Dispose() => Picture.Dispose();

    private void RasterizeSlices(int width, int height, ArtSlices slices, byte[] target, int padding)
    {
        // Each column: its place in the raster, and where it starts and how wide it is in the art made whole at this size.
        var border = slices.Border;
        float left = border.X * width, right = border.Z * width;
        Paint(width, height, slices.Width, height,
        [
            new Piece(0, slices.Left, height, 0, 0, slices.Left / left),
            new Piece(slices.Left, ArtSlices.Middle, height, (width - ArtSlices.Middle) / 2f, 0, 1),
            new Piece(slices.Left + ArtSlices.Middle, slices.Right, height, width - right, 0, slices.Right / right),
        ], target, padding);
    }

    /// <summary>
    /// Draws pieces of the picture, stretched to <paramref name="width"/> × <paramref name="height"/>, into a raster of
    /// <paramref name="w"/> × <paramref name="h"/> pixels held by <paramref name="target"/> with its padding.
    /// </summary>
    private void Paint(int width, int height, int w, int h, ReadOnlySpan<Piece> pieces, byte[] target, int padding)
    {
        int rowPixels = w + (2 * padding), rows = h + (2 * padding);
        if (target.Length < rowPixels * rows * 4)
        {
            throw new ArgumentException("The target is too small for the raster.", nameof(target));
        }

        var info = new SKImageInfo(rowPixels, rows, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(target, GCHandleType.Pinned);
        try
        {
            using (var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), rowPixels * 4)
                ?? throw new InvalidOperationException("Skia could not make a surface over the raster buffer."))
            {
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                foreach (var piece in pieces)
                {
                    if (piece.Width <= 0 || piece.Height <= 0 || !float.IsFinite(piece.ScaleX))
                    {
                        continue;
                    }

                    canvas.Save();
                    canvas.Translate(padding + piece.X, padding);
                    canvas.ClipRect(new SKRect(0, 0, piece.Width, piece.Height));
                    canvas.Scale(piece.ScaleX, 1);
                    canvas.Translate(-piece.SourceX, -piece.SourceY);
                    canvas.Scale(width / Bounds.Width, height / Bounds.Height);
                    canvas.Translate(-Bounds.Left, -Bounds.Top);
                    canvas.DrawPicture(Picture);
                    canvas.Restore();
                }

                canvas.Flush();
            }
        }
        finally
        {
            pin.Free();

            // Skia keeps each blurred layer (a panel's soft shadow) in a cache of up to 128 MB, for a redraw that never
            // comes: the result is on the GPU now. Each kept layer is megabytes at a panel's size.
            SKGraphics.PurgeAllCaches();
        }

        if (padding > 0)
        {
            Extrude(target, w, h, padding);
        }
    }

    /// <summary>Whether the first <paramref name="length"/> bytes of premultiplied RGBA pixels are all fully opaque.</summary>
    public static bool IsOpaque(byte[] pixels, int length)
    {
        var words = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(0, length & ~3));
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        for (var i = 0; i < words.Length; i++)
        {
            if ((words[i] & alpha) != alpha)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Copies the raster's outermost pixels into the padding around it.</summary>
    private static void Extrude(byte[] pixels, int width, int height, int padding)
    {
        var stride = (width + (2 * padding)) * 4;
        var span = pixels.AsSpan();
        for (var y = padding; y < padding + height; y++)
        {
            var row = span.Slice(y * stride, stride);
            var first = row.Slice(padding * 4, 4);
            var last = row.Slice((padding + width - 1) * 4, 4);
            for (var p = 0; p < padding; p++)
            {
                first.CopyTo(row.Slice(p * 4, 4));
                last.CopyTo(row.Slice((padding + width + p) * 4, 4));
            }
        }

        var top = span.Slice(padding * stride, stride);
        var bottom = span.Slice((padding + height - 1) * stride, stride);
        for (var p = 0; p < padding; p++)
        {
            top.CopyTo(span.Slice(p * stride, stride));
            bottom.CopyTo(span.Slice((padding + height + p) * stride, stride));
        }
    }

    private bool ProbeUniform()
    {
        var probe = new byte[UniformProbe * UniformProbe * 4];
        Rasterize(UniformProbe, UniformProbe, default, probe, 0);
        var pixels = MemoryMarshal.Cast<byte, int>(probe);
        for (var i = 1; i < pixels.Length; i++)
        {
            if (pixels[i] != pixels[0])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A piece of a raster: its place there (from <see cref="X"/>, full height <see cref="Height"/> from the top), and the
    /// point of the art made whole that lands at its corner, squeezed across by <see cref="ScaleX"/>.
    /// </summary>
    private readonly record struct Piece(float X, float Width, float Height, float SourceX, float SourceY, float ScaleX);
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// How much of a raster is fully opaque: all of it (<see cref="Whole"/>), or a rectangle about its middle
/// (<see cref="Interior"/>, x0, y0, x1, y1 of its unit square, y down; empty when there is none worth drawing apart).
/// A card with rounded corners and a soft shadow is opaque inside them: drawn there without blending, it costs a copy
/// instead of a blend, and the rasterizer may drop what lies under it.
/// </summary>
internal readonly record struct ArtOpacity(bool Whole, Vector4 Interior)
{
    /// <summary>Rasters smaller than this on a side are not searched for an opaque middle: too little to save.</summary>
    public const int MinSide = 128;

    // Pixels kept off each side of the opaque rectangle: filtering near its edge reaches the soft pixels beside it.
    private const int Inset = 2;

    public bool HasInterior => Interior.Z > Interior.X && Interior.W > Interior.Y;

    /// <summary>The opacity of a key's premultiplied RGBA pixels, laid out as <see cref="ArtAtlas.UploadLength"/> says.</summary>
    public static ArtOpacity Of(byte[] pixels, in ArtKey key)
    {
        var length = ArtAtlas.UploadLength(key);
        if (SvgArt.IsOpaque(pixels, length))
        {
            return new ArtOpacity(true, new Vector4(0, 0, 1, 1));
        }

        int width = key.RasterWidth, height = key.RasterHeight;
        if (width < MinSide || height < MinSide)
        {
            return default;
        }

        var padding = ArtAtlas.Packs(key) ? ArtAtlas.Padding : 0;
        var words = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(0, length & ~3));
        var raster = new Raster(words, width + (2 * padding), padding);
        int cx = width / 2, cy = height / 2;
        if (!raster.Opaque(cx, cy))
        {
            return default;
        }

        // Each row's opaque run through the middle column, then the rectangle grown row by row from the middle one,
        // towards whichever side keeps it wider, the largest one met kept.
        var left = new int[height];
        var right = new int[height];
        for (var y = 0; y < height; y++)
        {
            if (!raster.Opaque(cx, y))
            {
                (left[y], right[y]) = (1, 0);
                continue;
            }

            int l = cx, r = cx;
            while (l > 0 && raster.Opaque(l - 1, y))
            {
                l--;
            }

            while (r < width - 1 && raster.Opaque(r + 1, y))
            {
                r++;
            }

            (left[y], right[y]) = (l, r);
        }

        int top = cy, bottom = cy, from = left[cy], to = right[cy];
        var best = (Area: (long)(to - from + 1), Top: top, Bottom: bottom, From: from, To: to);
        while (true)
        {
            var up = top > 0 ? Math.Min(to, right[top - 1]) - Math.Max(from, left[top - 1]) : -1;
            var down = bottom < height - 1 ? Math.Min(to, right[bottom + 1]) - Math.Max(from, left[bottom + 1]) : -1;
            if (up < 0 && down < 0)
            {
                break;
            }

            var row = up >= down ? --top : ++bottom;
            (from, to) = (Math.Max(from, left[row]), Math.Min(to, right[row]));
            var area = (long)(to - from + 1) * (bottom - top + 1);
            if (area > best.Area)
            {
                best = (area, top, bottom, from, to);
            }
        }

        float x0 = best.From + Inset, x1 = best.To + 1 - Inset, y0 = best.Top + Inset, y1 = best.Bottom + 1 - Inset;
        return x1 - x0 < MinSide / 2 || y1 - y0 < MinSide / 2
            ? default
            : new ArtOpacity(false, new Vector4(x0 / width, y0 / height, x1 / width, y1 / height));
    }

    private readonly ref struct Raster(ReadOnlySpan<uint> words, int stride, int padding)
    {
        private static readonly uint Alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

        private readonly ReadOnlySpan<uint> _words = words;

        public bool Opaque(int x, int y) => (_words[((y + padding) * stride) + x + padding] & Alpha) == Alpha;
    }
}

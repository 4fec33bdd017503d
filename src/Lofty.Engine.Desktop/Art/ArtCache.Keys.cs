using System.Numerics;

namespace Lofty.Engine.Desktop.Art;

/// <summary>The keys art is made under: sizes snapped to buckets, big art cropped to the screen, compact nine-slices.</summary>
internal sealed partial class ArtCache
{
    private static readonly int[] Buckets = MakeBuckets();

    /// <summary>The smallest bucket at least <paramref name="pixels"/> wide, capped at <see cref="MaxSize"/>.</summary>
    public static int Bucket(float pixels)
    {
        for (var i = 0; i < Buckets.Length; i++)
        {
            if (Buckets[i] >= pixels)
            {
                return Buckets[i];
            }
        }

        return MaxSize;
    }

    public static ArtKey KeyFor(string art, Vector2 pixelSize) => new(art, Bucket(MathF.Abs(pixelSize.X)), Bucket(MathF.Abs(pixelSize.Y)));

    /// <summary>
    /// The key a sprite is drawn with: its bucketed size and, for art too big for the atlas that
    /// <paramref name="transform"/> (unit square to pixels) places axis-aligned, only the part inside
    /// <paramref name="screen"/> (min x, min y, max x, max y in pixels). Null when none of that big art is on screen.
    /// </summary>
    public static ArtKey? SpriteKeyFor(string art, in Matrix3x2 transform, Vector2 pixelSize, bool flipX, bool flipY, in Vector4 screen)
    {
        var key = KeyFor(art, pixelSize);
        if ((key.Width <= ArtAtlas.MaxPackedSize && key.Height <= ArtAtlas.MaxPackedSize) || transform.M12 != 0 || transform.M21 != 0
            || transform.M11 == 0 || transform.M22 == 0)
        {
            return key;
        }

        // Axis-aligned: x = M11·u + M31 and y = M22·v + M32 over the unit square.
        var (u0, u1) = Span((screen.X - transform.M31) / transform.M11, (screen.Z - transform.M31) / transform.M11, flipX);
        var (v0, v1) = Span((screen.Y - transform.M32) / transform.M22, (screen.W - transform.M32) / transform.M22, flipY);
        if (u0 >= u1 || v0 >= v1)
        {
            return null;
        }

        int x0 = Snap(u0 * key.Width, down: true), x1 = Math.Min(key.Width, Snap(u1 * key.Width, down: false));
        int y0 = Snap(v0 * key.Height, down: true), y1 = Math.Min(key.Height, Snap(v1 * key.Height, down: false));
        return x0 == 0 && y0 == 0 && x1 == key.Width && y1 == key.Height ? key : key with { Crop = new ArtCrop(x0, y0, x1 - x0, y1 - y0) };

        static (float From, float To) Span(float a, float b, bool flip)
        {
            var from = Math.Clamp(MathF.Min(a, b), 0f, 1f);
            var to = Math.Clamp(MathF.Max(a, b), 0f, 1f);
            return flip ? (1 - to, 1 - from) : (from, to);
        }

        static int Snap(float pixels, bool down) =>
            (int)(down ? MathF.Floor(pixels / CropGrid) : MathF.Ceiling(pixels / CropGrid)) * CropGrid;
    }

    /// <summary>The key of a nine-slice with <paramref name="border"/> (a sprite's) drawn from art made at <paramref name="pixelSize"/>: compact where that saves pixels.</summary>
    public static ArtKey SlicedKeyFor(string art, Vector2 pixelSize, Vector4 border)
    {
        var key = KeyFor(art, pixelSize);
        return key with { Slices = ArtSlices.For(border, key.Width) };
    }

    private static int[] MakeBuckets()
    {
        var sizes = new List<int>();
        var size = (double)MinSize;
        while (size < MaxSize)
        {
            var rounded = (int)Math.Ceiling(size);
            if (sizes.Count == 0 || sizes[^1] != rounded)
            {
                sizes.Add(rounded);
            }

            size *= 1.25;
        }

        sizes.Add(MaxSize);
        return [.. sizes];
    }
}

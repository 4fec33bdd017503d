using System.Numerics;

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// A nine-slice made compact across: its left and right columns rasterized as they are at the key's size, its middle
/// column only <see cref="Middle"/> pixels wide, taken from the art's middle as it is. Drawing stretches the middle
/// anyway, so a screen-wide card costs its sides' pixels instead of its whole width. Only for art whose middle column
/// is the same all across (a card: its edge, stroke, shadow and top-to-bottom gradient run straight between the
/// corners), which the sprite says; nothing is scaled, so the raster is the art as drawn whole. Cell sizes are in raster
/// pixels, <paramref name="Border"/> the sprite's fractions (left, bottom, right, top); none (all zero) is a raster of
/// the whole art.
/// </summary>
internal readonly record struct ArtSlices(int Left, int Right, Vector4 Border)
{
    /// <summary>Pixels of the middle column kept.</summary>
    public const int Middle = 8;

    public bool IsNone => Left == 0 && Right == 0;

    public int Width => Left + Middle + Right;

    /// <summary>
    /// The compact columns of art made <paramref name="width"/> wide with a sprite's nine-slice
    /// <paramref name="border"/> (fractions: left, bottom, right, top); none when it would not save pixels.
    /// </summary>
    public static ArtSlices For(Vector4 border, int width)
    {
        var slices = new ArtSlices(Cells(border.X, width), Cells(border.Z, width), border);
        return slices.Width < width && !slices.IsNone ? slices : default;
    }

    /// <summary>The columns' edges in the compact raster's unit square: 0, end of the first, start of the last, 1.</summary>
    public Vector4 Us => new(0, Left / (float)Width, (Left + Middle) / (float)Width, 1);

    /// <summary>
    /// Half a pixel of the compact raster, in its unit square: the stretched middle samples between its first and last
    /// pixels' centres only, never blending in the side columns' pixels beside it.
    /// </summary>
    public float MiddleInset => 0.5f / Width;

    // The side columns take whole pixels; the art's own border is drawn into them a hair scaled, so the corners line
    // up with the art made whole.
    private static int Cells(float fraction, int size) => Math.Clamp((int)MathF.Ceiling(Math.Max(fraction, 0) * size), 0, size);
}

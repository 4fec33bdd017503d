using System.Numerics;

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// A nine-slice made compact: its border cells rasterized as they are at the key's size, its middle row and column
/// squeezed to <see cref="Middle"/> pixels. Drawing stretches the middle anyway, so a screen-sized card costs its
/// corners' pixels instead of its whole area. Only for art whose middle is plain or a smooth gradient (the sprite says
/// so), which survives the squeeze. Cell sizes are in raster pixels, <paramref name="Border"/> the sprite's fractions
/// (left, bottom, right, top); none (all zero) is a raster of the whole art.
/// </summary>
internal readonly record struct ArtSlices(int Left, int Top, int Right, int Bottom, Vector4 Border)
{
    /// <summary>Pixels the middle row and column are squeezed to.</summary>
    public const int Middle = 8;

    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;

    // The border cells take whole pixels; the art's own border (a sprite's fractions) is drawn into them exactly, a
    // hair scaled, so the corners line up with the art made whole.

    public int Width => Left + Middle + Right;

    public int Height => Top + Middle + Bottom;

    /// <summary>
    /// The compact cells of art made <paramref name="width"/> × <paramref name="height"/> with a sprite's nine-slice
    /// <paramref name="border"/> (fractions: left, bottom, right, top); none when squeezing would not save pixels.
    /// </summary>
    public static ArtSlices For(Vector4 border, int width, int height)
    {
        var slices = new ArtSlices(Cells(border.X, width), Cells(border.W, height), Cells(border.Z, width), Cells(border.Y, height), border);
        return slices.Width < width && slices.Height < height && !slices.IsNone ? slices : default;
    }

    /// <summary>A cell's edges in the compact raster's unit square: 0, end of the first cell, start of the last, 1.</summary>
    public Vector4 Us => new(0, Left / (float)Width, (Left + Middle) / (float)Width, 1);

    public Vector4 Vs => new(0, Top / (float)Height, (Top + Middle) / (float)Height, 1);

    /// <summary>
    /// Half a pixel of the compact raster, in its unit square: the stretched middle samples from its first pixel's
    /// centre to its last one's, where the squeeze put the middle's edges.
    /// </summary>
    public Vector2 MiddleInset => new(0.5f / Width, 0.5f / Height);

    private static int Cells(float fraction, int size) => Math.Clamp((int)MathF.Ceiling(Math.Max(fraction, 0) * size), 0, size);
}

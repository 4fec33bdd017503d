namespace Lofty.Engine.Platform;

/// <summary>A display's usable area in the desktop's coordinates (pixels, y down).</summary>
public readonly record struct DisplayBounds(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The area this and a window rectangle share, in square pixels.</summary>
    public long Overlap(int x, int y, int width, int height)
    {
        var across = Math.Min(Right, x + width) - Math.Max(X, x);
        var down = Math.Min(Bottom, y + height) - Math.Max(Y, y);
        return across > 0 && down > 0 ? (long)across * down : 0;
    }
}

namespace Lofty.Engine.Platform;

/// <summary>
/// Where the window was, in the display's coordinates: its windowed (not maximized) position and client size, and
/// whether it was maximized over that.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized)
{
    /// <summary>Smaller than this is not a window anyone kept on purpose.</summary>
    public const int MinimumSize = 200;

    public const int MaximumSize = 16384;

    /// <summary>Positions beyond this are nowhere on any display.</summary>
    public const int MaximumOffset = 65536;

    public bool IsPlausible =>
        Width is >= MinimumSize and <= MaximumSize && Height is >= MinimumSize and <= MaximumSize
        && Math.Abs(X) <= MaximumOffset && Math.Abs(Y) <= MaximumOffset;

    /// <summary>
    /// The placement moved onto the display it overlaps most, or onto the first display when it overlaps none (a
    /// display unplugged since), and made no larger than that display; the whole window then lies on it. With no
    /// display known, the placement stays as it is.
    /// </summary>
    public WindowPlacement FitTo(ReadOnlySpan<DisplayBounds> displays)
    {
        var best = -1;
        long bestOverlap = -1;
        for (var i = 0; i < displays.Length; i++)
        {
            if (displays[i].IsEmpty)
            {
                continue;
            }

            var overlap = displays[i].Overlap(X, Y, Width, Height);
            if (overlap > bestOverlap)
            {
                best = i;
                bestOverlap = overlap;
            }
        }

        if (best < 0)
        {
            return this;
        }

        var display = displays[best];
        var width = Math.Min(Width, display.Width);
        var height = Math.Min(Height, display.Height);
        if (bestOverlap == 0)
        {
            // Nothing of it is left on any display: centred on the first one.
            return this with
            {
                X = display.X + ((display.Width - width) / 2),
                Y = display.Y + ((display.Height - height) / 2),
                Width = width,
                Height = height,
            };
        }

        return this with
        {
            X = Math.Clamp(X, display.X, display.Right - width),
            Y = Math.Clamp(Y, display.Y, display.Bottom - height),
            Width = width,
            Height = height,
        };
    }
}

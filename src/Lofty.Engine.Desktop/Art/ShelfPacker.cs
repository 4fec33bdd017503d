namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// Packs rectangles into rows ("shelves") of a fixed-width band. Art comes in a few bucketed sizes, so shelves of
/// similar heights fill well, and a band is cheap to empty when its page is reclaimed.
/// </summary>
internal sealed class ShelfPacker
{
    // A shelf taller than this many times the rectangle wastes too much to be chosen while a fresh shelf fits.
    private const float WasteLimit = 1.5f;

    private readonly List<(int Y, int Height, int X)> _shelves = [];
    private int _nextY;

    public ShelfPacker(int width, int top, int bottom)
    {
        Width = width;
        Top = top;
        Bottom = bottom;
        _nextY = top;
    }

    public int Width { get; }

    public int Top { get; }

    public int Bottom { get; }

    public bool IsEmpty => _shelves.Count == 0;

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the band is full.</summary>
    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Bottom - Top)
        {
            return false;
        }

        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= height && shelf.Height <= height * WasteLimit && shelf.X + width <= Width
                && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }

        if (best < 0 && _nextY + height <= Bottom)
        {
            _shelves.Add((_nextY, height, 0));
            _nextY += height;
            best = _shelves.Count - 1;
        }

        if (best < 0)
        {
            // No fresh shelf fits: any shelf tall enough will do, however much it wastes.
            for (var i = 0; i < _shelves.Count; i++)
            {
                var shelf = _shelves[i];
                if (shelf.Height >= height && shelf.X + width <= Width && (best < 0 || shelf.Height < _shelves[best].Height))
                {
                    best = i;
                }
            }
        }

        if (best < 0)
        {
            return false;
        }

        var chosen = _shelves[best];
        x = chosen.X;
        y = chosen.Y;
        _shelves[best] = (chosen.Y, chosen.Height, chosen.X + width);
        return true;
    }

    public void Reset()
    {
        _shelves.Clear();
        _nextY = Top;
    }
}

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// Packs rectangles into a fixed-width band of rows <see cref="Top"/> to <see cref="Bottom"/> along a skyline: each
/// rectangle goes where its bottom edge ends highest (then furthest left), resting on what is already there. Art of
/// mixed sizes fills most of the band this way, where rows of shelves waste half of it; under software GL a page's
/// memory is all taken when it is made, so what the packer wastes is memory. Space comes back only all at once.
/// </summary>
internal sealed class SkylinePacker
{
    // Skyline segments left to right: from X, Width wide, the first free row is Y.
    private readonly List<(int X, int Width, int Y)> _skyline = [];

    public SkylinePacker(int width, int top, int bottom)
    {
        Width = width;
        Top = top;
        Bottom = bottom;
        Reset();
    }

    public int Width { get; }

    public int Top { get; }

    public int Bottom { get; }

    public bool IsEmpty { get; private set; } = true;

    /// <summary>The lowest row any rectangle reaches.</summary>
    public int Used { get; private set; }

    /// <summary>Pixels covered by packed rectangles.</summary>
    public long PackedArea { get; private set; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the band has none.</summary>
    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Bottom - Top)
        {
            return false;
        }

        int best = -1, bestY = 0, bestBottom = int.MaxValue;
        for (var i = 0; i < _skyline.Count; i++)
        {
            var left = _skyline[i].X;
            if (left + width > Width)
            {
                break;
            }

            // The rectangle rests on the highest segment under its width.
            var restY = 0;
            for (var j = i; j < _skyline.Count && _skyline[j].X < left + width; j++)
            {
                restY = Math.Max(restY, _skyline[j].Y);
            }

            if (restY + height <= Bottom && restY + height < bestBottom)
            {
                (best, bestY, bestBottom) = (i, restY, restY + height);
            }
        }

        if (best < 0)
        {
            return false;
        }

        x = _skyline[best].X;
        y = bestY;
        Raise(best, x, width, bestBottom);
        IsEmpty = false;
        Used = Math.Max(Used, bestBottom);
        PackedArea += (long)width * height;
        return true;
    }

    public void Reset()
    {
        _skyline.Clear();
        _skyline.Add((0, Width, Top));
        IsEmpty = true;
        Used = Top;
        PackedArea = 0;
    }

    /// <summary>Puts a segment at <paramref name="y"/> over [x, x + width), starting at segment <paramref name="index"/>.</summary>
    private void Raise(int index, int x, int width, int y)
    {
        var end = x + width;

        // Drop the segments the new one covers whole; cut the one it covers in part.
        var j = index;
        while (j < _skyline.Count && _skyline[j].X + _skyline[j].Width <= end)
        {
            j++;
        }

        if (j < _skyline.Count && _skyline[j].X < end)
        {
            var cut = _skyline[j];
            _skyline[j] = (end, cut.X + cut.Width - end, cut.Y);
        }

        _skyline.RemoveRange(index, j - index);
        _skyline.Insert(index, (x, width, y));

        // Neighbours at the same height become one segment.
        if (index + 1 < _skyline.Count && _skyline[index + 1].Y == y)
        {
            _skyline[index] = (x, width + _skyline[index + 1].Width, y);
            _skyline.RemoveAt(index + 1);
        }

        if (index > 0 && _skyline[index - 1].Y == y)
        {
            var before = _skyline[index - 1];
            _skyline[index - 1] = (before.X, before.Width + _skyline[index].Width, y);
            _skyline.RemoveAt(index);
        }
    }
}

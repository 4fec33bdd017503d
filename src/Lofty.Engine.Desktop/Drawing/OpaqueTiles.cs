using Lofty.Engine.Desktop.Platform;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Lofty.Engine.Desktop.Drawing;

/// <summary>
/// Which of the over layer's tiles came out opaque all over, read back from the layer's texture a band at a time, and
/// the touched tiles split into blended row runs and opaque rectangles. A screen's card hides the play and the room
/// under it: shown without blending there, the rasterizer can drop what is below. Main thread only.
/// </summary>
internal sealed class OpaqueTiles : IDisposable
{
    private const int TileSize = StillLayers.TileSize;

    private readonly GraphicsDevice _device;
    private readonly List<XnaRectangle> _blended = [];
    private readonly List<XnaRectangle> _solid = [];
    private GlPixelReader? _reader;
    private bool _readerTried;
    private bool[] _opaque = [];
    private int _width;
    private int _height;
    private int _across;
    private int _down;

    public OpaqueTiles(GraphicsDevice device) => _device = device;

    /// <summary>Runs of touched tiles in a row that are not opaque all over, in pixels.</summary>
    public IReadOnlyList<XnaRectangle> Blended => _blended;

    /// <summary>Rectangles of whole tiles that are opaque all over, in pixels.</summary>
    public IReadOnlyList<XnaRectangle> Solid => _solid;

    /// <summary>A new window size: nothing is known to be opaque.</summary>
    public void Resize(int width, int height)
    {
        (_width, _height) = (width, height);
        (_across, _down) = ((width + TileSize - 1) / TileSize, (height + TileSize - 1) / TileSize);
        _opaque = new bool[_across * _down];
        Clear();
    }

    /// <summary>The layer is drawn afresh: what was read of it no longer holds.</summary>
    public void Forget() => Array.Clear(_opaque);

    public void Clear()
    {
        _blended.Clear();
        _solid.Clear();
    }

    /// <summary>
    /// Marks the <paramref name="touched"/> tiles in <paramref name="band"/> whose pixels in <paramref name="layer"/>
    /// are all opaque (a tile cut short by the window's edge never is). Nothing is marked where GL cannot read back.
    /// </summary>
    public void Read(RenderTarget2D? layer, XnaRectangle band, bool[] touched)
    {
        if (band.IsEmpty || layer is null)
        {
            return;
        }

        if (!_readerTried)
        {
            _readerTried = true;
            _reader = GlPixelReader.TryCreate();
        }

        if (_reader is null)
        {
            return;
        }

        var step = GlPixelReader.RowsAtOnce(_width);
        _device.SetRenderTarget(layer);
        try
        {
            for (var top = band.Top; top < band.Bottom; top += TileSize)
            {
                var rows = Math.Min(TileSize, band.Bottom - top);
                var row = top / TileSize;
                for (var x = 0; x < _across; x++)
                {
                    _opaque[(row * _across) + x] = touched[(row * _across) + x] && rows == TileSize;
                }

                for (var y = top; y < top + rows; y += step)
                {
                    var count = Math.Min(step, top + rows - y);
                    var pixels = _reader.Read(new XnaRectangle(0, y, _width, count));
                    for (var x = 0; x < _across; x++)
                    {
                        ref var opaque = ref _opaque[(row * _across) + x];
                        opaque = opaque && !pixels.IsEmpty && Opaque(pixels, x * TileSize, Math.Min(_width, (x + 1) * TileSize), count);
                    }
                }
            }
        }
        finally
        {
            _device.SetRenderTarget(null);
            _device.Viewport = new Viewport(0, 0, _width, _height);
        }
    }

    /// <summary>
    /// Splits the <paramref name="touched"/> tiles into <see cref="Blended"/> row runs and <see cref="Solid"/>
    /// rectangles, opaque runs of equal extent in the rows below merged into one: the rasterizer drops what is under a
    /// draw only where one draw covers the whole of its own tile.
    /// </summary>
    public void Split(bool[] touched)
    {
        Clear();
        for (var y = 0; y < _down; y++)
        {
            for (var x = 0; x < _across; x++)
            {
                var index = (y * _across) + x;
                if (!touched[index])
                {
                    continue;
                }

                var opaque = _opaque[index];
                var from = x;
                while (x + 1 < _across && touched[index + 1] && _opaque[index + 1] == opaque)
                {
                    x++;
                    index++;
                }

                var rect = new XnaRectangle(from * TileSize, y * TileSize, Math.Min(_width, (x + 1) * TileSize) - (from * TileSize), Math.Min(_height, (y + 1) * TileSize) - (y * TileSize));
                if (!opaque)
                {
                    _blended.Add(rect);
                }
                else if (!Extend(rect))
                {
                    _solid.Add(rect);
                }
            }
        }
    }

    public void Dispose() => _reader?.Dispose();

    // Grows the opaque rectangle ending just above this run, when it spans the same columns.
    private bool Extend(XnaRectangle run)
    {
        for (var i = _solid.Count - 1; i >= 0; i--)
        {
            var above = _solid[i];
            if (above.Bottom == run.Top && above.Left == run.Left && above.Width == run.Width)
            {
                _solid[i] = new XnaRectangle(above.X, above.Y, above.Width, above.Height + run.Height);
                return true;
            }
        }

        return false;
    }

    // Whether columns from..to of every read-back row have full alpha.
    private bool Opaque(ReadOnlySpan<byte> pixels, int from, int to, int rows)
    {
        for (var y = 0; y < rows; y++)
        {
            var line = pixels.Slice(((y * _width) + from) * 4, (to - from) * 4);
            for (var i = 3; i < line.Length; i += 4)
            {
                if (line[i] != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }
}

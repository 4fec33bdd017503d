using System.Numerics;
using Lofty.Engine.Desktop.Art;
using Lofty.Engine.Rendering;
using Lofty.Engine.Text;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Lofty.Engine.Desktop.Drawing;

/// <summary>
/// Runs of the frame's commands that have not changed for <see cref="StableFrames"/> frames, drawn once into textures
/// of the window's size and then shown as a quad or two each frame, instead of layer over blended layer. Under
/// software GL every blended pixel costs the same whatever it shows, so this is where a still screen's time goes.
/// Two runs are kept: the leading one (a room's wall, floor, window and shelves under the moving play), shown as one
/// opaque quad that is also the clear; and the trailing one (a screen's dim, panel, buttons and labels over the play),
/// shown over the window's 64-pixel tiles it touches (blended, or copied where it came out opaque, see
/// <see cref="OpaqueTiles"/>), kept only when it overdraws those tiles by enough to pay. A layer is drawn afresh a
/// band a frame (see <see cref="Bands"/>). A run ends at a command that moved or changed, or whose art is not made at its own size yet; it grows back
/// once that has been still for a while (much longer for a command that keeps stirring). Main thread only.
/// </summary>
internal sealed class StillLayers : IDisposable
{
    /// <summary>Frames a command must stay the same before it joins a layer.</summary>
    public const int StableFrames = 30;

    /// <summary>
    /// Frames a restless command (one that changed in place after it had been still, like a prop that stirs now and
    /// then) must stay the same before it joins the under layer again, per change seen: each time it rejoins and stirs
    /// again the whole window's layer is drawn twice over (once without it, once with it), a hitch where the play
    /// shows; drawn on its own every frame it costs a small quad.
    /// </summary>
    public const int RestlessFrames = 600;

    /// <summary>
    /// A layer is drawn afresh in this many bands, one a frame: drawing the whole window's layer in one frame on top
    /// of that frame's own drawing is a hitch at the moment a screen comes to rest.
    /// </summary>
    public const int Bands = 8;

    /// <summary>Fewer commands than this are simply drawn: a layer would save little.</summary>
    public const int MinCommands = 3;

    /// <summary>The trailing layer is shown tile by tile, over the tiles its commands touch.</summary>
    public const int TileSize = 64;

    // The trailing run must cover its tiles this many times over, counting each command's pixels, to be kept.
    private const float MinOverdraw = 1.3f;

    // A layer texture not shown for this many frames goes, and its memory with it.
    private const int IdleFrames = 600;

    // Changes counted against one command at most: it is then kept out for a minute of stillness.
    private const int MaxRestless = 6;

    private readonly GraphicsDevice _device;
    private readonly OpaqueTiles _opaqueTiles;
    private int _overRead;
    private int _touchedTop;
    private int _touchedBottom;
    private Signature[] _signatures = new Signature[128];
    private int[] _sameFor = new int[128];
    private byte[] _restless = new byte[128];
    private Vector4[] _boxes = new Vector4[128];
    private bool[] _tileMask = [];
    private int _observed;
    private int _observedBefore;
    private RenderTarget2D? _under;
    private RenderTarget2D? _over;
    private int _underCount;
    private int _overStart = -1;
    private int _overEnd;
    private int _underPending;
    private int _underBands;
    private int _overPending = -1;
    private int _overBands;
    private int _underIdle;
    private int _overIdle;
    private int _width;
    private int _height;
    private Lofty.Engine.Rendering.Color _clear;

    public StillLayers(GraphicsDevice device)
    {
        _device = device;
        _opaqueTiles = new OpaqueTiles(device);
    }

    /// <summary>Leading commands shown from the under layer (zero: none).</summary>
    public int UnderCount { get; private set; }

    /// <summary>First command shown from the over layer; the command count when there is none.</summary>
    public int OverStart { get; private set; }

    public Texture2D? Under => _under;

    /// <summary>Layer textures begun afresh so far (each drawn over <see cref="Bands"/> frames).</summary>
    public int Redraws { get; private set; }

    public Texture2D? Over => _over;

    /// <summary>Where the over layer is shown blended: runs of touched tiles, in pixels.</summary>
    public IReadOnlyList<XnaRectangle> OverTiles => _opaqueTiles.Blended;

    /// <summary>
    /// Where the over layer is opaque all over and is shown as it is, without blending: rectangles of whole tiles. A
    /// screen's card hides the play and the room under it, so the rasterizer can drop them there.
    /// </summary>
    public IReadOnlyList<XnaRectangle> SolidOverTiles => _opaqueTiles.Solid;

    /// <summary>Starts a frame; a new window size or clear colour starts both layers afresh.</summary>
    public void BeginFrame(int width, int height, in Lofty.Engine.Rendering.Color clear)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _under?.Dispose();
            _over?.Dispose();
            (_under, _over) = (null, null);
            _tileMask = new bool[TilesAcross * TilesDown];
            _opaqueTiles.Resize(width, height);
            (_underCount, _overStart, _underPending, _overPending) = (0, -1, 0, -1);
        }

        if (clear != _clear)
        {
            _clear = clear;
            (_underCount, _underPending) = (0, 0);
        }

        _observed = 0;
    }

    /// <summary>
    /// Sees each of the frame's commands in order: the art it draws, whether that is final (the art at its own size,
    /// not a neighbouring size standing in), and its clipped bounds on screen (empty when it draws nothing).
    /// </summary>
    public void Observe(in DrawCommand command, ArtEntry? entry, bool final, in Vector4 box)
    {
        var index = _observed++;
        if (index == _signatures.Length)
        {
            Array.Resize(ref _signatures, index * 2);
            Array.Resize(ref _sameFor, index * 2);
            Array.Resize(ref _restless, index * 2);
            Array.Resize(ref _boxes, index * 2);
        }

        var signature = new Signature(command, entry);
        ref var kept = ref _signatures[index];
        if (final && kept.Equals(signature))
        {
            _sameFor[index] = Math.Min(_sameFor[index] + 1, RestlessFrames * MaxRestless);
        }
        else
        {
            // The same thing changed after a still spell: it stirs now and then. Something else in its place (a
            // screen opened, the list shifted) starts with a clean slate.
            var same = ReferenceEquals(kept.Source, signature.Source);
            _restless[index] = !same ? (byte)0 : _sameFor[index] >= StableFrames ? (byte)Math.Min(_restless[index] + 1, MaxRestless) : _restless[index];
            kept = signature;
            _sameFor[index] = 0;
        }

        _boxes[index] = box;
    }

    /// <summary>
    /// Ends the frame's observing and picks the runs to show from layers (<see cref="UnderCount"/>,
    /// <see cref="OverStart"/>), none unless <paramref name="enabled"/>. A layer that must be drawn afresh is drawn a
    /// band at a time over <see cref="Bands"/> frames, its commands drawn directly meanwhile, and shown from the frame
    /// after its last band; says which bands this frame draws (<see cref="UnderRedraw"/>, <see cref="OverRedraw"/>).
    /// </summary>
    public void Settle(bool enabled, out bool redrawUnder, out bool redrawOver)
    {
        for (var i = _observed; i < _observedBefore; i++)
        {
            _sameFor[i] = 0;
            _restless[i] = 0;
            _signatures[i] = default;
        }

        _observedBefore = _observed;
        var under = 0;
        while (under < _observed && _sameFor[under] >= Math.Max(StableFrames, RestlessFrames * _restless[under]))
        {
            under++;
        }

        under = enabled && under >= MinCommands ? under : 0;
        var over = _observed;
        while (over > under && _sameFor[over - 1] >= StableFrames)
        {
            over--;
        }

        if (!enabled || _observed - over < MinCommands || over <= under || !OverdrawPays(over))
        {
            over = _observed;
        }

        redrawUnder = SettleUnder(under);
        redrawOver = SettleOver(over);
        _underIdle = UnderCount > 0 || redrawUnder ? 0 : _underIdle + 1;
        _overIdle = OverStart < _observed || redrawOver ? 0 : _overIdle + 1;
        if (_underIdle > IdleFrames && _under is not null)
        {
            _under.Dispose();
            _under = null;
        }

        if (_overIdle > IdleFrames && _over is not null)
        {
            _over.Dispose();
            _over = null;
        }
    }

    /// <summary>The under layer's band this frame draws, and the commands that layer holds (from the first).</summary>
    public (XnaRectangle Band, int Count) UnderRedraw { get; private set; }

    /// <summary>The over layer's band this frame draws, and the first command that layer holds (to the last).</summary>
    public (XnaRectangle Band, int Start) OverRedraw { get; private set; }

    /// <summary>Points drawing at a layer's texture, made when needed.</summary>
    public void BeginRedraw(bool under)
    {
        ref var target = ref under ? ref _under : ref _over;
        target ??= new RenderTarget2D(_device, _width, _height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _device.SetRenderTarget(target);
    }

    /// <summary>What a band of the layer starts as before its commands are drawn: the clear colour below, nothing above.</summary>
    public Lofty.Engine.Rendering.Color Ground(bool under) => under ? _clear with { A = 1 } : default;

    /// <summary>Points drawing back at the window.</summary>
    public void EndRedraw()
    {
        _device.SetRenderTarget(null);
        _device.Viewport = new Viewport(0, 0, _width, _height);
    }

    public void Dispose()
    {
        _opaqueTiles.Dispose();
        _under?.Dispose();
        _over?.Dispose();
        (_under, _over) = (null, null);
    }

    private bool SettleUnder(int under)
    {
        if (under == 0)
        {
            (_underCount, _underPending, UnderCount) = (0, 0, 0);
            return false;
        }

        if (under == _underCount && _under is not null)
        {
            UnderCount = under;
            return false;
        }

        if (under != _underPending)
        {
            // The texture is drawn over from here on: what it held is no longer shown.
            (_underCount, _underPending, _underBands) = (0, under, 0);
            Redraws++;
        }

        if (_underBands == Bands)
        {
            // Shown from the frame after its last band: sampling a texture drawn into in the same frame makes the
            // software rasterizer finish that drawing first, a stall longer than the band itself.
            (_underCount, _underPending, UnderCount) = (under, 0, under);
            return false;
        }

        UnderRedraw = (Band(_underBands++, 0, _height), under);
        UnderCount = 0;
        return !UnderRedraw.Band.IsEmpty;
    }

    private bool SettleOver(int over)
    {
        if (over == _observed)
        {
            (_overStart, _overPending, OverStart) = (-1, -1, _observed);
            return false;
        }

        // A run is the same only to the same last command: one gone from the end must not be shown from the layer.
        if (over == _overStart && _observed == _overEnd && _over is not null)
        {
            OverStart = over;
            _opaqueTiles.Split(_tileMask);
            return false;
        }

        if (over != _overPending || _observed != _overEnd)
        {
            (_overStart, _overPending, _overEnd, _overBands, _overRead) = (-1, over, _observed, 0, 0);
            _opaqueTiles.Forget();
            Redraws++;
        }

        // The band drawn last frame is finished by now: which of its tiles came out opaque is read back cheaply.
        if (_overRead < _overBands)
        {
            _opaqueTiles.Read(_over, Band(_overRead++, _touchedTop, _touchedBottom), _tileMask);
        }

        if (_overBands == Bands)
        {
            (_overStart, _overPending, OverStart) = (over, -1, over);
            _opaqueTiles.Split(_tileMask);
            return false;
        }

        OverRedraw = (Band(_overBands++, _touchedTop, _touchedBottom), over);
        OverStart = _observed;
        return !OverRedraw.Band.IsEmpty;
    }

    /// <summary>
    /// The <paramref name="index"/>th of <see cref="Bands"/> bands of whole tile rows between <paramref name="top"/>
    /// and <paramref name="bottom"/> (empty when there are fewer rows than bands).
    /// </summary>
    private XnaRectangle Band(int index, int top, int bottom)
    {
        int first = top / TileSize, last = (bottom + TileSize - 1) / TileSize;
        var rows = (last - first + Bands - 1) / Bands;
        int from = Math.Min(_height, (first + (index * rows)) * TileSize), to = Math.Min(Math.Min(_height, bottom), (first + ((index + 1) * rows)) * TileSize);
        return to > from ? new XnaRectangle(0, from, _width, to - from) : XnaRectangle.Empty;
    }

    private int TilesAcross => (_width + TileSize - 1) / TileSize;

    private int TilesDown => (_height + TileSize - 1) / TileSize;

    /// <summary>
    /// Marks the tiles the trailing run from <paramref name="start"/> touches and the rows they span, and says whether
    /// the run's pixels cover them often enough to be worth a layer.
    /// </summary>
    private bool OverdrawPays(int start)
    {
        Array.Clear(_tileMask);
        double pixels = 0;
        int across = TilesAcross, down = TilesDown;
        for (var i = start; i < _observed; i++)
        {
            var box = _boxes[i];
            if (box.X >= box.Z || box.Y >= box.W)
            {
                continue;
            }

            pixels += (box.Z - box.X) * (box.W - box.Y);
            int x0 = (int)box.X / TileSize, x1 = Math.Min(across - 1, (int)MathF.Ceiling(box.Z / TileSize) - 1);
            int y0 = (int)box.Y / TileSize, y1 = Math.Min(down - 1, (int)MathF.Ceiling(box.W / TileSize) - 1);
            for (var y = Math.Max(0, y0); y <= y1; y++)
            {
                for (var x = Math.Max(0, x0); x <= x1; x++)
                {
                    _tileMask[(y * across) + x] = true;
                }
            }
        }

        _opaqueTiles.Clear();
        (_touchedTop, _touchedBottom) = (_height, 0);
        double covered = 0;
        for (var y = 0; y < down; y++)
        {
            for (var x = 0; x < across; x++)
            {
                if (!_tileMask[(y * across) + x])
                {
                    continue;
                }

                var from = x;
                while (x + 1 < across && _tileMask[(y * across) + x + 1])
                {
                    x++;
                }

                var rect = new XnaRectangle(from * TileSize, y * TileSize, Math.Min(_width, (x + 1) * TileSize) - (from * TileSize), Math.Min(_height, (y + 1) * TileSize) - (y * TileSize));
                covered += (double)rect.Width * rect.Height;
                (_touchedTop, _touchedBottom) = (Math.Min(_touchedTop, rect.Top), Math.Max(_touchedBottom, rect.Bottom));
            }
        }

        return covered > 0 && pixels >= MinOverdraw * covered;
    }

    /// <summary>What a command draws, to tell whether it changed since the last frame.</summary>
    private readonly record struct Signature(
        DrawKind Kind, object? Source, ArtEntry? Entry, string? Text, TextStyle Style, Matrix3x2 Transform, Vector2 PixelSize,
        Lofty.Engine.Rendering.Color Color, FillMethod Fill, float FillAmount, bool Sliced, bool FlipX, bool FlipY, bool HasClip, Vector4 Clip, float TextScale)
    {
        // A label's layout is changed in place: its source text (a new string each time it changes) and style tell.
        public Signature(in DrawCommand c, ArtEntry? entry)
            : this(c.Kind, (object?)c.Sprite ?? (object?)c.Texture ?? c.Text, entry, c.Text?.Text, c.Text?.Style ?? default, c.Transform, c.PixelSize,
                c.Color, c.Fill, c.FillAmount, c.Sliced, c.FlipX, c.FlipY, c.HasClip, c.Clip, c.TextScale)
        {
        }
    }
}

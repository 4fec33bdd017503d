using System.Numerics;
using Lofty.Engine.Desktop.Art;
using Lofty.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Engine.Desktop.Drawing;

/// <summary>
/// The frame's leading commands that have not changed for <see cref="StableFrames"/> frames (a room's wall, floor,
/// window and shelves, whatever stands still under the moving play), drawn once into a texture of the window's size
/// so each frame draws them as one opaque quad instead of layer over blended layer. The run of leading commands ends
/// at the first one that moves, changes, is text (a label's layout changes in place) or draws art that is not made at
/// its own size yet; it grows again once what stopped it has been still for a while. Main thread only.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    /// <summary>Frames a command must stay the same before it joins the layer.</summary>
    public const int StableFrames = 30;

    /// <summary>Fewer leading commands than this are simply drawn: the layer would save little.</summary>
    public const int MinCommands = 3;

    private readonly GraphicsDevice _device;
    private Signature[] _signatures = new Signature[64];
    private int[] _sameFor = new int[64];
    private int _observed;
    private int _observedBefore;
    private bool _ended;
    private RenderTarget2D? _target;
    private int _layerCount;
    private Lofty.Engine.Rendering.Color _clear;

    public StaticLayer(GraphicsDevice device) => _device = device;

    /// <summary>The layer's texture, once made.</summary>
    public Texture2D? Texture => _target;

    /// <summary>Leading commands the layer holds (zero: none).</summary>
    public int LayerCount => _layerCount;

    /// <summary>Starts a frame; a new window size or clear colour starts the layer afresh.</summary>
    public void BeginFrame(int width, int height, in Lofty.Engine.Rendering.Color clear)
    {
        if (_target is { } target && (target.Width != width || target.Height != height))
        {
            target.Dispose();
            _target = null;
            _layerCount = 0;
        }

        if (clear != _clear)
        {
            _clear = clear;
            _layerCount = 0;
        }

        _observed = 0;
        _ended = false;
    }

    /// <summary>
    /// Sees the frame's commands in order (from the first drawn one): <paramref name="entry"/> is the art it draws and
    /// <paramref name="final"/> whether that is the art at its own size (not a neighbouring size standing in).
    /// </summary>
    public void Observe(in DrawCommand command, ArtEntry? entry, bool final)
    {
        if (_ended)
        {
            return;
        }

        if (command.Kind == DrawKind.Text || !final)
        {
            _ended = true;
            return;
        }

        var index = _observed++;
        if (index == _signatures.Length)
        {
            Array.Resize(ref _signatures, index * 2);
            Array.Resize(ref _sameFor, index * 2);
        }

        var signature = new Signature(command, entry);
        ref var kept = ref _signatures[index];
        if (kept.Equals(signature))
        {
            _sameFor[index] = Math.Min(_sameFor[index] + 1, StableFrames);
        }
        else
        {
            kept = signature;
            _sameFor[index] = 0;
        }
    }

    /// <summary>
    /// Ends the frame's observing: how many leading commands the layer should hold now (0 when too few are still),
    /// and whether the layer must be drawn afresh for it.
    /// </summary>
    public int Settle(out bool redraw)
    {
        // Leading commands no longer seen this frame (the run ended earlier) start over.
        for (var i = _observed; i < _observedBefore; i++)
        {
            _sameFor[i] = 0;
            _signatures[i] = default;
        }

        _observedBefore = _observed;
        var still = 0;
        while (still < _observed && _sameFor[still] >= StableFrames)
        {
            still++;
        }

        if (still < MinCommands)
        {
            still = 0;
        }

        redraw = still > 0 && (still != _layerCount || _target is null);
        return still;
    }

    /// <summary>Points drawing at the layer's texture (made at the back buffer's size when needed).</summary>
    public void BeginRedraw(int width, int height, int count)
    {
        _target ??= new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _device.SetRenderTarget(_target);
        _layerCount = count;
    }

    /// <summary>Points drawing back at the window.</summary>
    public void EndRedraw() => _device.SetRenderTarget(null);

    /// <summary>Forgets the layer (a new scene, lost content).</summary>
    public void Reset() => _layerCount = 0;

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
    }

    /// <summary>What a command draws, to tell whether it changed since the last frame.</summary>
    private readonly record struct Signature(
        DrawKind Kind, object? Source, ArtEntry? Entry, Matrix3x2 Transform, Vector2 PixelSize, Lofty.Engine.Rendering.Color Color,
        FillMethod Fill, float FillAmount, bool Sliced, bool FlipX, bool FlipY, bool HasClip, Vector4 Clip, float TextScale)
    {
        public Signature(in DrawCommand c, ArtEntry? entry)
            : this(c.Kind, (object?)c.Sprite ?? c.Texture, entry, c.Transform, c.PixelSize, c.Color, c.Fill, c.FillAmount, c.Sliced, c.FlipX, c.FlipY, c.HasClip, c.Clip, c.TextScale)
        {
        }
    }
}

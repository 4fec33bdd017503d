using System.Numerics;
using Lofty.Engine.Desktop.Art;
using Lofty.Engine.Rendering;
using Lofty.Engine.Text;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Lofty.Engine.Desktop.Drawing;

/// <summary>
/// Turns the frame's draw list into GPU work: each command's transform maps the unit square (y down) to pixels;
/// sprites, downloaded textures, plain quads, fills, nine-slices, clips and text all go through one batcher.
/// </summary>
internal sealed partial class DrawListRenderer : IDisposable
{
    // Corners of the unit square where a radial fill's fan must bend, clockwise from the top.
    private static readonly float[] CornerAngles = [MathF.PI / 4, 3 * MathF.PI / 4, 5 * MathF.PI / 4, 7 * MathF.PI / 4];

    // Pixels a draw must cover to be drawn opaque rather than blended with its batch.
    private const float MinOpaqueArea = 256 * 256;

    private readonly GraphicsDevice _device;
    private readonly QuadBatcher _batch;
    private readonly ArtCache _art;
    private readonly Lazy<TextDrawer?> _text;
    private readonly EngineLog _log;
    private readonly BatchPlanner _planner = new();
    private readonly StillLayers _layers;
    private readonly bool _useLayers;
    private bool _textWarned;

    // Where in its texture the command being drawn samples: u0, v0, u1, v1.
    private Vector4 _uv;

    public DrawListRenderer(GraphicsDevice device, ArtCache art, EngineLog log, bool stillLayers = true)
    {
        _useLayers = stillLayers;
        _device = device;
        _art = art;
        _log = log;
        _batch = new QuadBatcher(device);
        _layers = new StillLayers(device);
        _text = new Lazy<TextDrawer?>(CreateText);
    }

    /// <summary>The text drawer, once some text made it.</summary>
    public TextDrawer? Text => _text.IsValueCreated ? _text.Value : null;

    public void Draw(DrawList list, int width, int height)
    {
        // Put back what the last frame's batches changed, so the clear reaches the whole back buffer.
        _device.Viewport = new Viewport(0, 0, width, height);
        _device.ScissorRectangle = new XnaRectangle(0, 0, width, height);
        _device.RasterizerState = RasterizerState.CullNone;
        _device.BlendState = BlendState.AlphaBlend;
        var items = list.Items;
        var first = 0;
        var clear = list.ClearColor;
        if (items.Length > 0 && CoversOpaquely(items[0], width, height))
        {
            // A backdrop filling the window is the clear itself: one full-screen fill fewer, and a screen of only a
            // backdrop (the loading screen's first frame) draws without touching a texture or a shader.
            clear = items[0].Color;
            first = 1;
        }

        _art.BeginFrame();
        _art.UploadReady(_device);
        _layers.BeginFrame(width, height, clear);

        // Every texture is made or filled while planning, before any quad is queued.
        _planner.Clear();
        OpaqueMiddles = 0;
        for (var i = first; i < items.Length; i++)
        {
            Plan(items[i], i, width, height);
        }

        _layers.Settle(_useLayers, out var redrawUnder, out var redrawOver);
        int under = first + _layers.UnderCount, over = first + _layers.OverStart;
        if (redrawUnder)
        {
            RedrawLayer(items, under: true, first, first + _layers.UnderRedraw.Count, _layers.UnderRedraw.Band, width, height);
        }

        if (redrawOver)
        {
            RedrawLayer(items, under: false, first + _layers.OverRedraw.Start, items.Length, _layers.OverRedraw.Band, width, height);
        }

        _batch.Begin(width, height);
        var white = XnaColor.White;
        if (under > first)
        {
            // The still leading commands as one opaque quad over the whole window: it is the clear too. Drawn pixel for
            // pixel, opaque and from the nearest texel, the software rasterizer copies it more than it shades it.
            _batch.SetOpaque(true);
            _batch.SetPointSampling(true);
            _batch.Quad(_layers.Under!, Corner(0, 0, 0, 0, white), Corner(width, 0, 1, 0, white), Corner(0, height, 0, 1, white), Corner(width, height, 1, 1, white));
        }
        else
        {
            Clear(clear);
        }

        _batch.SetPointSampling(false);
        EmitRange(items, under, over);
        if (over < items.Length)
        {
            // The still trailing commands, over the tiles they touch.
            _batch.SetClip(null);
            _batch.SetOpaque(false);
            _batch.SetPointSampling(true);
            // Indexed, not enumerated: an interface's enumerator is a box a frame.
            var tiles = _layers.OverTiles;
            for (var i = 0; i < tiles.Count; i++)
            {
                LayerTile(tiles[i], width, height, white);
            }

            _batch.SetOpaque(true);
            tiles = _layers.SolidOverTiles;
            for (var i = 0; i < tiles.Count; i++)
            {
                LayerTile(tiles[i], width, height, white);
            }
        }

        _batch.Flush();
    }

    private void LayerTile(in XnaRectangle tile, int width, int height, XnaColor white)
    {
        float u0 = tile.Left / (float)width, u1 = tile.Right / (float)width, v0 = tile.Top / (float)height, v1 = tile.Bottom / (float)height;
        _batch.Quad(_layers.Over!, Corner(tile.Left, tile.Top, u0, v0, white), Corner(tile.Right, tile.Top, u1, v0, white),
            Corner(tile.Left, tile.Bottom, u0, v1, white), Corner(tile.Right, tile.Bottom, u1, v1, white));
    }

    /// <summary>Commands shown from the still layers: leading ones from below, and from which one on above (for benchmarks and tests).</summary>
    public (int Under, int OverStart) LayeredCommands => (_layers.UnderCount, _layers.OverStart);

    /// <summary>Sprites of the last frame drawn as an opaque middle and a blended rest (for tests).</summary>
    public int OpaqueMiddles { get; private set; }

    /// <summary>Where the over layer is shown without blending, being opaque there (for tests).</summary>
    public IReadOnlyList<XnaRectangle> SolidLayerTiles => _layers.SolidOverTiles;

    /// <summary>Still layer textures drawn afresh so far.</summary>
    public int LayerRedraws => _layers.Redraws;

    /// <summary>Glyphs rasterized so far.</summary>
    public int GlyphsMade => Text?.GlyphsMade ?? 0;

    private void RedrawLayer(ReadOnlySpan<DrawCommand> items, bool under, int from, int to, XnaRectangle band, int width, int height)
    {
        _layers.BeginRedraw(under);
        try
        {
            // A device clear ignores the scissor and would wipe the bands drawn before, so the band is cleared by an
            // opaque quad of its own.
            _batch.Begin(width, height, band);

            var color = ToXna(_layers.Ground(under));
            var (u, v) = ((ArtAtlas.WhiteUv.X + ArtAtlas.WhiteUv.Z) / 2, (ArtAtlas.WhiteUv.Y + ArtAtlas.WhiteUv.W) / 2);
            _batch.SetOpaque(true);
            _batch.Quad(_art.Atlas.WhitePage(_device), Corner(band.Left, band.Top, u, v, color), Corner(band.Right, band.Top, u, v, color),
                Corner(band.Left, band.Bottom, u, v, color), Corner(band.Right, band.Bottom, u, v, color));
            _batch.SetOpaque(false);
            EmitRange(items, from, to);
            _batch.Flush();
        }
        finally
        {
            // A fault while drawing into the layer must not leave it bound: presenting would then throw every frame.
            _layers.EndRedraw();
        }
    }

    public void Dispose()
    {
        _layers.Dispose();
        _batch.Dispose();
        if (_text.IsValueCreated)
        {
            _text.Value?.Dispose();
        }
    }

    private static VertexPositionColorTexture Corner(float x, float y, float u, float v, XnaColor color) =>
        new(new XnaVector3(x, y, 0), color, new XnaVector2(u, v));

    /// <summary>Colour only: the back buffer has no depth or stencil to clear.</summary>
    private void Clear(in Lofty.Engine.Rendering.Color clear) =>
        _device.Clear(ClearOptions.Target, new XnaColor(Math.Clamp(clear.R, 0, 1), Math.Clamp(clear.G, 0, 1), Math.Clamp(clear.B, 0, 1), 1f), 0, 0);

    /// <summary>The planned draws of commands <paramref name="from"/> up to <paramref name="to"/>, batch by batch.</summary>
    private void EmitRange(ReadOnlySpan<DrawCommand> items, int from, int to)
    {
        foreach (ref readonly var batch in _planner.Batches)
        {
            for (var i = batch.Head; i >= 0; i = _planner[i].Next)
            {
                ref readonly var draw = ref _planner[i];
                if (draw.Source < from || draw.Source >= to)
                {
                    continue;
                }

                _batch.SetClip(draw.Clip);
                _batch.SetOpaque(draw.Opaque);
                Emit(items[draw.Source], draw);
            }
        }
    }

    /// <summary>An untextured, unfilled, axis-aligned opaque quad over the whole back buffer, not clipped inside it.</summary>
    private static bool CoversOpaquely(in DrawCommand command, int width, int height)
    {
        if (command.Kind != DrawKind.Quad || command.Fill != FillMethod.None || command.Color.A < 1f)
        {
            return false;
        }

        var clip = command.Clip;
        if (command.HasClip && (clip.X > 0 || clip.Y > 0 || clip.X + clip.Z < width || clip.Y + clip.W < height))
        {
            return false;
        }

        var m = command.Transform;
        if (m.M12 != 0 || m.M21 != 0)
        {
            return false;
        }

        var box = QuadBox(command);
        return box.X <= 0 && box.Y <= 0 && box.Z >= width && box.W >= height;
    }

    private void Plan(in DrawCommand command, int index, int width, int height)
    {
        var final = PlanCommand(command, index, width, height, out var entry, out var box);
        _layers.Observe(command, entry, final, box);
    }

    /// <summary>
    /// Plans one command; false when what it draws is not final yet (its art is being made, a neighbouring size
    /// stands in for it).
    /// </summary>
    private bool PlanCommand(in DrawCommand command, int index, int width, int height, out ArtEntry? entry, out Vector4 box)
    {
        entry = null;
        box = default;

        // Premultiplied, a colour without alpha adds nothing, whatever the art: nothing to make, nothing to draw.
        if (command.Color.A <= 0)
        {
            return true;
        }

        XnaRectangle? clip = command.HasClip
            ? new XnaRectangle((int)MathF.Floor(command.Clip.X), (int)MathF.Floor(command.Clip.Y), (int)MathF.Ceiling(command.Clip.Z), (int)MathF.Ceiling(command.Clip.W))
            : null;

        // Clipped bounds: what can change on screen. Nothing visible, nothing to draw (and no art made for it).
        var screen = clip is { } c ? new Vector4(c.Left, c.Top, c.Right, c.Bottom) : new Vector4(0, 0, width, height);
        var bounds = command.Kind == DrawKind.Text
            ? command.Text is { } laidOut ? TextDrawer.Bounds(laidOut, command.Transform) : default
            : QuadBox(command);
        bounds = new Vector4(MathF.Max(bounds.X, screen.X), MathF.Max(bounds.Y, screen.Y), MathF.Min(bounds.Z, screen.Z), MathF.Min(bounds.W, screen.W));
        if (bounds.X >= bounds.Z || bounds.Y >= bounds.W)
        {
            // Art made on demand that the game still puts in the list while it is out of sight (a shop page next to
            // the one in view) is about to come into it: have it made now, so it is there when it does.
            if (command is { Kind: DrawKind.Sprite, Sprite: { OnDemand: true } hidden } && SpriteKey(command, hidden, new Vector4(0, 0, width, height)) is { } next)
            {
                _art.Prefetch(next);
            }

            return true;
        }

        Texture2D? texture = null;
        var final = true;
        switch (command.Kind)
        {
            case DrawKind.Sprite:
                entry = command.Sprite is { } sprite && SpriteKey(command, sprite, screen) is { } key ? _art.GetEntry(_device, key, out final, sprite.OnDemand) : null;
                if (entry is null)
                {
                    return final;
                }

                texture = entry.Texture;
                break;
            case DrawKind.Texture:
                texture = command.Texture is DesktopTexture picture ? picture.GetTexture(_device) : null;
                if (texture is null)
                {
                    return true;
                }

                break;
            case DrawKind.Quad:
                texture = _art.Atlas.WhitePage(_device);
                break;
            case DrawKind.Text:
                if (command.Text is not { } layout || _text.Value is not { } text)
                {
                    return true;
                }

                texture = text.ExpectedTexture(layout);
                break;
            default:
                return true;
        }

        // Big opaque art (or a plain quad) at full alpha overwrites: no blending, and the rasterizer may drop what is
        // under it. Small draws stay blended, batched with their neighbours: a draw call costs more than they save.
        var opaque = command.Color.A >= 1f && (bounds.Z - bounds.X) * (bounds.W - bounds.Y) >= MinOpaqueArea && command.Kind switch
        {
            DrawKind.Sprite => entry!.IsOpaque,
            DrawKind.Quad => true,
            _ => false,
        };
        if (!opaque && command.Kind == DrawKind.Sprite && OpaqueMiddle(command, entry!, bounds, out var inside, out var insideBox))
        {
            // A card opaque inside its rounded corners: its middle overwrites, the rest around it blends.
            _planner.Add(new PlannedDraw { Source = index, Texture = texture, Clip = clip, Box = insideBox, Entry = entry, Opaque = true, Part = DrawPart.Inside, Inside = inside });
            _planner.Add(new PlannedDraw { Source = index, Texture = texture, Clip = clip, Box = bounds, Entry = entry, Part = DrawPart.Outside, Inside = inside });
            OpaqueMiddles++;
        }
        else
        {
            _planner.Add(new PlannedDraw { Source = index, Texture = texture, Clip = clip, Box = bounds, Entry = entry, Opaque = opaque });
        }

        box = bounds;
        return final;
    }

    private void Emit(in DrawCommand command, in PlannedDraw draw)
    {
        _uv = new Vector4(0, 0, 1, 1);
        switch (command.Kind)
        {
            case DrawKind.Sprite:
                _uv = draw.Entry!.Uv;
                if (draw.Part != DrawPart.Whole)
                {
                    DrawPartOf(draw.Texture!, command, draw);
                }
                else if (draw.Entry.IsCropped)
                {
                    DrawCropped(draw.Texture!, command, draw.Entry.UnitRect);
                }
                else if (IsSliced(command, command.Sprite!))
                {
                    DrawSliced(command, command.Sprite!, draw.Entry, draw.Texture!, DrawPart.Whole);
                }
                else
                {
                    DrawShape(draw.Texture!, command);
                }

                break;
            case DrawKind.Texture:
                DrawShape(draw.Texture!, command);
                break;
            case DrawKind.Quad:
                _uv = ArtAtlas.WhiteUv;
                DrawShape(draw.Texture!, command);
                break;
            case DrawKind.Text:
                _text.Value!.Draw(command.Text!, command.Transform, command.TextScale, command.Color);
                break;
        }
    }

    private static bool IsSliced(in DrawCommand command, Sprite sprite) =>
        command.Sliced && command.Fill == FillMethod.None && sprite.Border != Vector4.Zero;

    /// <summary>
    /// The size a sprite is rasterized at: its drawn size (big art only where <paramref name="screen"/> sees it), and
    /// for nine-slices at least the art's own size. Null when nothing of it is on screen.
    /// </summary>
    private ArtKey? SpriteKey(in DrawCommand command, Sprite sprite, in Vector4 screen)
    {
        if (command.Fill == FillMethod.None && !IsSliced(command, sprite))
        {
            return ArtCache.SpriteKeyFor(sprite.ArtName, command.Transform, command.PixelSize, command.FlipX, command.FlipY, screen);
        }

        if (!IsSliced(command, sprite))
        {
            return ArtCache.KeyFor(sprite.ArtName, command.PixelSize);
        }

        // At least the art's own size, so the corners stay sharp when the panel is smaller than the art.
        var size = Vector2.Max(SliceSize(command), Natural(command, sprite));
        return sprite.PlainMiddle ? ArtCache.SlicedKeyFor(sprite.ArtName, size, sprite.Border) : ArtCache.KeyFor(sprite.ArtName, size);
    }

    private Vector2 Natural(in DrawCommand command, Sprite sprite)
    {
        var art = _art.GetArt(sprite.ArtName, out _);
        var scale = command.TextScale > 0 ? command.TextScale : 1f;
        return art is null ? command.PixelSize : new Vector2(art.Width, art.Height) * scale;
    }

    private static Vector2 SliceSize(in DrawCommand command) =>
        new(MathF.Max(MathF.Abs(command.PixelSize.X), 1), MathF.Max(MathF.Abs(command.PixelSize.Y), 1));

    private static Vector4 QuadBox(in DrawCommand command)
    {
        var m = command.Transform;
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(Vector2.UnitX, m);
        var c = Vector2.Transform(Vector2.UnitY, m);
        var d = Vector2.Transform(Vector2.One, m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>A whole, horizontally, vertically or radially filled quad.</summary>
    private void DrawShape(Texture2D texture, in DrawCommand command)
    {
        var color = ToXna(command.Color);
        var amount = Math.Clamp(command.FillAmount, 0f, 1f);
        switch (command.Fill)
        {
            case FillMethod.Horizontal:
                if (amount > 0)
                {
                    Rect(texture, command, color, 0, 0, amount, 1, 0, 0, amount, 1);
                }

                break;
            case FillMethod.Vertical:
                if (amount > 0)
                {
                    Rect(texture, command, color, 0, 1 - amount, 1, 1, 0, 1 - amount, 1, 1);
                }

                break;
            case FillMethod.Radial360:
                Radial(texture, command, color, amount);
                break;
            default:
                Rect(texture, command, color, 0, 0, 1, 1, 0, 0, 1, 1);
                break;
        }
    }

    /// <summary>
    /// Nine-slice: corners keep the art's own size in pixels (times the command's canvas scale in
    /// <see cref="DrawCommand.TextScale"/>, when set), edges and middle stretch. <paramref name="part"/> draws only
    /// the middle cell, or only the eight around it.
    /// </summary>
    private void DrawSliced(in DrawCommand command, Sprite sprite, ArtEntry entry, Texture2D texture, DrawPart part)
    {
        SliceCells(command, sprite, entry, out var xs, out var ys, out var us, out var vs);
        var inset = entry.Key.Slices.IsNone ? 0 : entry.Key.Slices.MiddleInset;
        var color = ToXna(command.Color);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var middle = row == 1 && col == 1;
                if (part != DrawPart.Whole && middle != (part == DrawPart.Inside))
                {
                    continue;
                }

                if (xs[col + 1] > xs[col] && ys[row + 1] > ys[row])
                {
                    var du = col == 1 ? inset : 0;
                    Rect(texture, command, color, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col] + du, vs[row], us[col + 1] - du, vs[row + 1]);
                }
            }
        }
    }

    /// <summary>
    /// A nine-slice's cell edges: in the command's unit square (x, y) and in the raster's (u, v), which is the art's
    /// own unless the entry is a compact nine-slice.
    /// </summary>
    private void SliceCells(in DrawCommand command, Sprite sprite, ArtEntry entry, out Vector4 xs, out Vector4 ys, out Vector4 us, out Vector4 vs)
    {
        var natural = Natural(command, sprite);
        var size = SliceSize(command);
        var b = sprite.Border;
        float left = b.X * natural.X / size.X, right = b.Z * natural.X / size.X;
        float top = b.W * natural.Y / size.Y, bottom = b.Y * natural.Y / size.Y;
        Shrink(ref left, ref right);
        Shrink(ref top, ref bottom);
        xs = new Vector4(0, left, 1 - right, 1);
        ys = new Vector4(0, top, 1 - bottom, 1);
        var slices = entry.Key.Slices;
        us = slices.IsNone ? new Vector4(0, b.X, 1 - b.Z, 1) : slices.Us;
        vs = new Vector4(0, b.W, 1 - b.Y, 1);
    }

    /// <summary>
    /// A crop of big art: only its part of the unit square, <paramref name="art"/> (x0, y0, x1, y1 of the art, y
    /// down), mirrored into the command's square when flipped; the whole crop texture is sampled.
    /// </summary>
    private void DrawCropped(Texture2D texture, in DrawCommand command, in Vector4 art)
    {
        var (x0, x1) = command.FlipX ? (1 - art.Z, 1 - art.X) : (art.X, art.Z);
        var (y0, y1) = command.FlipY ? (1 - art.W, 1 - art.Y) : (art.Y, art.W);
        Rect(texture, command, ToXna(command.Color), x0, y0, x1, y1, 0, 0, 1, 1);
    }

    private static void Shrink(ref float a, ref float b)
    {
        var sum = a + b;
        if (sum > 1)
        {
            a /= sum;
            b /= sum;
        }
    }

    private void Radial(Texture2D texture, in DrawCommand command, XnaColor color, float amount)
    {
        if (amount <= 0)
        {
            return;
        }

        var end = amount * 2 * MathF.PI;
        var center = Vertex(command, color, 0.5f, 0.5f);
        var from = 0f;
        var previous = Vertex(command, color, RadialPoint(0));
        for (var i = 0; i <= CornerAngles.Length; i++)
        {
            var to = i < CornerAngles.Length ? MathF.Min(CornerAngles[i], end) : end;
            if (to > from)
            {
                var next = Vertex(command, color, RadialPoint(to));
                _batch.Triangle(texture, center, previous, next);
                previous = next;
                from = to;
            }
        }
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from the top) leaves the unit square.</summary>
    private static Vector2 RadialPoint(float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + (d * t);
    }

    private void Rect(Texture2D texture, in DrawCommand command, XnaColor color, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1) =>
        _batch.Quad(texture, Vertex(command, color, x0, y0, u0, v0), Vertex(command, color, x1, y0, u1, v0),
            Vertex(command, color, x0, y1, u0, v1), Vertex(command, color, x1, y1, u1, v1));

    private VertexPositionColorTexture Vertex(in DrawCommand command, XnaColor color, Vector2 unit) =>
        Vertex(command, color, unit.X, unit.Y, unit.X, unit.Y);

    private VertexPositionColorTexture Vertex(in DrawCommand command, XnaColor color, float x, float y) =>
        Vertex(command, color, x, y, x, y);

    private VertexPositionColorTexture Vertex(in DrawCommand command, XnaColor color, float x, float y, float u, float v) =>
        Vertex(command, color, x, y, u, v, _uv);

    private static VertexPositionColorTexture Vertex(in DrawCommand command, XnaColor color, float x, float y, float u, float v, in Vector4 uv)
    {
        var p = Vector2.Transform(new Vector2(x, y), command.Transform);
        u = command.FlipX ? 1 - u : u;
        v = command.FlipY ? 1 - v : v;
        var texture = new XnaVector2(uv.X + (u * (uv.Z - uv.X)), uv.Y + (v * (uv.W - uv.Y)));
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0), color, texture);
    }

    private static XnaColor ToXna(Lofty.Engine.Rendering.Color straight)
    {
        var c = straight.Premultiplied();
        return new XnaColor(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
    }

    private TextDrawer? CreateText()
    {
        try
        {
            return new TextDrawer(_batch, FontLibrary.Shared, _art.Atlas.TextPage(_device), ArtAtlas.TextBandTop, ArtAtlas.BoldBandTop);
        }
        catch (Exception ex) when (!_textWarned)
        {
            _textWarned = true;
            _log.Warning($"Fonts could not be loaded, text is left out: {ex.Message}");
            return null;
        }
    }
}

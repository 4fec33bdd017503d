using System.Numerics;
using System.Runtime.InteropServices;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Lofty.Engine.Text;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lofty.Engine.Desktop.Drawing;

/// <summary>
/// Draws laid-out text with FontStashSharp, one font system per Inter weight. Glyph quads come back through
/// <see cref="DrawQuad"/>, where the command's transform is applied, so rotated and scaled labels stay right
/// and share the sprite batch. Both weights rasterize their glyphs into bands of the art atlas's first page, so labels
/// and the art on that page batch together; only a weight that outgrows its band opens a texture of its own.
/// </summary>
internal sealed class TextDrawer : IFontStashRenderer2, IDisposable
{
    private readonly QuadBatcher _batch;
    private readonly FontSystem _regular;
    private readonly FontSystem _bold;
    private readonly Texture2D _page;
    private Matrix3x2 _toPixels;
    private bool _discard;

    /// <summary>
    /// Regular glyphs go into rows <paramref name="regularTop"/> to <paramref name="boldTop"/> of
    /// <paramref name="page"/>, bold ones from <paramref name="boldTop"/> to its bottom.
    /// </summary>
    public TextDrawer(QuadBatcher batch, FontLibrary fonts, Texture2D page, int regularTop, int boldTop)
    {
        _batch = batch;
        _page = page;
        _regular = Create(fonts.GetFontData(FontWeight.Regular), page, regularTop, CountGlyph);
        _bold = Create(fonts.GetFontData(FontWeight.Bold), page, boldTop, CountGlyph);

        // The font rasterizer fills a shared texture from a top row down to the texture's bottom; the regular band
        // ends where the bold one starts.
        Confine(_regular, regularTop, boldTop);
    }

    /// <summary>
    /// Screen bounds of a layout's glyphs (min x, min y, max x, max y), with room for overhanging glyphs;
    /// <paramref name="transform"/> maps layout units to pixels.
    /// </summary>
    public static Vector4 Bounds(TextLayout layout, in Matrix3x2 transform)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var runs = layout.Runs;
        for (var i = 0; i < runs.Length; i++)
        {
            ref readonly var run = ref runs[i];
            if (run.Text.IsEmpty || run.Size <= 0)
            {
                continue;
            }

            var margin = run.Size * 0.5f;
            min = Vector2.Min(min, new Vector2(run.Position.X - margin, MathF.Min(run.Position.Y, run.GlyphTopLeft.Y) - margin));
            max = Vector2.Max(max, new Vector2(run.Position.X + run.Width + margin, run.Position.Y + run.BaselineOffset + run.Size + margin));
        }

        if (min.X > max.X)
        {
            return default;
        }

        var a = Vector2.Transform(min, transform);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), transform);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), transform);
        var d = Vector2.Transform(max, transform);
        var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(low.X, low.Y, high.X, high.Y);
    }

    /// <summary>The texture a layout's glyphs will come from, or null when it may be more than one.</summary>
    public Texture2D? ExpectedTexture(TextLayout layout)
    {
        var runs = layout.Runs;
        var bold = false;
        var regular = false;
        for (var i = 0; i < runs.Length; i++)
        {
            _ = runs[i].Weight == FontWeight.Bold ? bold = true : regular = true;
        }

        if (!bold && !regular)
        {
            return null;
        }

        // A weight that outgrew its band draws (some) glyphs from a texture of its own.
        if ((bold && _bold.Atlases.Count > 1) || (regular && _regular.Atlases.Count > 1))
        {
            return null;
        }

        return _page;
    }

    public GraphicsDevice GraphicsDevice => _batch.Device;

    /// <summary>Glyph bitmaps rasterized so far, both weights.</summary>
    public int GlyphsMade { get; private set; }

    /// <summary>How far down each weight's glyphs reach on their first atlas (the lowest skyline row), and how many atlases each has.</summary>
    public (int RegularBottom, int BoldBottom, int Atlases) GlyphUse() =>
        (Bottom(_regular), Bottom(_bold), _regular.Atlases.Count + _bold.Atlases.Count);

    /// <summary>Draws every run; <paramref name="transform"/> maps layout units to pixels, <paramref name="scale"/> is pixels per unit.</summary>
    public void Draw(TextLayout layout, in Matrix3x2 transform, float scale, Lofty.Engine.Rendering.Color tint)
    {
        if (scale <= 0)
        {
            scale = 1;
        }

        var tintPremultiplied = tint.Premultiplied();
        var runs = layout.Runs;
        for (var i = 0; i < runs.Length; i++)
        {
            ref readonly var run = ref runs[i];
            if (run.Text.IsEmpty || run.Size <= 0)
            {
                continue;
            }

            // Glyphs are rasterized at their pixel size rounded up to a whole pixel, then mapped back into layout
            // units and through the transform. Whole sizes keep the rasterizer's caches bounded: a label whose scale
            // is tweened would otherwise make a new font and new glyphs on every frame of the tween, without end.
            var rasterSize = MathF.Max(1, MathF.Ceiling((run.Size * scale) - 0.01f));
            var rasterScale = rasterSize / run.Size;
            _toPixels = Matrix3x2.CreateScale(1 / rasterScale) * transform;
            var font = (run.Weight == FontWeight.Bold ? _bold : _regular).GetFont(rasterSize);
            var c = run.Color * tintPremultiplied;
            var color = new XnaColor(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
            if (!MemoryMarshal.TryGetString(run.Text, out var text, out var start, out var length))
            {
                text = run.Text.ToString();
                (start, length) = (0, text.Length);
            }

            DrawRun(font, layout.Metrics, run, text, start, length, rasterScale, color);
        }
    }

    /// <summary>
    /// One glyph at a time at the layout's own pen positions: the rasterizer advances by whole pixels, and over a run
    /// of thirty letters that drifts by a few, enough to swallow the space before the next run (a colour change).
    /// Each pen position is rounded to a whole pixel of the run's line, so glyphs stay crisp and land where they would
    /// without the run break.
    /// </summary>
    private void DrawRun(SpriteFontBase font, FontMetrics metrics, in GlyphRun run, string text, int start, int length, float scale, XnaColor color)
    {
        var topLeft = run.GlyphTopLeft * scale;
        var pen = 0f;
        for (int k = 0, count; k < length; k += count)
        {
            var ch = text[start + k];
            if (k > 0)
            {
                pen += metrics.GetKerning(run.Weight, text[start + k - 1], ch, run.Size);
            }

            // A surrogate pair is one glyph to the rasterizer.
            count = char.IsHighSurrogate(ch) && k + 1 < length && char.IsLowSurrogate(text[start + k + 1]) ? 2 : 1;
            if (!char.IsWhiteSpace(ch))
            {
                var position = new XnaVector2(MathF.Round(topLeft.X + (pen * scale)), topLeft.Y);
                font.DrawText(this, new StringSegment(text, start + k, count), position, color);
            }

            for (var j = 0; j < count; j++)
            {
                pen += metrics.GetAdvance(run.Weight, text[start + k + j], run.Size);
            }
        }
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_discard)
        {
            return;
        }

        Map(ref topLeft);
        Map(ref topRight);
        Map(ref bottomLeft);
        Map(ref bottomRight);
        _batch.Quad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    /// <summary>
    /// Ends a weight's band at <paramref name="bottom"/>: its first atlas is made now, by one tiny glyph, then cut
    /// short; the rows that glyph took stay used, so the glyph stays valid.
    /// </summary>
    private void Confine(FontSystem system, int top, int bottom)
    {
        const int warmRows = 24;
        _discard = true;
        try
        {
            system.GetFont(8).DrawText(this, ".", XnaVector2.Zero, XnaColor.White);
        }
        finally
        {
            _discard = false;
        }

        if (system.Atlases.Count == 1)
        {
            var atlas = system.Atlases[0];
            atlas.Reset(atlas.Width, bottom);
            atlas.AddSkylineLevel(0, 0, 0, atlas.Width, top + warmRows);
        }
    }

    private static int Bottom(FontSystem system)
    {
        if (system.Atlases.Count == 0)
        {
            return 0;
        }

        var atlas = system.Atlases[0];
        var bottom = 0;
        for (var i = 0; i < atlas.NodesNumber; i++)
        {
            bottom = Math.Max(bottom, atlas.RectFits(i, 1, 1));
        }

        return bottom;
    }

    // The library's own glyph finishing (premultiplying), counted.
    private void CountGlyph(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        GlyphsMade++;
        GlyphRenderers.Default(input, output, options);
    }

    private static FontSystem Create(ReadOnlyMemory<byte> data, Texture2D page, int bandTop, GlyphRenderer finish)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            PremultiplyAlpha = true,
            GlyphRenderer = finish,
            ExistingTexture = page,
            ExistingTextureUsedSpace = new Microsoft.Xna.Framework.Rectangle(0, 0, page.Width, bandTop),
        });
        system.AddFont(MemoryMarshal.TryGetArray(data, out var segment) && segment.Offset == 0 && segment.Count == segment.Array!.Length
            ? segment.Array
            : data.ToArray());
        return system;
    }

    private void Map(ref VertexPositionColorTexture vertex)
    {
        var p = Vector2.Transform(new Vector2(vertex.Position.X, vertex.Position.Y), _toPixels);
        vertex.Position = new Microsoft.Xna.Framework.Vector3(p.X, p.Y, 0);
    }
}

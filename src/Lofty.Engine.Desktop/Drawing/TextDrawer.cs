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
/// and share the sprite batch.
/// </summary>
internal sealed class TextDrawer : IFontStashRenderer2, IDisposable
{
    private readonly QuadBatcher _batch;
    private readonly FontSystem _regular;
    private readonly FontSystem _bold;
    private Matrix3x2 _toPixels;

    public TextDrawer(QuadBatcher batch, FontLibrary fonts)
    {
        _batch = batch;
        _regular = Create(fonts.GetFontData(FontWeight.Regular));
        _bold = Create(fonts.GetFontData(FontWeight.Bold));
    }

    public GraphicsDevice GraphicsDevice => _batch.Device;

    /// <summary>Draws every run; <paramref name="transform"/> maps layout units to pixels, <paramref name="scale"/> is pixels per unit.</summary>
    public void Draw(TextLayout layout, in Matrix3x2 transform, float scale, Lofty.Engine.Rendering.Color tint)
    {
        if (scale <= 0)
        {
            scale = 1;
        }

        // Glyphs are rasterized at their pixel size (crisp), then mapped back into layout units and through the transform.
        _toPixels = Matrix3x2.CreateScale(1 / scale) * transform;
        var tintPremultiplied = tint.Premultiplied();
        var runs = layout.Runs;
        for (var i = 0; i < runs.Length; i++)
        {
            ref readonly var run = ref runs[i];
            if (run.Text.IsEmpty || run.Size <= 0)
            {
                continue;
            }

            var font = (run.Weight == FontWeight.Bold ? _bold : _regular).GetFont(run.Size * scale);
            var c = run.Color * tintPremultiplied;
            var color = new XnaColor(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
            var topLeft = run.GlyphTopLeft * scale;
            var position = new XnaVector2(topLeft.X, topLeft.Y);
            if (MemoryMarshal.TryGetString(run.Text, out var text, out var start, out var length))
            {
                font.DrawText(this, new StringSegment(text, start, length), position, color);
            }
            else
            {
                font.DrawText(this, run.Text.ToString(), position, color);
            }
        }
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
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

    private static FontSystem Create(ReadOnlyMemory<byte> data)
    {
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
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

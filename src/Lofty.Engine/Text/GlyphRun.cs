using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Text;

/// <summary>
/// Characters on one line in one face, size and colour: one draw call for the backend, which draws
/// <see cref="Text"/> at <see cref="Size"/> × scale pixels with its top-left at <see cref="Position"/> × scale.
/// </summary>
public readonly record struct GlyphRun
{
    /// <summary>The characters; a slice of the source text (or of a shared "…").</summary>
    public ReadOnlyMemory<char> Text { get; init; }

    /// <summary>Index of the first character in the source text, or −1 for the ellipsis.</summary>
    public int SourceStart { get; init; }

    public FontWeight Weight { get; init; }

    public float Size { get; init; }

    /// <summary>Premultiplied, with the style's alpha already applied.</summary>
    public Color Color { get; init; }

    /// <summary>Left edge of the run and top of its line box, in layout units, y down from the box top.</summary>
    public Vector2 Position { get; init; }

    /// <summary>From <see cref="Position"/> down to the line's baseline (shared by every run on the line).</summary>
    public float BaselineOffset { get; init; }

    /// <summary>This run's own ascent: its glyphs' top sits at <c>Position.Y + BaselineOffset − Ascent</c>.</summary>
    public float Ascent { get; init; }

    public float Width { get; init; }

    public int Line { get; init; }

    /// <summary>Where a renderer that positions by the glyphs' ascent line (as FontStashSharp does) draws this run.</summary>
    public Vector2 GlyphTopLeft => new(Position.X, Position.Y + BaselineOffset - Ascent);
}

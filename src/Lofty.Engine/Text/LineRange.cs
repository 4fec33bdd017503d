namespace Lofty.Engine.Text;

/// <summary>A line as glyph indices [Start, End), before runs are cut; <see cref="Ellipsis"/> marks a line that ends in "…".</summary>
internal readonly record struct LineRange(int Start, int End, float Width, bool Ellipsis = false);

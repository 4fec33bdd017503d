using Lofty.Engine.Rendering;

namespace Lofty.Engine.Text;

/// <summary>
/// A stretch of literal source text under one set of tags. Its characters are contiguous in the source
/// (tags are never inside a span), so runs can point back into the source string without copying.
/// </summary>
public readonly record struct RichTextSpan(int Start, int Length, bool HasColor, Color Color, float SizeFactor, bool Bold)
{
    public int End => Start + Length;
}

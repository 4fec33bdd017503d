using Lofty.Engine.Rendering;

namespace Lofty.Engine.Text;

/// <summary>Everything besides the text itself that a layout depends on; compared whole to skip needless re-layout.</summary>
public struct TextStyle : IEquatable<TextStyle>
{
    public TextStyle()
    {
    }

    /// <summary>Base size in layout units (a FontStashSharp pixel height at scale 1).</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>
    /// Base colour, straight alpha. Colour tags replace its RGB and alpha, but its alpha still multiplies every run,
    /// so fading a label fades tagged words with it.
    /// </summary>
    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; }

    public HorizontalTextAlignment HorizontalAlignment { get; set; }

    public VerticalTextAlignment VerticalAlignment { get; set; }

    public bool Wrap { get; set; }

    public TextOverflow Overflow { get; set; }

    public float BoxWidth { get; set; }

    public float BoxHeight { get; set; }

    /// <summary>Multiplier on the font's natural line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public static bool operator ==(TextStyle a, TextStyle b) => a.Equals(b);

    public static bool operator !=(TextStyle a, TextStyle b) => !a.Equals(b);

    public readonly bool Equals(TextStyle other) =>
        FontSize == other.FontSize && Color == other.Color && Bold == other.Bold
        && HorizontalAlignment == other.HorizontalAlignment && VerticalAlignment == other.VerticalAlignment
        && Wrap == other.Wrap && Overflow == other.Overflow && BoxWidth == other.BoxWidth
        && BoxHeight == other.BoxHeight && LineSpacing == other.LineSpacing;

    public override readonly bool Equals(object? obj) => obj is TextStyle other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(HashCode.Combine(FontSize, Color, Bold, HorizontalAlignment, VerticalAlignment),
            HashCode.Combine(Wrap, Overflow, BoxWidth, BoxHeight, LineSpacing));
}

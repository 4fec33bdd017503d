namespace Lofty.Engine.Text;

/// <summary>One source character as the line breaker sees it; <see cref="Kern"/> is towards the previous character of the same span.</summary>
internal readonly record struct LayoutGlyph(int Source, int Span, char Char, float Advance, float Kern);

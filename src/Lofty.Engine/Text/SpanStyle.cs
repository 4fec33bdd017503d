using Lofty.Engine.Rendering;

namespace Lofty.Engine.Text;

/// <summary>A span's resolved face, size, premultiplied colour and vertical metrics.</summary>
internal readonly record struct SpanStyle(FontWeight Weight, float Size, Color Color, float Ascent, float Descent, float LineGap);

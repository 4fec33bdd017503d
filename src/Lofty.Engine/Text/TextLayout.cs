namespace Lofty.Engine.Text;

/// <summary>Laid-out rich text: positioned runs of one font, size and colour.</summary>
public sealed class TextLayout
{
}

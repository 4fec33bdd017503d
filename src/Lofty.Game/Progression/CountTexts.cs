using System.Globalization;

namespace Lofty.Game.Progression;

/// <summary>
/// Counts written with group separators and no decimals ("{0:n0}"), each made once: a counter that rewrites its
/// number every frame must not allocate for numbers it has shown before. Texts are kept in blocks made as their
/// numbers first come up, so a balance in the thousands costs a few small blocks, not one large table.
/// </summary>
public sealed class CountTexts
{
    private const int BlockSize = 1024;
    private const int MaxBlocks = 1024;

    private readonly string?[]?[] _blocks = new string?[MaxBlocks][];
    private CultureInfo? _culture;

    public string Text(int value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, _culture))
        {
            Array.Clear(_blocks);
            _culture = culture;
        }

        var block = value / BlockSize;
        if (value < 0 || block >= MaxBlocks)
        {
            return string.Format(culture, "{0:n0}", value);
        }

        var texts = _blocks[block] ??= new string?[BlockSize];
        return texts[value % BlockSize] ??= string.Format(culture, "{0:n0}", value);
    }
}

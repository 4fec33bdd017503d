using System.Globalization;

namespace Lofty.Game.Progression;

/// <summary>
/// Counts written with group separators and no decimals ("{0:n0}"), each made once: a counter that rewrites its
/// number every frame must not allocate for numbers it has shown before. Texts are kept in blocks of consecutive
/// numbers, so a balance in the thousands costs a few small blocks, not one large table. A block is made whole when
/// its first number comes up, with the block after it: a balance that climbs a coin at a time, in the middle of a
/// run, finds its next numbers made already.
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

        if (_blocks[block] is not { } texts)
        {
            texts = MakeBlock(block, culture);
            if (block + 1 < MaxBlocks && _blocks[block + 1] is null)
            {
                MakeBlock(block + 1, culture);
            }
        }

        return texts[value % BlockSize]!;
    }

    private string?[] MakeBlock(int block, CultureInfo culture)
    {
        var texts = new string?[BlockSize];
        for (var i = 0; i < BlockSize; i++)
        {
            texts[i] = string.Format(culture, "{0:n0}", (block * BlockSize) + i);
        }

        return _blocks[block] = texts;
    }
}

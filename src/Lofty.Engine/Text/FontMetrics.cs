using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Lofty.Engine.Text;

/// <summary>
/// Measures Inter without a GPU. A size is a pixel height in FontStashSharp's sense (ascent − descent),
/// so text measured here lines up with what the desktop backend draws from the same bytes at the same size.
/// Advances and kerning are cached in font units per face, so measuring allocates nothing once warm.
/// One instance is shared by every runtime in the process (tests run several at once, the desktop may measure
/// on a loader thread), so the caches are safe to read and fill from any thread without a lock on the warm path.
/// </summary>
public sealed class FontMetrics
{
    private static readonly Lazy<FontMetrics> SharedInstance = new(() => new FontMetrics(FontLibrary.Shared));

    private readonly Face _regular;
    private readonly Face _bold;

    public FontMetrics(FontLibrary library)
    {
        _regular = new Face(library.GetFontData(FontWeight.Regular));
        _bold = new Face(library.GetFontData(FontWeight.Bold));
    }

    /// <summary>Metrics over <see cref="FontLibrary.Shared"/>.</summary>
    public static FontMetrics Shared => SharedInstance.Value;

    /// <summary>Font units to layout units at <paramref name="size"/>.</summary>
    public float GetScale(FontWeight weight, float size) => size / GetFace(weight).PixelHeightUnits;

    public float GetAdvance(FontWeight weight, char c, float size)
    {
        Face face = GetFace(weight);
        return face.Advance(c) * size / face.PixelHeightUnits;
    }

    /// <summary>Kerning adjustment between two neighbours (usually negative).</summary>
    public float GetKerning(FontWeight weight, char left, char right, float size)
    {
        Face face = GetFace(weight);
        return face.Kerning(left, right) * size / face.PixelHeightUnits;
    }

    /// <summary>Height above the baseline.</summary>
    public float GetAscent(FontWeight weight, float size)
    {
        Face face = GetFace(weight);
        return face.Ascent * size / face.PixelHeightUnits;
    }

    /// <summary>Depth below the baseline, as a positive distance.</summary>
    public float GetDescent(FontWeight weight, float size)
    {
        Face face = GetFace(weight);
        return -face.Descent * size / face.PixelHeightUnits;
    }

    public float GetLineGap(FontWeight weight, float size)
    {
        Face face = GetFace(weight);
        return face.LineGap * size / face.PixelHeightUnits;
    }

    /// <summary>Baseline-to-baseline distance of single-spaced lines.</summary>
    public float GetLineHeight(FontWeight weight, float size) =>
        GetAscent(weight, size) + GetDescent(weight, size) + GetLineGap(weight, size);

    /// <summary>Width of plain text on one line, kerning included.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, FontWeight weight, float size)
    {
        Face face = GetFace(weight);
        int units = 0;
        for (int i = 0; i < text.Length; i++)
        {
            units += face.Advance(text[i]);
            if (i > 0)
            {
                units += face.Kerning(text[i - 1], text[i]);
            }
        }

        return units * size / face.PixelHeightUnits;
    }

    private Face GetFace(FontWeight weight) => weight == FontWeight.Bold ? _bold : _regular;

    private sealed unsafe class Face
    {
        private const int Unknown = int.MinValue;

        // Pairs of Latin-1 characters cover nearly all of the game's text; a flat table keeps their lookup an
        // array read. Rarer pairs go to a concurrent map, whose reads take no lock and allocate nothing.
        private const int TablePairLimit = 0x100;

        private readonly StbTrueType.stbtt_fontinfo _info;

        // Each slot is one int written with the only value that char (pair) can have, so racing writers agree
        // and a reader sees either Unknown (and measures again) or the final value: no lock is needed.
        private readonly int[] _advances = new int[char.MaxValue + 1];
        private readonly int[] _tableKerning = new int[TablePairLimit * TablePairLimit];
        private readonly ConcurrentDictionary<int, int> _otherKerning = new();

        public Face(ReadOnlyMemory<byte> data)
        {
            byte[] bytes = MemoryMarshal.TryGetArray(data, out ArraySegment<byte> segment)
                && segment.Offset == 0 && segment.Count == segment.Array!.Length
                ? segment.Array
                : data.ToArray();
            _info = StbTrueType.CreateFont(bytes, 0) ?? throw new InvalidDataException("Not a TrueType font.");
            int ascent;
            int descent;
            int lineGap;
            StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
            Ascent = ascent;
            Descent = descent;
            LineGap = lineGap;
            PixelHeightUnits = ascent - descent;
            Array.Fill(_advances, Unknown);
            Array.Fill(_tableKerning, Unknown);
        }

        public int Ascent { get; }

        public int Descent { get; }

        public int LineGap { get; }

        public float PixelHeightUnits { get; }

        public int Advance(char c)
        {
            int cached = Volatile.Read(ref _advances[c]);
            if (cached != Unknown)
            {
                return cached;
            }

            // The font reader only reads the font bytes, so several threads may query it at once.
            int advance;
            int bearing;
            StbTrueType.stbtt_GetCodepointHMetrics(_info, c, &advance, &bearing);
            Volatile.Write(ref _advances[c], advance);
            return advance;
        }

        public int Kerning(char left, char right)
        {
            if (left < TablePairLimit && right < TablePairLimit)
            {
                int slot = (left * TablePairLimit) + right;
                int cached = Volatile.Read(ref _tableKerning[slot]);
                if (cached != Unknown)
                {
                    return cached;
                }

                int kern = StbTrueType.stbtt_GetCodepointKernAdvance(_info, left, right);
                Volatile.Write(ref _tableKerning[slot], kern);
                return kern;
            }

            int key = (left << 16) | right;
            if (_otherKerning.TryGetValue(key, out int found))
            {
                return found;
            }

            int measured = StbTrueType.stbtt_GetCodepointKernAdvance(_info, left, right);
            _otherKerning.TryAdd(key, measured);
            return measured;
        }
    }
}

/*
 * Parses single CSS values (numbers, lengths, colours) without throwing on bad text: each Try
 * method returns false instead. TryPixels builds on TryLength, which splits off the unit and
 * passes the digits to TryNumber, so they share one length cap and one clamp. TryColor tries
 * keywords first, then hex, then rgb functions, then the name table. The class holds no mutable
 * state. Use an out value only after true, since what it holds on failure differs by path.
 */
using System.Collections.Frozen;
using System.Globalization;
using SkiaSharp;

namespace Lofty.Engine.Html.Styling;

/// <summary>
/// Reads the value texts the cascade hands over (AngleSharp writes colours as rgba() and keeps lengths as written).
/// Anything it does not understand is reported as unreadable, and the caller keeps its default.
/// </summary>
internal static class CssValueReader
{
    /// <summary>Lengths beyond this many CSS pixels are clamped; nothing a banner draws needs more.</summary>
    public const float MaxMagnitude = 10_000f;

    /// <summary>
    /// Parsing is culture-invariant, so "1.5" reads alike on every system. Exponents are accepted
    /// and then clamped, so "1e9" gives 10000, while "NaN" and "Infinity" parse but fail the finite
    /// test.
    /// </summary>
    public static bool TryNumber(ReadOnlySpan<char> text, out float value)
    {
        value = 0;
        if (text.IsEmpty || text.Length > 32
            || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed)
            || !float.IsFinite(parsed))
        {
            return false;
        }

        value = Math.Clamp(parsed, -MaxMagnitude, MaxMagnitude);
        return true;
    }

    /// <summary>A length; em is <paramref name="em"/> pixels, rem <paramref name="rem"/> pixels.</summary>
    public static bool TryLength(string text, float em, float rem, out CssLength length)
    {
        length = CssLength.Auto;
        ReadOnlySpan<char> span = text.AsSpan().Trim();
        if (span.Equals("auto", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        // Walks back over trailing letters and percent signs to find where the unit starts.
        // Scanning from the end keeps an exponent in the number: "1e3px" splits into "1e3" and
        // "px". Text such as "calc(1px)" ends in a bracket, leaves no unit and fails as a number.
        int split = span.Length;
        while (split > 0 && (char.IsAsciiLetter(span[split - 1]) || span[split - 1] == '%'))
        {
            split--;
        }

        if (!TryNumber(span[..split], out float number))
        {
            return false;
        }

        ReadOnlySpan<char> unit = span[split..];
        if (unit.IsEmpty)
        {
            // Only zero may go without a unit, so "0" is a length and "12" is not.
            if (number != 0)
            {
                return false;
            }

            length = CssLength.Zero;
            return true;
        }

        if (unit is "%")
        {
            length = new CssLength(LengthUnit.Percent, number);
            return true;
        }

        float? pixels = UnitInPixels(unit, em, rem);
        if (pixels is not { } perUnit)
        {
            return false;
        }

        // Clamped again because the unit can enlarge a number already in range: 10000in would be
        // 960000 pixels.
        length = CssLength.Px(Math.Clamp(number * perUnit, -MaxMagnitude, MaxMagnitude));
        return true;
    }

    /// <summary>A length that needs no containing block (border widths, font sizes): pixels only.</summary>
    public static bool TryPixels(string text, float em, float rem, out float pixels)
    {
        pixels = 0;
        // TryLength also succeeds for auto and percentages, which have no pixel value yet, so the
        // unit is checked too.
        if (!TryLength(text, em, rem, out CssLength length) || length.Unit != LengthUnit.Px)
        {
            return false;
        }

        pixels = length.Value;
        return true;
    }

    public static bool TryColor(string text, SKColor currentColor, out SKColor color)
    {
        // Preset so that currentcolor can simply return true.
        color = currentColor;
        ReadOnlySpan<char> span = text.AsSpan().Trim();
        if (span.IsEmpty || span.Length > 64)
        {
            return false;
        }

        if (span.Equals("currentcolor", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (span.Equals("transparent", StringComparison.OrdinalIgnoreCase))
        {
            color = SKColors.Transparent;
            return true;
        }

        if (span[0] == '#')
        {
            return TryHex(span[1..], out color);
        }

        int open = span.IndexOf('(');
        if (open > 0 && span[^1] == ')')
        {
            ReadOnlySpan<char> name = span[..open];
            // Both names take the same path, so alpha is optional in either.
            if (name.Equals("rgb", StringComparison.OrdinalIgnoreCase) || name.Equals("rgba", StringComparison.OrdinalIgnoreCase))
            {
                return TryRgbFunction(span[(open + 1)..^1], out color);
            }

            return false;
        }

        return NamedColors.TryGetValue(span.ToString().ToLowerInvariant(), out color);
    }

    /// <summary>
    /// Pixels in one unit, at 96 to the inch: 12pt is 12 × 96 / 72 = 16. Null marks an unknown
    /// unit; ex and ch are approximated as half an em.
    /// </summary>
    private static float? UnitInPixels(ReadOnlySpan<char> unit, float em, float rem)
    {
        string lower = unit.ToString().ToLowerInvariant();
        return lower switch
        {
            "px" => 1f,
            "em" => em,
            "rem" => rem,
            "ex" or "ch" => em / 2f,
            "pt" => 96f / 72f,
            "pc" => 16f,
            "in" => 96f,
            "cm" => 96f / 2.54f,
            "mm" => 96f / 25.4f,
            "q" => 96f / 101.6f,
            _ => null,
        };
    }

    /// <summary>
    /// The digit count picks the layout, with alpha last: "#f008" expands to red 255, green 0, blue
    /// 0, alpha 136. Other lengths are refused even when the digits parse.
    /// </summary>
    private static bool TryHex(ReadOnlySpan<char> hex, out SKColor color)
    {
        color = SKColors.Transparent;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }

        switch (hex.Length)
        {
            case 3:
                color = new SKColor(Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 4:
                color = new SKColor(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                color = new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                color = new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Doubles a hex digit, as CSS shorthand asks: 0xA × 17 = 170 = 0xAA.
    /// </summary>
    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    private static bool TryRgbFunction(ReadOnlySpan<char> arguments, out SKColor color)
    {
        color = SKColors.Transparent;
        Span<float> parts = stackalloc float[4];
        // Alpha stays opaque when only three parts are given.
        parts[3] = 1f;
        int count = 0;
        // Splitting on comma, space or slash reads both "255, 0, 0, 0.5" and "255 0 0 / 50%".
        // Adjacent separators produce empty pieces, which are skipped below.
        foreach (Range range in arguments.SplitAny(", /"))
        {
            ReadOnlySpan<char> part = arguments[range].Trim();
            if (part.IsEmpty)
            {
                continue;
            }

            // A fifth value is refused here, before it could index past the four slots.
            if (count == 4)
            {
                return false;
            }

            bool percent = part[^1] == '%';
            if (!TryNumber(percent ? part[..^1] : part, out float value))
            {
                return false;
            }

            // Channels run to 255 but alpha to 1, so 50% means 127.5 for red and 0.5 for alpha.
            float scaleTo = count == 3 ? 1f : 255f;
            parts[count++] = percent ? value / 100f * scaleTo : value;
        }

        if (count < 3)
        {
            return false;
        }

        color = new SKColor(ToByte(parts[0]), ToByte(parts[1]), ToByte(parts[2]), ToByte(parts[3] * 255f));
        return true;
    }

    /// <summary>
    /// Clamps before the cast, so 300 becomes 255 instead of wrapping.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);

    /// <summary>
    /// Keys are lower case and compared ordinally, so TryColor lowers the name before looking it
    /// up. A new entry must be lower case too.
    /// </summary>
    private static readonly FrozenDictionary<string, SKColor> NamedColors = new Dictionary<string, SKColor>(StringComparer.Ordinal)
    {
        ["black"] = new SKColor(0, 0, 0),
        ["white"] = new SKColor(255, 255, 255),
        ["red"] = new SKColor(255, 0, 0),
        ["lime"] = new SKColor(0, 255, 0),
        ["green"] = new SKColor(0, 128, 0),
        ["blue"] = new SKColor(0, 0, 255),
        ["yellow"] = new SKColor(255, 255, 0),
        ["orange"] = new SKColor(255, 165, 0),
        ["gray"] = new SKColor(128, 128, 128),
        ["grey"] = new SKColor(128, 128, 128),
        ["silver"] = new SKColor(192, 192, 192),
        ["navy"] = new SKColor(0, 0, 128),
        ["purple"] = new SKColor(128, 0, 128),
        ["maroon"] = new SKColor(128, 0, 0),
        ["teal"] = new SKColor(0, 128, 128),
        ["olive"] = new SKColor(128, 128, 0),
        ["aqua"] = new SKColor(0, 255, 255),
        ["fuchsia"] = new SKColor(255, 0, 255),
    }.ToFrozenDictionary(StringComparer.Ordinal);
}

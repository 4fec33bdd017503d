/*
 * Holds a table of fixed opaque colours and turns colours into hexadecimal text and back. Table
 * entries go through Css, which splits a packed number into bytes for RGBToColor. HexToColor
 * parses its text into one number, picks the layout by the count of digits and lets Channels cut
 * out the bytes; ColorToHex goes the other way through ToByte. Colour channels are floats where 1
 * stands for byte 255, and unreadable text gives Color.Clear instead of an exception.
 */
using System.Globalization;
using Lofty.Engine.Rendering;

namespace Lofty.Game.Util;

/// <summary>
/// The CSS named colours (gray spellings only) and conversions between colours and hexadecimal text.
/// </summary>
public static class ColorExtension
{
    /// <summary>
    /// Entries are packed as 0xRRGGBB with no alpha digits, and Css makes them opaque. This one
    /// splits into F0, F8 and FF, that is 240, 248 and 255, each then divided by 255.
    /// </summary>
    public static readonly Color AliceBlue = Css(0xF0F8FF);
    public static readonly Color AntiqueWhite = Css(0xFAEBD7);
    /// <summary>
    /// Same value as Cyan, so a colour alone can't tell which of the two names was used.
    /// </summary>
    public static readonly Color Aqua = Css(0x00FFFF);
    public static readonly Color Aquamarine = Css(0x7FFFD4);
    public static readonly Color Azure = Css(0xF0FFFF);
    public static readonly Color Beige = Css(0xF5F5DC);
    public static readonly Color Bisque = Css(0xFFE4C4);
    public static readonly Color Black = Css(0x000000);
    public static readonly Color BlanchedAlmond = Css(0xFFEBCD);
    public static readonly Color Blue = Css(0x0000FF);
    public static readonly Color BlueViolet = Css(0x8A2BE2);
    public static readonly Color Brown = Css(0xA52A2A);
    public static readonly Color Burlywood = Css(0xDEB887);
    public static readonly Color CadetBlue = Css(0x5F9EA0);
    public static readonly Color Chartreuse = Css(0x7FFF00);
    public static readonly Color Chocolate = Css(0xD2691E);
    public static readonly Color Coral = Css(0xFF7F50);
    public static readonly Color CornflowerBlue = Css(0x6495ED);
    public static readonly Color Cornsilk = Css(0xFFF8DC);
    public static readonly Color Crimson = Css(0xDC143C);
    public static readonly Color Cyan = Css(0x00FFFF);
    public static readonly Color DarkBlue = Css(0x00008B);
    public static readonly Color DarkCyan = Css(0x008B8B);
    public static readonly Color DarkGoldenrod = Css(0xB8860B);
    /// <summary>
    /// Lighter than Gray (A9 against 80 in each channel), despite the name; CSS defines the two
    /// this way.
    /// </summary>
    public static readonly Color DarkGray = Css(0xA9A9A9);
    public static readonly Color DarkGreen = Css(0x006400);
    public static readonly Color DarkKhaki = Css(0xBDB76B);
    public static readonly Color DarkMagenta = Css(0x8B008B);
    public static readonly Color DarkOliveGreen = Css(0x556B2F);
    public static readonly Color DarkOrange = Css(0xFF8C00);
    public static readonly Color DarkOrchid = Css(0x9932CC);
    public static readonly Color DarkRed = Css(0x8B0000);
    public static readonly Color DarkSalmon = Css(0xE9967A);
    public static readonly Color DarkSeaGreen = Css(0x8FBC8F);
    public static readonly Color DarkSlateBlue = Css(0x483D8B);
    public static readonly Color DarkSlateGray = Css(0x2F4F4F);
    public static readonly Color DarkTurquoise = Css(0x00CED1);
    public static readonly Color DarkViolet = Css(0x9400D3);
    public static readonly Color DeepPink = Css(0xFF1493);
    public static readonly Color DeepSkyBlue = Css(0x00BFFF);
    public static readonly Color DimGray = Css(0x696969);
    public static readonly Color DodgerBlue = Css(0x1E90FF);
    public static readonly Color FireBrick = Css(0xB22222);
    public static readonly Color FloralWhite = Css(0xFFFAF0);
    public static readonly Color ForestGreen = Css(0x228B22);
    /// <summary>
    /// Same value as Magenta.
    /// </summary>
    public static readonly Color Fuchsia = Css(0xFF00FF);
    public static readonly Color Gainsboro = Css(0xDCDCDC);
    public static readonly Color GhostWhite = Css(0xF8F8FF);
    public static readonly Color Gold = Css(0xFFD700);
    public static readonly Color Goldenrod = Css(0xDAA520);
    public static readonly Color Gray = Css(0x808080);
    /// <summary>
    /// CSS green has its channel at 80, about half strength; the full 00FF00 is Lime.
    /// </summary>
    public static readonly Color Green = Css(0x008000);
    public static readonly Color GreenYellow = Css(0xADFF2F);
    public static readonly Color Honeydew = Css(0xF0FFF0);
    public static readonly Color HotPink = Css(0xFF69B4);
    public static readonly Color IndianRed = Css(0xCD5C5C);
    public static readonly Color Indigo = Css(0x4B0082);
    public static readonly Color Ivory = Css(0xFFFFF0);
    public static readonly Color Khaki = Css(0xF0E68C);
    public static readonly Color Lavender = Css(0xE6E6FA);
    public static readonly Color Lavenderblush = Css(0xFFF0F5);
    public static readonly Color LawnGreen = Css(0x7CFC00);
    public static readonly Color LemonChiffon = Css(0xFFFACD);
    public static readonly Color LightBlue = Css(0xADD8E6);
    public static readonly Color LightCoral = Css(0xF08080);
    public static readonly Color LightCyan = Css(0xE0FFFF);
    public static readonly Color LightGoldenodYellow = Css(0xFAFAD2);
    public static readonly Color LightGray = Css(0xD3D3D3);
    public static readonly Color LightGreen = Css(0x90EE90);
    public static readonly Color LightPink = Css(0xFFB6C1);
    public static readonly Color LightSalmon = Css(0xFFA07A);
    public static readonly Color LightSeaGreen = Css(0x20B2AA);
    public static readonly Color LightSkyBlue = Css(0x87CEFA);
    public static readonly Color LightSlateGray = Css(0x778899);
    public static readonly Color LightSteelBlue = Css(0xB0C4DE);
    public static readonly Color LightYellow = Css(0xFFFFE0);
    public static readonly Color Lime = Css(0x00FF00);
    public static readonly Color LimeGreen = Css(0x32CD32);
    public static readonly Color Linen = Css(0xFAF0E6);
    public static readonly Color Magenta = Css(0xFF00FF);
    public static readonly Color Maroon = Css(0x800000);
    public static readonly Color MediumAquamarine = Css(0x66CDAA);
    public static readonly Color MediumBlue = Css(0x0000CD);
    public static readonly Color MediumOrchid = Css(0xBA55D3);
    public static readonly Color MediumPurple = Css(0x9370DB);
    public static readonly Color MediumSeaGreen = Css(0x3CB371);
    public static readonly Color MediumSlateBlue = Css(0x7B68EE);
    public static readonly Color MediumSpringGreen = Css(0x00FA9A);
    public static readonly Color MediumTurquoise = Css(0x48D1CC);
    public static readonly Color MediumVioletRed = Css(0xC71585);
    public static readonly Color MidnightBlue = Css(0x191970);
    public static readonly Color Mintcream = Css(0xF5FFFA);
    public static readonly Color MistyRose = Css(0xFFE4E1);
    public static readonly Color Moccasin = Css(0xFFE4B5);
    public static readonly Color NavajoWhite = Css(0xFFDEAD);
    public static readonly Color Navy = Css(0x000080);
    public static readonly Color OldLace = Css(0xFDF5E6);
    public static readonly Color Olive = Css(0x808000);
    public static readonly Color Olivedrab = Css(0x6B8E23);
    public static readonly Color Orange = Css(0xFFA500);
    public static readonly Color Orangered = Css(0xFF4500);
    public static readonly Color Orchid = Css(0xDA70D6);
    public static readonly Color PaleGoldenrod = Css(0xEEE8AA);
    public static readonly Color PaleGreen = Css(0x98FB98);
    public static readonly Color PaleTurquoise = Css(0xAFEEEE);
    public static readonly Color PaleVioletred = Css(0xDB7093);
    public static readonly Color PapayaWhip = Css(0xFFEFD5);
    public static readonly Color PeachPuff = Css(0xFFDAB9);
    public static readonly Color Peru = Css(0xCD853F);
    public static readonly Color Pink = Css(0xFFC0CB);
    public static readonly Color Plum = Css(0xDDA0DD);
    public static readonly Color PowderBlue = Css(0xB0E0E6);
    public static readonly Color Purple = Css(0x800080);
    public static readonly Color Red = Css(0xFF0000);
    public static readonly Color RosyBrown = Css(0xBC8F8F);
    public static readonly Color RoyalBlue = Css(0x4169E1);
    public static readonly Color SaddleBrown = Css(0x8B4513);
    public static readonly Color Salmon = Css(0xFA8072);
    public static readonly Color SandyBrown = Css(0xF4A460);
    public static readonly Color SeaGreen = Css(0x2E8B57);
    public static readonly Color Seashell = Css(0xFFF5EE);
    public static readonly Color Sienna = Css(0xA0522D);
    public static readonly Color Silver = Css(0xC0C0C0);
    public static readonly Color SkyBlue = Css(0x87CEEB);
    public static readonly Color SlateBlue = Css(0x6A5ACD);
    public static readonly Color SlateGray = Css(0x708090);
    public static readonly Color Snow = Css(0xFFFAFA);
    public static readonly Color SpringGreen = Css(0x00FF7F);
    public static readonly Color SteelBlue = Css(0x4682B4);
    public static readonly Color Tan = Css(0xD2B48C);
    public static readonly Color Teal = Css(0x008080);
    public static readonly Color Thistle = Css(0xD8BFD8);
    public static readonly Color Tomato = Css(0xFF6347);
    public static readonly Color Turquoise = Css(0x40E0D0);
    public static readonly Color Violet = Css(0xEE82EE);
    public static readonly Color Wheat = Css(0xF5DEB3);
    public static readonly Color White = Css(0xFFFFFF);
    public static readonly Color WhiteSmoke = Css(0xF5F5F5);
    public static readonly Color Yellow = Css(0xFFFF00);
    public static readonly Color YellowGreen = Css(0x9ACD32);

    /// <summary>The same colour with alpha replaced.</summary>
    public static Color WithAlpha(this Color color, float alpha) => new(color.R, color.G, color.B, alpha);

    /// <summary>
    /// The float divisor keeps this from being an integer division, which would turn 0 to 254 into
    /// 0. Channels are expected in 0 to 255 and are not clamped here: 510 would be passed on as 2.
    /// </summary>
    public static Color RGBToColor(int red, int green, int blue) => new(red / 255f, green / 255f, blue / 255f, 1f);

    /// <summary>
    /// Mixed scales: the colour channels are bytes from 0 to 255, while alpha is already a fraction
    /// and is passed on undivided, so half transparent is 0.5 and not 128.
    /// </summary>
    public static Color RGBToColor(int red, int green, int blue, float alpha) => new(red / 255f, green / 255f, blue / 255f, alpha);

    /// <summary>
    /// Reads "#RRGGBB" or "#RRGGBBAA" (the "#" may be left out; either case). The short forms "#RGB" and "#RGBA" are
    /// read too; any other text gives transparent black, which the game never passes.
    /// </summary>
    public static Color HexToColor(string hex)
    {
        // Looks for "#" anywhere, not just in front: "12#456" gets no prefix and is then turned
        // down by the check of the first character.
        if (!hex.Contains('#'))
        {
            hex = "#" + hex;
        }

        // Four characters are "#" and three digits, the shortest form read. Empty text has become
        // "#" by now and ends here, so the index below the length test always has a character to
        // read.
        if (hex.Length < 4 || hex[0] != '#')
        {
            return Color.Clear;
        }

        var digits = hex.AsSpan(1);
        // The hex specifier admits digits only: a sign, a space or a "0x" prefix fails the parse.
        // Eight digits just fill a uint, and a larger number makes TryParse return false instead
        // of wrapping.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return Color.Clear;
        }

        // The digit count must decide, since the number has lost its leading zeros: "#00FF00" and
        // "#FF00" both parse to 0xFF00, yet the first is opaque green and the second yellow with
        // zero alpha.
        switch (digits.Length)
        {
            case 6:
                // The shifts leave higher digits in place and Channels masks them off: for
                // "#FF8000", value >> 8 is 0xFF80, of which 0x80 is kept as green. Without alpha
                // digits the colour is opaque.
                return Channels(value >> 16, value >> 8, value, 255);
            case 8:
                return Channels(value >> 24, value >> 16, value >> 8, value);
            case 3:
                // One digit per channel: "#F80" gives F, 8 and 0, doubled to FF, 88 and 00, the
                // same colour as "#FF8800".
                return Channels(Doubled(value >> 8), Doubled(value >> 4), Doubled(value), 255);
            case 4:
                return Channels(Doubled(value >> 12), Doubled(value >> 8), Doubled(value >> 4), Doubled(value));
            // Reached with five or seven digits, and with more than eight when leading zeros keep
            // the number within a uint.
            default:
                return Color.Clear;
        }
    }

    /// <summary>Eight upper-case digits RRGGBBAA without "#", for rich-text colour tags.</summary>
    public static string ColorToHex(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}{ToByte(color.A):X2}");

    /// <summary>
    /// Rounding picks the nearest byte, and a tie goes to the even one: 0.5 gives 127.5 and so 128,
    /// written "80". The clamp keeps the "X2" format at two digits; a channel of 1.2 would
    /// otherwise give 306, written "132", and shift the digits after it.
    /// </summary>
    private static int ToByte(float channel) => (int)Math.Clamp(MathF.Round(channel * 255f, MidpointRounding.ToEven), 0f, 255f);

    /// <summary>
    /// Multiplying by 0x11 repeats the digit: 8 becomes 0x88 and F becomes 0xFF, so the short form
    /// still reaches full strength. The mask comes first because callers pass shifted values with
    /// higher digits still attached.
    /// </summary>
    private static uint Doubled(uint nibble) => (nibble & 0xF) * 0x11;

    /// <summary>
    /// Keeps the low eight bits of each argument, which is what lets HexToColor pass bare shifts.
    /// </summary>
    private static Color Channels(uint r, uint g, uint b, uint a) =>
        new((r & 0xFF) / 255f, (g & 0xFF) / 255f, (b & 0xFF) / 255f, (a & 0xFF) / 255f);

    /// <summary>
    /// The masks are needed here because RGBToColor takes its numbers whole: 0x6495ED gives 0x64,
    /// 0x95 and 0xED, but an unmasked rgb &gt;&gt; 8 would be 0x6495, a green of about 101 instead
    /// of 0.58.
    /// </summary>
    private static Color Css(int rgb) => RGBToColor((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);
}

/*
 * Checks the font data the engine supplies and the licence text that must accompany it. The tests
 * read the TrueType table directory directly: a 12-byte header, then 16-byte big-endian records
 * with a table's tag, checksum, offset and length. NameTableText walks the same directory to find
 * the style name in a face.
 */
using System.Buffers.Binary;
using Lofty.Engine.Text;

namespace Lofty.Engine.Tests.Text;

public class FontLibraryTests
{
    [Theory]
    [InlineData(FontWeight.Regular)]
    [InlineData(FontWeight.Bold)]
    public void Each_weight_is_a_whole_TrueType_file(FontWeight weight)
    {
        ReadOnlySpan<byte> data = FontLibrary.Shared.GetFontData(weight).Span;

        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(data));
        ushort tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        // Every table record must point inside the file, or the slice was cut at the wrong offset.
        for (int i = 0; i < tables; i++)
        {
            // The record for table i starts at 12 + 16i, so the third (i = 2) is at byte 44. Its
            // offset field is at byte 8 of the record and its length at byte 12.
            ReadOnlySpan<byte> record = data.Slice(12 + (i * 16), 16);
            // Adding as long keeps a huge offset and length from wrapping round to a small value
            // that would pass the range check.
            long end = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]) + BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Assert.InRange(end, 1, data.Length);
        }
    }

    [Fact]
    public void Regular_and_bold_are_different_faces()
    {
        ReadOnlyMemory<byte> regular = FontLibrary.Shared.GetFontData(FontWeight.Regular);
        ReadOnlyMemory<byte> bold = FontLibrary.Shared.GetFontData(FontWeight.Bold);

        Assert.False(regular.Span.SequenceEqual(bold.Span));
        Assert.Contains("Regular", NameTableText(regular.Span));
        Assert.Contains("Bold", NameTableText(bold.Span));
    }

    [Fact]
    public void Licence_ships_beside_the_engine()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Text", "Inter-OFL.txt");

        string text = File.ReadAllText(path);

        Assert.Contains("Copyright (c) 2016 The Inter Project Authors (https://github.com/rsms/inter)", text);
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", text);
    }

    /// <summary>The font's name table as text, UTF-16 big-endian records decoded loosely: enough to find a style name.</summary>
    private static string NameTableText(ReadOnlySpan<byte> font)
    {
        ushort tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = font.Slice(12 + (i * 16), 16);
            if (record[..4].SequenceEqual("name"u8))
            {
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                // Decodes the whole table, header and records included, so the result has noise
                // around the names. That is enough for a Contains check.
                return System.Text.Encoding.BigEndianUnicode.GetString(font.Slice(offset, length));
            }
        }

        // With no name table the result is empty, and the callers' Contains checks fail.
        return "";
    }
}

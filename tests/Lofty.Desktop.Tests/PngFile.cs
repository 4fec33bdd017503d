/*
 * Encodes a captured frame as an 8-bit RGB PNG with one compressed data chunk. Save packs the rows
 * into a zlib stream in memory, then writes the signature, the header, the data and the end marker
 * through WriteChunk, which frames and checksums each chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Lofty.Engine.Desktop;

namespace Lofty.Desktop.Tests;

/// <summary>
/// Writes a back-buffer copy as an opaque PNG. The host's own screenshots fire on frame numbers fixed before the run,
/// while a walk's moments are only known once the game gets there.
/// </summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Save(BackBufferImage image, string path)
    {
        using var raw = new MemoryStream();
        // This block must close before the bytes are taken: disposing the stream flushes the last
        // data and the zlib checksum, and leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 of a row is the PNG filter type and stays 0, no filter. A width of 2 gives 1
            // + 2 * 3 = 7 bytes.
            var row = new byte[1 + (image.Width * 3)];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    // The clear is opaque, so premultiplied colour is the colour seen; alpha is left out.
                    var p = image.GetPixel(x, y);
                    row[1 + (x * 3)] = p.R;
                    row[2 + (x * 3)] = p.G;
                    row[3 + (x * 3)] = p.B;
                }

                zlib.Write(row);
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        // Eight bits a channel, then colour type 2, RGB without alpha. The last three bytes stay
        // 0: deflate, standard filtering, no interlace.
        header[8] = 8;
        header[9] = 2;
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum runs on over type and data but leaves out the length, and is inverted at
        // the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Reflected CRC-32, low bit first: a set bit shifts out and mixes in the
                // polynomial.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}

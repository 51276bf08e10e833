/*
 * Encodes a pixel array as a PNG. The file overload opens the target and hands over to the stream
 * overload, which emits signature, IHDR, one IDAT and IEND in the order the format demands. Chunk
 * frames the data with a length and a checksum taken from CrcTable, which is built once when the
 * type initialises. Compressed rows are buffered in memory because a chunk's length precedes its
 * data.
 */
using System;
using System.IO;
using System.IO.Compression;

namespace Lanternfall.Art;

/// <summary>Writes 8-bit RGBA PNG files (contact sheets, debug dumps): one IDAT chunk, no filtering.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(string file, PixelCanvas canvas)
    {
        using var stream = File.Create(file);
        Write(stream, canvas.width, canvas.height, canvas.pixels);
    }

    /// <summary>
    /// Needs at least width * height pixels, top row first, with red in the lowest byte and alpha
    /// in the highest. The stream stays open for the caller.
    /// </summary>
    public static void Write(Stream stream, int width, int height, uint[] pixels)
    {
        stream.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(stream, "IHDR", header);

        using var raw = new MemoryStream();
        // Disposing the compressor before raw is read flushes the last block and the zlib
        // checksum; reading sooner would give a truncated IDAT.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + width * 4];
            for (var y = 0; y < height; y++)
            {
                // A PNG row starts with its filter type, and 0 means the bytes follow unfiltered.
                row[0] = 0;
                for (var x = 0; x < width; x++)
                {
                    var p = pixels[y * width + x];
                    row[1 + x * 4] = (byte)p;
                    row[2 + x * 4] = (byte)(p >> 8);
                    row[3 + x * 4] = (byte)(p >> 16);
                    row[4 + x * 4] = (byte)(p >> 24);
                }
                z.Write(row);
            }
        }
        Chunk(stream, "IDAT", raw.ToArray());
        Chunk(stream, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        stream.Write(head);
        stream.Write(data);
        var crc = 0xFFFFFFFFu;
        // The checksum covers the four type bytes and the data but not the length, so it starts at
        // head[4].
        for (var i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc ^ 0xFFFFFFFFu);
        stream.Write(tail);
    }

    private static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Bitwise CRC-32, lowest bit first: 128 shifts down to 1 in seven steps and the eighth
            // gives 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

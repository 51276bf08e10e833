/*
 * Turns the bytes of a WAVE file into a clip of interleaved float samples. Read checks the header,
 * then walks the chunks, remembering the format and skipping kinds it does not know. The first
 * data chunk ends the walk: Decode checks the remembered format and converts the samples. The
 * format chunk must therefore come before the data.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE sound files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, plain or in the extensible
/// header, mono or stereo. Anything else is refused with a message that says what the file holds.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a whole file; throws <see cref="InvalidDataException"/> when it is not a sound we play.</summary>
    public static AudioClip Read(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF WAVE file");

        var format = 0;
        var channels = 0;
        var sampleRate = 0;
        var bits = 0;
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= file.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(offset + 4)..]);
            var body = offset + 8;
            // A truncated last chunk keeps what is there; a recording still being written may say its data is empty.
            if (size < 0 || body + size > file.Length || (size == 0 && Tag(file, offset, "data"))) size = file.Length - body;
            var chunk = file.Slice(body, size);
            if (Tag(file, offset, "fmt "))
            {
                // The fields read below reach byte 15, where the bit depth ends.
                if (size < 16) throw new InvalidDataException("its format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible header keeps the real format code in the two bytes at 24, hence
                // the need for 26. A shorter chunk keeps the extensible code, which Decode
                // refuses.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                haveFormat = true;
            }
            else if (Tag(file, offset, "data"))
            {
                if (!haveFormat) throw new InvalidDataException("its sound data comes before its format");
                return Decode(name, chunk, format, channels, sampleRate, bits);
            }
            // Chunks are padded to an even length that their size leaves out: after a size of 5
            // the next header starts 6 bytes past the body.
            offset = body + size + (size & 1);
        }
        throw new InvalidDataException(haveFormat ? "it has no sound data" : "it has no format chunk");
    }

    private static AudioClip Decode(string name, ReadOnlySpan<byte> data, int format, int channels, int sampleRate, int bits)
    {
        if (channels is < 1 or > 2) throw new InvalidDataException($"it has {channels} channels; clips are mono or stereo");
        if (sampleRate <= 0) throw new InvalidDataException($"its sample rate is {sampleRate}");
        var bytes = bits / 8;
        var valid = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        // Must come before the division below, since a depth under 8 bits makes bytes zero.
        if (!valid) throw new InvalidDataException($"it is format {format} with {bits}-bit samples; only PCM (8 to 32 bits) and 32-bit float play");

        // Keeps whole frames only: 1003 bytes of 16-bit stereo give 501 samples, rounded down to
        // 500, and the last 3 bytes are dropped.
        var count = data.Length / bytes / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            // Integers are divided by half their range, so the lowest value becomes -1 and the
            // highest stays just under 1. 8-bit samples are unsigned around 128. The 24-bit case
            // shifts up and back down to copy the sign bit: FF FF FF becomes -1 before the
            // division.
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>
    /// Reads four bytes without a length check of its own; Read makes sure they exist before each
    /// call.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> file, int at, string tag) =>
        file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];
}

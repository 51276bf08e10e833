/*
 * Checks the reading of WAV data into clips, using small files built in memory by Wav. Decoding
 * gives interleaved floats from -1 to 1, whatever the sample format. FromWav throws
 * InvalidDataException with a reason for data it cannot play, while LoadWav and Load log an error
 * and return null for a missing sound. Load also keeps what it has read, so later requests get the
 * same clip.
 */
using System;
using System.IO;
using System.Text;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Xunit;

namespace Lanternfall.Engine.Tests.Audio;

public class WavReaderTests
{
    /// <summary>A WAV file: the format chunk, optional extra chunks before the data, and the sample bytes.</summary>
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extensible = false, byte[]? extraChunk = null)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The type of each argument picks the width that BinaryWriter writes, int as four bytes
        // and ushort as two, both little-endian. The casts therefore fix the layout of the header,
        // and dropping one would shift all that follows.
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size stays 0 in every file built here, so reading must not depend on it.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        // The extensible form adds 24 bytes to the usual 16, hence 40: the extension's size, the
        // valid bits, the speaker mask and a 16-byte subformat. The real format is in the
        // subformat's first two bytes, and the other 14 are left zero.
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write(bits);
            w.Write(3);
            w.Write(format);
            w.Write(new byte[14]);
        }
        if (extraChunk != null)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(extraChunk.Length);
            w.Write(extraChunk);
            // Chunks start at even offsets, so an odd length is followed by a padding byte that
            // the length does not count.
            if (extraChunk.Length % 2 == 1) w.Write((byte)0);
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        return stream.ToArray();
    }

    /// <summary>
    /// Each row holds three mono samples: silence, the highest value and the lowest. 8-bit samples
    /// are unsigned around 128, so 255 becomes 127 / 128 = 0.992; the wider integers are signed and
    /// little-endian, so FF 7F is 32767 and 00 80 is -32768.
    /// </summary>
    public static TheoryData<string, ushort, ushort, byte[], bool> Formats => new()
    {
        { "8-bit", 1, 8, new byte[] { 128, 255, 0 }, false },
        { "16-bit", 1, 16, new byte[] { 0, 0, 0xFF, 0x7F, 0x00, 0x80 }, false },
        { "24-bit", 1, 24, new byte[] { 0, 0, 0, 0xFF, 0xFF, 0x7F, 0x00, 0x00, 0x80 }, false },
        { "32-bit", 1, 32, new byte[] { 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0x80 }, false },
        { "float", 3, 32, Floats(0, 1, -1), false },
        { "extensible 16-bit", 1, 16, new byte[] { 0, 0, 0xFF, 0x7F, 0x00, 0x80 }, true },
        { "extensible float", 3, 32, Floats(0, 1, -1), true },
    };

    private static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_sample_format_decodes_to_silence_full_positive_and_full_negative(string label, ushort format, ushort bits, byte[] data, bool extensible)
    {
        var clip = AudioClip.FromWav(label, Wav(format, 1, 22050, bits, data, extensible));
        Assert.Equal(22050, clip.sampleRate);
        Assert.Equal(3, clip.frameCount);
        Assert.Equal(0, clip.samples[0], 4);
        // Integer formats have no exact +1, because their range reaches one step further down than
        // up; the lower bound lets 8-bit's 0.992 pass.
        Assert.InRange(clip.samples[1], 0.99f, 1f);
        Assert.Equal(-1, clip.samples[2], 4);
    }

    [Fact]
    public void Stereo_frames_stay_interleaved_and_chunks_before_the_data_are_skipped_with_their_padding()
    {
        var data = new byte[] { 0xFF, 0x7F, 0x00, 0x80, 0, 0, 0, 0x40 };
        // The three extra bytes need one of padding. A reader that did not skip it would look for
        // the data chunk one byte too early. In the samples, 00 40 is 16384, or 0.5.
        var clip = AudioClip.FromWav("stereo", Wav(1, 2, 48000, 16, data, extraChunk: new byte[] { 1, 2, 3 }));
        Assert.Equal(2, clip.channels);
        Assert.Equal(2, clip.frameCount);
        Assert.Equal(new[] { 32767 / 32768f, -1f, 0f, 0.5f }, clip.samples);
        Assert.Equal(2f / 48000, clip.length, 6);
    }

    [Fact]
    public void A_recording_whose_sizes_were_never_written_reads_to_the_end_of_the_file()
    {
        var file = Wav(1, 1, 8000, 16, new byte[] { 0, 0x40, 0, 0xC0 });
        // The file ends with the four-byte data size and four bytes of samples, so the size is 8
        // from the end. With it set to 0, the two 16-bit frames can only be found by reading to
        // the end of the file.
        BitConverter.TryWriteBytes(file.AsSpan(file.Length - 8), 0);
        Assert.Equal(2, AudioClip.FromWav("unfinished", file).frameCount);
    }

    [Theory]
    [InlineData("not RIFF", "not a RIFF WAVE file")]
    [InlineData("three channels", "3 channels")]
    [InlineData("adpcm", "format 2")]
    [InlineData("no data", "no sound data")]
    public void Files_it_cannot_play_are_refused_with_the_reason(string kind, string reason)
    {
        var file = kind switch
        {
            "not RIFF" => Encoding.ASCII.GetBytes("OggS and so on, not a wave"),
            "three channels" => Wav(1, 3, 8000, 16, new byte[6]),
            "adpcm" => Wav(2, 1, 8000, 4, new byte[4]),
            _ => Wav(1, 1, 8000, 16, Array.Empty<byte>())[..36],
        };
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(kind, file));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_logged_with_its_path_and_gives_no_clip()
    {
        TestRuntime.Create(out var log);
        var path = Path.Combine(Path.GetTempPath(), "lanternfall-no-such-sound.wav");
        Assert.Null(AudioClip.LoadWav(path));
        Assert.True(log.Contains(LogLevel.Error, path));
        Assert.Null(AudioClip.Load("Sounds/none"));
        Assert.True(log.Contains(LogLevel.Error, "no sound clip 'Sounds/none'"));
    }

    [Fact]
    public void A_clip_from_the_resource_folder_is_read_once_and_kept()
    {
        var folder = Directory.CreateTempSubdirectory("lanternfall-sounds").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
            File.WriteAllBytes(Path.Combine(folder, "Sounds", "Shot.wav"), Wav(1, 1, 8000, 16, new byte[] { 0, 0x40 }));
            // Creating the runtime with this store is what lets the static Load find the folder,
            // so it has to come first.
            var runtime = new GameRuntime(new RuntimeOptions { resources = new Lanternfall.Engine.Assets.ResourceStore(folder) });
            var clip = AudioClip.Load("sounds/shot");
            Assert.NotNull(clip);
            // Another casing and an added extension must still lead to the clip already kept.
            Assert.Same(clip, AudioClip.Load("Sounds/Shot.wav"));
            Assert.Equal(0.5f, clip!.samples[0]);
            Assert.NotNull(runtime);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

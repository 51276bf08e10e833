using System;
using System.IO;
using Lanternfall.Art;
using Lanternfall.Art.Sound;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;

namespace Lanternfall.Tools;

/// <summary>Writes every generated sound and piece of music as a 16-bit WAV file and prints peak and loudness.</summary>
public static class AudioReport
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var store = new ResourceStore();
        var report = ArtLibrary.RegisterAll(store);
        Console.WriteLine($"sprites {report.sprites}, atlas {report.atlasWidth}x{report.atlasHeight}, sprites {report.spriteMilliseconds:0} ms, sounds {report.soundMilliseconds:0} ms");
        foreach (var path in store.PathsOf<AudioClip>())
        {
            var clip = store.Load<AudioClip>(path)!;
            var file = Path.Combine(folder, clip.name + ".wav");
            Write(file, clip);
            var peak = Loudness.Peak(clip.samples);
            var rms = Loudness.LoudestWindowRms(clip.samples, clip.channels);
            Console.WriteLine($"{path,-28} {clip.length,6:0.00} s  peak {20 * Math.Log10(peak),6:0.0} dB  loudest {20 * Math.Log10(rms),6:0.0} dB");
        }
        return report.errors == 0 ? 0 : 2;
    }

    private static void Write(string file, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(file));
        var bytes = clip.samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.channels);
        w.Write(clip.sampleRate);
        w.Write(clip.sampleRate * clip.channels * 2);
        w.Write((short)(clip.channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in clip.samples) w.Write((short)Math.Clamp((int)(s * 32767), -32768, 32767));
    }
}

using System;
using System.IO;
using Lanternfall.Art;
using Lanternfall.Art.Sound;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;

namespace Lanternfall.Tools;

/// <summary>
/// Writes every generated sound and piece of music as a 16-bit WAV file and prints, per clip, its length, peak,
/// mean and loudest-window loudness, spectral centroid, the onset (ms to the loudest moment), the tail (ms to fall
/// 20 and 40 dB), the level of the last 10 ms and a ten-step sketch of the envelope; for music also the loop seam.
/// </summary>
public static class AudioReport
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var store = new ResourceStore();
        var report = ArtLibrary.RegisterAll(store);
        Console.WriteLine($"sprites {report.sprites}, atlas {report.atlasWidth}x{report.atlasHeight}, sprites {report.spriteMilliseconds:0} ms, sounds {report.soundMilliseconds:0} ms");
        Console.WriteLine($"{"clip",-26} {"len s",6} {"peak",6} {"rms",6} {"loud",6} {"centroid",8} {"onset",6} {"-20dB",6} {"-40dB",6} {"end",6}  envelope");
        foreach (var path in store.PathsOf<AudioClip>())
        {
            var clip = store.Load<AudioClip>(path)!;
            Write(Path.Combine(folder, clip.name + ".wav"), clip);
            var p = SoundProfile.Measure(clip.samples, clip.channels, clip.sampleRate);
            Console.WriteLine($"{path,-26} {p.seconds,6:0.00} {p.peakDb,6:0.0} {p.rmsDb,6:0.0} {p.loudestDb,6:0.0} {p.centroidHz,6:0} Hz {p.attackMs,6:0} {p.decay20Ms,6:0} {p.decay40Ms,6:0} {p.endDb,6:0}  |{p.Sketch()}|");
            if (clip.channels == 2)
            {
                var seam = SoundProfile.LoopSeam(clip.samples, clip.channels, clip.sampleRate);
                Console.WriteLine($"{"",-26} loop seam: step {seam.seamStep:0.0000} (largest within 10 ms: {seam.nearbyStep:0.0000}), last 10 ms {seam.endDb:0.0} dB, first 10 ms {seam.startDb:0.0} dB");
            }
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

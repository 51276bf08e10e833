using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Lanternfall.Engine.Audio;

namespace Lanternfall.Desktop.Tests.Audio;

/// <summary>
/// What the game played into OpenAL Soft's wave driver, cut into its sounding stretches (runs of sound between
/// silences), with level and frequency measures. Levels are in dB of full scale.
/// </summary>
public sealed class Recording
{
    private const int Window = 480; // 10 ms at 48 kHz

    private Recording(float[] left, int rate)
    {
        this.left = left;
        this.rate = rate;
        stretches = FindStretches();
    }

    public float[] left { get; }
    public int rate { get; }

    /// <summary>Start and end sample of each run of sound, in order.</summary>
    public List<(int start, int end)> stretches { get; }

    /// <summary>Runs the game with the options and records everything it plays until it quits.</summary>
    public static Recording Make(string[] options, TimeSpan timeout, out string gameOutput)
    {
        var folder = Directory.CreateTempSubdirectory("lanternfall-sound").FullName;
        try
        {
            var wav = Path.Combine(folder, "played.wav");
            var conf = Path.Combine(folder, "alsoft.conf");
            File.WriteAllText(conf, $"[general]\ndrivers=wave\nfrequency=48000\nchannels=stereo\nsample-type=int16\n[wave]\nfile={wav}\n");
            using var screen = VirtualScreen.Start();
            using var game = GameProcess.Start(screen, options, new Dictionary<string, string>
            {
                ["ALSOFT_CONF"] = conf,
                ["ALSOFT_DRIVERS"] = "wave",
            });
            var deadline = DateTime.UtcNow + timeout;
            while (!game.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(100);
            gameOutput = game.Output;
            if (!game.HasExited) throw new TimeoutException("The game did not finish its sound check:\n" + gameOutput);
            var clip = AudioClip.FromWav("played", File.ReadAllBytes(wav));
            var mono = new float[clip.frameCount];
            for (var i = 0; i < mono.Length; i++) mono[i] = clip.samples[i * clip.channels];
            return new Recording(mono, clip.sampleRate);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    public double Seconds(int samples) => (double)samples / rate;

    public static double Decibels(double rms) => 20 * Math.Log10(Math.Max(rms, 1e-10));

    public double Rms(int start, int count)
    {
        double sum = 0;
        for (var i = start; i < start + count; i++) sum += left[i] * left[i];
        return Math.Sqrt(sum / count);
    }

    /// <summary>The level of a stretch's steady middle (its first and last fifth left out).</summary>
    public double SteadyLevel(int stretch)
    {
        var (start, end) = stretches[stretch];
        var margin = (end - start) / 5;
        return Decibels(Rms(start + margin, end - start - 2 * margin));
    }

    /// <summary>The frequency of a stretch's steady middle, from its upward zero crossings.</summary>
    public double Frequency(int stretch)
    {
        var (start, end) = stretches[stretch];
        var margin = (end - start) / 5;
        int first = -1, last = -1, crossings = 0;
        for (var i = start + margin + 1; i < end - margin; i++)
        {
            if (left[i - 1] >= 0 || left[i] < 0) continue;
            if (first < 0) first = i;
            else crossings++;
            last = i;
        }
        return crossings * (double)rate / (last - first);
    }

    private List<(int, int)> FindStretches()
    {
        var runs = new List<(int, int)>();
        var start = -1;
        var lastSound = -1;
        for (var at = 0; at + Window <= left.Length; at += Window)
        {
            var sounding = Rms(at, Window) > 0.001;
            if (sounding)
            {
                if (start < 0) start = at;
                lastSound = at + Window;
            }
            else if (start >= 0 && at - lastSound >= 5 * Window)
            {
                if (lastSound - start >= 10 * Window) runs.Add((start, lastSound));
                start = -1;
            }
        }
        if (start >= 0 && lastSound - start >= 10 * Window) runs.Add((start, lastSound));
        return runs;
    }
}

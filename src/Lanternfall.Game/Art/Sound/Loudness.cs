using System;

namespace Lanternfall.Art.Sound;

/// <summary>
/// Levels generated audio so every sound sits at the same loudness: the loudest 50 ms window is brought to a
/// target RMS, then a peak limit keeps every sample under 0.95 (never clipping). Also measures clips for tests
/// and the audio report.
/// </summary>
public static class Loudness
{
    public const float EffectTarget = 0.22f;
    public const float MusicTarget = 0.16f;
    public const float PeakLimit = 0.95f;

    public static void Level(float[] samples, float targetRms, int channels = 1)
    {
        var loudest = LoudestWindowRms(samples, channels);
        if (loudest <= 1e-6f) return;
        var gain = targetRms / loudest;
        var peak = Peak(samples);
        if (peak * gain > PeakLimit) gain = PeakLimit / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    public static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float LoudestWindowRms(float[] samples, int channels = 1)
    {
        var window = Math.Max(1, Synth.SampleRate / 20 * channels);
        double sum = 0, best = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= window) sum -= samples[i - window] * samples[i - window];
            best = Math.Max(best, sum / Math.Min(window, i + 1));
        }
        return (float)Math.Sqrt(Math.Max(0, best));
    }

    public static bool AllFinite(float[] samples)
    {
        foreach (var s in samples)
        {
            if (!float.IsFinite(s)) return false;
        }
        return true;
    }
}

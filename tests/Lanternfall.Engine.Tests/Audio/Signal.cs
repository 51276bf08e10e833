using System;

namespace Lanternfall.Engine.Tests.Audio;

/// <summary>Measures for rendered sound: tones, levels in decibels and frequency by zero crossings.</summary>
internal static class Signal
{
    public static float[] Sine(float hz, float seconds, int rate = 48000, float amplitude = 0.5f)
    {
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)(amplitude * Math.Sin(2 * Math.PI * (hz * (double)i % rate) / rate));
        return samples;
    }

    /// <summary>One channel of interleaved stereo, from frame <paramref name="from"/> for <paramref name="count"/> frames.</summary>
    public static float[] Channel(float[] stereo, int channel, int from = 0, int count = -1)
    {
        var frames = stereo.Length / 2;
        if (count < 0) count = frames - from;
        var result = new float[count];
        for (var i = 0; i < count; i++) result[i] = stereo[2 * (from + i) + channel];
        return result;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Decibels(double ratio) => 20 * Math.Log10(ratio);

    /// <summary>The frequency of a steady tone, from how often it crosses zero upwards.</summary>
    public static double Frequency(ReadOnlySpan<float> samples, int rate)
    {
        int first = -1, last = -1, crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                if (first < 0) first = i;
                else crossings++;
                last = i;
            }
        }
        return crossings == 0 ? 0 : crossings * (double)rate / (last - first);
    }
}

using System;

namespace Lanternfall.Engine.Audio;

/// <summary>A sound held in memory: interleaved float samples in [-1, 1] at a sample rate, one or two channels.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
    }

    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    public int channels { get; }

    /// <summary>Frames (one sample per channel) in the clip.</summary>
    public int frameCount => samples.Length / channels;

    public float length => (float)frameCount / sampleRate;

    public override string ToString() => name;
}

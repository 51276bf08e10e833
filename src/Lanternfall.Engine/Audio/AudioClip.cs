using System;
using System.IO;
using Lanternfall.Engine.Diagnostics;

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

    /// <summary>A clip from 16-bit signed samples, interleaved when stereo.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate, int channels = 1)
    {
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / 32768f;
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>Decodes a WAV file's bytes; throws <see cref="InvalidDataException"/> for what it cannot play.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> file) => WavReader.Read(name, file);

    /// <summary>Reads a WAV file; a missing or unreadable file is logged with its path and gives null.</summary>
    public static AudioClip? LoadWav(string path, Logger? log = null)
    {
        log ??= GameRuntime.Current?.Log ?? Logger.Fallback;
        try
        {
            return WavReader.Read(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"The sound file '{path}' could not be loaded: {e.Message}.");
            return null;
        }
    }

    /// <summary>
    /// A clip from the current runtime's resources: one registered by code, else a WAV file under the resource
    /// folder (kept once loaded). A missing one is logged with its path and gives null.
    /// </summary>
    public static AudioClip? Load(string resourcePath)
    {
        var runtime = GameRuntime.RequireCurrent();
        var store = runtime.Resources;
        var clip = store.Load<AudioClip>(resourcePath);
        if (clip != null) return clip;
        var file = store.FindFile(resourcePath);
        if (file == null)
        {
            runtime.Log.Error($"There is no sound clip '{resourcePath}' in the resources.");
            return null;
        }
        clip = LoadWav(file, runtime.Log);
        if (clip != null) store.Register(resourcePath, clip);
        return clip;
    }

    public override string ToString() => name;
}

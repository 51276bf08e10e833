using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Muffles the audio source on the same object: a low-pass filter at <see cref="cutoffFrequency"/> that works while
/// this component is enabled and fades out smoothly when it is disabled.
/// </summary>
public sealed class AudioLowPassFilter : Component
{
    private float _cutoff = 5000;
    private float _resonance = 0.7071f;

    internal AudioSource? source;

    /// <summary>Frequencies above this (Hz) are cut, 12 dB per octave.</summary>
    public float cutoffFrequency
    {
        get => _cutoff;
        set
        {
            _cutoff = value;
            source?.MarkDirty();
        }
    }

    /// <summary>Resonance at the cutoff; 1/√2 is flat below it.</summary>
    public float lowpassResonanceQ
    {
        get => _resonance;
        set
        {
            _resonance = value;
            source?.MarkDirty();
        }
    }

    protected override void Awake()
    {
        source ??= GetComponent<AudioSource>();
        if (source != null) source.lowPass = this;
    }

    protected override void OnEnable() => source?.MarkDirty();
    protected override void OnDisable() => source?.MarkDirty();
}

using System;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Mixes every sounding voice into interleaved stereo float buffers at the output's rate. The game posts commands
/// (play, change, stop) from its thread; the mixer applies them at the start of each buffer, on whichever thread
/// mixes, and never touches game objects. Voices are preallocated: mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;

    private readonly MixerCommandQueue _queue = new();
    private readonly MixerVoice[] _voices;
    private MixerCommand[] _drained = new MixerCommand[256];

    public AudioMixer(int sampleRate, int maxVoices = 128)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.sampleRate = sampleRate;
        _voices = new MixerVoice[maxVoices];
        for (var i = 0; i < maxVoices; i++) _voices[i] = new MixerVoice();
    }

    public int sampleRate { get; }
    public int maxVoices => _voices.Length;

    /// <summary>Voices sounding after the last buffer (read on the mixing thread, or when nothing mixes).</summary>
    public int activeVoices
    {
        get
        {
            var n = 0;
            foreach (var v in _voices)
            {
                if (v.active) n++;
            }
            return n;
        }
    }

    internal void Post(in MixerCommand command) => _queue.Post(command);

    /// <summary>Applies the waiting commands without mixing (an output that plays nothing).</summary>
    public void ApplyCommands()
    {
        var n = _queue.Drain(ref _drained);
        for (var i = 0; i < n; i++) Apply(_drained[i]);
    }

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the next stretch of the mix.</summary>
    public void Mix(Span<float> output)
    {
        ApplyCommands();
        output.Clear();
        var frames = output.Length / Channels;
        for (var i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (v.active) v.Render(output, frames, sampleRate);
        }
    }

    private void Apply(in MixerCommand c)
    {
        switch (c.kind)
        {
            case MixerCommandKind.Play:
                var slot = Find(c.voice) ?? Find(0);
                if (slot == null || c.clip == null) return;
                slot.Start(c, sampleRate);
                break;
            case MixerCommandKind.Update:
                Find(c.voice)?.Apply(c, sampleRate);
                break;
            default:
                Find(c.voice)?.Stop();
                break;
        }
    }

    private MixerVoice? Find(int id)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (id == 0 ? !v.active : v.active && v.id == id) return v;
        }
        return null;
    }
}

using System.Threading;

namespace Lanternfall.Engine.Audio;

internal enum MixerCommandKind
{
    Play,
    Update,
    Stop,
}

/// <summary>One change the game asks of the mixer: start a voice, change its settings, or stop it.</summary>
internal struct MixerCommand
{
    public MixerCommandKind kind;
    public int voice;
    public AudioClip? clip;
    public double startFrame;
    public float gain;
    public float pitch;
    public bool loop;
    public bool paused;
    public bool hasFilter;
    public bool filterOn;
    public float cutoff;
    public float resonance;
}

/// <summary>
/// Hands commands from the game's thread to whichever thread mixes. A short lock guards a ring that grows when
/// full; taking the commands out copies them into the mixer's own buffer, so neither side waits on the other's work.
/// </summary>
internal sealed class MixerCommandQueue
{
    private readonly Lock _lock = new();
    private MixerCommand[] _ring = new MixerCommand[256];
    private int _head;
    private int _count;

    public void Post(in MixerCommand command)
    {
        lock (_lock)
        {
            if (_count == _ring.Length) Grow();
            _ring[(_head + _count) % _ring.Length] = command;
            _count++;
        }
    }

    /// <summary>Moves every waiting command into <paramref name="into"/> (grown when needed); returns how many.</summary>
    public int Drain(ref MixerCommand[] into)
    {
        lock (_lock)
        {
            if (into.Length < _count) into = new MixerCommand[_ring.Length];
            for (var i = 0; i < _count; i++)
            {
                ref var slot = ref _ring[(_head + i) % _ring.Length];
                into[i] = slot;
                slot.clip = null;
            }
            var n = _count;
            _head = 0;
            _count = 0;
            return n;
        }
    }

    private void Grow()
    {
        var bigger = new MixerCommand[_ring.Length * 2];
        for (var i = 0; i < _count; i++) bigger[i] = _ring[(_head + i) % _ring.Length];
        _ring = bigger;
        _head = 0;
    }
}

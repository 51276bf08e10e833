using System;
using System.Collections.Generic;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// One runtime's sound: it keeps time for every playing source on the main thread (real time, so sounds go on
/// while the game is paused), sends their settings to the mixer once per frame after LateUpdate, and has the
/// output play the mix. Without a device the output is silent and everything else works the same.
/// </summary>
public sealed class AudioSystem : ILateUpdateSystem, IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly List<AudioSource> _playing = new();
    private int _nextVoice;
    private bool _voiceWarningGiven;
    private float _volume = 1;
    private bool _volumeChanged;

    public AudioSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        output = new SilentAudioOutput();
        mixer = new AudioMixer(output.sampleRate);
    }

    /// <summary>Finished one-shot objects, inactive, waiting to be reused.</summary>
    internal Stack<OneShotEmitter> idleOneShots { get; } = new();

    public AudioMixer mixer { get; private set; }
    public IAudioOutput output { get; private set; }
    public bool isSilent => output is SilentAudioOutput;

    /// <summary>Sources playing or paused.</summary>
    public int playingCount => _playing.Count;

    /// <summary>The listener's volume over every source, 0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(value, 0, 1);
            if (v == _volume) return;
            _volume = v;
            _volumeChanged = true;
        }
    }

    /// <summary>Plays through a device from now on; sources already playing carry on there.</summary>
    public void SetOutput(IAudioOutput newOutput)
    {
        output.Dispose();
        output = newOutput;
        mixer = new AudioMixer(newOutput.sampleRate);
        foreach (var s in _playing) s.pendingStart = true;
    }

    public void OnLateUpdate()
    {
        var dt = _runtime.Clock.unscaledDeltaTime;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!s.Advance(dt))
            {
                _playing.RemoveAt(i);
                s.PostStop(mixer);
                continue;
            }
            if (s.pendingStart) s.PostPlay(mixer, _volume);
            else if (s.dirty || _volumeChanged) s.PostUpdate(mixer, _volume);
        }
        _volumeChanged = false;
        output.Pump(mixer);
    }

    internal int NextVoiceId()
    {
        _nextVoice = _nextVoice == int.MaxValue ? 1 : _nextVoice + 1;
        return _nextVoice;
    }

    internal void Started(AudioSource source)
    {
        if (_playing.Contains(source)) return;
        _playing.Add(source);
        if (_playing.Count > mixer.maxVoices && !_voiceWarningGiven)
        {
            _voiceWarningGiven = true;
            _runtime.Log.Warning($"More than {mixer.maxVoices} sounds play at once; the newest ones stay silent ({source}).");
        }
    }

    /// <summary>A source stopped by the game: its voice ends now rather than at the next frame.</summary>
    internal void Stopped(AudioSource source)
    {
        if (_playing.Remove(source)) source.PostStop(mixer);
    }

    public void Dispose() => output.Dispose();
}

using System;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Plays a clip on its object: volume, pitch (which also changes the speed) and loop. Playing time is real time,
/// kept on the main thread, so <see cref="isPlaying"/> and <see cref="time"/> are right with or without a sound
/// device. A low-pass filter on the same object filters it. Deactivating the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1;
    private float _pitch = 1;
    private bool _loop;
    private bool _mute;
    private int _voice;

    internal bool pendingStart;
    internal bool dirty;
    internal AudioLowPassFilter? lowPass;

    /// <summary>Whether the source starts by itself when it becomes active.</summary>
    public bool playOnAwake;

    /// <summary>The clip to play; changing it stops what is playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (isPlaying) Stop();
            _clip = value;
            time = 0;
        }
    }

    public float volume
    {
        get => _volume;
        set => Set(ref _volume, Math.Clamp(value, 0, 1));
    }

    /// <summary>Playback rate: 2 sounds an octave higher and ends in half the time.</summary>
    public float pitch
    {
        get => _pitch;
        set => Set(ref _pitch, Math.Clamp(value, 0.01f, 4f));
    }

    public bool loop
    {
        get => _loop;
        set => Set(ref _loop, value);
    }

    public bool mute
    {
        get => _mute;
        set => Set(ref _mute, value);
    }

    /// <summary>True from Play until the clip ends (never, looping) or Stop; also while paused.</summary>
    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    protected override void Awake()
    {
        lowPass ??= GetComponent<AudioLowPassFilter>();
        if (lowPass != null) lowPass.source = this;
    }

    protected override void OnEnable()
    {
        if (playOnAwake && !isPlaying) Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Starts the clip from the beginning (or from <see cref="time"/> when set after a Stop).</summary>
    public void Play()
    {
        var audio = gameObject.runtime.Audio;
        if (_clip == null)
        {
            gameObject.runtime.Log.Warning($"The audio source on '{gameObject.name}' has no clip to play.");
            return;
        }
        if (!enabled || !gameObject.activeInHierarchy)
        {
            gameObject.runtime.Log.Warning($"The audio source on '{gameObject.name}' is inactive and cannot play '{_clip.name}'.");
            return;
        }
        if (isPlaying) audio.Stopped(this);
        if (time >= _clip.length) time = 0;
        _voice = audio.NextVoiceId();
        isPlaying = true;
        isPaused = false;
        pendingStart = true;
        audio.Started(this);
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = false;
        pendingStart = false;
        gameObject.runtime.Audio.Stopped(this);
        time = 0;
    }

    public void Pause()
    {
        if (!isPlaying || isPaused) return;
        isPaused = true;
        dirty = true;
    }

    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        dirty = true;
    }

    internal void MarkDirty() => dirty = true;

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        dirty = true;
    }

    /// <summary>Moves the playing time on by a frame; false once a clip that does not loop has ended.</summary>
    internal bool Advance(float realSeconds)
    {
        if (!isPlaying) return false;
        if (pendingStart || isPaused) return true;
        time += realSeconds * _pitch;
        var length = _clip!.length;
        if (time < length) return true;
        if (_loop && length > 0)
        {
            time %= length;
            return true;
        }
        isPlaying = false;
        time = 0;
        return false;
    }

    internal void PostPlay(AudioMixer mixer, float listenerVolume)
    {
        pendingStart = false;
        dirty = false;
        var c = Settings(MixerCommandKind.Play, listenerVolume);
        c.clip = _clip;
        c.startFrame = (double)time * _clip!.sampleRate;
        mixer.Post(c);
    }

    internal void PostUpdate(AudioMixer mixer, float listenerVolume)
    {
        dirty = false;
        mixer.Post(Settings(MixerCommandKind.Update, listenerVolume));
    }

    internal void PostStop(AudioMixer mixer)
    {
        if (_voice != 0) mixer.Post(new MixerCommand { kind = MixerCommandKind.Stop, voice = _voice });
        _voice = 0;
    }

    private MixerCommand Settings(MixerCommandKind kind, float listenerVolume)
    {
        var filter = lowPass;
        var hasFilter = filter != null && !filter.IsDestroyed;
        return new MixerCommand
        {
            kind = kind,
            voice = _voice,
            gain = _mute ? 0 : _volume * listenerVolume,
            pitch = _pitch,
            loop = _loop,
            paused = isPaused,
            hasFilter = hasFilter,
            filterOn = hasFilter && filter!.isActiveAndEnabled,
            cutoff = hasFilter ? filter!.cutoffFrequency : 0,
            resonance = hasFilter ? filter!.lowpassResonanceQ : 0,
        };
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Mathematics;
using Lanternfall.Engine.Randomness;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tweens;

namespace Lanternfall.Audio;

/// <summary>
/// A sound effect asset: variants of one sound with the order they come in and random volume and pitch (or whole
/// semitone) ranges. Playing it makes a short-lived "Sound" object; at most ten instances of one effect (by name)
/// sound at once, so a burst of fire does not pile up hundreds of copies. The variation draws from a generator of its
/// own: which sounds play depends on which are still sounding, and that must not move the game's randomness (a
/// recorded run would play out differently).
/// </summary>
public sealed class SoundEffectSO
{
    public const int MaxInstances = 10;

    /// <summary>Pitch factor of one semitone.</summary>
    public const float SEMITONES_TO_PITCH_CONVERSION_UNIT = 1.05946f;

    /// <summary>How many instances of each effect, by name, are sounding now.</summary>
    public static readonly Dictionary<string, int> SoundsPlaying = new(StringComparer.Ordinal);

    private static readonly RandomGenerator Variation = new(0x5EED);

    static SoundEffectSO() => Lanternfall.Core.ProcessState.RegisterReset(static () => SoundsPlaying.Clear());

    private Action? _releaseOne;

    public SoundEffectSO(string name) => this.name = name;

    public string name { get; }

    /// <summary>The variants of the effect.</summary>
    public List<AudioClip> clips = new();

    /// <summary>Volume drawn uniformly between x and y.</summary>
    public Vector2 volume = new(0.5f, 0.5f);

    /// <summary>Draw the pitch as a whole number of semitones instead of from <see cref="pitch"/>.</summary>
    public bool useSemitones;

    /// <summary>Semitone range: x included, y excluded (equal bounds give x).</summary>
    public (int x, int y) semitones;

    public Vector2 pitch = new(1, 1);
    public SoundClipPlayOrder playOrder = SoundClipPlayOrder.random;

    /// <summary>The clip to play next; shared by every user of this asset.</summary>
    public int playIndex;

    /// <summary>Plays the effect on <paramref name="source"/>, or on a new "Sound" object when none is given.
    /// Returns the source used, or null when nothing played.</summary>
    public AudioSource? Play(AudioSource? source = null)
    {
        if (!SoundsPlaying.TryGetValue(name, out var count)) SoundsPlaying[name] = 1;
        else if (count >= MaxInstances) return null;
        else SoundsPlaying[name] = count + 1;

        if (clips.Count == 0)
        {
            Debug.LogError("Missing sound clips for " + name);
            return null;
        }

        var clip = NextClip();
        var level = Variation.Range(volume.X, volume.Y);
        var manager = AudioManager.Instance;
        if (manager != null) level *= manager.SFXVolume;
        var rate = useSemitones
            ? MathF.Pow(SEMITONES_TO_PITCH_CONVERSION_UNIT, semitones.y > semitones.x ? Variation.Range(semitones.x, semitones.y - 1) : semitones.x)
            : Variation.Range(pitch.X, pitch.Y);

        if (source == null)
        {
            source = OneShotEmitter.Play(clip, level, rate);
        }
        else
        {
            source.clip = clip;
            source.volume = level;
            source.pitch = rate;
            source.Play();
            var owner = source.gameObject;
            Tween.DelayedCall(clip.length / rate, () => Component.Destroy(owner));
        }
        _releaseOne ??= ReleaseOne;
        Tween.DelayedCall(clip.length / rate, _releaseOne).SetIgnoreTimeScale();
        return source;
    }

    /// <summary>Authoring aid: makes the pitch range and the semitone range agree, from whichever is in use.</summary>
    public void SyncPitchAndSemitones()
    {
        var unit = SEMITONES_TO_PITCH_CONVERSION_UNIT;
        if (useSemitones)
        {
            pitch = new Vector2(MathF.Pow(unit, semitones.x), MathF.Pow(unit, semitones.y));
            return;
        }
        semitones = (Mathf.RoundToInt(MathF.Log(pitch.X) / MathF.Log(unit)), Mathf.RoundToInt(MathF.Log(pitch.Y) / MathF.Log(unit)));
    }

    private AudioClip NextClip()
    {
        var n = clips.Count;
        var clip = playIndex >= 0 && playIndex < n ? clips[playIndex] : clips[0];
        playIndex = playOrder switch
        {
            SoundClipPlayOrder.in_order => (playIndex + 1) % n,
            SoundClipPlayOrder.reverse => (playIndex + n - 1) % n,
            _ => Variation.Range(0, n - 1),
        };
        return clip;
    }

    // Runs on the main thread from the real-time timer, so it never races a play on the same map.
    private void ReleaseOne()
    {
        if (SoundsPlaying.TryGetValue(name, out var count) && count > 0) SoundsPlaying[name] = count - 1;
    }

    public override string ToString() => name;
}

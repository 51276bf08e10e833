using System;
using System.Collections;
using Lanternfall.Audio;
using Lanternfall.Engine;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Routines;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Audio;

/// <summary>
/// The sound check of the --audio-check option: plays a fixed run of pure tones through the game's own audio
/// manager and effects, with silence between them, then quits. Recorded from the device, it shows whether effect
/// and music volumes, the music's low-pass filter, pitch and fades come out of the speakers as they should.
/// Each stretch is announced in the log as "audio-check: NAME".
/// </summary>
internal sealed class AudioCheck : Component
{
    public const float ToneSeconds = 0.8f;
    public const float GapSeconds = 0.4f;
    public const float FadeSeconds = 0.5f;

    /// <summary>The stretches in the order they sound.</summary>
    public static readonly string[] Stretches =
    {
        "effect-full", "effect-half", "music-200", "music-200-quarter", "music-200-lowpass",
        "music-5000", "music-5000-lowpass", "effect-440-pitch-1.5", "music-440-fade",
    };

    private static readonly WaitForSecondsRealtime Tone = new(ToneSeconds);
    private static readonly WaitForSecondsRealtime Gap = new(GapSeconds);
    private static readonly WaitForSecondsRealtime FadeTime = new(FadeSeconds);

    public static void Start(GameRuntime runtime)
    {
        var go = new GameObject(runtime, "Audio check");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<AudioCheck>();
    }

    protected override void Start() => StartCoroutine(RunCR());

    private IEnumerator RunCR()
    {
        var manager = AudioManager.Instance ?? AudioManager.Create();
        var log = gameObject.runtime.Log;
        manager.MusicVolume = 1;
        manager.SFXVolume = 1;
        manager.SetLowPassFilter(false);
        yield return Gap;

        var beep = new SoundEffectSO("check-beep") { volume = new(1, 1) };
        beep.clips.Add(Sine("beep-1000", 1000, ToneSeconds));
        log.Info("audio-check: effect-full");
        beep.Play();
        yield return Tone;
        yield return Gap;

        log.Info("audio-check: effect-half");
        manager.SFXVolume = 0.5f;
        beep.Play();
        yield return Tone;
        manager.SFXVolume = 1;
        yield return Gap;

        yield return Music(manager, "music-200", Sine("music-200", 200, 1), 1, false);
        yield return Music(manager, "music-200-quarter", Sine("music-200", 200, 1), 0.25f, false);
        yield return Music(manager, "music-200-lowpass", Sine("music-200", 200, 1), 1, true);
        yield return Music(manager, "music-5000", Sine("music-5000", 5000, 1), 1, false);
        yield return Music(manager, "music-5000-lowpass", Sine("music-5000", 5000, 1), 1, true);

        var raised = new SoundEffectSO("check-pitch") { volume = new(1, 1), pitch = new(1.5f, 1.5f) };
        raised.clips.Add(Sine("beep-440", 440, ToneSeconds * 1.5f));
        log.Info("audio-check: effect-440-pitch-1.5");
        raised.Play();
        yield return Tone;
        yield return Gap;

        log.Info("audio-check: music-440-fade");
        manager.PlayMusic(Sine("music-440", 440, 1));
        yield return Tone;
        manager.FadeOutMusic(FadeSeconds);
        yield return FadeTime;
        yield return Gap;
        yield return Gap;

        log.Info("audio-check: done");
        Application.Quit();
    }

    private IEnumerator Music(AudioManager manager, string stretch, AudioClip clip, float volume, bool muffled)
    {
        gameObject.runtime.Log.Info("audio-check: " + stretch);
        manager.MusicVolume = volume;
        manager.SetLowPassFilter(muffled);
        manager.PlayMusic(clip);
        yield return Tone;
        manager.musicSource!.Stop();
        manager.SetLowPassFilter(false);
        manager.MusicVolume = 1;
        yield return Gap;
    }

    /// <summary>A pure tone at half of full scale, a whole number of cycles long so that it loops cleanly.</summary>
    private static AudioClip Sine(string name, float hz, float seconds)
    {
        const int rate = 48000;
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)(0.5 * Math.Sin(2 * Math.PI * (hz * (double)i % rate) / rate));
        return new AudioClip(name, samples, rate);
    }
}

using System.Collections;
using System.Globalization;
using Lanternfall.Engine;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Persistence;
using Lanternfall.Engine.Routines;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Audio;

/// <summary>
/// The one owner of the music, kept across scenes: it plays a music clip, fades it in and out in real time (so
/// fades run while the game is paused), muffles it with a low-pass filter while a menu covers the game, and keeps
/// the music and effect volumes in the preferences. The first manager stays; later ones remove themselves.
/// </summary>
public sealed class AudioManager : Component
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SFXVolumeKey = "SFXVolume";

    private static AudioManager? s_instance;

    /// <summary>Plays the music (authored).</summary>
    public AudioSource? musicSource;

    /// <summary>The filter on the music source, enabled while the music is muffled (authored).</summary>
    public AudioLowPassFilter? musicLowPassFilter;

    private float _musicVolume = 1;
    private float _sfxVolume = 1;
    private Coroutine? _musicFade;

    /// <summary>The surviving manager of the running game, or null.</summary>
    public static AudioManager? Instance =>
        s_instance != null && !s_instance.IsDestroyed && s_instance.gameObject.runtime == GameRuntime.Current ? s_instance : null;

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = value;
            if (musicSource != null) musicSource.volume = value;
            PlayerPrefs.SetFloat(MusicVolumeKey, value);
        }
    }

    /// <summary>Scales every effect played from now on.</summary>
    public float SFXVolume
    {
        get => _sfxVolume;
        set
        {
            _sfxVolume = value;
            PlayerPrefs.SetFloat(SFXVolumeKey, value);
        }
    }

    /// <summary>Builds the manager's object: a looping music source with a low-pass filter (off) at the given cutoff.</summary>
    public static AudioManager Create(float lowPassCutoff = 900f)
    {
        var runtime = GameRuntime.RequireCurrent();
        using (runtime.Lifecycle.BeginBuild())
        {
            var go = new GameObject("AudioManager");
            var source = go.AddComponent<AudioSource>();
            source.loop = true;
            var filter = go.AddComponent<AudioLowPassFilter>();
            filter.cutoffFrequency = lowPassCutoff;
            filter.enabled = false;
            var manager = go.AddComponent<AudioManager>();
            manager.musicSource = source;
            manager.musicLowPassFilter = filter;
            return manager;
        }
    }

    protected override void Awake()
    {
        if (Instance == null)
        {
            s_instance = this;
        }
        else if (Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(gameObject);
        MusicVolume = StoredVolume(MusicVolumeKey);
        SFXVolume = StoredVolume(SFXVolumeKey);
    }

    // A hand-edited file may hold anything: a volume outside 0..1 is clamped, one that is no number is the default.
    private float StoredVolume(string key)
    {
        var preferences = gameObject.runtime.Preferences;
        if (!preferences.HasKey(key)) return 1;
        var stored = preferences.GetFloat(key, float.NaN);
        if (stored is >= 0 and <= 1) return stored;
        var volume = float.IsFinite(stored) ? Math.Clamp(stored, 0, 1) : 1;
        Debug.LogWarning($"Preferences file {preferences.path ?? "(memory)"}: '{key}' holds {preferences.GetString(key)}, not a volume from 0 to 1; it is {volume.ToString(CultureInfo.InvariantCulture)}.");
        return volume;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>Sets the music clip and starts it from the beginning.</summary>
    public void PlayMusic(AudioClip clip)
    {
        if (musicSource == null) return;
        musicSource.clip = clip;
        musicSource.time = 0;
        musicSource.Play();
    }

    public void FadeInMusic(float seconds)
    {
        StopMusicFade();
        _musicFade = StartCoroutine(FadeInCR(seconds));
    }

    public void FadeOutMusic(float seconds)
    {
        StopMusicFade();
        _musicFade = StartCoroutine(FadeOutCR(seconds));
    }

    public void SetLowPassFilter(bool on)
    {
        if (musicLowPassFilter != null) musicLowPassFilter.enabled = on;
    }

    private void StopMusicFade()
    {
        if (_musicFade == null) return;
        StopCoroutine(_musicFade);
        _musicFade = null;
        if (musicSource != null) musicSource.volume = MusicVolume;
    }

    private IEnumerator FadeInCR(float seconds)
    {
        var source = musicSource;
        if (source == null) yield break;
        source.volume = 0;
        while (source.volume < MusicVolume)
        {
            source.volume += MusicVolume * Time.unscaledDeltaTime / seconds;
            yield return null;
        }
        source.volume = MusicVolume;
        _musicFade = null;
    }

    private IEnumerator FadeOutCR(float seconds)
    {
        var source = musicSource;
        if (source == null) yield break;
        while (source.volume > 0)
        {
            source.volume -= MusicVolume * Time.unscaledDeltaTime / seconds;
            yield return null;
        }
        source.Stop();
        source.volume = MusicVolume;
        _musicFade = null;
    }
}

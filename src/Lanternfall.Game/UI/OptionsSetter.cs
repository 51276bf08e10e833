using System.Globalization;
using Lanternfall.Audio;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;

namespace Lanternfall.UI;

/// <summary>
/// The options screen's four settings, each a button that steps it on a click: music volume and effect volume in
/// quarters, full screen on or off and the window's resolution (the comfort settings have their own page, see
/// <see cref="ComfortSetter"/>). Every change is applied at once, written on its button in the current language and kept in the preferences, which the game reads again
/// at start-up (<see cref="ApplyStored"/>).
/// </summary>
public sealed class OptionsSetter : Component
{
    public const string FullscreenKey = "Fullscreen";
    public const string ResolutionIndexKey = "ResolutionIndex";
    public const float VolumeStep = 0.25f;

    /// <summary>A first start opens in a window sized to the display; full screen is the player's choice.</summary>
    public const int FullscreenDefault = 0;

    public string bgmLabel = LocalizationKeys.Options.MusicVolume;
    public string sfxLabel = LocalizationKeys.Options.SfxVolume;
    public string fullscreenLabel = LocalizationKeys.Options.Fullscreen;
    public string resolutionLabel = LocalizationKeys.Options.Resolution;
    public string onString = LocalizationKeys.Options.On;
    public string offString = LocalizationKeys.Options.Off;

    public Text? bgmTMP;
    public Text? sfxTMP;
    public Text? fullscreenTMP;
    public Text? resolutionTMP;
    public Button? resolutionButton;

    private IReadOnlyList<DisplaySize>? _supported;
    private int _resolutionIndex;
    private bool _started;

    /// <summary>The window sizes offered, smallest first (read from the display the first time they are needed).</summary>
    public IReadOnlyList<DisplaySize> SupportedResolutions => _supported ??= WindowSizes.Offered(display);

    /// <summary>The index into <see cref="SupportedResolutions"/> of the window resolution.</summary>
    public int resolutionIndex => _resolutionIndex;

    private IDisplay display => gameObject.runtime.Display;
    private AudioManager? AM => AudioManager.Instance;

    protected override void Start()
    {
        if (!_started) Refresh();
    }

    /// <summary>Applies the stored full screen to a runtime (at start-up, before any screen opens).</summary>
    public static void ApplyStored(GameRuntime runtime)
    {
        var preferences = runtime.Preferences;
        var fullScreen = preferences.GetInt(FullscreenKey, FullscreenDefault) == 1;
        if (runtime.Display.fullScreen != fullScreen) runtime.Display.SetFullScreen(fullScreen);
        var window = runtime.Display.windowSize;
        runtime.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Options: music {Percentage(preferences.GetFloat(AudioManager.MusicVolumeKey, 1))}, effects {Percentage(preferences.GetFloat(AudioManager.SFXVolumeKey, 1))}, full screen {(fullScreen ? "on" : "off")}, window {window.width}x{window.height}."));
    }

    /// <summary>Re-applies and re-labels every setting from what is stored.</summary>
    public void Refresh()
    {
        _started = true;
        SetBGM(AM?.MusicVolume ?? PlayerPrefs.GetFloat(AudioManager.MusicVolumeKey, 1));
        SetSFX(AM?.SFXVolume ?? PlayerPrefs.GetFloat(AudioManager.SFXVolumeKey, 1));
        _resolutionIndex = StoredResolutionIndex();
        SetFullscreen(PlayerPrefs.GetInt(FullscreenKey, FullscreenDefault) == 1);
    }

    public void OnClickBGMVolume() => SetBGM(NextVolume(AM?.MusicVolume ?? PlayerPrefs.GetFloat(AudioManager.MusicVolumeKey, 1)));

    public void OnClickSFXVolume() => SetSFX(NextVolume(AM?.SFXVolume ?? PlayerPrefs.GetFloat(AudioManager.SFXVolumeKey, 1)));

    public void OnClickFullscreen()
    {
        var on = !display.fullScreen;
        SetFullscreen(on);
        // Back in a window: the size chosen here; before any is chosen, the window the player had.
        if (!on && PlayerPrefs.HasKey(ResolutionIndexKey)) SetResolution(_resolutionIndex);
    }

    public void OnClickResolution()
    {
        _resolutionIndex = (_resolutionIndex + 1) % SupportedResolutions.Count;
        PlayerPrefs.SetInt(ResolutionIndexKey, _resolutionIndex);
        SetResolution(_resolutionIndex);
    }

    /// <summary>0, 0.25, 0.5, 0.75, 1, then 0 again; a stored value between steps goes to the step above it.</summary>
    public static float NextVolume(float volume)
    {
        var step = (int)MathF.Floor(volume / VolumeStep + 0.01f) + 1;
        return step > 4 ? 0 : step * VolumeStep;
    }

    public void SetBGM(float volume)
    {
        if (bgmTMP != null) bgmTMP.text = Caption(bgmLabel) + Percent(volume);
        if (AM != null) AM.MusicVolume = volume;
        else PlayerPrefs.SetFloat(AudioManager.MusicVolumeKey, volume);
    }

    public void SetSFX(float volume)
    {
        if (sfxTMP != null) sfxTMP.text = Caption(sfxLabel) + Percent(volume);
        if (AM != null) AM.SFXVolume = volume;
        else PlayerPrefs.SetFloat(AudioManager.SFXVolumeKey, volume);
    }

    public void SetFullscreen(bool on)
    {
        if (fullscreenTMP != null) fullscreenTMP.text = Caption(fullscreenLabel) + " " + OnOff(on);
        if (resolutionButton != null) resolutionButton.interactable = !on;
        if (on)
        {
            if (resolutionTMP != null) resolutionTMP.text = Caption(resolutionLabel) + " -";
        }
        else
        {
            ShowResolution(_resolutionIndex);
        }
        if (display.fullScreen != on) display.SetFullScreen(on);
        PlayerPrefs.SetInt(FullscreenKey, on ? 1 : 0);
    }

    public void SetResolution(int index)
    {
        var size = SupportedResolutions[index];
        display.SetWindowSize(size);
        ShowResolution(index);
    }

    private void ShowResolution(int index)
    {
        var size = SupportedResolutions[index];
        if (resolutionTMP != null)
            resolutionTMP.text = Caption(resolutionLabel) + string.Create(CultureInfo.InvariantCulture, $" {size.width}x{size.height}");
    }

    // The stored index; without one, the entry the window has now (else the first), so the label tells the truth.
    private int StoredResolutionIndex()
    {
        var sizes = SupportedResolutions;
        if (PlayerPrefs.HasKey(ResolutionIndexKey))
        {
            var stored = PlayerPrefs.GetInt(ResolutionIndexKey);
            if (stored >= 0 && stored < sizes.Count) return stored;
            Debug.LogWarning($"Preferences: '{ResolutionIndexKey}' holds {stored}, outside the {sizes.Count} window sizes; the first is used.");
            return 0;
        }
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] == display.windowSize) return i;
        }
        return 0;
    }

    private static string Caption(string key) => LocalizationSystem.GetLocalizedValue(key);

    private string OnOff(bool on) => LocalizationSystem.GetLocalizedValue(on ? onString : offString);

    private static string Percent(float volume) => " " + Percentage(volume) + ".";

    private static string Percentage(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100):0}%");
}

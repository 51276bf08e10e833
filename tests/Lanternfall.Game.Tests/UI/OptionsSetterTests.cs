/*
 * Runs the options screen against a headless display and real preferences, and checks that labels,
 * applied settings and stored values agree after each click. Open prepares a runtime, applies the
 * stored options, builds the audio manager and the screen, and steps one frame; the tests then
 * call the click handlers directly. Restart shuts that runtime down and opens a second one over
 * the same data paths, so whatever survives must have come from the preferences. The fields point
 * at the latest runtime, display and setter, and are replaced by each Open.
 */
using System.IO;
using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Progression;
using Lanternfall.Localization;
using Lanternfall.UI;

namespace Lanternfall.Game.Tests.UI;

/// <summary>
/// The options screen headless, over a display that keeps what it is told: each button steps its setting, applies
/// it, writes its label and stores it; a new start with the same preferences file finds every setting kept.
/// </summary>
public class OptionsSetterTests : SaveFolderTest
{
    // A 1920×1080 desktop with a smaller mode, a duplicate and one too large to be a window on it.
    private static readonly DisplaySize[] Modes = { new(1280, 720), new(1920, 1080), new(1280, 720), new(2560, 1440) };

    /// <summary>
    /// The runtime opened last. After Restart it differs from the inherited runtime, so assertions
    /// on preferences go through this field.
    /// </summary>
    private GameRuntime _runtime = null!;
    private HeadlessDisplay _display = null!;
    private OptionsSetter _setter = null!;

    private OptionsSetter Open(GameRuntime on)
    {
        _runtime = on;
        _runtime.MakeCurrent();
        _runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        _display = new HeadlessDisplay(new DisplaySize(1920, 1080), Modes);
        // The display has to be in place before ApplyStored, which puts the stored window options
        // on it before the screen is built.
        _runtime.Display = _display;
        OptionsSetter.ApplyStored(_runtime);
        // The audio manager is created ahead of the screen, whose volume labels and clicks work on
        // its volumes. The build scope closes before the first frame is stepped.
        using (_runtime.Lifecycle.BeginBuild())
        {
            AudioManager.Create();
            _setter = OptionsScreen.Build(Ui.Canvas("Options Canvas").transform).setter;
        }
        _runtime.StepFrames(1);
        return _setter;
    }

    private OptionsSetter Open() => Open(runtime);

    // The same preferences file, read by a new runtime as at the next start of the program.
    private OptionsSetter Restart()
    {
        _runtime.Shutdown();
        // Clears state held for the whole process, which would otherwise outlive the old runtime
        // and let a setting seem kept without having been stored.
        ProcessState.ResetForTests();
        var logger = new Logger();
        // The new logger writes to the same log sink, so messages from both starts can be checked
        // in one place.
        logger.AddSink(log);
        return Open(new GameRuntime(new RuntimeOptions { seed = 7, log = logger, dataPaths = runtime.DataPaths }));
    }

    [Fact]
    public void A_first_start_has_full_volumes_and_a_window_with_labels_in_the_language()
    {
        var setter = Open();
        Assert.Equal("Music Volume 100%.", setter.bgmTMP!.text);
        Assert.Equal("Sound Effects Volume 100%.", setter.sfxTMP!.text);
        Assert.Equal("Full Screen Off", setter.fullscreenTMP!.text);
        Assert.False(_display.fullScreen);
        // No size chosen yet: the label names the entry the window has.
        Assert.Equal("Resolution 1280x720", setter.resolutionTMP!.text);
        Assert.True(setter.resolutionButton!.interactable);

        LocalizationSystem.language = Language.French;
        // The labels are rebuilt from the language now set; the setting itself stays off.
        setter.Refresh();
        Assert.Equal("Plein écran Désactivé", setter.fullscreenTMP.text);
    }

    [Fact]
    public void The_sizes_offered_are_the_common_ones_and_the_display_modes_that_fit_smallest_first()
    {
        var setter = Open();
        // The duplicate 1280x720 appears once and 2560x1440 is dropped as larger than the desktop.
        // The sizes 800x450, 1200x675 and 1600x900 are not among the display's modes, so they come
        // from the common sizes. Later tests rely on these positions, 0 to 4.
        Assert.Equal(new DisplaySize[] { new(800, 450), new(1200, 675), new(1280, 720), new(1600, 900), new(1920, 1080) }, setter.SupportedResolutions);

        // On a 1024x600 desktop, 1200x675 and above no longer fit. The mode as large as the
        // desktop is accepted, while 320x200 is left out although it would fit.
        var small = new HeadlessDisplay(new DisplaySize(1024, 600), new DisplaySize[] { new(320, 200), new(1024, 600) });
        Assert.Equal(new DisplaySize[] { new(800, 450), new(1024, 600) }, WindowSizes.Offered(small));
    }

    [Theory]
    [InlineData("music")]
    [InlineData("effects")]
    public void Five_clicks_on_a_volume_from_full_go_through_the_quarters_back_to_full_and_store_each(string which)
    {
        var setter = Open();
        var music = which == "music";
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            if (music) setter.OnClickBGMVolume();
            else setter.OnClickSFXVolume();
            var volume = music ? AudioManager.Instance!.MusicVolume : AudioManager.Instance!.SFXVolume;
            seen.Add(volume);
            // The fallback of -1 is no valid volume, so a key that was never written fails the
            // comparison, even after the first click, where the volume is 0.
            Assert.Equal(volume, _runtime.Preferences.GetFloat(music ? AudioManager.MusicVolumeKey : AudioManager.SFXVolumeKey, -1));
            if (i == 1) Assert.EndsWith(" 25%.", (music ? setter.bgmTMP : setter.sfxTMP)!.text);
        }
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, seen);
    }

    /// <summary>
    /// The next step is strictly above the current volume: 0.6 goes to 0.75, but 0.75 itself goes
    /// on to 1. Nothing lies above 1, so it wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.75f)]
    [InlineData(0.75f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0.25f)]
    public void A_volume_between_steps_goes_to_the_step_above(float from, float next) =>
        Assert.Equal(next, OptionsSetter.NextVolume(from));

    [Fact]
    public void Full_screen_locks_the_resolution_and_leaving_it_applies_the_chosen_window()
    {
        var setter = Open();
        // The screen starts on 1280x720, position 2, so one click moves to position 3, which is
        // 1600x900.
        setter.OnClickResolution();
        Assert.Equal(new DisplaySize(1600, 900), _display.windowSize);

        setter.OnClickFullscreen();
        Assert.True(_display.fullScreen);
        Assert.Equal(1, _runtime.Preferences.GetInt(OptionsSetter.FullscreenKey));
        Assert.False(setter.resolutionButton!.interactable);
        Assert.Equal("Resolution -", setter.resolutionTMP!.text);
        Assert.Equal("Full Screen On", setter.fullscreenTMP!.text);

        // Changes the window behind the setter's back. Getting 1600x900 afterwards shows that
        // leaving full screen applies the chosen entry and not the size the display last had.
        _display.SetWindowSize(new DisplaySize(900, 500));
        setter.OnClickFullscreen();
        Assert.False(_display.fullScreen);
        Assert.Equal(0, _runtime.Preferences.GetInt(OptionsSetter.FullscreenKey, -1));
        Assert.True(setter.resolutionButton.interactable);
        Assert.Equal(new DisplaySize(1600, 900), _display.windowSize);
        Assert.Equal("Resolution 1600x900", setter.resolutionTMP.text);
    }

    [Fact]
    public void Leaving_full_screen_before_a_size_is_chosen_keeps_the_players_window()
    {
        var setter = Open();
        // This size is not in the offered list and no resolution was clicked. The label still
        // names an entry, but that entry must not be forced on the window when full screen ends.
        _display.SetWindowSize(new DisplaySize(1024, 576));
        setter.OnClickFullscreen();
        setter.OnClickFullscreen();
        Assert.False(_display.fullScreen);
        Assert.Equal(new DisplaySize(1024, 576), _display.windowSize);
    }

    [Fact]
    public void The_resolution_after_the_last_is_the_first_and_is_stored_as_zero()
    {
        var setter = Open();
        setter.OnClickResolution();
        setter.OnClickResolution();
        Assert.Equal(4, setter.resolutionIndex);
        Assert.Equal(new DisplaySize(1920, 1080), _display.windowSize);
        // The first two clicks went from position 2 to 3 and 4, the last one. This third click
        // wraps to 0, and the fallback of -1 below tells a stored 0 from a missing key.
        setter.OnClickResolution();
        Assert.Equal(0, _runtime.Preferences.GetInt(OptionsSetter.ResolutionIndexKey, -1));
        Assert.Equal(new DisplaySize(800, 450), _display.windowSize);
        Assert.Equal("Resolution 800x450", setter.resolutionTMP!.text);
    }

    [Fact]
    public void Every_option_changed_is_applied_again_at_the_next_start()
    {
        var setter = Open();
        setter.OnClickBGMVolume(); // 0
        setter.OnClickBGMVolume(); // 0.25
        setter.OnClickSFXVolume(); // 0
        setter.OnClickResolution(); // 1600x900
        setter.OnClickFullscreen();

        // Open also creates a new display and audio manager, so the values checked below can only
        // have been read back from the preferences.
        setter = Restart();
        Assert.True(_display.fullScreen);
        Assert.Equal(0.25f, AudioManager.Instance!.MusicVolume);
        Assert.Equal(0f, AudioManager.Instance.SFXVolume);
        Assert.Equal(3, setter.resolutionIndex);
        Assert.Equal("Music Volume 25%.", setter.bgmTMP!.text);
        Assert.Equal("Sound Effects Volume 0%.", setter.sfxTMP!.text);
        Assert.Equal("Full Screen On", setter.fullscreenTMP!.text);

        // The stored position 3 was held back while full screen was on. Leaving it applies
        // 1600x900 to the new display.
        setter.OnClickFullscreen();
        Assert.Equal(new DisplaySize(1600, 900), _display.windowSize);
    }

    [Fact]
    public void A_stored_resolution_outside_the_list_is_the_first_with_a_warning()
    {
        // Written before Open, since the value is read while the options are applied and the
        // screen is built. The list has five entries, so 9 is out of range and position 0 is used
        // instead.
        runtime.Preferences.SetInt(OptionsSetter.ResolutionIndexKey, 9);
        var setter = Open();
        Assert.Equal(0, setter.resolutionIndex);
        Assert.Equal("Resolution 800x450", setter.resolutionTMP!.text);
        Assert.True(log.Contains(LogLevel.Warning, "'ResolutionIndex' holds 9"));
    }
}

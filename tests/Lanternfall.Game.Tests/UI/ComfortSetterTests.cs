/*
 * Runs the comfort settings against a real preferences file and checks what they change: the
 * rendering, the clock, the static ComfortOptions and the page's labels. Open applies the stored
 * values first and builds the page afterwards, or not at all, which separates what the start does
 * from what the screen does. Restart replaces the runtime by a new one on the same data paths, so
 * a setting can only come back through the file. Tests that need odd or old values write them to
 * the preferences before calling Open.
 */
using System.IO;
using Lanternfall.Art;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Progression;
using Lanternfall.Localization;
using Lanternfall.UI;

namespace Lanternfall.Game.Tests.UI;

/// <summary>
/// The comfort page headless: each button steps its setting, applies it at once, writes its label and stores it;
/// a new start with the same preferences file finds every setting applied before any screen opens; the camera
/// shake of earlier versions (on or off) is carried over; stored values that make no sense are put right.
/// </summary>
public class ComfortSetterTests : SaveFolderTest
{
    /// <summary>
    /// The runtime now under test, replaced by each Restart; the inherited one stays as it was and
    /// lends its data paths.
    /// </summary>
    private GameRuntime _runtime = null!;

    /// <summary>
    /// Makes the runtime current before anything touches static state, then applies the stored
    /// settings. With build false there is no page and the result is null, so such callers look
    /// only at the effects.
    /// </summary>
    private ComfortSetter Open(GameRuntime on, bool build = true)
    {
        _runtime = on;
        _runtime.MakeCurrent();
        _runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        // The opacity of the hero's shots belongs to a sorting layer, so the layers have to exist
        // before the stored value is applied.
        SortingLayers.Define(DrawLayers.All);
        ComfortSetter.ApplyStored(_runtime);
        if (!build) return null!;
        ComfortSetter setter;
        using (_runtime.Lifecycle.BeginBuild()) setter = ComfortScreen.Build(Ui.Canvas("Comfort Canvas").transform).setter;
        _runtime.StepFrames(1);
        return setter;
    }

    private ComfortSetter Open() => Open(runtime);

    /// <summary>
    /// Shuts down and clears the process-wide state before the new runtime is made, otherwise
    /// static options from the first run would pass for restored ones. The log sink is shared, so
    /// entries from before the restart are still found.
    /// </summary>
    private ComfortSetter Restart(bool build = true)
    {
        _runtime.Shutdown();
        ProcessState.ResetForTests();
        var logger = new Logger();
        logger.AddSink(log);
        return Open(new GameRuntime(new RuntimeOptions { seed = 7, log = logger, dataPaths = runtime.DataPaths }), build);
    }

    private float OwnShotsOpacity => _runtime.Rendering.LayerOpacity(SortingLayers.IndexOf(DrawLayers.OwnShots));

    [Fact]
    public void A_first_start_is_the_game_as_drawn_and_every_label_says_so_in_the_language()
    {
        var setter = Open();
        Assert.False(ComfortOptions.reduceFlashing);
        Assert.Equal(1f, _runtime.Rendering.shake.strength);
        Assert.Equal(DamageNumbers.All, ComfortOptions.damageNumbers);
        Assert.Equal(1f, OwnShotsOpacity);
        Assert.False(ComfortOptions.heroOutline);
        Assert.Equal(1f, _runtime.Clock.speed);
        // Both arrays list the settings in the same order; a label added to one needs its text at
        // the same place in the other.
        Assert.Equal(
            new[] { "Reduce Flashing Off", "Camera Shake 100%", "Colours Normal", "Damage Numbers On", "Own Shots Opacity 100%", "Hero Outline Off", "Game Speed 1.0x" },
            new[] { setter.flashingTMP, setter.shakeTMP, setter.paletteTMP, setter.damageNumbersTMP, setter.opacityTMP, setter.outlineTMP, setter.speedTMP }.Select(t => t!.text));
        Assert.True(log.Contains(LogLevel.Info, "Comfort: reduce flashing off, camera shake 100%, colours normal, damage numbers all, own shots 100%, hero outline off, game speed 1.0x."));

        LocalizationSystem.language = Language.German;
        // The labels are rewritten here after the language changes. The number keeps its decimal
        // point in German too.
        setter.Refresh();
        Assert.Equal("Spieltempo 1.0x", setter.speedTMP!.text);
        Assert.Equal("Farben Normal", setter.paletteTMP!.text);
    }

    [Fact]
    public void Every_setting_changed_is_applied_at_once_and_again_at_the_next_start()
    {
        var setter = Open();
        setter.OnClickReduceFlashing();
        // Each step is ten points, so two take the shake from 100% to 80%; the speed likewise goes
        // from 1.0 to 1.2 in two steps of 0.1.
        setter.StepShake(-1);
        setter.StepShake(-1);
        setter.OnClickPalette(); // protanopia
        setter.OnClickPalette(); // deuteranopia
        setter.OnClickDamageNumbers(); // none
        setter.OnClickDamageNumbers(); // large hits only
        setter.StepOwnShotsOpacity(-1);
        setter.OnClickHeroOutline();
        setter.StepGameSpeed(1);
        setter.StepGameSpeed(1);
        Assert.True(ComfortOptions.reduceFlashing);
        Assert.Equal(0.8f, _runtime.Rendering.shake.strength, 4);
        Assert.Equal(DamageNumbers.LargeOnly, ComfortOptions.damageNumbers);
        Assert.Equal(0.9f, OwnShotsOpacity, 4);
        Assert.True(ComfortOptions.heroOutline);
        Assert.Equal(1.2f, _runtime.Clock.speed, 4);

        // No page is built this time, so every value below must come from applying the stored
        // settings alone.
        Restart(build: false);
        Assert.True(ComfortOptions.reduceFlashing);
        Assert.Equal(0.8f, _runtime.Rendering.shake.strength, 4);
        Assert.Equal(ColourPalette.Deuteranopia, ComfortSetter.StoredPalette(_runtime.Preferences));
        Assert.Equal(DamageNumbers.LargeOnly, ComfortOptions.damageNumbers);
        Assert.Equal(0.9f, OwnShotsOpacity, 4);
        Assert.True(ComfortOptions.heroOutline);
        Assert.Equal(1.2f, _runtime.Clock.speed, 4);
        Assert.True(log.Contains(LogLevel.Info, "Comfort: reduce flashing on, camera shake 80%, colours deuteranopia, damage numbers large hits only, own shots 90%, hero outline on, game speed 1.2x."));

        // A further start, now with the page, checks that the labels are drawn from the stored
        // values and not from defaults.
        setter = Restart();
        Assert.Equal(
            new[] { "Reduce Flashing On", "Camera Shake 80%", "Colours Deuteranopia", "Damage Numbers Large Hits Only", "Own Shots Opacity 90%", "Hero Outline On", "Game Speed 1.2x" },
            new[] { setter.flashingTMP, setter.shakeTMP, setter.paletteTMP, setter.damageNumbersTMP, setter.opacityTMP, setter.outlineTMP, setter.speedTMP }.Select(t => t!.text));
    }

    // The old on/off shake was stored as 1 or 0 under "CameraShake"; once a strength is chosen it is what counts.
    [Theory]
    [InlineData(null, null, 100)]
    [InlineData(1, null, 100)]
    [InlineData(0, null, 0)]
    [InlineData(0, 40, 40)]
    [InlineData(null, 37, 40)]
    [InlineData(null, 250, 100)]
    public void The_old_camera_shake_switch_becomes_a_strength_and_odd_strengths_go_to_the_nearest_step(int? oldSwitch, int? strength, int expected)
    {
        // A null leaves its key unwritten, as in a file that never had it. A strength wins over
        // the switch (0 with 40 gives 40), 37 goes to the nearest step, 40, and 250 is cut to 100.
        if (oldSwitch is { } on) runtime.Preferences.SetInt(ComfortSetter.OldCameraShakeKey, on);
        if (strength is { } s) runtime.Preferences.SetInt(ComfortSetter.CameraShakeStrengthKey, s);
        var setter = Open();
        Assert.Equal(expected / 100f, _runtime.Rendering.shake.strength, 4);
        Assert.Equal($"Camera Shake {expected}%", setter.shakeTMP!.text);

        // Shown once, the choice is kept in the new form only, so it survives the next start as it is.
        Assert.False(_runtime.Preferences.HasKey(ComfortSetter.OldCameraShakeKey));
        // The old key is gone by now, so this start can find the value only under the new one.
        Restart(build: false);
        Assert.Equal(expected / 100f, _runtime.Rendering.shake.strength, 4);
    }

    [Fact]
    public void A_click_wraps_round_and_the_arrows_stop_at_the_ends()
    {
        var setter = Open();
        // Ten steps of 0.1 reach 2.0 from 1.0; the other ten must change nothing.
        for (var i = 0; i < 20; i++) setter.StepGameSpeed(1);
        Assert.Equal(2f, _runtime.Clock.speed);
        // From the top a click goes round to the lowest speed, 0.5, where the arrow below then
        // stops.
        setter.OnClickGameSpeed();
        Assert.Equal(0.5f, _runtime.Clock.speed);
        setter.StepGameSpeed(-1);
        Assert.Equal(0.5f, _runtime.Clock.speed);

        setter.OnClickShake(); // 100% wraps to 0%
        Assert.Equal(0f, _runtime.Rendering.shake.strength);
        setter.StepShake(-1);
        Assert.Equal(0f, _runtime.Rendering.shake.strength);

        // Eight steps lead from 100% to the lowest opacity, 20%, and the ninth must be held there,
        // so the hero's shots never vanish.
        for (var i = 0; i < 9; i++) setter.StepOwnShotsOpacity(-1);
        Assert.Equal(0.2f, OwnShotsOpacity, 4);
        // A click steps upwards and wraps only at the top, so from 20% it gives 30%.
        setter.OnClickOwnShotsOpacity();
        Assert.Equal(0.3f, OwnShotsOpacity, 4);

        // Four clicks go once round the palettes and end on the first, below which the arrow
        // cannot go.
        for (var i = 0; i < 4; i++) setter.OnClickPalette();
        Assert.Equal(ColourPalette.Normal, ComfortSetter.StoredPalette(_runtime.Preferences));
        setter.StepPalette(-1);
        Assert.Equal(ColourPalette.Normal, ComfortSetter.StoredPalette(_runtime.Preferences));
    }

    [Fact]
    public void Stored_values_that_make_no_sense_are_put_right_and_an_unknown_palette_is_named_in_a_warning()
    {
        // Written before Open, which reads them. Numbers on a scale go to the nearest end (speed
        // 99 to 2.0, opacity 3 to 20%), while values that name a choice, such as 7 or sepia, have
        // no nearest one and fall back to the default.
        runtime.Preferences.SetString(ComfortSetter.PaletteKey, "sepia");
        runtime.Preferences.SetInt(ComfortSetter.GameSpeedKey, 99);
        runtime.Preferences.SetInt(ComfortSetter.OwnShotsOpacityKey, 3);
        runtime.Preferences.SetInt(ComfortSetter.DamageNumbersKey, 7);
        Open(runtime, build: false);
        Assert.Equal(2f, _runtime.Clock.speed);
        Assert.Equal(0.2f, OwnShotsOpacity, 4);
        Assert.Equal(DamageNumbers.All, ComfortOptions.damageNumbers);
        Assert.True(log.Contains(LogLevel.Warning, "'ColourPalette' holds 'sepia'"));
    }
}

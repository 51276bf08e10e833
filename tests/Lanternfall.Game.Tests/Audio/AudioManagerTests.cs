/*
 * Checks that AudioManager loads, clamps and stores its volumes, keeps a single instance, restarts
 * music and fades it. Each test builds a runtime before calling AudioManager.Create(), because the
 * manager picks up stored volumes as it is created. Playback time and fades then move only as the
 * test steps the runtime, so elapsed time is exact and the expected volumes can be worked out from
 * it.
 */
using System.IO;
using Lanternfall.Audio;
using Lanternfall.Engine.Persistence;
using Xunit;

namespace Lanternfall.Game.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// Length in seconds of one 60 Hz step, used both to drive the fade loop and as the tolerance
    /// when its duration is checked.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Fact]
    public void The_manager_reads_both_volumes_from_the_preferences_and_writes_them_back()
    {
        var runtime = AudioFixture.Runtime();
        runtime.Preferences.SetFloat("MusicVolume", 0.4f);
        var manager = AudioManager.Create();
        Assert.Equal(0.4f, manager.MusicVolume);
        Assert.Equal(0.4f, manager.musicSource!.volume);
        Assert.Equal(1f, manager.SFXVolume);
        // The fallback of -1 tells a stored 1 from a missing key, so this proves that creating the
        // manager writes the default effect volume back.
        Assert.Equal(1f, runtime.Preferences.GetFloat("SFXVolume", -1));

        manager.MusicVolume = 0.7f;
        manager.SFXVolume = 0.3f;
        Assert.Equal(0.7f, manager.musicSource.volume);
        Assert.Equal(0.7f, runtime.Preferences.GetFloat("MusicVolume"));
        Assert.Equal(0.3f, runtime.Preferences.GetFloat("SFXVolume"));
    }

    /// <summary>
    /// Numbers are clamped to 0..1: -3 becomes 0 and 2.5 becomes 1, as does 1e308, which lies
    /// beyond the float range. A string or an array is no number and gives the default of 1. The
    /// valid effect volume beside the bad entry must still come through as 0.3.
    /// </summary>
    [Theory]
    [InlineData("1e308", 1f)]
    [InlineData("-3", 0f)]
    [InlineData("2.5", 1f)]
    [InlineData("\"loud\"", 1f)]
    [InlineData("[0.5]", 1f)]
    public void A_stored_music_volume_that_is_no_volume_is_reported_and_mended_and_the_effect_volume_still_read(string stored, float music)
    {
        var folder = Directory.CreateTempSubdirectory("volumes").FullName;
        var paths = DataPaths.Under(folder);
        Directory.CreateDirectory(paths.configFolder);
        var file = Path.Combine(paths.configFolder, "preferences.json");
        // The stored text goes into the JSON as it stands, so the quoted case is a JSON string and
        // the bracketed one an array.
        File.WriteAllText(file, "{ \"MusicVolume\": " + stored + ", \"SFXVolume\": 0.3 }");
        var logger = new Logger();
        var log = new LogCapture();
        logger.AddSink(log);
        _ = new GameRuntime(new RuntimeOptions { log = logger, dataPaths = paths });

        var manager = AudioManager.Create();
        Assert.Equal((music, 0.3f), (manager.MusicVolume, manager.SFXVolume));
        // The warning prints a string value without its JSON quotes, hence the Trim.
        Assert.True(log.Contains(LogLevel.Warning, $"Preferences file {file}: 'MusicVolume' holds {stored.Trim('"')}"));
    }

    [Fact]
    public void The_first_manager_stays_and_survives_scene_loads_while_a_second_removes_itself()
    {
        var runtime = AudioFixture.Runtime();
        runtime.Scenes.Register("Empty", _ => { });
        var first = AudioManager.Create();
        var second = AudioManager.Create();
        // The second manager is checked only after a frame has run, which leaves time for its
        // removal to take effect.
        runtime.StepFrames(1);
        Assert.Same(first, AudioManager.Instance);
        Assert.True(second.gameObject.IsDestroyed);
        runtime.Scenes.LoadImmediately("Empty");
        Assert.False(first.gameObject.IsDestroyed);
        Assert.Same(first, AudioManager.Instance);
    }

    [Fact]
    public void Play_music_starts_the_clip_from_the_beginning_and_the_filter_follows_the_switch()
    {
        var runtime = AudioFixture.Runtime();
        var manager = AudioManager.Create();
        var theme = AudioFixture.Clip("theme", 10);
        manager.PlayMusic(theme);
        runtime.StepSeconds(1);
        Assert.True(manager.musicSource!.time > 0.9f);
        // Playing the clip that is already running must rewind it to 0 rather than let it carry on
        // from about one second.
        manager.PlayMusic(theme);
        Assert.Equal(0, manager.musicSource.time);
        Assert.True(manager.musicSource.isPlaying);

        Assert.False(manager.musicLowPassFilter!.enabled);
        manager.SetLowPassFilter(true);
        Assert.True(manager.musicLowPassFilter.enabled);
        manager.SetLowPassFilter(false);
        Assert.False(manager.musicLowPassFilter.enabled);
    }

    [Fact]
    public void A_fade_in_rises_to_the_music_volume_in_real_time_while_the_game_is_paused()
    {
        var runtime = AudioFixture.Runtime();
        // With the time scale at 0 game time stands still, so a volume that still moves proves
        // that the fade runs on real time.
        runtime.Clock.timeScale = 0;
        var manager = AudioManager.Create();
        manager.MusicVolume = 0.8f;
        manager.PlayMusic(AudioFixture.Clip("theme", 10));
        runtime.StepFrames(1);

        manager.FadeInMusic(0.5f);
        // Halfway through the 0.5 s fade the volume should be near 0.8 * 0.5 = 0.4. One extra
        // frame after the second half lets the fade land exactly on 0.8.
        runtime.StepSeconds(0.25);
        Assert.InRange(manager.musicSource!.volume, 0.35f, 0.45f);
        runtime.StepSeconds(0.25 + Frame);
        Assert.Equal(0.8f, manager.musicSource.volume);
    }

    [Fact]
    public void A_fade_out_during_a_fade_in_starts_from_full_volume_and_reaches_silence_in_its_time()
    {
        var runtime = AudioFixture.Runtime();
        runtime.Clock.timeScale = 0;
        var manager = AudioManager.Create();
        var source = manager.musicSource!;
        manager.PlayMusic(AudioFixture.Clip("theme", 10));
        manager.FadeInMusic(2f);
        // A quarter of the 2 s fade-in has passed, so the volume stands near 0.25 when the
        // fade-out interrupts it.
        runtime.StepSeconds(0.5);
        Assert.InRange(source.volume, 0.2f, 0.3f);

        manager.FadeOutMusic(0.5f);
        // One frame of a 0.5 s fade is 1/30 of the way, which leaves about 0.967 and explains the
        // lower bound.
        Assert.InRange(source.volume, 0.96f, 1f); // restored to full, then its first step down
        var frames = 0;
        // The cap of 100 frames makes a fade that never stops the source fail the test instead of
        // hanging it.
        while (source.isPlaying && frames < 100)
        {
            runtime.Step(Frame);
            frames++;
        }
        Assert.InRange(frames * Frame, 0.5 - 2 * Frame, 0.5 + Frame);
        Assert.False(source.isPlaying);
        // The volume is back at full once the source has stopped, so music started later is not
        // silent.
        Assert.Equal(1f, source.volume);
    }

    [Fact]
    public void Effect_volume_written_later_scales_only_effects_played_afterwards()
    {
        AudioFixture.Runtime();
        var manager = AudioManager.Create();
        // Equal bounds fix the drawn volume at 0.5. The effect volume is multiplied in at the
        // moment of playing: the later source gets 0.5 * 0.5 = 0.25 and the earlier one stays at
        // 0.5.
        var effect = new SoundEffectSO("beep") { volume = new(0.5f, 0.5f) };
        effect.clips.Add(AudioFixture.Clip("beep"));
        var before = effect.Play()!;
        manager.SFXVolume = 0.5f;
        var after = effect.Play()!;
        Assert.Equal(0.5f, before.volume);
        Assert.Equal(0.25f, after.volume);
    }
}

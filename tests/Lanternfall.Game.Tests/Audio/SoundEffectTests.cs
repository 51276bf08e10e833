/*
 * Checks how SoundEffectSO picks a clip, draws volume and pitch, limits overlapping plays and
 * cleans up the objects it makes, and that PlaySoundEffect passes a play on to it. The static
 * SoundsPlaying counts running instances by effect name and is shared by all effects, so tests
 * that play one effect many times clear it between plays. Tests about duration step the runtime
 * instead, which lets instances end by themselves.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Audio;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Game.Tests.Audio;

public class SoundEffectTests
{
    /// <summary>
    /// Builds an effect whose clips are named after it plus their index, such as "step0" and
    /// "step1", so that an assertion can tell from the name which clip was played.
    /// </summary>
    private static SoundEffectSO Effect(string name, int clipCount, float seconds = 0.5f)
    {
        var effect = new SoundEffectSO(name);
        for (var i = 0; i < clipCount; i++) effect.clips.Add(AudioFixture.Clip(name + i, seconds));
        return effect;
    }

    /// <summary>
    /// Plays the effect repeatedly without advancing time and returns the clip names in order. The
    /// count is cleared after each play because otherwise the eleventh would return null and the
    /// dereference would throw.
    /// </summary>
    private static List<string> PlayedClips(SoundEffectSO effect, int times)
    {
        var played = new List<string>();
        for (var i = 0; i < times; i++)
        {
            played.Add(effect.Play()!.clip!.name);
            SoundEffectSO.SoundsPlaying.Clear();
        }
        return played;
    }

    /// <summary>
    /// Both orders begin at the stored index 0 and wrap around. With three clips, reverse goes from
    /// 0 to 2, then 1, 0 and 2 again.
    /// </summary>
    [Theory]
    [InlineData(SoundClipPlayOrder.in_order, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(SoundClipPlayOrder.reverse, new[] { 0, 2, 1, 0, 2 })]
    public void Ordered_effects_walk_their_clips(SoundClipPlayOrder order, int[] expected)
    {
        AudioFixture.Runtime();
        var effect = Effect("step", 3);
        effect.playOrder = order;
        Assert.Equal(Array.ConvertAll(expected, i => "step" + i), PlayedClips(effect, expected.Length));
    }

    [Fact]
    public void A_random_effect_starts_at_its_stored_index_then_draws_any_clip()
    {
        AudioFixture.Runtime();
        var effect = Effect("hit", 3);
        effect.playIndex = 2;
        // The first play uses the stored index 2, and later ones are random. With 200 plays of
        // three clips, missing one of them by chance is practically impossible.
        var played = PlayedClips(effect, 200);
        Assert.Equal("hit2", played[0]);
        Assert.Equal(new[] { "hit0", "hit1", "hit2" }, new SortedSet<string>(played));
    }

    [Fact]
    public void A_stored_index_outside_the_list_plays_the_first_clip()
    {
        AudioFixture.Runtime();
        var effect = Effect("odd", 2);
        effect.playOrder = SoundClipPlayOrder.in_order;
        effect.playIndex = 5;
        // Index 5 does not exist in a list of two, so the first play falls back to clip 0. The
        // walk then starts at the beginning, which is why "odd0" is heard twice before "odd1".
        Assert.Equal(new[] { "odd0", "odd0", "odd1" }, PlayedClips(effect, 3));
    }

    [Fact]
    public void A_semitone_range_gives_whole_semitones_with_the_upper_bound_left_out()
    {
        AudioFixture.Runtime();
        var effect = Effect("blip", 1);
        effect.useSemitones = true;
        effect.semitones = (-2, 3);
        var seen = new SortedSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var pitch = effect.Play()!.pitch;
            SoundEffectSO.SoundsPlaying.Clear();
            // Inverts pitch = 1.05946^n to recover n, the number of semitones. A result that is
            // not whole to three decimals means the pitch was not drawn in semitone steps.
            var steps = Math.Log(pitch) / Math.Log(1.05946);
            Assert.Equal(Math.Round(steps), steps, 3);
            seen.Add((int)Math.Round(steps));
        }
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, seen);

        // With equal bounds no value lies below the excluded upper one, yet the effect must still
        // play at that semitone: 1.05946^4 is about 1.26.
        effect.semitones = (4, 4);
        Assert.Equal(MathF.Pow(1.05946f, 4), effect.Play()!.pitch, 4);
    }

    [Fact]
    public void Volume_and_pitch_are_drawn_inside_their_ranges()
    {
        AudioFixture.Runtime();
        var effect = Effect("zap", 1);
        // X is the lower and Y the upper bound of the draw.
        effect.volume = new Vector2(0.2f, 0.4f);
        effect.pitch = new Vector2(0.9f, 1.1f);
        for (var i = 0; i < 100; i++)
        {
            var source = effect.Play()!;
            SoundEffectSO.SoundsPlaying.Clear();
            Assert.InRange(source.volume, 0.2f, 0.4f);
            Assert.InRange(source.pitch, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void The_eleventh_play_within_a_clip_length_is_skipped_until_the_first_ends_even_while_paused()
    {
        var runtime = AudioFixture.Runtime();
        runtime.Clock.timeScale = 0;
        var effect = Effect("shot", 1, seconds: 0.5f);
        // Ten instances may overlap. All eleven calls happen at the same instant, so the last one
        // finds the limit reached and returns null.
        effect.pitch = new Vector2(2, 2); // each instance lasts 0.25 s
        var sources = new List<AudioSource?>();
        for (var i = 0; i < 11; i++) sources.Add(effect.Play());
        Assert.All(sources.GetRange(0, 10), s => Assert.NotNull(s));
        Assert.Null(sources[10]);
        Assert.Equal(10, SoundEffectSO.SoundsPlaying["shot"]);

        // At 0.2 s the instances are still running and a play is refused. At 0.3 s all ten have
        // passed their 0.25 s and the count is back to 0, although the time scale is 0.
        runtime.StepSeconds(0.2);
        Assert.Null(effect.Play());
        runtime.StepSeconds(0.1);
        Assert.Equal(0, SoundEffectSO.SoundsPlaying["shot"]);
        Assert.NotNull(effect.Play());
        Assert.Equal(1, SoundEffectSO.SoundsPlaying["shot"]);
    }

    [Fact]
    public void Each_play_makes_a_sound_object_that_is_put_aside_with_its_clip()
    {
        var runtime = AudioFixture.Runtime();
        var source = Effect("pop", 1, seconds: 0.3f).Play()!;
        Assert.Equal("Sound", source.gameObject.name);
        Assert.True(source.isPlaying);
        runtime.StepSeconds(0.4);
        // The object made for the sound is deactivated rather than destroyed, unlike the object of
        // a source handed in by the caller.
        Assert.False(source.gameObject.activeSelf);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void An_effect_without_clips_says_so_and_plays_nothing()
    {
        var runtime = AudioFixture.Runtime(out var log);
        Assert.Null(new SoundEffectSO("Silence").Play());
        Assert.True(log.Contains(LogLevel.Error, "Missing sound clips for Silence"));
        // No object may be left behind, so a missing clip must not leave an empty sound object in
        // the scene.
        Assert.Equal(0, runtime.Lifecycle.ObjectCount);
    }

    [Theory]
    [InlineData(true, 0.125f)]
    [InlineData(false, 0.5f)]
    public void The_stored_effect_volume_scales_effects_and_without_a_manager_they_play_unscaled(bool withManager, float expected)
    {
        var runtime = AudioFixture.Runtime();
        // The preference is stored in both cases, yet only a manager brings it into play: 0.5 *
        // 0.25 = 0.125 with one, the plain 0.5 without. An effect therefore takes its scale from
        // the manager, not from the preferences.
        runtime.Preferences.SetFloat("SFXVolume", 0.25f);
        if (withManager) AudioManager.Create();
        Assert.Equal(expected, Effect("ping", 1).Play()!.volume, 5);
    }

    [Fact]
    public void A_given_source_is_used_and_its_object_ends_after_the_clip()
    {
        var runtime = AudioFixture.Runtime();
        var own = new GameObject("speaker").AddComponent<AudioSource>();
        var effect = Effect("ring", 1, seconds: 0.2f);
        Assert.Same(own, effect.Play(own));
        Assert.Equal("ring0", own.clip!.name);
        runtime.StepSeconds(0.3);
        // The whole game object of a source passed to Play is destroyed after the clip, so a
        // caller must not pass a source on an object it wants to keep.
        Assert.True(own.gameObject.IsDestroyed);
    }

    /// <summary>
    /// Each bound becomes 1.05946 raised to its semitones: -2 gives 0.8909 and 3 gives 1.1892.
    /// Twelve steps come out a hair under 2.
    /// </summary>
    [Theory]
    [InlineData(-2, 3, 0.8909, 1.1892)]
    [InlineData(0, 12, 1.0, 1.9999)]
    public void Syncing_from_semitones_sets_the_pitch_range(int low, int high, double lowPitch, double highPitch)
    {
        var effect = new SoundEffectSO("sync") { useSemitones = true, semitones = (low, high) };
        effect.SyncPitchAndSemitones();
        Assert.Equal(lowPitch, effect.pitch.X, 3);
        Assert.Equal(highPitch, effect.pitch.Y, 3);
    }

    [Fact]
    public void Syncing_from_pitch_rounds_to_the_nearest_whole_semitones()
    {
        // Without useSemitones the pitch range is the source of the conversion. Half speed is
        // exactly an octave down, -12, and 1.5 is about 7.02 semitones up, rounded to 7.
        var effect = new SoundEffectSO("sync") { pitch = new Vector2(0.5f, 1.5f) };
        effect.SyncPitchAndSemitones();
        Assert.Equal((-12, 7), effect.semitones);
    }

    [Fact]
    public void Play_sound_effect_plays_its_effect_and_does_nothing_without_one()
    {
        AudioFixture.Runtime(out var log);
        var player = new GameObject("button").AddComponent<PlaySoundEffect>();
        player.Play();
        // An unset effect is accepted silently: no log entry and no exception.
        Assert.Empty(log.Entries);
        player.soundFX = Effect("click", 1);
        player.Play();
        Assert.Equal(1, SoundEffectSO.SoundsPlaying["click"]);
    }
}

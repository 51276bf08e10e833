/*
 * Checks the art and sound that ArtLibrary.RegisterAll puts into a resource store. The fixture
 * registers everything once and keeps the store, the report and the captured log; the tests then
 * load entries by path and examine them. They cover missing paths, the shared atlas, aliases,
 * animation data, animator parameters, and the level and looping of audio. The store is shared
 * between the tests, so whatever one of them adds stays visible to the others.
 */
using System;
using System.Collections.Generic;
using Lanternfall.Art;
using Lanternfall.Art.Sound;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Rendering;
using Xunit;

namespace Lanternfall.Game.Tests.Art;

/// <summary>Registers the real art once for every test of this class (it takes a fraction of a second).</summary>
public sealed class RegisteredArt
{
    public RegisteredArt()
    {
        // The sink has to be attached before RegisterAll runs, or errors logged during
        // registration would be missing from the capture. The store already exists here, because
        // property initialisers run before the constructor body.
        var logger = new Logger();
        log = new LogCapture();
        logger.AddSink(log);
        report = ArtLibrary.RegisterAll(store, logger);
    }

    public ResourceStore store { get; } = new();
    public LogCapture log { get; }
    public ArtReport report { get; }
}

/// <summary>
/// xUnit makes a new instance of this class for each test but passes the same fixture to all of
/// them, which is why registration runs once.
/// </summary>
public class ArtLibraryTests : IClassFixture<RegisteredArt>
{
    private readonly RegisteredArt _art;

    public ArtLibraryTests(RegisteredArt art) => _art = art;

    [Fact]
    public void The_shipped_sources_load_without_a_single_error()
    {
        Assert.Equal(0, _art.report.errors);
        Assert.Equal(0, _art.log.Count(LogLevel.Error));
    }

    [Fact]
    public void Every_catalogued_sprite_and_animation_resolves_and_the_atlas_fits_one_texture()
    {
        // Paths are collected and asserted together, so a failure lists the missing ones at once
        // instead of stopping at the first.
        var missing = new List<string>();
        foreach (var path in ArtCatalogue.AllSpritePaths())
        {
            if (_art.store.Load<Sprite>(path) == null) missing.Add(path);
        }
        foreach (var path in ArtCatalogue.AllAnimationPaths())
        {
            if (_art.store.Load<SpriteAnimation>(path) == null) missing.Add(path);
        }
        Assert.Empty(missing);

        var atlas = _art.store.Load<TextureData>(ArtPaths.AtlasTexture)!;
        Assert.InRange(atlas.width, 1, 4096);
        Assert.InRange(atlas.height, 1, 4096);
        // Goes through what the store holds, not the catalogue, so aliases are covered too. Same
        // demands one texture instance, not an equal copy.
        foreach (var path in _art.store.PathsOf<Sprite>()) Assert.Same(atlas, _art.store.Load<Sprite>(path)!.texture);
    }

    [Fact]
    public void Skin_cards_and_crate_contents_alias_the_pictures_they_stand_for()
    {
        Assert.Same(_art.store.Load<Sprite>(ArtPaths.Portrait("Bram")), _art.store.Load<Sprite>("Textures/Skins/skinCard_01"));
        // Card numbers are padded to two digits: 7 gives "07" and 12 stays "12".
        Assert.Equal("Textures/Skins/skinCard_07", ArtPaths.SkinCard(7));
        Assert.Equal("Textures/Skins/skinCard_12", ArtPaths.SkinCard(12));
        Assert.Same(_art.store.Load<Sprite>("Sprites/Pickups/bomb"), _art.store.Load<Sprite>(ArtCatalogue.CrateContent(5)));

        // Adds an alias to the shared store. Afterwards both paths return the same Sprite
        // instance.
        Assert.True(ArtLibrary.AliasSprite(_art.store, ArtPaths.SkillIcon(3), ArtPaths.Icon("fire")));
        Assert.Same(_art.store.Load<Sprite>("Icon/fire"), _art.store.Load<Sprite>("Icon/icon_skill_3"));
    }

    [Theory]
    [InlineData("Animations/Characters/Wren/idle", 2, true)]
    [InlineData("Animations/Characters/Mira/walk", 4, true)]
    [InlineData("Animations/Characters/Sable/death", 5, false)]
    [InlineData("Animations/Enemies/Shade/walk", 4, true)]
    [InlineData("Animations/Enemies/Maw/special", 3, false)]
    [InlineData("Animations/Projectiles/explosion/play", 8, false)]
    [InlineData("Animations/Weapons/Shotgun/shoot", 3, false)]
    public void Animations_have_their_frame_counts_and_looping(string path, int frames, bool loop)
    {
        var animation = _art.store.Load<SpriteAnimation>(path)!;
        Assert.Equal(frames, animation.frameCount);
        Assert.Equal(loop, animation.loop);
    }

    [Fact]
    public void Frames_of_one_model_share_size_and_pivot_and_enemies_have_flash_twins()
    {
        // A frame with another size or pivot would make the figure jump while it walks, so each
        // frame is compared with the first of its animation.
        foreach (var name in Cast.Mobs)
        {
            var walk = _art.store.Load<SpriteAnimation>($"Animations/Enemies/{name}/walk")!;
            foreach (var frame in walk.frames)
            {
                Assert.Equal(walk.frames[0].rect.width, frame.rect.width);
                Assert.Equal(walk.frames[0].rect.height, frame.rect.height);
                Assert.Equal(walk.frames[0].pivot, frame.pivot);
                Assert.NotNull(frame.flashVariant);
            }
        }
    }

    [Fact]
    public void The_hero_controller_answers_the_player_triggers()
    {
        var controller = _art.store.Load<AnimatorController>(ArtPaths.Animator("Characters/Wren"))!;
        foreach (var trigger in new[] { "Idle", "Walk", "Run", "Die" })
        {
            var slot = controller.ParameterIndex(trigger);
            // The index is tested first, so IsTrigger is not asked about a negative slot when the
            // parameter is missing.
            Assert.True(slot >= 0 && controller.IsTrigger(slot), trigger);
        }
        var enemy = _art.store.Load<AnimatorController>(ArtPaths.Animator("Enemies/Wraith"))!;
        Assert.NotNull(enemy.FindState("Windup"));
        Assert.True(enemy.ParameterIndex("Special") >= 0);
    }

    [Fact]
    public void Every_sound_and_both_pieces_of_music_are_finite_unclipped_and_levelled()
    {
        var paths = new List<string>(SoundCatalogue.AllSfxPaths());
        foreach (var m in SoundCatalogue.Music) paths.Add(ArtPaths.Music(m));
        foreach (var path in paths)
        {
            var clip = _art.store.Load<AudioClip>(path);
            Assert.True(clip != null, path);
            // Runs before the peak check so that a NaN is reported as such and not as an odd peak
            // value.
            Assert.True(Loudness.AllFinite(clip!.samples), path + " has NaN or infinite samples");
            var peak = Loudness.Peak(clip.samples);
            // The lower bound rejects a clip that is practically silent, and the 1e-4 allows for
            // rounding at the limit.
            Assert.True(peak <= Loudness.PeakLimit + 1e-4f && peak > 0.01f, $"{path} peaks at {peak}");
        }
        foreach (var name in SoundCatalogue.Music)
        {
            var clip = _art.store.Load<AudioClip>(ArtPaths.Music(name))!;
            Assert.Equal(2, clip.channels);
            Assert.True(clip.length >= 60, $"{name} lasts {clip.length} s");
        }
    }

    [Fact]
    public void Music_loops_without_a_jump_at_the_seam()
    {
        foreach (var name in SoundCatalogue.Music)
        {
            // Samples are interleaved in stereo: s[0] and s[1] are the first left and right
            // values, s[^2] and s[^1] the last. The seam is the larger of the two channels' steps
            // from end to start.
            var s = _art.store.Load<AudioClip>(ArtPaths.Music(name))!.samples;
            // The step from the last frame to the first is no larger than the steps inside the piece.
            var seam = MathF.Max(MathF.Abs(s[0] - s[^2]), MathF.Abs(s[1] - s[^1]));
            var typical = 0f;
            // Steps by 2 to compare a left sample with the previous left sample; neighbouring
            // entries belong to different channels.
            for (var i = 2; i < s.Length; i += 2) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 2]));
            Assert.True(seam <= typical, $"{name}: seam step {seam}, largest inner step {typical}");
            // Two silent ends would give a seam of 0 and pass whatever the music does, so at least
            // one end must be audible.
            Assert.True(MathF.Abs(s[0]) + MathF.Abs(s[^2]) > 1e-4f, $"{name} is silent at the seam, so the loop would not be tested");
        }
    }
}

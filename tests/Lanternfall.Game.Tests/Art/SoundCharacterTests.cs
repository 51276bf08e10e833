using System;
using System.Collections.Generic;
using Lanternfall.Art;
using Lanternfall.Art.Sound;
using Lanternfall.Engine.Audio;
using Xunit;

namespace Lanternfall.Game.Tests.Art;

/// <summary>Each kind of sound keeps its character, measured the way the audio report measures it.</summary>
public class SoundCharacterTests : IClassFixture<RegisteredArt>
{
    private readonly RegisteredArt _art;

    public SoundCharacterTests(RegisteredArt art) => _art = art;

    private SoundProfile Profile(string path)
    {
        var clip = _art.store.Load<AudioClip>(path)!;
        return SoundProfile.Measure(clip.samples, clip.channels, clip.sampleRate);
    }

    private static readonly float TargetDb = SoundProfile.Db(Loudness.EffectTarget);

    /// <summary>
    /// Sounds and the bounds they keep: onset (ms to the loudest moment) and tail (ms to fall 20 dB) at most, a
    /// spectral centroid within a range, and the loudest window at most some dB under the common loudness.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Characters()
    {
        var data = new TheoryData<string, float, float, float, float, float>();
        // Gunshots: a sharp crack and a short tail (the cannon booms a little longer).
        foreach (var gun in SoundCatalogue.Gunshots) data.Add(gun, 15, gun == "gun_cannon" ? 300 : 220, 500, 8000, 0);
        // Pickups: bright and short.
        foreach (var pickup in new[] { "pickup_xp", "pickup_gold", "pickup_heart", "pickup_item", "xp_spawn" }) data.Add(pickup, 15, 200, 1200, 6000, 0);
        // Menu sounds: soft — quieter than the rest and never harsh.
        data.Add("menu_hover", 10, 60, 300, 2500, -8);
        data.Add("menu_click", 10, 80, 300, 2500, -8);
        // The ends of a run: "you died" low and long; "you survived" brighter and ringing out.
        data.Add("you_died", 3000, 3000, 50, 400, 0);
        data.Add("you_survived", 3000, 3000, 600, 3000, 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_sound_keeps_its_character(string name, float maxOnsetMs, float maxTailMs, float minCentroid, float maxCentroid, float maxOverTargetDb)
    {
        var p = Profile(ArtPaths.Sfx(name));
        Assert.True(p.attackMs <= maxOnsetMs, $"{name}: {p.attackMs} ms to its loudest moment");
        Assert.True(p.decay20Ms <= maxTailMs, $"{name}: {p.decay20Ms} ms to fall 20 dB");
        Assert.InRange(p.centroidHz, minCentroid, maxCentroid);
        if (maxOverTargetDb < 0) Assert.True(p.loudestDb <= TargetDb + maxOverTargetDb, $"{name} is loud: {p.loudestDb:0.0} dB");
    }

    [Fact]
    public void Survival_is_a_long_bright_fanfare_and_death_a_long_dark_fall()
    {
        var died = Profile(ArtPaths.Sfx("you_died"));
        var survived = Profile(ArtPaths.Sfx("you_survived"));
        Assert.True(survived.centroidHz > 3 * died.centroidHz, $"survived {survived.centroidHz:0} Hz, died {died.centroidHz:0} Hz");
        Assert.True(survived.seconds >= 2 && died.seconds >= 2);
        Assert.True(died.decay20Ms >= 600 && survived.decay20Ms >= 600, "both ring out");
    }

    [Fact]
    public void No_sound_is_cut_off_while_still_ringing()
    {
        var clicks = new List<string>();
        foreach (var path in SoundCatalogue.AllSfxPaths())
        {
            var p = Profile(path);
            if (p.endDb > -40) clicks.Add($"{path} ends at {p.endDb:0} dB");
        }
        Assert.Empty(clicks);
    }

    [Fact]
    public void Music_joins_its_end_to_its_start_no_more_sharply_than_it_moves_around_the_seam()
    {
        foreach (var name in SoundCatalogue.Music)
        {
            var clip = _art.store.Load<AudioClip>(ArtPaths.Music(name))!;
            var (seam, nearby, endDb, startDb) = SoundProfile.LoopSeam(clip.samples, clip.channels, clip.sampleRate);
            Assert.True(seam <= nearby, $"{name}: step {seam} across the seam, at most {nearby} within 10 ms of it");
            Assert.True(MathF.Abs(endDb - startDb) < 12, $"{name}: the last 10 ms at {endDb:0.0} dB, the first at {startDb:0.0} dB");
        }
    }

    [Fact]
    public void The_profile_measures_a_known_tone()
    {
        // A 1 kHz sine, 10 ms fade-in, full for 90 ms, then silence: centroid near 1 kHz, onset about 10 ms.
        const int rate = 44100;
        var s = new float[rate / 5];
        for (var i = 0; i < rate / 10; i++) s[i] = 0.5f * MathF.Sin(MathF.Tau * 1000 * i / rate) * MathF.Min(1, i / (0.01f * rate));
        var p = SoundProfile.Measure(s, 1, rate);
        Assert.InRange(p.centroidHz, 900, 1150);
        Assert.InRange(p.attackMs, 5, 20);
        Assert.InRange(p.decay20Ms, 85, 110);
        Assert.Equal(-6, p.peakDb, 0);
        Assert.True(p.endDb < -100);
    }
}

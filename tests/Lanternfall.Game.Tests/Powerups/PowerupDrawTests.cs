/*
 * Checks how the powerup generator fills, filters and draws from its pools, and how a stat powerup
 * words and applies its changes. Most tests build powerups with Make and hand them to Generator,
 * which steps the runtime once so that the main pool is filled from the profile before anything is
 * drawn. Draws are random, so fairness is checked by counting many of them against a range, and
 * contents by comparing sets. The last two tests need no generator and work on a StatPowerup
 * directly.
 */
using Lanternfall.Content;
using Lanternfall.Player;
using Lanternfall.Powerups;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>The powerup generator's draws and pools, and what a stat powerup says and does.</summary>
public class PowerupDrawTests : GameTest
{
    private static StatPowerup Make(string name, PowerupType type = PowerupType.Active, int level = 1, params Powerup[] prereqs) =>
        new() { assetName = name, powerupType = type, level = level, prereqs = prereqs.ToList() };

    /// <summary>
    /// The devil deal profile is left empty, so a draw from it gives nothing. The step has to come
    /// before the generator is returned, because the tests read and change powerupPool straight
    /// away.
    /// </summary>
    private PowerupGenerator Generator(params Powerup[] main)
    {
        var g = Build(() =>
        {
            var gen = new GameObject("Generator").AddComponent<PowerupGenerator>();
            gen.profile = new PowerupPoolProfile { powerupPool = main.ToList() };
            gen.devilDealProfile = new PowerupPoolProfile();
            return gen;
        });
        runtime.Step(1.0 / 60);
        return g;
    }

    /// <summary>
    /// Drawing 3 of 4 takes each powerup three times in four, so 4000 draws should give about 3000
    /// each. The margin of 200 is some seven standard deviations, wide enough that chance hardly
    /// fails the test.
    /// </summary>
    [Fact]
    public void A_draw_is_distinct_and_fair_over_the_pool_entries()
    {
        var four = new[] { Make("a"), Make("b"), Make("c"), Make("d") };
        var g = Generator(four);
        var seen = four.ToDictionary(p => (Powerup)p, _ => 0);
        for (var i = 0; i < 4000; i++)
        {
            var draw = g.GetRandom(3);
            Assert.Equal(3, draw.Distinct().Count());
            foreach (var p in draw) seen[p]++;
        }
        Assert.All(seen.Values, n => Assert.InRange(n, 2800, 3200));

        var a = Make("A");
        var b = Make("B");
        // Two entries of A against one of B make A twice as likely: about 2000 of 3000 single
        // draws. A draw of two still gives A and B, since the second copy of A cannot join the
        // first.
        var twice = Generator(a, a, b);
        var picksOfA = Enumerable.Range(0, 3000).Count(_ => twice.GetRandom(1)[0] == a);
        Assert.InRange(picksOfA, 1850, 2150);
        for (var i = 0; i < 50; i++) Assert.Equal(new HashSet<Powerup> { a, b }, twice.GetRandom(2).ToHashSet());
    }

    /// <summary>
    /// Level 4 may be drawn and level 5 may not. The passive one is held back until other powerups
    /// have been selected; two active names and one evo are enough to let it in.
    /// </summary>
    [Fact]
    public void Level_and_kind_keep_powerups_out_of_a_draw()
    {
        var active = Make("active");
        var passive = Make("passive", PowerupType.Passive);
        var four = Make("level 4", level: 4);
        var five = Make("level 5", level: 5);
        var g = Generator(active, passive, four, five);

        var drawn = Enumerable.Range(0, 200).SelectMany(_ => g.GetRandom(4)).ToHashSet();
        Assert.Equal(new HashSet<Powerup> { active, four }, drawn);

        g.selectedPowerUps[PowerupType.Active].AddRange(new[] { "x", "y" });
        g.selectedPowerUps[PowerupType.Evo].Add("z");
        Assert.Contains(passive, Enumerable.Range(0, 200).SelectMany(_ => g.GetRandom(4)));
    }

    /// <summary>
    /// With anyPrereqFulfill set, the first prerequisite alone decides: X opens the gate and Y does
    /// not. Without it, both are needed. Neither X nor Y is in the pool, so RemoveFromPool has to
    /// record a powerup as taken even when there is nothing to remove.
    /// </summary>
    [Theory]
    [InlineData(false, "", false)]
    [InlineData(false, "X", false)]
    [InlineData(false, "XY", true)]
    [InlineData(true, "X", true)]
    [InlineData(true, "Y", false)]
    [InlineData(true, "", false)]
    public void Prerequisites_are_all_taken_or_with_any_fulfil_the_first_decides(bool any, string taken, bool eligible)
    {
        var x = Make("X");
        var y = Make("Y");
        var gated = Make("gated", prereqs: new Powerup[] { x, y });
        gated.anyPrereqFulfill = any;
        var g = Generator(gated);
        if (taken.Contains('X')) g.RemoveFromPool(x);
        if (taken.Contains('Y')) g.RemoveFromPool(y);

        Assert.Equal(eligible, g.PrereqsMet(gated));
        Assert.Equal(eligible ? 1 : 0, g.GetRandom(1).Count);
    }

    /// <summary>
    /// The repeatable powerup is taken twice, yet it stays in both pools and appears once in
    /// takenPowerups.
    /// </summary>
    [Fact]
    public void A_taken_chest_powerup_leaves_both_pools_unless_repeatable_and_either_way_opens_what_needs_it()
    {
        var once = Make("once");
        var again = Make("again");
        again.isRepeatable = true;
        var needsBoth = Make("needs both", PowerupType.Active, 1, once, again);
        var g = Generator(once, again, needsBoth);
        g.SetCharacterPowerupPool(new PowerupPoolProfile { powerupPool = { once, again } });
        Assert.False(g.PrereqsMet(needsBoth));

        g.Take(once);
        g.Take(again);
        g.Take(again);

        Assert.Equal(new Powerup[] { again, needsBoth }, g.powerupPool);
        Assert.Equal(new Powerup[] { again }, g.characterPool);
        Assert.Equal(new Powerup[] { once, again }, g.takenPowerups);
        Assert.True(g.PrereqsMet(needsBoth));
        // Five are asked for and two are left. They are sorted because the order of a draw is
        // random.
        Assert.Equal(new Powerup[] { again, needsBoth }, g.GetRandom(5).OrderBy(p => p.assetName == "again" ? 0 : 1));
    }

    /// <summary>
    /// One generator is carried through the whole test, so each step relies on the pool the
    /// previous one left.
    /// </summary>
    [Fact]
    public void Pools_are_copies_and_a_short_pool_gives_what_it_has()
    {
        var a = Make("a");
        var b = Make("b");
        var g = Generator(a, b);
        g.RemoveFromPool(Make("never pooled"));
        Assert.Equal(2, g.powerupPool.Count);
        Assert.Single(g.takenPowerups);
        g.RemoveFromPool(a);
        Assert.Equal(new Powerup[] { b }, g.powerupPool);
        Assert.Equal(2, g.profile!.powerupPool.Count);
        // Puts a back although it is already recorded as taken. The next draw still returns both,
        // so being taken does not by itself bar a powerup from a draw.
        g.powerupPool.Insert(0, a);

        Assert.Equal(2, g.GetRandom(3).Count);
        Assert.Empty(g.GetRandom(0));
        Assert.Empty(g.GetRandomDevilProfile(3));

        // No character pool: the chest draws from the main pool, and removing from the character pool does nothing.
        Assert.Single(g.GetRandomCharacterProfile(1));
        g.RemoveFromCharacterPool(a);
        Assert.Equal(2, g.powerupPool.Count);

        g.SetCharacterPowerupPool(new PowerupPoolProfile { powerupPool = { b } });
        Assert.Equal(b, g.GetRandomCharacterProfile(1)[0]);
        // The character pool holds b alone, so the second pick is made up from the main pool.
        Assert.Equal(2, g.GetRandomCharacterProfile(2).Count);

        g.AddToPool(new List<Powerup> { a });
        // AddToPool appends without looking for duplicates, which makes a second entry for a and
        // so doubles its chance.
        Assert.Equal(new Powerup[] { a, b, a }, g.powerupPool);
    }

    /// <summary>
    /// The names come from the text resources, so their folder is added before description is read.
    /// Gains and losses have different colours, -12.5% is shown as -13%, and a change of zero gives
    /// its name and a space with neither number nor line break.
    /// </summary>
    [Fact]
    public void A_stat_powerup_describes_each_change_in_colour_before_its_own_text()
    {
        runtime.Resources.AddFolder(System.IO.Path.Combine(AppContext.BaseDirectory, "Resources"));
        var p = new StatPowerup
        {
            statChanges = new[]
            {
                StatChange.Flat(StatType.MaxHP, 2), StatChange.Fraction(StatType.FireRate, 0.15f),
                StatChange.Fraction(StatType.ReloadRate, -0.125f), StatChange.Fraction(StatType.Spread, 0), StatChange.Flat(StatType.MaxAmmo, -3),
            },
        };

        Assert.Equal(
            "Max HP <color=#f5d6c1>+2</color><br>Fire Rate <color=#f5d6c1>+15%</color><br>Reload Speed <color=#fd5161>-13%</color><br>"
            + "Spread Magazine Size <color=#fd5161>-3</color><br>",
            p.description);
    }

    [Fact]
    public void Applying_a_stat_powerup_raises_the_players_health_maximum()
    {
        var player = Build(() =>
        {
            var go = new GameObject("Player");
            var c = go.AddComponent<PlayerController>();
            c.playerHealth = go.AddComponent<Health>();
            return c;
        });
        // The stat's base and the health maximum are both set to 100 so that they agree before the
        // change. Health stands at 70 of 100.
        player.stats[StatType.MaxHP].UpdateBaseValue(100);
        player.playerHealth!.maxHP = 100;
        player.playerHealth.HPChange(-30);

        new StatPowerup { statChanges = new[] { StatChange.Flat(StatType.MaxHP, 2) } }.ApplyAndNotify(player.gameObject);

        // The 2 points raise the maximum and are also given as health, from 70 to 72.
        Assert.Equal(102, player.playerHealth.maxHP);
        Assert.Equal(72, player.playerHealth.HP);
    }
}

using System.Globalization;
using System.Runtime.CompilerServices;
using Lanternfall.Bench.Battle;
using Lanternfall.Player.Credit;
using Lanternfall.Powerups;
using Lanternfall.Progression;
using Lanternfall.Title;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>
/// The damage dealers that hurt through something other than a shot or a summon of their own — a passive's dash
/// or spray, an extra hit riding on every bullet, an explosion taken from a shared pool, the blasts and allies a
/// rune puts into the battle — each played in a real battle: every hit lands on its own row of the meter, under
/// its own icon, and none on "other".
/// </summary>
public class CreditedBuildRunTests
{
    private const int RuneLevel = 3;

    // The table of sources lives as long as the process and a credit test fills it to show what overflows: the
    // sources named below are made, under their icons, when the test assembly loads, before any test runs.
    [ModuleInitializer]
    internal static void MakeTheSourcesFirst()
    {
        foreach (var row in Builds)
            foreach (var entry in (string[])row[3])
            {
                var (key, icon) = Split(entry);
                var dot = key.IndexOf('.');
                var (kind, id, theme) = (key[..dot], key[(dot + 1)..], icon[(icon.LastIndexOf('/') + 1)..]);
                _ = kind switch
                {
                    "passive" => DamageSource.Passive(id, theme),
                    "rune" => DamageSource.Rune(id, theme),
                    _ => DamageSource.Powerup(id, theme),
                };
            }
    }

    private static (string key, string icon) Split(string entry) => (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);

    /// <summary>Hero, powerups taken, runes owned, and the sources that must have dealt damage with their icons.</summary>
    public static TheoryData<string, string[], string[], string[]> Builds => new()
    {
        { "Wren", ["tungsten_tips"], [], ["passive.ammo_dump=Icon/Powerup/multishot", "powerup.tungsten_tips=Icon/Powerup/crit"] },
        { "Wren", ["devil_storm_pact"], [], ["powerup.devil_storm_pact=Icon/Powerup/lightning"] },
        {
            "Wren", ["ember_rounds", "storm_rounds", "thunderhead", "combustion", "drake", "dragon_bond"], [],
            ["powerup.combustion=Icon/Powerup/explosion", "powerup.dragon_bond=Icon/Powerup/summon_dragon"]
        },
        {
            "Bram", [], ["last_shell", "seismic_ward", "moonstone", "soul_lantern"],
            ["rune.last_shell=Icon/Rune/explosion", "rune.seismic_ward=Icon/Rune/summon_ward", "rune.moonstone=Icon/Rune/summon_blade", "rune.soul_lantern=Icon/Rune/summon_seeker"]
        },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void Every_hit_of_the_build_lands_on_its_own_source_and_none_on_other(string hero, string[] powerups, string[] runes, string[] credited)
    {
        using var sim = new BattleSimulation(seed: 3, hero: TitleCatalogue.Heroes.First(h => h.art == hero));
        sim.PlayUntilCombat();
        var player = sim.controller!.player!;
        var generator = PowerupGenerator.Instance!;
        var pools = generator.powerupPool.Concat(generator.devilPool).Concat(Lanternfall.Authoring.PowerupCatalogue.Gun()).ToList();
        foreach (var name in powerups) pools.First(p => p.assetName == name).ApplyAndNotify(player);
        var trees = Resources.Load<RuneTrees>(RuneTrees.ResourcePath)!;
        foreach (var name in runes)
        {
            var rune = trees.all.First(r => r.assetName == name);
            rune.level = RuneLevel;
            rune.Apply(player.GetComponent<Lanternfall.Player.PlayerController>()!);
        }

        // Long enough for every dealer to strike many times; the hero is kept standing so the run goes on.
        var health = sim.controller.playerHealth!;
        for (var s = 0; s < 90; s += 5)
        {
            sim.Play(5);
            if (health.HP < health.maxHP / 2) health.HPChange(health.maxHP);
        }

        var ledger = DamageLedger.Current!;
        var dealt = string.Join(", ", Enumerable.Range(0, ledger.used).Where(i => ledger.Total(i) > 0)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"{DamageSource.At(i).key} {ledger.Total(i):0}")));
        Assert.True(ledger.Total(DamageSource.Other.index) == 0, $"'other' was credited: {dealt}");
        foreach (var entry in credited)
        {
            var (key, icon) = Split(entry);
            var source = DamageSource.FromKey(key);
            Assert.True(ledger.Total(source.index) > 0, $"{key} dealt nothing: {dealt}");
            Assert.Equal(icon, source.iconPath);
            Assert.NotNull(Resources.Load<Sprite>(source.iconPath));
        }
        Assert.True(sim.errors == 0, string.Join("\n", sim.firstErrors));
    }
}

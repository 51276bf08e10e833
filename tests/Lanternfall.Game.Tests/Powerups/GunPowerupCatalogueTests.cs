/*
 * Drives the shipped gun powerups through a table that maps an asset name to what one application
 * must do. The main theory takes its cases from the table's keys, applies the powerup twice to a
 * fresh player, and compares a text snapshot from before the first application with one taken
 * after each. Snapshot and Diff turn stats, experience and hit points into short strings, so
 * expected and actual changes can be compared as sorted lists. Once both applications are done,
 * the row's numbers are read from the player and looked up in the English description. Two further
 * tests check the table and prerequisites against the catalogue, and how the echo pact combines
 * with a timed powerup.
 */
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Lanternfall.Authoring;
using Lanternfall.Boot;
using Lanternfall.Localization;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Powerups.Behaviours;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>
/// Each shipped gun powerup applied to a fresh player: it changes what its description says and nothing else
/// (stats, attached behaviours, the chest pool, the price in hit points), its behaviours carry the numbers its
/// English text states, and a second application adds as much again.
/// </summary>
public class GunPowerupCatalogueTests : GameTest
{
    /// <summary>What one application does: behaviours attached, stat bonuses, pool additions, hit points paid, and
    /// the numbers the text must state, read from the attached behaviours.</summary>
    private sealed record Expect(
        Type[] attached,
        (StatType stat, int flat, float bonus)[] stats,
        Func<GameObject, float[]> numbers,
        float xpBonus = 0,
        int hpCost = 0,
        string[]? poolAdds = null);

    /// <summary>
    /// Rows use this when the powerup must leave the stats untouched right after it is applied; any
    /// stat that moved would then show up as an unexpected entry.
    /// </summary>
    private static readonly (StatType, int, float)[] None = Array.Empty<(StatType, int, float)>();

    /// <summary>
    /// Searches inactive children too and throws if there is no match. After two applications it
    /// returns the first copy, so a row's numbers describe one copy and not the sum of both.
    /// </summary>
    private static T One<T>(GameObject player) where T : class => player.GetComponentsInChildren<T>(includeInactive: true).First();

    /// <summary>
    /// Builds the row for a powerup that attaches one behaviour and changes no stat at once. The
    /// component is looked up when the numbers are asked for, not when the table is built, because
    /// no player exists at that time.
    /// </summary>
    private static Expect Attaches<T>(Func<T, float[]> numbers) where T : Component =>
        new(new[] { typeof(T) }, None, p => numbers(One<T>(p)));

    /// <summary>
    /// The description check looks for exact floats, so a fraction must become a whole percentage
    /// first: 0.6f * 100 lands slightly off 60 and would not be found without the rounding.
    /// </summary>
    private static float Percent(float f) => MathF.Round(f * 100);

    /// <summary>
    /// Keys must equal the powerups' asset names, since Find looks them up by that name. The order
    /// of a row's numbers is free, as each is only searched for in the text. Rows without a
    /// suitable field to read give the stated number as a literal, such as 15 beside an experience
    /// bonus of 0.15.
    /// </summary>
    private static readonly Dictionary<string, Expect> Table = new()
    {
        ["scavenger"] = Attaches<AmmoOnXP>(a => new[] { Percent(a.chanceToActivate), a.ammoRefillAmount }),
        ["storm_caller"] = Attaches<ThunderOnAttack>(t => new float[] { t.shotsPerAttack, t.baseDamage }),
        ["static_charge"] = Attaches<AmmoOnThunder>(a => new[] { Percent(a.chanceToActivate), a.ammoRefillAmount }),
        ["frost_shard"] = Attaches<ProjectileOnShoot>(p => new float[] { p.shotsPerAttack, p.projectileTemplate!.Instantiate().GetComponent<Lanternfall.Weapons.Harmful>()!.damageAmount }),
        ["gem_rush"] = Attaches<BuffOnXP>(b => new[] { Percent(b.fireRateBoost), b.duration }),
        ["fresh_clip"] = Attaches<DamageUpOnReload>(d => new[] { d.damageBonus, d.duration }),
        ["bloodlust"] = Attaches<ReloadRateUpOnKill>(r => new[] { Percent(r.bonusPerStack) }),
        ["pain_reflex"] = Attaches<FireRateOnHurt>(f => new[] { Percent(f.fireRateBoost), Percent(f.reloadRateBoost), f.duration }),
        ["steady_aim"] = Attaches<BuffWhenStanding>(b => new[] { b.damageBoostPerTick, b.secsPerTick, b.maxTicks * b.damageBoostPerTick }),
        ["planted_feet"] = Attaches<RefundAmmoWhenStanding>(r => new[] { Percent(r.chanceToRefund) }),
        ["last_icicles"] = Attaches<IcicleOnLastAmmo>(i => new float[] { i.numIcicles, i.icicleTemplate!.Instantiate().GetComponent<Lanternfall.Weapons.Harmful>()!.damageAmount }),
        ["final_spray"] = Attaches<SprayOnLastAmmo>(s => new[] { s.numOfBullets, Percent(s.damageMultiplier) }),
        ["rear_guard"] = Attaches<ShootBulletsBehind>(r => new[] { r.numOfBullets, Percent(r.damageMultiplier) }),
        ["death_bloom"] = Attaches<ShootBulletsOnDeath>(d => new[] { d.numOfBullets, Percent(d.damageMultiplier), ShootBulletsOnDeath.maxBullets }),
        ["reload_nova"] = new(new[] { typeof(ActivateObjectOnReload), typeof(OnDisableEvent), typeof(TemporaryRefreshingBuff) }, None, p =>
        {
            // Three numbers come from two places: the damage from the object the reload switches
            // on, and the percentage and seconds from the buff.
            var buff = One<TemporaryRefreshingBuff>(p);
            return new[] { One<ActivateObjectOnReload>(p).target!.GetComponent<Lanternfall.Weapons.Harmful>()!.damageAmount, Percent(buff.statChanges[0].value), buff.duration };
        }),
        ["last_stand"] = new(new[] { typeof(OnPlayerHPBelowHalf), typeof(OnPlayerHPAboveHalf), typeof(NonStackingBuff) }, None,
            p => One<NonStackingBuff>(p).statChanges.Select(c => Percent(c.value)).ToArray()),
        ["vengeance"] = new(new[] { typeof(OnPlayerHurtEvent), typeof(TemporaryStackingBuff) }, None, p =>
        {
            // This buff works through flatValue, so its number is compared as it stands; only
            // fractions in value go through Percent.
            var buff = One<TemporaryStackingBuff>(p);
            return new float[] { buff.statChanges[0].flatValue, buff.duration };
        }),
        ["second_breath"] = new(new[] { typeof(OnPlayerHealedEvent), typeof(TemporaryRefreshingBuff) }, None, p =>
        {
            var buff = One<TemporaryRefreshingBuff>(p);
            return new float[] { buff.statChanges[0].flatValue, buff.duration };
        }),
        ["rhythm"] = new(new[] { typeof(OnPlayerReloadEvent), typeof(OnPlayerHurtEvent), typeof(BuffPlayerStats) }, None,
            p => new[] { Percent(One<BuffPlayerStats>(p).statChanges[0].value) }),
        ["killing_spree"] = new(new[] { typeof(OnEnemyDeathEvent), typeof(TemporaryRefreshingBuff) }, None, p =>
        {
            var buff = One<TemporaryRefreshingBuff>(p);
            return new[] { Percent(buff.statChanges[0].value), buff.duration };
        }),
        ["thorn_guard"] = new(new[] { typeof(OnCollisionEvent), typeof(TemporaryRefreshingBuff) }, None, p =>
        {
            var buff = One<TemporaryRefreshingBuff>(p);
            return new[] { Percent(buff.statChanges[0].value), buff.duration };
        }),
        ["executioner"] = Attaches<PierceOnKill>(_ => new float[] { 1 }),
        ["tungsten_tips"] = Attaches<FlatDamageUp>(f => new float[] { f.damage }),
        ["drum_magazine"] = new(Type.EmptyTypes, new[] { (StatType.MaxAmmo, 6, 0f) }, _ => new float[] { 200 }),
        ["scholar"] = new(Type.EmptyTypes, None, _ => new float[] { 15 }, xpBonus: 0.15f),
        ["adrenaline"] = new(Type.EmptyTypes, new[] { (StatType.FireRate, 0, 0.6f), (StatType.ReloadRate, 0, 0.6f) }, _ => new float[] { 30, 60 }),
        ["gunsmith_ledger"] = new(Type.EmptyTypes, None, _ => Array.Empty<float>(), poolAdds: new[] { "executioner", "tungsten_tips" }),
        ["devil_twin_barrel"] = new(Type.EmptyTypes, new[] { (StatType.Projectiles, 1, 0f) }, _ => new float[] { 1 }, hpCost: 30),
        ["devil_storm_pact"] = new(new[] { typeof(NoBulletDamage), typeof(ThunderOnAttack), typeof(FlatDamageUp) }, None,
            p => new float[] { One<FlatDamageUp>(p).damage, One<ThunderOnAttack>(p).shotsPerAttack, One<ThunderOnAttack>(p).baseDamage }, hpCost: 15),
    };

    /// <summary>
    /// Takes the cases from the keys, so a new row is tested without further wiring. The cases
    /// carry names rather than Expect records, and the test looks the record up itself.
    /// </summary>
    public static TheoryData<string> Names() => new(Table.Keys);

    /// <summary>
    /// xUnit creates the class anew for each case, so every case configures the game again. The
    /// resources folder is added before GameBoot.Configure, and the language is set because the
    /// numbers are searched for in the English description.
    /// </summary>
    public GunPowerupCatalogueTests()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        LocalizationSystem.language = Language.English;
    }

    /// <summary>
    /// Single makes a missing asset name, or two powerups sharing one, fail here instead of testing
    /// the wrong entry.
    /// </summary>
    private static Powerup Find(string name) => PowerupCatalogue.All().Single(p => p.assetName == name);

    /// <summary>
    /// The snapshot called before is taken once, so the second pass is still compared with the
    /// untouched player and expects double. For adrenaline that means FireRate and ReloadRate at
    /// 0.6 after the first pass and 1.2 after the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void A_gun_powerup_changes_what_its_text_says_and_a_second_one_adds_as_much_again(string name)
    {
        var expect = Table[name];
        var rig = GunRig.Build();
        // The whole pool is later compared with the expected additions, so this generator has to
        // start with an empty one. It is built before the powerup is applied, so that additions
        // have somewhere to go.
        var generator = Build(() => new GameObject("Generator").AddComponent<PowerupGenerator>());
        // A step of zero seconds lets new components start without using up any of a timed buff's
        // duration.
        runtime.Step(0);
        var powerup = Find(name);
        var before = Snapshot(rig);

        for (var times = 1; times <= 2; times++)
        {
            powerup.ApplyAndNotify(rig.player.gameObject);
            runtime.Step(0);

            var changed = Diff(before, Snapshot(rig));
            // The format must match what Snapshot and Diff produce, because the comparison is on
            // text. Three decimals hide float noise. For drum_magazine the entry is "MaxAmmo 6 0",
            // then "MaxAmmo 12 0".
            var wanted = expect.stats.Select(s => $"{s.stat} {s.flat * times} {s.bonus * times:0.###}").ToList();
            if (expect.xpBonus != 0) wanted.Add($"xp {expect.xpBonus * times:0.###}");
            // The cost is entered as a negative change: a price of 30 reads "hp -30" and then "hp
            // -60", which a player of 100 hit points survives.
            if (expect.hpCost != 0) wanted.Add($"hp {-expect.hpCost * times}");
            // Both sides are sorted, so neither the order of the stats in the enum nor that in the
            // row matters. An unexpected change fails just as a missing one does.
            Assert.Equal(wanted.OrderBy(s => s), changed.OrderBy(s => s));

            // Types are compared exactly, so a subclass does not count as its base. Inactive
            // objects are included, since a behaviour may sit on a switched-off child.
            foreach (var type in expect.attached)
                Assert.Equal(times, rig.player.GetComponentsInChildren<Component>(includeInactive: true).Count(c => c.GetType() == type));
            var added = generator.powerupPool.Select(p => p.assetName).ToList();
            // Applying twice must add the entries twice: after the second gunsmith_ledger the pool
            // holds executioner and tungsten_tips two times each.
            Assert.Equal((expect.poolAdds ?? Array.Empty<string>()).SelectMany(a => Enumerable.Repeat(a, times)).OrderBy(a => a), added.OrderBy(a => a));
        }

        // Markup is removed first so that digits inside a tag do not pass for stated numbers. A
        // space takes its place, otherwise numbers on either side of a tag would merge into one.
        var text = Regex.Replace(powerup.description, "<[^>]+>", " ");
        // The pattern takes no sign, so "+25%" yields 25. Parsing is culture-invariant, to read
        // the decimal point the same on every machine.
        var stated = Regex.Matches(text, @"\d+(\.\d+)?").Select(m => float.Parse(m.Value, CultureInfo.InvariantCulture)).ToHashSet();
        // The check runs one way: the row's numbers must be in the text, while further numbers in
        // the text are allowed.
        foreach (var n in expect.numbers(rig.player.gameObject)) Assert.True(stated.Contains(n), $"'{text}' does not state {n}");
        Assert.False(powerup.isRepeatable && expect.attached.Length > 0, "a behaviour powerup is offered once");
    }

    [Fact]
    public void Every_gun_powerup_is_in_the_table_and_the_prerequisites_name_powerups_of_the_same_pool()
    {
        var main = PowerupCatalogue.Main().powerupPool;
        var gun = PowerupCatalogue.All().Where(p => Table.ContainsKey(p.assetName)).ToList();
        // Equal counts mean that each table key exists in the catalogue; entries sharing a name
        // are counted once.
        Assert.Equal(Table.Count, gun.Select(p => p.assetName).Distinct().Count());
        // A hero's own passive stands in the prerequisites as the entry its battle records as taken.
        var passive = Resources.Load<Powerup>(CharacterPassives.AmmoDumpEntryPath);
        // Prerequisites are matched against the pool's own objects, not by name, with the hero's
        // passive entry as the one exception.
        foreach (var p in main)
            Assert.All(p.prereqs, pre => Assert.True(main.Contains(pre) || pre == passive, $"{p.assetName} needs {pre.assetName}, which no pool offers"));
        Assert.Equal(new[] { "storm_caller" }, main.Single(p => p.assetName == "static_charge").prereqs.Select(p => p.assetName));
        Assert.Equal(new[] { "steady_aim" }, main.Single(p => p.assetName == "planted_feet").prereqs.Select(p => p.assetName));
    }

    /// <summary>
    /// Adrenaline's 0.6 is counted three times and adds up to 1.8, rather than compounding. The
    /// pact itself costs 20 of the rig's 100 hit points.
    /// </summary>
    [Fact]
    public void The_echo_pact_makes_the_next_powerup_count_three_times_and_adrenaline_wears_off()
    {
        var rig = GunRig.Build();
        Find("devil_echo_pact").ApplyAndNotify(rig.player.gameObject);
        runtime.Step(0);
        Assert.Equal(80, rig.health.HP);
        Assert.Single(rig.player.GetComponentsInChildren<TripleNextPowerup>());

        Find("adrenaline").ApplyAndNotify(rig.player.gameObject);
        runtime.Step(0);
        // The pact's marker is used up by the powerup it tripled, so a later one would count once
        // again.
        Assert.Empty(rig.player.GetComponentsInChildren<TripleNextPowerup>());
        Assert.Equal(1.8f, rig.stats[StatType.FireRate].multiplierBonus, 4);
        // Runs just past the 30 seconds adrenaline states, in small steps; the tripled bonus must
        // then be gone completely.
        runtime.StepSeconds(30.1, 0.05);
        Assert.Equal(0f, rig.stats[StatType.FireRate].multiplierBonus, 4);
    }

    /// <summary>
    /// Stores values as text rounded to three decimals, so float noise does not count as a change.
    /// The keys are the same on every call, which lets Diff index the earlier snapshot without
    /// checking.
    /// </summary>
    private static Dictionary<string, string> Snapshot(GunRig rig)
    {
        var s = new Dictionary<string, string>();
        foreach (var type in Enum.GetValues<StatType>())
        {
            var r = rig.stats[type];
            // Diff splits this string at the spaces and relies on the order flat, bonus,
            // reduction.
            s[type.ToString()] = $"{r.flatBonus} {r.multiplierBonus:0.###} {r.multiplierReduction:0.###}";
        }
        s["xp"] = $"{rig.xp.xpMultiplier.multiplierBonus:0.###}";
        s["hp"] = rig.health.HP.ToString(CultureInfo.InvariantCulture);
        return s;
    }

    // Each changed entry as "NAME flat bonus" (a stat), "xp bonus" or "hp change"; a changed reduction shows as is.
    private static List<string> Diff(Dictionary<string, string> before, Dictionary<string, string> after)
    {
        var changed = new List<string>();
        foreach (var (key, value) in after)
        {
            if (before[key] == value) continue;
            // Hit points are given as a difference because they start at 100. Experience and stats
            // show their new value, which equals the change as long as the fresh player's bonuses
            // are zero.
            if (key == "hp") changed.Add($"hp {int.Parse(value, CultureInfo.InvariantCulture) - int.Parse(before[key], CultureInfo.InvariantCulture)}");
            else if (key == "xp") changed.Add($"xp {value}");
            else
            {
                var parts = value.Split(' ');
                // A reduction of 1 is neutral and is dropped, so "6 0 1" becomes "6 0". With
                // another reduction all three parts stay, which matches no expected entry and
                // fails the test.
                changed.Add(parts[2] == "1" ? $"{key} {parts[0]} {parts[1]}" : $"{key} {value}");
            }
        }
        return changed;
    }
}

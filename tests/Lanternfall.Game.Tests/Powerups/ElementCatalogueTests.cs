/*
 * Tests the authored powerups against a table that holds, for each, the numbers in its English
 * text and the exact changes it makes. Fresh builds a small battle, Take applies a powerup and
 * runs one frame, and Observe turns the state of the player and the status systems into named
 * numbers. A test takes such a snapshot before and after, and Diff leaves only what moved, so an
 * unexpected side effect fails as clearly as a missing one. Two further tests check how the
 * light's damage area is attached and how prerequisites hold back the stronger powerups.
 */
using System.Globalization;
using System.IO;
using Lanternfall.Authoring;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Localization;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>
/// The element, light, shield, hit-point and ally powerups as authored: each taken by a fresh player in a small
/// battle changes exactly what its text says and nothing else, and taking it again follows its repeat rule.
/// </summary>
public class ElementCatalogueTests : GameTest
{
    /// <summary>
    /// Holds what the tests reach directly; the burn, thunder and freeze systems are read through
    /// their SharedInstance instead.
    /// </summary>
    private sealed record World(PlayerController player, PowerupGenerator generator, ObjectPooler pooler);

    /// <summary>
    /// Builds a configured battle with nothing taken yet. Tests call it first, since the snapshots
    /// and prerequisite checks assume an untouched player.
    /// </summary>
    private World Fresh()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        // The language is static and other tests change it, while the table quotes English text.
        LocalizationSystem.language = Language.English;
        var world = Build(() =>
        {
            var systems = new GameObject("Systems");
            var pooler = systems.AddComponent<ObjectPooler>();
            var generator = systems.AddComponent<PowerupGenerator>();
            generator.profile = PowerupCatalogue.Main();
            var player = PlayerBuilder.Build();
            // Comes after the player is built because the status systems are given its transform.
            StatusTemplates.AddSystems(systems, pooler, player.transform);
            return new World(player, generator, pooler);
        });
        // One frame lets the new components start before anything is taken or measured.
        runtime.Step(1.0 / 60);
        return world;
    }

    /// <summary>
    /// Rounds to three decimals in a fixed culture, so -0.33333 and the table's -0.3333 both print
    /// as -0.333 and compare as equal.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    // Everything an element powerup could touch, as named numbers; absent keys read as 0.
    private static Dictionary<string, float> Observe(World w)
    {
        var o = new Dictionary<string, float>();
        // Zero values leave no key, and repeated keys add up: two components of one kind would
        // give a count of 2 and the sum of their numbers.
        void Set(string key, float v)
        {
            if (v != 0) o[key] = o.GetValueOrDefault(key) + v;
        }
        var stats = w.player.stats;
        foreach (var t in Enum.GetValues<StatType>())
        {
            Set($"{t} flat", stats[t].flatBonus);
            Set($"{t} bonus", stats[t].multiplierBonus);
            // Reductions are factors with 1 as neutral. Taking 1 away makes an untouched stat read
            // 0 and so drop out of the snapshot.
            Set($"{t} reduction", stats[t].multiplierReduction - 1);
        }
        var burn = BurnSystem.SharedInstance!;
        Set("burn damage", burn.burnDamageMultiplier.multiplierBonus);
        Set("burn duration", burn.burnDurationMultiplier.multiplierBonus);
        var thunder = ThunderGenerator.SharedInstance!;
        Set("thunder damage", thunder.damageMod.multiplierBonus);
        // Stored as a factor like the reductions, so 1.75 times the size shows as 0.75.
        Set("thunder size", thunder.sizeMultiplier - 1);
        Set("freeze duration", FreezeSystem.SharedInstance!.durationMod.multiplierBonus);
        // Health is recorded as the gap to the maximum: glass_vow leaves 50 of 100 and reads as 50
        // lost.
        Set("hp lost", w.player.playerHealth!.maxHP - w.player.playerHealth.HP);
        // The heart pool may not exist yet, and a missing pool counts as no hearts.
        Set("hearts", w.pooler.HasPool(PickupAndEffectTemplates.Heart) ? w.pooler.CountActive(PickupAndEffectTemplates.Heart) : 0);

        // Inactive objects are included, so a behaviour that is switched off for the moment still
        // counts as attached.
        foreach (var c in w.player.GetComponentsInChildren<Component>(includeInactive: true))
        {
            // Each case records a 1 for the component itself and then its tunable numbers. A
            // component type without a case goes unseen, so a powerup that attaches a new kind
            // needs one here before its row can describe it.
            switch (c)
            {
                case BurnOnHit b: Set("BurnOnHit", 1); Set("BurnOnHit chance", b.chanceToHit); Set("BurnOnHit burn", b.burnDamge); break;
                case FreezeOnHit f: Set("FreezeOnHit", 1); Set("FreezeOnHit chance", f.chanceToHit); Set("FreezeOnHit seconds", f.freezeDuration); break;
                case ThunderOnHit t: Set("ThunderOnHit", 1); Set("ThunderOnHit chance", t.chanceToHit); Set("ThunderOnHit damage", t.baseDamage); break;
                case HealOnBurn h: Set("HealOnBurn", 1); Set("HealOnBurn chance", h.chanceToHeal); break;
                case BurnOnWalk b: Set("BurnOnWalk", 1); Set("BurnOnWalk distance", b.distanceToCast); Set("BurnOnWalk range", b.range); Set("BurnOnWalk burn", b.burnDamage); break;
                case ExtraDamageEveryNthThunder x: Set("NthThunder", 1); Set("NthThunder bonus", x.damageBonus); Set("NthThunder every", x.activationThreshold); break;
                case ThunderOverTime t: Set("ThunderOverTime", 1); Set("ThunderOverTime cooldown", t.cooldown); Set("ThunderOverTime strikes", t.thundersPerWave); Set("ThunderOverTime damage", t.baseDamage); break;
                case ExplosionOnBurningThunder: Set("ExplosionOnBurningThunder", 1); break;
                case IceShatterOnDeath s: Set("IceShatterOnDeath", 1); Set("IceShatterOnDeath share", s.shatterPercentDamage); break;
                case PersistentHarm h: Set("LightHarm", 1); Set("LightHarm damage", h.damageAmount); Set("LightHarm seconds", h.secondsPerTick); Set("LightHarm on hit", h.triggerOnHit ? 1 : 0); break;
                case DamageBoostInRange d: Set("DamageBoostInRange", 1); Set("DamageBoostInRange boost", d.damageBoost); break;
                case PreventDamage p: Set("Shield", 1); Set("Shield seconds", p.cooldownTime); break;
                case PlayerFlasher: Set("PlayerFlasher", 1); break;
                // Only its presence is recorded here; the reload and move bonuses it grants show
                // up among the stats above.
                case BuffDuringHolyShield b: Set("BuffDuringHolyShield", 1); break;
                case ThunderDuringHolyShield t: Set("ThunderDuringHolyShield", 1); Set("ThunderDuringHolyShield cooldown", t.cooldown); Set("ThunderDuringHolyShield strikes", t.thundersPerWave); Set("ThunderDuringHolyShield damage", t.baseDamage); break;
                case DmgAndMSOnNotHurt m: Set("Momentum", 1); Set("Momentum damage", m.damageBoostPerTick); Set("Momentum move", m.movespeedBoostPerTick); Set("Momentum seconds", m.secsPerTick); Set("Momentum ticks", m.maxTicks); break;
                case SpriteTrail: Set("SpriteTrail", 1); break;
                case AutoKillBelowHP a: Set("AutoKillBelowHP", 1); Set("AutoKillBelowHP share", a.autoKillPercent); break;
                case StartHalfHP: Set("StartHalfHP", 1); break;
                // Keys start with the summon's own type id, so the sentry and the dragon share
                // this case without mixing their numbers.
                case ShootingSummon s: Set(s.SummonTypeID, 1); Set(s.SummonTypeID + " damage", s.baseDamage); Set(s.SummonTypeID + " cooldown", s.attackCooldown); Set(s.SummonTypeID + " projectiles", s.numProjectiles); break;
                case BulletEnhanceSummon p:
                    Set("Prism", 1); Set("Prism damage", p.damageMultiplier); Set("Prism size", p.sizeMultiplier); Set("Prism bounces", p.additionalBounces);
                    // The scale is watched beside the overall multiplier because prism_flame
                    // raises both by 0.25.
                    Set("Prism overall", p.overallMultiplier); Set("Prism burn", p.addBurn ? 1 : 0); Set("Prism scale", p.transform.localScale.X);
                    break;
                case BuffSummonAttackSpeedOverTime s: Set("SentryDrill", 1); Set("SentryDrill speed", s.attackSpeedBuff); Set("SentryDrill seconds", s.secondsPerBuff); break;
                case BuffSummonDamageOverTime s: Set("SentryForge", 1); Set("SentryForge damage", s.damageBuff); Set("SentryForge seconds", s.secondsPerBuff); break;
                case DragonBonusDamage d: Set("DragonBonusDamage", 1); Set("DragonBonusDamage share", d.percentOfDragonsDamage); break;
                case SummonOnEnemyDeath: Set("SummonOnEnemyDeath", 1); break;
                case DropHPOverTime d: Set("DropHPOverTime", 1); Set("DropHPOverTime seconds", d.timeToDrop); break;
            }
        }
        return o;
    }

    /// <summary>
    /// Works over the keys of both snapshots, so something removed shows up as a negative change.
    /// Differences up to 0.0001 are dropped as float noise.
    /// </summary>
    private static Dictionary<string, float> Diff(Dictionary<string, float> before, Dictionary<string, float> after)
    {
        var d = new Dictionary<string, float>();
        foreach (var k in before.Keys.Union(after.Keys))
        {
            var v = after.GetValueOrDefault(k) - before.GetValueOrDefault(k);
            if (MathF.Abs(v) > 1e-4f) d[k] = v;
        }
        return d;
    }

    /// <summary>
    /// Sorts by key, which makes the order of changes within a table row irrelevant and gives a
    /// readable text when a comparison fails.
    /// </summary>
    private static string Show(Dictionary<string, float> d) => string.Join(", ", d.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + " " + F(p.Value)));

    /// <summary>
    /// Reads a table cell back into the form Diff produces, so that expected and actual values go
    /// through the same Show.
    /// </summary>
    private static Dictionary<string, float> Parse(string changes)
    {
        var d = new Dictionary<string, float>();
        foreach (var part in changes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Keys contain spaces themselves, so the cut is at the last one: "Sentry cooldown
            // -0.24" becomes "Sentry cooldown" and -0.24.
            var cut = part.LastIndexOf(' ');
            d[part[..cut]] = float.Parse(part[(cut + 1)..], CultureInfo.InvariantCulture);
        }
        return d;
    }

    /// <summary>
    /// Each powerup: the numbers its English text states, what one taking changes (on top of its prerequisites,
    /// taken first), and what a second taking adds (repeatable ones only).
    /// </summary>
    public static readonly TheoryData<string, string, string, string?> Entries = new()
    {
        { "ember_rounds", "15%|3 damage", "BurnOnHit 1, BurnOnHit chance 0.15, BurnOnHit burn 3", null },
        { "frost_rounds", "10%|1.5 seconds", "FreezeOnHit 1, FreezeOnHit chance 0.1, FreezeOnHit seconds 1.5", null },
        { "storm_rounds", "8%|10 damage", "ThunderOnHit 1, ThunderOnHit chance 0.08, ThunderOnHit damage 10", null },
        { "kindling", "30%", "burn damage 0.3", "burn damage 0.3" },
        { "elemental_focus", "20% more damage and last 25%|thunder deals 20%|freezes last 25%", "burn damage 0.2, burn duration 0.25, thunder damage 0.2, freeze duration 0.25", null },
        { "heavy_thunder", "40%|1.75 times", "thunder damage 0.4, thunder size 0.75", null },
        { "cauterize", "10%|1 hit point", "HealOnBurn 1, HealOnBurn chance 0.1", null },
        { "fire_walker", "3 metres|1.8 metres|2 damage", "BurnOnWalk 1, BurnOnWalk distance 3, BurnOnWalk range 1.8, BurnOnWalk burn 2", null },
        { "rolling_thunder", "3rd|50%|a round", "NthThunder 1, NthThunder bonus 0.5, NthThunder every 3", null },
        { "thunderhead", "3 seconds|2 thunder|6 damage", "ThunderOverTime 1, ThunderOverTime cooldown 3, ThunderOverTime strikes 2, ThunderOverTime damage 6", null },
        { "combustion", "explode", "ExplosionOnBurningThunder 1", null },
        { "frost_shatter", "25%", "IceShatterOnDeath 1, IceShatterOnDeath share 0.25", null },
        { "scorching_light", "2 damage every second", "LightHarm 1, LightHarm damage 2, LightHarm seconds 1", null },
        { "searing_light", "100%|50%", "LightHarm damage 2, LightHarm seconds -0.3333", null },
        { "judging_light", "50%|counts as a hit", "LightHarm damage 2, LightHarm on hit 1", null },
        { "exposing_light", "15%", "DamageBoostInRange 1, DamageBoostInRange boost 0.15", null },
        { "holy_shield", "12 seconds", "Shield 1, Shield seconds 12, PlayerFlasher 1", null },
        { "swift_prayer", "3 seconds|1 second", "Shield seconds -3", "Shield seconds -3" },
        { "blessed_haste", "25%|15%", "BuffDuringHolyShield 1, ReloadRate bonus 0.25, MoveSpeed bonus 0.15", null },
        { "wrath_of_heaven", "2 thunder|8 damage|2 seconds", "ThunderDuringHolyShield 1, ThunderDuringHolyShield cooldown 2, ThunderDuringHolyShield strikes 2, ThunderDuringHolyShield damage 8", null },
        { "momentum", "3 seconds|4%|3%|6 times", "Momentum 1, Momentum damage 0.04, Momentum move 0.03, Momentum seconds 3, Momentum ticks 6, SpriteTrail 1", null },
        { "coup_de_grace", "12%", "AutoKillBelowHP 1, AutoKillBelowHP share 0.12", null },
        { "glass_vow", "+4|half your maximum", "StartHalfHP 1, BulletDamage flat 4, hp lost 50", null },
        { "sentry", "4 damage|1.2 seconds", "Sentry 1, Sentry damage 4, Sentry cooldown 1.2, Sentry projectiles 1", null },
        { "sentry_twin", "1 more|20%", "Sentry projectiles 1, Sentry cooldown -0.24", "Sentry projectiles 1, Sentry cooldown -0.192" },
        { "sentry_drill", "20 seconds|5%", "SentryDrill 1, SentryDrill speed 0.05, SentryDrill seconds 20", null },
        { "sentry_forge", "15 seconds|1 more damage", "SentryForge 1, SentryForge damage 1, SentryForge seconds 15", null },
        { "prism", "30%|20%|once more", "Prism 1, Prism damage 1.3, Prism size 1.2, Prism bounces 1, Prism overall 1, Prism scale 1", null },
        { "prism_flame", "25%|1 more bounce|alight", "Prism overall 0.25, Prism bounces 1, Prism burn 1, Prism scale 0.25", null },
        { "drake", "6 damage|1.6 seconds|2 a second", "Dragon 1, Dragon damage 6, Dragon cooldown 1.6, Dragon projectiles 1", null },
        { "dragon_bond", "50%", "DragonBonusDamage 1, DragonBonusDamage share 0.5", null },
        { "soul_harvest", "3 damage", "SummonOnEnemyDeath 1", null },
        { "heart_bloom", "45 seconds", "DropHPOverTime 1, DropHPOverTime seconds 45, hearts 1", null },
    };

    /// <summary>
    /// Takes one table row through a new battle. For sentry_twin the prerequisites bring a sentry
    /// with a cooldown of 1.2; the first taking multiplies it by 0.8 to 0.96, a change of -0.24,
    /// and the second brings it to 0.768, a change of -0.192.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void A_powerup_changes_what_its_text_says_and_a_second_taking_follows_its_repeat_rule(string name, string stated, string once, string? twice)
    {
        var w = Fresh();
        var p = w.generator.powerupPool.Single(x => x.assetName == name);
        // The stated numbers are separated by a bar, and each piece must occur word for word in
        // the description, so text and behaviour can't drift apart unnoticed.
        foreach (var number in stated.Split('|')) Assert.Contains(number, p.description);
        TakeWithPrerequisites(w, p.prereqs, new HashSet<Powerup>());
        // A prerequisite taken leaves it where the draw can see it, and the powerup becomes drawable.
        Assert.True(w.generator.PrereqsMet(p));

        // Measured after the prerequisites, so their effects cancel out and the row lists only
        // what this powerup adds.
        var before = Observe(w);
        Take(w, p);
        Assert.Equal(Show(Parse(once)), Show(Diff(before, Observe(w))));
        // Taking a powerup removes it from the pool unless it is repeatable.
        Assert.Equal(p.isRepeatable, w.generator.powerupPool.Contains(p));
        // Ties the table to the data: a row has a second set of changes exactly when its powerup
        // is repeatable.
        Assert.Equal(twice != null, p.isRepeatable);
        if (twice == null) return;

        // Measured anew, because the second column holds the further change and not the total.
        before = Observe(w);
        Take(w, p);
        Assert.Equal(Show(Parse(twice)), Show(Diff(before, Observe(w))));
        Assert.Equal(0, log.Count(LogLevel.Error) + log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Goes depth first, so a powerup's own prerequisites are applied before it. The shared set
    /// makes sure that one needed by two others is taken once, and marking it before the recursion
    /// also ends a circular chain.
    /// </summary>
    private void TakeWithPrerequisites(World w, List<Powerup> prereqs, HashSet<Powerup> taken)
    {
        foreach (var pre in prereqs)
        {
            if (!taken.Add(pre)) continue;
            TakeWithPrerequisites(w, pre.prereqs, taken);
            Take(w, pre);
        }
    }

    /// <summary>
    /// Applies the powerup and then tells the generator, which tracks it for PrereqsMet and for the
    /// pool. Both calls are needed: the first changes the player, the second changes what can be
    /// drawn.
    /// </summary>
    private void Take(World w, Powerup p)
    {
        p.ApplyAndNotify(w.player.gameObject);
        w.generator.Take(p);
        // What a template attaches sets itself up on its first frame.
        runtime.Step(1.0 / 60);
    }

    [Fact]
    public void The_lights_damage_rides_the_vision_object_which_the_vision_range_widens_with_the_darkness()
    {
        var w = Fresh();
        Take(w, w.generator.powerupPool.Single(p => p.assetName == "scorching_light"));
        var vision = GameObject.FindWithTag(StatChanges.VisionTag)!;
        var area = w.player.GetComponentInChildren<AttachVisionDamage>()!.visionDamage!;
        // As a child of the vision object the damage area grows with its scale, so widening the
        // view widens the harm without further code.
        Assert.Same(vision.transform, area.transform.parent);
        Assert.Same(w.player.transform.Find("FogRevealer"), vision.transform.parent);

        StatChanges.Apply(w.player, StatChange.Flat(StatType.VisionRange, 1));
        Assert.Equal(w.player.stats[StatType.VisionRange].Modify(1), vision.transform.localScale.X);
        // Rules out that the equality above held merely because nothing had been scaled.
        Assert.True(vision.transform.localScale.X > 1);
    }

    [Fact]
    public void Every_element_powerup_is_in_the_table_and_the_stronger_ones_wait_for_their_family()
    {
        var w = Fresh();
        var names = Entries.Select(e => (string)e[0]).ToHashSet();
        var mine = w.generator.powerupPool.Where(p => names.Contains(p.assetName)).ToList();
        // Equal counts mean that no name in the table is missing from the pool.
        Assert.Equal(names.Count, mine.Count);
        var waiting = mine.Where(p => p.prereqs.Count > 0).ToList();
        Assert.True(waiting.Count >= 15);
        // Nothing has been taken in this battle, so a powerup with prerequisites can't be
        // available yet.
        Assert.All(waiting, p => Assert.False(w.generator.PrereqsMet(p)));
        // Every prerequisite is itself drawable from the same pool.
        Assert.All(waiting.SelectMany(p => p.prereqs), pre => Assert.Contains(pre, w.generator.powerupPool));
    }
}

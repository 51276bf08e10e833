/*
 * Runs the powerup behaviours that answer thunder, deaths and time against a small battle built in
 * memory. A test first calls Battle for the pool, the burn, freeze and thunder systems and a
 * tagged player, then usually hangs one behaviour under the player and places enemies around it.
 * It then steps the clock, calls a system or takes health away. Results are read from the pool by
 * template name, from the thunder notification, or from the systems' own multipliers. Attach
 * spends a frame, so the elapsed times in the tests start 0.02 seconds in.
 */
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>
/// The behaviours that answer thunder, deaths and time: the storm over the player, explosions on burning enemies,
/// ice shattering off the frozen dead, allies freed by deaths, hearts over time, and the element systems' bonuses.
/// </summary>
public class ElementReactionTests : GameTest
{
    /// <summary>
    /// 0.02 seconds a frame, so the checks on timers stop well over one frame short of a deadline
    /// or past it.
    /// </summary>
    private const double Frame = 1.0 / 50;

    private sealed record Systems(ObjectPooler pool, BurnSystem burn, FreezeSystem freeze, ThunderGenerator thunder, GameObject player);

    /// <summary>
    /// Builds all systems and the player in one Build call, then lets one frame pass before handing
    /// them out, so behaviours attached later meet systems that have already run.
    /// </summary>
    private Systems Battle()
    {
        var made = Build(() =>
        {
            var go = new GameObject("Systems");
            var pool = go.AddComponent<ObjectPooler>();
            var burn = go.AddComponent<BurnSystem>();
            var freeze = go.AddComponent<FreezeSystem>();
            var thunder = go.AddComponent<ThunderGenerator>();
            // The strike template needs a Harmful somewhere below its root; here it sits on a
            // child named Bolt.
            thunder.strike = new Template("Strike", root => new GameObject("Bolt", root.transform).AddComponent<Harmful>());
            var player = new GameObject("Player") { tag = "Player" };
            player.AddComponent<PlayerController>().playerHealth = player.AddComponent<Health>();
            return new Systems(pool, burn, freeze, thunder, player);
        });
        runtime.Step(Frame);
        return made;
    }

    /// <summary>
    /// Puts the behaviour on a new child of the player, not on the player itself. setUp runs inside
    /// Build, before the frame is stepped, so the fields hold the test's values when the first
    /// frame runs.
    /// </summary>
    private T Attach<T>(Systems s, Action<T>? setUp = null) where T : Component, new()
    {
        var c = Build(() =>
        {
            var t = new GameObject(typeof(T).Name, s.player.transform).AddComponent<T>();
            setUp?.Invoke(t);
            return t;
        });
        runtime.Step(Frame);
        return c;
    }

    /// <summary>
    /// Places an enemy without stepping a frame. The tag is a parameter because several behaviours
    /// react to the exact tag "Enemy" only.
    /// </summary>
    private static (GameObject go, Health health) Enemy(Vector3 at, int hp = 100, string tag = "Enemy") => Build(() =>
    {
        var e = new GameObject("Enemy") { tag = tag };
        e.transform.position = at;
        var h = e.AddComponent<Health>();
        h.maxHP = hp;
        return (e, h);
    });

    /// <summary>
    /// Returns a live list that grows with each thunder hit, since the observer adds the event
    /// argument, the object struck. Call it before the strikes, as earlier ones are missed.
    /// </summary>
    private static List<GameObject> Struck()
    {
        var struck = new List<GameObject>();
        NotificationCenter.instance.AddObserver((_, e) => struck.Add((GameObject)e!), ThunderGenerator.ThunderHitEvent);
        return struck;
    }

    /// <summary>
    /// A pooled effect that carries a Harmful, so a test can find it by name and read its damage.
    /// </summary>
    private static Template Marker(string name) => new(name, root => root.AddComponent<Harmful>());

    [Fact]
    public void The_storm_strikes_only_enemies_inside_its_box_around_the_player_and_waits_its_cooldown()
    {
        var s = Battle();
        s.player.transform.position = new Vector3(10, 10, 0);
        var storm = Attach<ThunderOverTime>(s, t =>
        {
            t.cooldown = 1;
            t.thundersPerWave = 3;
            t.rangeX = 4;
            t.rangeY = 2;
        });
        // The ranges are half sizes: around (10, 10) the box spans x 6 to 14 and y 8 to 12, so
        // both of these are inside. Were they full widths, 13.5 would already be out.
        var inside = new[] { Enemy(new Vector3(13.5f, 11.5f, 0)).go, Enemy(new Vector3(7, 9, 0)).go };
        // Even turns stand at x 14.5 and odd ones at y 12.5, each half a unit past one edge while
        // well within the other axis.
        for (var i = 0; i < 10; i++) Enemy(new Vector3(i % 2 == 0 ? 14.5f : 10, i % 2 == 0 ? 10 : 12.5f, 0));
        var struck = Struck();

        // With the attaching frame this makes 0.92 seconds, still short of the first cooldown.
        runtime.StepSeconds(0.9, Frame);
        Assert.Empty(struck);
        runtime.StepSeconds(5.2, Frame);

        // About 6.12 seconds have passed, which is six waves of three strikes. Three strikes on
        // two enemies means a wave may hit the same one again.
        Assert.Equal(6 * 3, struck.Count);
        Assert.All(struck, g => Assert.Contains(g, inside));
        Assert.Equal(2, struck.Distinct().Count());
        Assert.Same(s.player.transform, storm.player);
    }

    [Fact]
    public void The_storm_with_no_enemy_in_its_box_strikes_nothing()
    {
        var s = Battle();
        Attach<ThunderOverTime>(s, t => t.cooldown = 0.5f);
        // The player stays at the origin, so 30 units is outside the box with its default ranges.
        // Three seconds at a cooldown of 0.5 gives several waves the chance to strike wrongly.
        Enemy(new Vector3(30, 0, 0));
        var struck = Struck();
        runtime.StepSeconds(3, Frame);
        Assert.Empty(struck);
    }

    [Fact]
    public void Thunder_on_a_burning_enemy_sets_off_an_explosion_there_and_on_a_cold_one_nothing()
    {
        var s = Battle();
        Attach<ExplosionOnBurningThunder>(s, c => c.explosionTemplate = Marker("Blast"));
        var (burning, _) = Enemy(new Vector3(2, 3, 0));
        var (cold, _) = Enemy(new Vector3(-4, 0, 0));
        s.burn.Burn(burning, 1);

        // The cold enemy is struck first, while no blast exists, so the count of zero can only
        // come from this strike.
        s.thunder.GenerateAt(cold, 1);
        Assert.Equal(0, s.pool.CountActive("Blast"));
        s.thunder.GenerateAt(burning, 1);

        var blast = s.pool.GetAllPooledObjects("Blast")!.Single(o => o.activeSelf);
        Assert.Equal(burning.transform.position, blast.transform.position);
    }

    /// <summary>
    /// The middle row dies unfrozen; the last is frozen but its tag only begins with "Enemy", which
    /// is not enough.
    /// </summary>
    [Theory]
    [InlineData(true, "Enemy", 1)]
    [InlineData(false, "Enemy", 0)]
    [InlineData(true, "EnemyChampion", 0)]
    public void A_frozen_enemy_that_dies_shatters_for_a_share_of_its_maximum(bool frozen, string tag, int shatters)
    {
        var s = Battle();
        Attach<IceShatterOnDeath>(s, c =>
        {
            c.shatterTemplate = Marker("Shatter");
            c.shatterPercentDamage = 0.25f;
        });
        var (enemy, health) = Enemy(new Vector3(1, 1, 0), 150, tag);
        if (frozen) s.freeze.Freeze(enemy, 5);

        // 200 is more than the 150 health, so the blow kills, and it differs from the maximum so
        // the two can be told apart below.
        health.HPChange(-200);

        var made = s.pool.GetAllPooledObjects("Shatter")!.Where(o => o.activeSelf).ToList();
        Assert.Equal(shatters, made.Count);
        if (shatters == 0) return;
        // 150 * 0.25 = 37.5, cut down to 37. A share of the blow would have been 50.
        Assert.Equal(37, made[0].GetComponent<Harmful>()!.damageAmount);
        Assert.Equal(enemy.transform.position, made[0].transform.position);
    }

    [Fact]
    public void Each_enemy_death_frees_an_ally_at_its_place_under_the_player()
    {
        var s = Battle();
        Attach<SummonOnEnemyDeath>(s, c => c.summonTemplate = new Template("Wisp", _ => { }));
        var (enemy, health) = Enemy(new Vector3(5, -2, 0));
        var (rock, rockHealth) = Enemy(new Vector3(0, 0, 0), tag: "Crate");

        health.HPChange(-500);
        rockHealth.HPChange(-500);

        // Single also proves that the crate's death freed nobody, since a second active wisp would
        // throw.
        var wisp = s.pool.GetAllPooledObjects("Wisp")!.Single(o => o.activeSelf);
        // The parent is the player itself, not the child object that holds the behaviour.
        Assert.Same(s.player.transform, wisp.transform.parent);
        Assert.Equal(enemy.transform.position, wisp.transform.position);
        Assert.NotNull(rock);
    }

    [Fact]
    public void Hearts_drop_at_once_and_then_every_interval()
    {
        var s = Battle();
        s.player.transform.position = new Vector3(3, 0, 0);
        Attach<DropHPOverTime>(s, d =>
        {
            d.timeToDrop = 10;
            d.healthPickupTemplate = new Template("Heart", _ => { });
        });
        // The first heart is already there after the single frame that Attach steps, with no wait
        // for the interval.
        Assert.Equal(1, s.pool.CountActive("Heart"));
        Assert.Equal(new Vector3(3, 0, 0), s.pool.GetAllPooledObjects("Heart")!.Single(o => o.activeSelf).transform.position);
        runtime.StepSeconds(9.5, Frame);
        Assert.Equal(1, s.pool.CountActive("Heart"));
        // The clock now stands near 30.5 seconds, so drops came at the start and at about 10, 20
        // and 30.
        runtime.StepSeconds(21, Frame);
        Assert.Equal(4, s.pool.CountActive("Heart"));
    }

    /// <summary>
    /// Battle creates nothing with the vision tag, so there is no place for the damage area:
    /// visionDamage stays null and applying the powerup must log instead of throwing.
    /// </summary>
    [Fact]
    public void The_light_powerups_on_a_player_without_a_light_report_it_and_change_nothing()
    {
        var s = Battle();
        var attach = Attach<AttachVisionDamage>(s, a => a.visionDamageTemplate = new Template("Area", root => root.AddComponent<PersistentHarm>()));
        new VisionPowerup { assetName = "searing_light", visionDamageMultiplierBonus = 1 }.Apply(s.player);
        Assert.Null(attach.visionDamage);
        Assert.True(log.Contains(LogLevel.Error, "PlayerVision"));
        Assert.True(log.Contains(LogLevel.Warning, "searing_light"));
    }

    /// <summary>
    /// Damage is multiplied by 1 + more and cut down: 3 * 1.5 = 4.5 gives 4, and 1 * 1.5 gives 1.
    /// The tick time is divided by 1 + faster: 1 / 1.5 = 0.6667.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, 0.5f, false, 4, 0.6667f)]
    [InlineData(3, 0.5f, 0f, true, 4, 1f)]
    [InlineData(1, 0.5f, 1f, false, 1, 0.5f)]
    public void A_light_powerup_grows_the_damage_rounding_down_and_quickens_the_ticks(int damage, float more, float faster, bool onHit, int after, float seconds)
    {
        var s = Battle();
        // The tagged light has to exist before Attach, whose frame lets the behaviour find it.
        Build(() => new GameObject("Vision") { tag = StatChanges.VisionTag });
        var attach = Attach<AttachVisionDamage>(s, a => a.visionDamageTemplate = new Template("Area", root =>
        {
            var h = root.AddComponent<PersistentHarm>();
            h.damageAmount = damage;
            h.secondsPerTick = 1;
        }));
        new VisionPowerup { visionDamageMultiplierBonus = more, visionTickSpeedMultiplierBonus = faster, setOnHitTrigger = onHit }.Apply(s.player);
        var area = attach.visionDamage!;
        Assert.Equal((after, onHit), (area.damageAmount, area.triggerOnHit));
        Assert.Equal(seconds, area.secondsPerTick, 3);
    }

    [Theory]
    [InlineData(0f, 0.3f, 0f, 0f)]
    [InlineData(0.5f, 0.3f, 0f, 0f)]
    [InlineData(2f, 0.3f, 0.4f, 0.1f)]
    [InlineData(0.2f, 0f, 0.25f, 0.25f)]
    public void The_element_focus_raises_each_system_by_its_own_bonus_only(float burnDamage, float thunder, float burnDuration, float freeze)
    {
        var s = Battle();
        new ElementStatPowerup { burnDamageMulti = burnDamage, thunderDamageMulti = thunder, burnDurationMulti = burnDuration, freezeDurationMutli = freeze }
            .Apply(s.player);
        Assert.Equal(thunder, s.thunder.damageMod.multiplierBonus, 5);
        Assert.Equal(burnDamage, s.burn.burnDamageMultiplier.multiplierBonus, 5);
        Assert.Equal(burnDuration, s.burn.burnDurationMultiplier.multiplierBonus, 5);
        Assert.Equal(freeze, s.freeze.durationMod.multiplierBonus, 5);
        // This powerup leaves the size of the bolts alone, unlike ThunderDamageUp below.
        Assert.Equal(1, s.thunder.sizeMultiplier);
    }

    [Fact]
    public void Heavy_thunder_and_the_burn_bonus_stack_on_each_taking()
    {
        var s = Battle();
        var heavy = new ThunderDamageUp { thunderDamageMulti = 0.4f };
        heavy.Apply(s.player);
        heavy.Apply(s.player);
        new BurnDamageUp { burnDamageMulti = 0.3f }.Apply(s.player);
        // Two takings add their bonuses, 0.4 + 0.4, while the size compounds: 1.75 * 1.75 =
        // 3.0625.
        Assert.Equal(0.8f, s.thunder.damageMod.multiplierBonus, 5);
        Assert.Equal(1.75f * 1.75f, s.thunder.sizeMultiplier, 4);
        Assert.Equal(0.3f, s.burn.burnDamageMultiplier.multiplierBonus, 5);
    }
}

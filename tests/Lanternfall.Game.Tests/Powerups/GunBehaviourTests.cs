/*
 * Checks when gun behaviours fire and when their boosts end, on a shared rig of player, gun,
 * magazine, stats and thunder. Each test attaches a behaviour, then triggers it through a
 * notification, the ammo, the gun's OnShoot event, lost health or a moved player. Results are read
 * from stat bonuses, rounds left, the projectile recipe or the pooled objects in flight. The
 * expected numbers rest on the rig's magazine of three rounds and base bullet damage of 2. Timed
 * tests check shortly before and shortly after the moment a boost should end.
 */
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Game.Tests.Weapons;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Powerups.Behaviours;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>When each gun behaviour reacts (pickups, reloads, kills, hurts, standing, the last round, thunder,
/// deaths) and how long its boosts last.</summary>
public class GunBehaviourTests : GameTest
{
    private readonly GunRig _rig;

    /// <summary>
    /// xUnit creates the class anew for each test case, so no stats, rounds or behaviours of the
    /// rig carry over between tests.
    /// </summary>
    public GunBehaviourTests() => _rig = GunRig.Build();

    /// <summary>
    /// Posts the pickup event from a bare object, so the behaviours hear a gem without a real
    /// pickup being collected.
    /// </summary>
    private static void Gem() => new GameObject("Gem").PostNotification(XPPickup.XPPickupEvent);

    /// <summary>
    /// The share added on top of 1, so 0.25 means a quarter faster and 0 means no boost is left.
    /// </summary>
    private float Bonus(StatType type) => _rig.stats[type].multiplierBonus;

    private int Flat(StatType type) => _rig.stats[type].flatBonus;

    /// <summary>
    /// From an empty magazine the first gem gives 2, the second would give 4 but stops at the size
    /// of 3, and the third adds nothing. A chance of 0 never refills.
    /// </summary>
    [Theory]
    [InlineData(1f, 2, 3)]
    [InlineData(0f, 0, 0)]
    public void A_gem_may_put_rounds_back_in_the_magazine_up_to_its_size(float chance, int afterOne, int afterThree)
    {
        _rig.Attach<AmmoOnXP>(a =>
        {
            a.chanceToActivate = chance;
            a.ammoRefillAmount = 2;
        });
        _rig.ammo.UseAmmo(3);
        Gem();
        Assert.Equal(afterOne, _rig.ammo.amount);
        Gem();
        Gem();
        Assert.Equal(afterThree, _rig.ammo.amount);
    }

    [Fact]
    public void A_refill_without_a_magazine_is_logged_and_does_nothing()
    {
        // This object stands outside the rig and has no ammo component to find. The step of zero
        // length runs a frame before the gem without moving the clock.
        Build(() => new GameObject("Loose").AddComponent<AmmoOnXP>());
        runtime.Step(0);
        Gem();
        Assert.Contains(log.Entries, e => e.Message.Contains("No ammo component found"));
    }

    [Fact]
    public void A_thunder_strike_refills_and_shows_its_spark_on_the_player()
    {
        var spark = new Template("Spark", _ => { });
        var refill = _rig.Attach<AmmoOnThunder>(a =>
        {
            a.staticEffect = spark;
            a.staticObjectPoolTag = "Spark";
            a.ammoRefillAmount = 1;
        });
        // Leaves one of three rounds, so the refill of one shows as 2 without reaching the cap.
        _rig.ammo.UseAmmo(2);
        var enemy = GunRig.Enemy(new Vector3(3, 0, 0));
        _rig.thunder.GenerateAt(enemy.gameObject, 5);

        Assert.Equal(2, _rig.ammo.amount);
        var shown = ObjectPooler.SharedInstance!.GetAllPooledObjects("Spark")!.Single(o => o.activeSelf);
        Assert.Same(refill.transform, shown.transform.parent);
        // A gem must change nothing here, as this refill listens to thunder and not to pickups.
        Gem();
        Assert.Equal(2, _rig.ammo.amount);
    }

    [Fact]
    public void Every_nth_shot_calls_thunder_onto_the_enemy_nearest_the_aim()
    {
        var struck = new List<object?>();
        NotificationCenter.instance.AddObserver((_, e) => struck.Add(e), ThunderGenerator.ThunderHitEvent);
        var aim = _rig.gun.aimPoint;
        var near = GunRig.Enemy(new Vector3(aim + new Vector2(0.5f, 0), 0));
        GunRig.Enemy(new Vector3(aim + new Vector2(6, 0), 0));
        var attack = _rig.Attach<ThunderOnAttack>(t =>
        {
            t.shotsPerAttack = 3;
            t.numThunderPerAttack = 2;
        });

        // Invoking the event directly gets seven shots out of a three-round magazine with no
        // cooldown or reload between them.
        for (var i = 0; i < 7; i++) _rig.gun.OnShoot.Invoke();

        // Shots three and six each call two strikes, all four on the enemy half a unit from the
        // aim and none on the one six units away. The seventh shot leaves the counter at 1.
        Assert.Equal(new object?[] { near.gameObject, near.gameObject, near.gameObject, near.gameObject }, struck);
        Assert.Equal(1, attack.counter);
    }

    [Fact]
    public void Every_nth_shot_throws_a_projectile_toward_the_aim_within_the_inaccuracy()
    {
        var shard = WeaponKit.Bullet("Shard");
        _rig.Attach<ProjectileOnShoot>(p =>
        {
            p.shotsPerAttack = 2;
            p.projectileTemplate = shard;
            p.speed = 20;
            p.inaccuracy = 30;
        });
        for (var i = 0; i < 5; i++) _rig.gun.OnShoot.Invoke();

        var thrown = GunRig.Flying("Shard");
        // Five shots at one projectile per two shots: the second and fourth throw, the fifth only
        // counts.
        Assert.Equal(2, thrown.Count);
        var toAim = (_rig.gun.aimPoint - _rig.player.transform.position.XY()).NormalizedOrZero();
        foreach (var p in thrown)
        {
            var v = p.move!.vector;
            Assert.Equal(20, v.Length(), 3);
            // The inaccuracy of 30 is the whole cone, so a shard may stray 15 degrees to either
            // side. The small allowance covers float rounding.
            Assert.True(Vector2.Dot(v / 20, toAim) >= MathF.Cos(15 * MathF.PI / 180) - 1e-4f);
            // No frame has run since the throw, so this is the spawn distance from the player.
            Assert.Equal(0.7f, (p.transform.position - _rig.player.transform.position).Length(), 3);
        }
    }

    [Fact]
    public void Gems_during_the_fire_rate_boost_keep_one_boost_until_the_last_gem_plus_its_duration()
    {
        var buff = _rig.Attach<BuffOnXP>(b =>
        {
            b.fireRateBoost = 0.25f;
            b.duration = 3;
        });
        Gem();
        runtime.StepSeconds(2, 0.02);
        Gem();
        // The second gem renews the time but does not stack: the bonus is still 0.25, not 0.5.
        Assert.Equal(0.25f, Bonus(StatType.FireRate), 4);
        // 4.9 seconds after the first gem and 2.9 after the second. A boost timed from the first
        // alone would have ended at 3; this one ends at 5.
        runtime.StepSeconds(2.9, 0.02);
        Assert.True(buff.boosting);
        Assert.Equal(0.25f, Bonus(StatType.FireRate), 4);
        runtime.StepSeconds(0.2, 0.02);
        Assert.False(buff.boosting);
        Assert.Equal(0f, Bonus(StatType.FireRate), 4);
    }

    [Fact]
    public void A_reload_raises_bullet_damage_for_its_duration_and_a_reload_meanwhile_starts_it_again()
    {
        var up = _rig.Attach<DamageUpOnReload>(d =>
        {
            d.damageBonus = 3;
            d.duration = 2;
        });
        var before = _rig.gun.GetProjectileRecipe().damage;
        _rig.ammo.Reload();
        // Read from the recipe, so it also proves that the flat bonus reaches the bullets and not
        // just the stat.
        Assert.Equal(before + 3, _rig.gun.GetProjectileRecipe().damage);
        runtime.StepSeconds(1.5, 0.02);
        _rig.ammo.Reload();
        // The second reload came at 1.5 seconds and moves the end from 2 to 3.5; the checks fall
        // at 3.4 and 3.6. The bonus stays at 3 because it is not added twice.
        runtime.StepSeconds(1.9, 0.02);
        Assert.Equal(3, Flat(StatType.BulletDamage));
        runtime.StepSeconds(0.2, 0.02);
        Assert.False(up.boosting);
        Assert.Equal(0, Flat(StatType.BulletDamage));
    }

    [Fact]
    public void Kills_speed_up_the_reload_until_the_next_reload_takes_the_stacks_off()
    {
        var kills = _rig.Attach<ReloadRateUpOnKill>(k => k.bonusPerStack = 0.05f);
        var before = _rig.gun.reloadDuration;
        var enemy = GunRig.Enemy(Vector3.Zero);
        // One enemy posts its death five times, as the stacks count notifications and not health.
        // The crate on the next line must not count.
        for (var i = 0; i < 5; i++) enemy.PostNotification(Health.DeathEvent);
        GunRig.Enemy(Vector3.Zero, tag: "Crate").PostNotification(Health.DeathEvent);
        Assert.Equal(5, kills.stacks);
        // Five stacks of 0.05 make a bonus of 0.25, and the duration is divided by 1.25.
        Assert.Equal(before / 1.25f, _rig.gun.reloadDuration, 4);

        _rig.ammo.Reload();
        Assert.Equal(0, kills.stacks);
        Assert.Equal(before, _rig.gun.reloadDuration, 4);
    }

    [Fact]
    public void Being_hurt_twice_keeps_a_single_boost_that_lasts_from_the_second_hurt()
    {
        var boost = _rig.Attach<FireRateOnHurt>(f =>
        {
            f.duration = 2;
            f.fireRateBoost = 0.4f;
            f.reloadRateBoost = 0.3f;
        });
        _rig.health.HPChange(-5);
        runtime.StepSeconds(1, 0.02);
        _rig.health.HPChange(-5);
        // After two hurts each bonus still has its single value, so the second hurt only restarts
        // the two seconds, which now end at 3.
        Assert.Equal((0.4f, 0.3f), (Bonus(StatType.FireRate), Bonus(StatType.ReloadRate)));
        runtime.StepSeconds(1.9, 0.02);
        Assert.True(boost.boosting);
        runtime.StepSeconds(0.2, 0.02);
        Assert.False(boost.boosting);
        Assert.Equal(0f, Bonus(StatType.FireRate), 4);
        Assert.Equal(0f, Bonus(StatType.ReloadRate), 4);
    }

    [Fact]
    public void Standing_still_builds_damage_up_to_the_cap_and_one_step_loses_it_all()
    {
        var stand = _rig.Attach<BuffWhenStanding>(b =>
        {
            b.damageBoostPerTick = 2;
            b.secsPerTick = 0.5f;
            b.maxTicks = 3;
        });
        // Ticks fall at 0.5 and 1.0 seconds, so two have come by 1.05.
        runtime.StepSeconds(1.05, 0.02);
        Assert.Equal(2, stand.ticks);
        runtime.StepSeconds(10, 0.02);
        // Ten more seconds would give many more ticks, but the cap holds at 3, worth 3 * 2 = 6
        // damage.
        Assert.Equal((3, 6), (stand.ticks, Flat(StatType.BulletDamage)));

        // A move of a tenth of a unit is enough, and it is noticed on the next frame, which takes
        // off the stacks and their bonus together.
        _rig.player.transform.position += new Vector3(0.1f, 0, 0);
        runtime.Step(0.02);
        Assert.Equal((0, 0), (stand.ticks, Flat(StatType.BulletDamage)));
        // 0.4 seconds is less than one tick, so the wait has started afresh after the step.
        runtime.StepSeconds(0.4, 0.02);
        Assert.Equal(0, stand.ticks);
    }

    [Fact]
    public void A_shot_fired_standing_still_is_refunded_and_one_fired_on_the_move_is_not()
    {
        _rig.Attach<RefundAmmoWhenStanding>(r => r.chanceToRefund = 1);
        runtime.Step(0.02);
        // The event itself costs a round, as the shot on the move below shows by leaving 2. A full
        // magazine here therefore means the round was given back.
        _rig.gun.OnShoot.Invoke();
        Assert.Equal(3, _rig.ammo.amount);

        _rig.player.transform.position += new Vector3(0.5f, 0, 0);
        // A frame has to run between the move and the shot for the behaviour to see that the
        // player has moved.
        runtime.Step(0.02);
        _rig.gun.OnShoot.Invoke();
        Assert.Equal(2, _rig.ammo.amount);
    }

    [Fact]
    public void The_last_round_lets_loose_the_icicles_once_per_emptying()
    {
        // The behaviour drives the icicles through these two components, so the template must
        // carry both.
        var icicle = new Template("TestIcicle", root =>
        {
            root.AddComponent<Lanternfall.Enemies.MoveComponent2D>();
            root.AddComponent<SeekEnemy>();
        });
        _rig.Attach<IcicleOnLastAmmo>(i =>
        {
            i.icicleTemplate = icicle;
            i.numIcicles = 4;
        });
        // One round is left, so nothing may fly yet; only the use that reaches zero counts.
        _rig.ammo.UseAmmo(2);
        Assert.Empty(Active("TestIcicle"));
        _rig.ammo.UseAmmo(1);
        var loose = Active("TestIcicle");
        Assert.Equal(4, loose.Count);
        Assert.All(loose, o =>
        {
            Assert.Same(_rig.player.transform, o.GetComponent<SeekEnemy>()!.player);
            Assert.True(o.GetComponent<Lanternfall.Enemies.MoveComponent2D>()!.vector.Length() <= 1.0001f);
        });

        // Using ammo with the magazine already empty is not a new emptying. Only after the reload
        // do three more rounds bring the next four icicles.
        _rig.ammo.UseAmmo(1);
        Assert.Equal(4, Active("TestIcicle").Count);
        _rig.ammo.Reload();
        _rig.ammo.UseAmmo(3);
        Assert.Equal(8, Active("TestIcicle").Count);
    }

    /// <summary>
    /// Where throws on a null list, so the pool must know the tag by now; the tests attach the
    /// behaviour that holds the template first.
    /// </summary>
    private static List<GameObject> Active(string tag) =>
        ObjectPooler.SharedInstance!.GetAllPooledObjects(tag)!.Where(o => o.activeSelf).ToList();

    [Fact]
    public void The_last_round_sprays_bullets_around_after_one_shot_cooldown_one_by_one()
    {
        var spray = _rig.Attach<SprayOnLastAmmo>(s =>
        {
            s.numOfBullets = 8;
            s.damageMultiplier = 0.5f;
            s.delayBetweenShots = 0.1f;
        });
        _rig.ammo.UseAmmo(3);
        // The first bullet comes between 0.2 and 0.3 seconds after emptying; the other seven
        // follow 0.1 apart, so all eight are out by 1.05.
        runtime.StepSeconds(0.2, 0.02);
        Assert.Empty(GunRig.Flying(_rig.bulletTag));
        runtime.StepSeconds(0.1, 0.02);
        Assert.Single(GunRig.Flying(_rig.bulletTag));
        runtime.StepSeconds(0.75, 0.02);
        var ring = GunRig.Flying(_rig.bulletTag);
        Assert.Equal(8, ring.Count);
        Assert.False(spray.spraying);
        // Half of the base damage of 2.
        Assert.All(ring, p => Assert.Equal(1, p.damage));
        var angles = ring.Select(p => MathF.Atan2(p.move!.vector.Y, p.move.vector.X) * 180 / MathF.PI).OrderBy(a => a).ToList();
        // Eight bullets share 360 degrees, 45 apart. Sorting the angles makes neighbours
        // comparable whatever the order of firing; seven equal gaps leave 45 for the one across
        // the wrap at 180.
        for (var i = 1; i < angles.Count; i++) Assert.Equal(45, angles[i] - angles[i - 1], 1);
    }

    [Fact]
    public void Each_shot_sends_a_fan_backwards_away_from_the_aim()
    {
        _rig.Attach<ShootBulletsBehind>(b =>
        {
            b.numOfBullets = 3;
            b.spread = 60;
        });
        _rig.gun.OnShoot.Invoke();
        // Invoking the event fires no bullet of the gun's own, so the three counted are the fan
        // alone.
        var fan = GunRig.Flying(_rig.bulletTag);
        Assert.Equal(3, fan.Count);
        var away = (_rig.player.transform.position.XY() - _rig.gun.aimPoint).NormalizedOrZero();
        var offsets = fan.Select(p => Vector2.Dot(p.move!.vector.NormalizedOrZero(), away)).OrderBy(d => d).ToList();
        var twenty = MathF.Cos(20 * MathF.PI / 180);
        // Neighbours are 60 / 3 = 20 degrees apart, spread over the count and not over the gaps,
        // which would give 30. Sorted by cosine, the two outer bullets come first and the one
        // straight back last.
        Assert.Equal(new[] { twenty, twenty, 1f }, offsets.ToArray(), new ToleranceComparer(1e-3f));
        Assert.Equal(1, fan.Count(p => Vector2.Dot(p.move!.vector.NormalizedOrZero(), away) > 0.9999f));
    }

    [Fact]
    public void Four_deaths_in_one_frame_burst_three_times_and_the_shared_limit_frees_two_frames_after_firing()
    {
        // Two copies hear each of the four deaths, which makes eight requests for the three places
        // they share through a static counter.
        _rig.Attach<ShootBulletsOnDeath>(d => d.numOfBullets = 5);
        _rig.Attach<ShootBulletsOnDeath>(d => d.numOfBullets = 5);
        var enemies = Enumerable.Range(0, 4).Select(i => GunRig.Enemy(new Vector3(i * 2, 5, 0))).ToList();

        foreach (var e in enemies) e.PostNotification(Health.DeathEvent);
        Assert.Equal(ShootBulletsOnDeath.maxBullets, ShootBulletsOnDeath.burstsInProgress);
        // The places are taken at once, but the bullets only leave on the next frame.
        Assert.Empty(GunRig.Flying(_rig.bulletTag));
        runtime.Step(0.02);
        var burst = GunRig.Flying(_rig.bulletTag);
        // Three bursts of five; the requests over the limit are dropped and not fired later.
        Assert.Equal(15, burst.Count);
        Assert.All(burst, p => Assert.True(p.isSecondary));
        Assert.All(burst, p => Assert.Equal(0.5f, p.transform.localScale.X, 4));
        var speed = _rig.gun.GetProjectileRecipe().projectileSpeed * 0.35f;
        Assert.All(burst, p => Assert.Equal(speed, p.move!.vector.Length(), 3));

        // A burst keeps its place for one whole frame after firing and gives it back on the
        // second.
        runtime.Step(0.02);
        Assert.Equal(3, ShootBulletsOnDeath.burstsInProgress);
        runtime.Step(0.02);
        Assert.Equal(0, ShootBulletsOnDeath.burstsInProgress);
    }

    /// <summary>
    /// The place is taken before the tag matters, so such a death can use up the limit for a few
    /// frames without a bullet being fired.
    /// </summary>
    [Fact]
    public void A_death_that_is_not_an_enemy_holds_a_burst_place_but_fires_nothing()
    {
        _rig.Attach<ShootBulletsOnDeath>();
        GunRig.Enemy(Vector3.Zero, tag: "Untagged").PostNotification(Health.DeathEvent);
        Assert.Equal(1, ShootBulletsOnDeath.burstsInProgress);
        runtime.StepFrames(3, 0.02);
        Assert.Empty(GunRig.Flying(_rig.bulletTag));
        Assert.Equal(0, ShootBulletsOnDeath.burstsInProgress);
    }

    [Fact]
    public void A_reload_switches_the_object_on()
    {
        var nova = Build(() => new GameObject("Nova"));
        nova.SetActive(false);
        _rig.Attach<ActivateObjectOnReload>(a => a.target = nova);
        // Attaching alone must not switch the target on; the reload does.
        Assert.False(nova.activeSelf);
        _rig.ammo.Reload();
        Assert.True(nova.activeSelf);
    }

    [Fact]
    public void The_next_powerup_counts_three_times_and_then_the_behaviour_is_gone()
    {
        var triple = _rig.Attach<TripleNextPowerup>();
        var applied = new List<object?>();
        NotificationCenter.instance.AddObserver((s, _) => applied.Add(s), Powerup.AppliedNotifcation);
        var damage = new StatPowerup { statChanges = new[] { StatChange.Flat(StatType.BulletDamage, 2) } };
        damage.ApplyAndNotify(_rig.player.gameObject);
        // A frame of zero length lets the destruction of the behaviour take effect.
        runtime.Step(0);

        // The powerup's own 2 plus two repeats. The repeats notify as well, which makes three
        // notifications, but they are not tripled in turn.
        Assert.Equal(6, Flat(StatType.BulletDamage));
        Assert.Equal(3, applied.Count);
        Assert.True(triple.IsDestroyed);
        damage.ApplyAndNotify(_rig.player.gameObject);
        Assert.Equal(8, Flat(StatType.BulletDamage));
    }

    [Fact]
    public void A_skill_taken_first_uses_the_triple_up_for_nothing()
    {
        var triple = _rig.Attach<TripleNextPowerup>();
        // Any applied notification spends the behaviour, even from a skill that it does not
        // repeat, so the stat powerup below counts once.
        new ActiveSkill().PostNotification(Powerup.AppliedNotifcation);
        runtime.Step(0);
        Assert.True(triple.IsDestroyed);
        new StatPowerup { statChanges = new[] { StatChange.Flat(StatType.BulletDamage, 2) } }.ApplyAndNotify(_rig.player.gameObject);
        Assert.Equal(2, Flat(StatType.BulletDamage));
    }

    [Theory]
    [InlineData(true, "Enemy", true)]
    [InlineData(false, "Enemy", false)]
    [InlineData(true, "EnemyChampion", false)]
    public void A_kill_lets_the_killing_shot_through_one_more_enemy(bool withPierce, string tag, bool fliesOn)
    {
        if (withPierce) _rig.Attach<PierceOnKill>();
        // The shot gets a zero direction, so it waits at (50, 50) for the enemy to be moved onto
        // it.
        var shot = ProjectileFactory.SharedInstance!.SpawnProjectile(_rig.gun.GetProjectileRecipe(), Vector2.Zero, new Vector3(50, 50, 0), 1, false)!;
        var enemy = Build(() =>
        {
            var go = new GameObject("Weak") { tag = tag };
            // Parked far away so that the first frame passes without contact. Its 2 health equals
            // the base damage, so one hit kills.
            go.transform.position = new Vector3(-50, 0, 0);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
            go.AddComponent<Health>().maxHP = 2;
            return go;
        });
        runtime.Step(0.02);
        enemy.transform.position = new Vector3(50.1f, 50, 0);
        runtime.Step(0.02);
        runtime.Step(0.02);

        Assert.Equal(0, enemy.GetComponent<Health>()!.HP);
        // Active means the shot outlived the kill. Without the behaviour, or with a tag other than
        // "Enemy", the hit uses it up.
        Assert.Equal(fliesOn, shot.gameObject.activeSelf);
    }

    [Fact]
    public void Harmless_bullets_carry_no_damage_while_a_flat_add_on_still_hurts_on_each_hit()
    {
        var harmless = _rig.Attach<NoBulletDamage>();
        _rig.Attach<FlatDamageUp>(f => f.damage = 4);
        var recipe = _rig.gun.GetProjectileRecipe();
        Assert.Equal(0, recipe.damage);
        var shot = ProjectileFactory.SharedInstance!.SpawnProjectile(recipe, Vector2.UnitX, Vector3.Zero, 1, false)!;
        Assert.Equal(0, shot.damage);

        var enemy = GunRig.Enemy(Vector3.Zero, hp: 20);
        shot.PostNotification(Projectile.ImpactEvent, enemy.gameObject);
        var summonShot = Build(() => new GameObject("Summon Shot") { tag = "SummonBullet" }.AddComponent<Projectile>());
        summonShot.PostNotification(Projectile.ImpactEvent, enemy.gameObject);
        // Only the first impact takes 4 from 20; the shot tagged SummonBullet adds nothing, or 12
        // would be left. Both impacts are posted by hand, so no collision is involved.
        Assert.Equal(16, enemy.HP);

        Component.Destroy(harmless);
        // Once the destruction has taken effect the recipe is back at the base damage, so the
        // behaviour undoes its own change.
        runtime.Step(0);
        Assert.Equal(2, _rig.gun.GetProjectileRecipe().damage);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void Each_flat_projectiles_bonus_adds_a_bullet_to_every_shot(int bonus, int bullets)
    {
        _rig.stats[StatType.Projectiles].AddFlatBonus(bonus);
        _rig.gun.StartShooting();
        runtime.Step(0.02);
        Assert.Equal(bullets, GunRig.Flying(_rig.bulletTag).Count);
        // One of three rounds is spent however many bullets the shot holds.
        Assert.Equal(2, _rig.ammo.amount);
    }

    /// <summary>
    /// Compares floats by absolute difference, so the expected cosines need not match to the last
    /// bit.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; one constant for
        /// all is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}

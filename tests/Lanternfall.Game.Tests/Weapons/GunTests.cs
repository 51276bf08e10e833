/*
 * Checks how a gun turns its weapon record, level and stats into cooldown, magazine size and
 * projectile recipe, and how it fires, loads models and feeds its magazine. Tests of computed
 * values use Unloaded, which assigns the record directly without a model or pool. Firing tests use
 * Armed, which adds a pool, a cursor and one muzzle and collects the projectiles announced by the
 * shot notification. In those tests the trigger is set with StartShooting and StopShooting, and
 * shots follow as the runtime is stepped.
 */
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Weapons;

public class GunTests : GameTest
{
    private static Gun Unloaded(Weapon weapon, StatsHolder stats, int level = 1) => Build(() =>
    {
        var gun = new GameObject("Gun").AddComponent<Gun>();
        gun.gunData = weapon;
        gun.stats = stats;
        gun.weaponLevel = level;
        return gun;
    });

    /// <summary>
    /// A multiplier bonus divides the cooldown: 0.5 / (1 + 0.25) = 0.4. A flat bonus is added in
    /// seconds and so slows the gun: 0.5 + 1 = 1.5. With neither, the record's value stands.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 0, 0.4f)]
    [InlineData(0.5f, 0f, 1, 1.5f)]
    [InlineData(0.5f, 0f, 0, 0.5f)]
    public void The_fire_rate_bonus_shortens_the_cooldown_and_a_flat_bonus_adds_seconds(float fireRate, float bonus, int flat, float cooldown)
    {
        var stats = new StatsHolder();
        if (bonus != 0) stats[StatType.FireRate].AddMultiplierBonus(bonus);
        if (flat != 0) stats[StatType.FireRate].AddFlatBonus(flat);
        Assert.Equal(cooldown, Unloaded(WeaponKit.Record(fireRate: fireRate), stats).shotCooldown, 5);
    }

    /// <summary>
    /// The flat bonus is added to the record's size and the sum is held at 1 or more: 12 - 40 = -28
    /// gives 1, and an entry of 0 gives 1 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(12, 0, 12)]
    [InlineData(12, -40, 1)]
    public void The_magazine_holds_at_least_one_round(int entry, int flat, int expected)
    {
        var stats = new StatsHolder();
        stats[StatType.MaxAmmo].AddFlatBonus(flat);
        Assert.Equal(expected, Unloaded(WeaponKit.Record(magazine: entry), stats).maxAmmo);
    }

    [Fact]
    public void A_recipe_reads_the_gun_level_and_the_stats_and_never_bounces_or_pierces_below_zero()
    {
        var weapon = WeaponKit.Record(id: 7, piercing: 2, knockback: 3);
        // Five different values, one for each gun level, so a wrong index shows. Level 3 reads the
        // third, and 10 base damage times 3 gives 30.
        weapon.damageMultiplier = new List<float> { 1, 2, 3, 4, 5 };
        var stats = new StatsHolder();
        stats[StatType.BulletDamage].UpdateBaseValue(10);
        // The record's 2 piercing minus 5 would be -3; the recipe must hold 0.
        stats[StatType.Piercing].AddFlatBonus(-5);
        var r = Unloaded(weapon, stats, level: 3).GetProjectileRecipe();

        Assert.Equal("WeaponProjectile_7", r.objectPoolTag);
        Assert.Equal(30, r.damage);
        Assert.Equal(11, r.projectileSpeed);
        Assert.Equal(3, r.knockback);
        Assert.Equal((0, 0), (r.piercing, r.bounce));
        // Stats without any bonus still give one projectile per shot.
        Assert.Equal(1, Unloaded(weapon, new StatsHolder()).numOfProjectiles);
    }

    private (Gun gun, List<Projectile> fired) Armed(Weapon weapon, bool autoAim)
    {
        var (gun, fired) = Build(() =>
        {
            var pooler = WeaponKit.Systems();
            // The pool's tag must be the one the gun derives from the weapon id, because the gun
            // asks the pooler for its bullets by that tag.
            pooler.itemsToPool.Add(new ObjectPoolItem(Gun.ProjectileTag(weapon.id), WeaponKit.Bullet(), 4, true, authored: true));
            new GameObject("Cursor").AddComponent<ShootingCursor>().autoAim = autoAim;
            var g = new GameObject("Gun").AddComponent<Gun>();
            g.gunData = weapon;
            g.stats = new StatsHolder();
            // LoadGun is not called here, so no model brings muzzles along and one is added by
            // hand.
            g.shooters.Add(new GameObject("Muzzle", g.transform).AddComponent<Shooter>());
            return (g, new List<Projectile>());
        });
        // The shot notification carries the projectile as its argument, so the list holds the
        // fired projectiles in order.
        NotificationCenter.instance.AddObserver((_, e) => fired.Add((Projectile)e!), Shooter.BulletShotEvent);
        return (gun, fired);
    }

    [Fact]
    public void An_aim_at_the_world_origin_skips_the_shot_but_starts_the_cooldown()
    {
        var (gun, fired) = Armed(WeaponKit.Record(fireRate: 1), autoAim: true);
        var onShoot = 0;
        gun.OnShoot.AddListener(() => onShoot++);
        runtime.Step(1.0 / 60);
        gun.StartShooting();
        runtime.Step(1.0 / 60);

        // Confirms the precondition: the cursor really maps to the world origin here. Without it,
        // an empty list could have some other cause.
        Assert.Equal(Vector2.Zero, Camera.main!.ScreenToWorldPoint(new Vector3(ShootingCursor.Instance!.cursorPosition, 0)).XY());
        Assert.Empty(fired);
        Assert.Equal(0, onShoot);
        // The cooldown has started although no bullet left and OnShoot stayed silent, so the gun
        // does not try again on the very next frame.
        Assert.False(gun.shotReady);
    }

    [Fact]
    public void The_gun_keeps_its_average_rate_and_the_cooldown_runs_on_between_bursts()
    {
        var (gun, fired) = Armed(WeaponKit.Record(fireRate: 0.4f), autoAim: false);
        runtime.Step(1.0 / 60);
        gun.StartShooting();
        runtime.StepSeconds(12);
        // 12 s at 0.4 s a shot is 30 intervals, plus possibly the opening shot. At 60 frames a
        // second an interval is 24 frames; losing one frame on each shot would make it 25 and give
        // about 29 shots, below the range.
        Assert.InRange(fired.Count, 30, 31);

        gun.StopShooting();
        // The pause is longer than the 0.4 s cooldown, which keeps running with the trigger
        // released, so the next burst must fire in its first frame.
        runtime.StepSeconds(1);
        gun.StartShooting();
        var before = fired.Count;
        runtime.Step(1.0 / 60);
        Assert.Equal(before + 1, fired.Count);
    }

    [Fact]
    public void A_charging_muzzle_spends_its_round_when_the_trigger_is_let_go()
    {
        var (gun, fired) = Armed(WeaponKit.Record(fireRate: 0.1f), autoAim: false);
        var charged = Build(() => new GameObject("Charger", gun.transform).AddComponent<ChargedShooter>());
        // The charging muzzle replaces the ordinary one; otherwise normal shots would be counted
        // as well.
        gun.shooters.Clear();
        gun.shooters.Add(charged);
        var onShoot = 0;
        gun.OnShoot.AddListener(() => onShoot++);
        runtime.Step(1.0 / 60);
        gun.StartShooting();
        // Long enough to reach the full charge. While the trigger is held there is neither a
        // bullet nor an OnShoot, and the charge stops at its maximum.
        runtime.StepSeconds(0.5);
        Assert.Equal((0, 0), (fired.Count, onShoot));
        Assert.Equal(charged.maxCharge, charged.charge);

        // No frame is stepped before the next check, so the charged shot has to leave within
        // StopShooting itself.
        gun.StopShooting();
        Assert.Equal((1, 1), (fired.Count, onShoot));
        Assert.Equal(999, fired[0].piercing);
    }

    [Fact]
    public void Loading_a_gun_mounts_its_model_and_registers_its_projectile_pool()
    {
        // The model and the projectile are registered under paths ending in the weapon id, which
        // is how LoadGun finds them, so this has to come before the load.
        runtime.Resources.Register("Weapons/Weapon_4", new Template("Model", root =>
        {
            new GameObject("Muzzle A", root.transform).AddComponent<Shooter>();
            new GameObject("Muzzle B", root.transform).AddComponent<ChargedShooter>();
        }));
        runtime.Resources.Register("Weapons/WeaponProjectile_4", WeaponKit.Bullet());
        var gun = Build(() =>
        {
            WeaponKit.Systems();
            var g = new GameObject("Gun").AddComponent<Gun>();
            g.stats = new StatsHolder();
            return g;
        });
        gun.LoadGun(WeaponKit.Record(id: 4));
        // Loading the same weapon again must replace the first model: one child and two muzzles
        // remain, not two and four.
        gun.LoadGun(WeaponKit.Record(id: 4));
        runtime.Step(1.0 / 60);

        Assert.Equal(new[] { "Muzzle A", "Muzzle B" }, gun.shooters.Select(s => s.name));
        Assert.Equal(1, gun.transform.childCount);
        Assert.Equal(5000, ObjectPooler.SharedInstance!.GetAllPooledObjects("WeaponProjectile_4")!.Count);
        Assert.True(ObjectPooler.SharedInstance.itemDictionary["WeaponProjectile_4"].shouldExpand);

        // Nothing is registered for id 5 and the record has two fire rates where five are needed.
        // Both problems are logged instead of thrown, and level 4 falls back to the last rate
        // present, 0.2.
        var shortRecord = WeaponKit.Record(id: 5);
        shortRecord.fire_rate = new List<float> { 0.3f, 0.2f };
        gun.LoadGun(shortRecord);
        Assert.True(log.Contains(LogLevel.Error, "Weapon_5"));
        Assert.True(log.Contains(LogLevel.Error, "'fire_rate' has 2 of the 5"));
        gun.weaponLevel = 4;
        Assert.Equal(0.2f, gun.shotCooldown);
    }

    [Fact]
    public void The_magazine_ignores_use_while_infinite_caps_gains_and_waits_for_a_reload_to_grow()
    {
        var stats = new StatsHolder();
        var ammo = Build(() =>
        {
            var g = new GameObject("Gun").AddComponent<Gun>();
            g.gunData = WeaponKit.Record(magazine: 4);
            g.stats = stats;
            var a = g.gameObject.AddComponent<Ammo>();
            a.gun = g;
            return a;
        });
        runtime.Step(1.0 / 60);
        var changes = new List<string>();
        // The listeners are added after the first frame, so the initial fill to 4 is not in the
        // list.
        ammo.OnAmmoChanged.AddListener(n => changes.Add("amount " + n));
        ammo.OnMaxAmmoChanged.AddListener(n => changes.Add("max " + n));

        // While infinite, using 3 changes nothing and raises no event. Afterwards 4 - 3 leaves 1,
        // and gaining 10 stops at 4. The bonus lifts the maximum to 6 but leaves 4 rounds until
        // Reload fills it.
        ammo.infiniteAmmo.Flip();
        ammo.UseAmmo(3);
        ammo.infiniteAmmo.UnFlip();
        ammo.UseAmmo(3);
        ammo.GainAmmo(10);
        stats[StatType.MaxAmmo].AddFlatBonus(2);
        Assert.Equal(new[] { "amount 1", "amount 4", "max 6" }, changes);
        Assert.Equal(4, ammo.amount);
        Assert.False(ammo.fullOnAmmo);
        ammo.Reload();
        Assert.Equal(6, ammo.amount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_magazine_hears_a_new_size_whether_it_was_added_before_or_after_its_gun(bool magazineFirst)
    {
        // The gun gets its stats through the player here and not by direct assignment, so the
        // magazine must end up listening to the player's stats.
        var player = Build(() => new GameObject("Player").AddComponent<PlayerController>());
        var ammo = Build(() =>
        {
            var holder = new GameObject("Gun");
            // Puts the magazine on the object before the gun in one case and after it in the
            // other, since the order of components can decide which one starts first.
            var a = magazineFirst ? holder.AddComponent<Ammo>() : null;
            var g = holder.AddComponent<Gun>();
            g.gunData = WeaponKit.Record(magazine: 4);
            g.player = player;
            a ??= holder.AddComponent<Ammo>();
            a.gun = g;
            return a;
        });
        runtime.Step(1.0 / 60);
        var sizes = new List<int>();
        ammo.OnMaxAmmoChanged.AddListener(sizes.Add);
        player.stats[StatType.MaxAmmo].AddFlatBonus(2);
        // One entry of 4 + 2 = 6 shows that the change was heard, and heard once, in both orders.
        Assert.Equal(new[] { 6 }, sizes);
    }
}

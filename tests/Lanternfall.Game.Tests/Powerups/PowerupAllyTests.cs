/*
 * Checks the components and powerups that strengthen a player's allies, the bonuses those allies
 * give to bullets, and a light that raises the damage taken inside it. Each test builds a small
 * scene through Build, adds what it tests, moves the simulation with runtime.Step or StepSeconds
 * and then reads plain fields back. Order matters: the growth buffs and the drake's bond look for
 * the player's summons in the first step after they are attached, so a summon made later is left
 * out. Contacts come from colliders laid over each other and stepped, or from an impact
 * notification posted by hand.
 */
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>
/// The powerups and behaviours that strengthen allies (sentries growing over time, barrels, prisms), the drake's
/// share in every bullet, the fire a lit prism gives and the light that exposes what it covers.
/// </summary>
public class PowerupAllyTests : GameTest
{
    /// <summary>
    /// Fifty steps a second. The waits in the growth test end about a tenth of a second away from
    /// an interval, so rounding in the summed steps cannot tip a result.
    /// </summary>
    private const double Frame = 1.0 / 50;

    private PlayerController Player() => Build(() =>
    {
        var root = new GameObject("Player") { tag = "Player" };
        var p = root.AddComponent<PlayerController>();
        p.playerHealth = root.AddComponent<Health>();
        return p;
    });

    /// <summary>
    /// Cooldown 1 and damage 4 are the baselines the expected numbers start from. The object is
    /// switched off last, once its fields are set, and a null parent leaves it outside the player's
    /// hierarchy.
    /// </summary>
    private static ShootingSummon Shooter(Transform? parent, string id, bool active = true) => Build(() =>
    {
        var go = new GameObject(id, parent);
        var s = go.AddComponent<ShootingSummon>();
        s.SummonTypeID = id;
        s.attackCooldown = 1;
        s.baseDamage = 4;
        if (!active) go.SetActive(false);
        return s;
    });

    /// <summary>
    /// Runs setUp straight after adding the component and within the same Build call, so the
    /// settings are in place before the next runtime step.
    /// </summary>
    private T Attach<T>(PlayerController player, Action<T> setUp) where T : Component, new() => Build(() =>
    {
        var t = new GameObject(typeof(T).Name, player.transform).AddComponent<T>();
        setUp(t);
        return t;
    });

    /// <summary>
    /// Four summons exist when the buffs begin and a fifth comes afterwards. Between them they
    /// cover an inactive sentry, another kind, a sentry destroyed on the way and one that arrives
    /// too late.
    /// </summary>
    [Fact]
    public void Sentries_grow_every_interval_but_only_those_of_the_kind_the_player_had_when_it_began()
    {
        var player = Player();
        var first = Shooter(player.transform, "Sentry");
        var resting = Shooter(player.transform, "Sentry", active: false);
        var drake = Shooter(player.transform, "Dragon");
        var gone = Shooter(player.transform, "Sentry");
        var speed = Attach<BuffSummonAttackSpeedOverTime>(player, b =>
        {
            b.SummonTypeID = "Sentry";
            b.attackSpeedBuff = 0.25f;
            b.secondsPerBuff = 2;
        });
        Attach<BuffSummonDamageOverTime>(player, b =>
        {
            b.SummonTypeID = "Sentry";
            b.damageBuff = 3;
            b.secondsPerBuff = 2;
        });
        // This step makes the buffs pick their sentries. The order of the next lines depends on
        // it: "later" must be created after the choice, and "gone" must be destroyed after having
        // been chosen.
        runtime.Step(Frame);
        var later = Shooter(player.transform, "Sentry");
        Component.Destroy(gone.gameObject);

        // With the first step, 1.92 s have passed, short of the 2 s interval. The 2.2 s that
        // follow make 4.12 s, which is past the second interval and well before the third.
        runtime.StepSeconds(1.9, Frame);
        Assert.Equal(1, first.attackCooldown);
        runtime.StepSeconds(2.2, Frame);

        foreach (var s in new[] { first, resting })
        {
            // Two buffs divide the cooldown by 1.25 twice, from 1 to 0.8 to 0.64, and add 3 damage
            // twice, from 4 to 10. The inactive sentry grows along with the active one.
            Assert.Equal(1 / 1.25f / 1.25f, s.attackCooldown, 5);
            Assert.Equal(10, s.baseDamage);
        }
        foreach (var s in new[] { drake, later })
        {
            Assert.Equal(1, s.attackCooldown);
            Assert.Equal(4, s.baseDamage);
        }
        // Three sentries were there at the first step. The destroyed one no longer counts, which
        // leaves first and resting.
        Assert.Equal(2, speed.buffed.Count);
    }

    /// <summary>
    /// The first row gives 1 + 1 = 2 projectiles and a cooldown of 1 * 0.5. The second passes the
    /// same factor with modifyCooldown off, so the cooldown has to stay 1. The loose sentry has no
    /// parent, which shows that the search is not limited to the player's children.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true, 0.5f)]
    [InlineData(false, 2, false, 0.5f)]
    public void Barrels_change_every_shooter_of_their_kind_in_the_scene_active_or_not(bool targetMouse, int more, bool modifyCooldown, float factor)
    {
        var player = Player();
        var carried = Shooter(player.transform, "Sentry");
        var resting = Shooter(player.transform, "Sentry", active: false);
        var loose = Shooter(null, "Sentry");
        var other = Shooter(player.transform, "Turret");
        new ShooterSummonBuffPowerup
        {
            SummonTypeID = "Sentry",
            targetMouse = targetMouse,
            projectileMod = more,
            modifyCooldown = modifyCooldown,
            cooldownMultiplier = factor,
        }.Apply(player.gameObject);

        foreach (var s in new[] { carried, resting, loose })
        {
            Assert.Equal(targetMouse, s.targetMouse);
            Assert.Equal(1 + more, s.numProjectiles);
            Assert.Equal(modifyCooldown ? factor : 1, s.attackCooldown);
        }
        Assert.Equal((false, 1, 1f), (other.targetMouse, other.numProjectiles, other.attackCooldown));
    }

    /// <summary>
    /// Unlike the barrels, this powerup skips an inactive summon, so the resting prism must keep
    /// its starting values just as the lens does.
    /// </summary>
    [Fact]
    public void A_prism_powerup_changes_the_prisms_of_its_kind_the_player_has_up_now()
    {
        var player = Player();
        BulletEnhanceSummon Prism(string id, bool active) => Build(() =>
        {
            var go = new GameObject(id, player.transform);
            var p = go.AddComponent<BulletEnhanceSummon>();
            p.SummonTypeID = id;
            p.additionalBounces = 1;
            if (!active) go.SetActive(false);
            return p;
        });
        var up = Prism("Prism", true);
        var resting = Prism("Prism", false);
        var other = Prism("Lens", true);
        var flame = new BulletEnhanceSummonPowerup { SummonTypeID = "Prism", addedSize = new Vector3(0.25f, 0.25f, 0), overallMultiplierBonus = 0.25f, additionalBounces = 1, addBurn = true };
        flame.Apply(player.gameObject);
        flame.Apply(player.gameObject);

        // Two applications add up rather than compound: size and multiplier go 1, 1.25, 1.5
        // (compounding would give 1.5625), and bounces go 1, 2, 3.
        Assert.Equal((1.5f, 1.5f, 3, true), (up.transform.localScale.X, up.overallMultiplier, up.additionalBounces, up.addBurn));
        foreach (var p in new[] { resting, other })
            Assert.Equal((1f, 1f, 1, false), (p.transform.localScale.X, p.overallMultiplier, p.additionalBounces, p.addBurn));
    }

    /// <summary>
    /// Follows one bullet through the prism, into an enemy, through a switch off and on as in a
    /// pool, and into a second enemy that must not catch fire.
    /// </summary>
    [Fact]
    public void A_lit_prism_sends_bullets_on_burning_and_a_bullet_back_in_its_pool_is_plain_again()
    {
        Build(() => new GameObject("Systems").AddComponent<BurnSystem>());
        var player = Player();
        var prism = Build(() =>
        {
            var go = new GameObject("Prism", player.transform);
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = 0.5f;
            c.isTrigger = true;
            var p = go.AddComponent<BulletEnhanceSummon>();
            p.damageMultiplier = 2;
            p.overallMultiplier = 1.5f;
            p.addBurn = true;
            return p;
        });
        var (bullet, projectile) = Build(() =>
        {
            var go = new GameObject("Bullet") { tag = "Bullet" };
            // Starts far from the prism at the origin and from the enemy at x = 5, so the first
            // step makes no contact.
            go.transform.position = new Vector3(0, 20, 0);
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            go.AddComponent<CircleCollider2D>().radius = 0.1f;
            go.AddComponent<Harmful>().hitTag = "Enemy";
            var p = go.AddComponent<Projectile>();
            p.hitTag = "Enemy";
            p.piercing = 5;
            return (go, p);
        });
        var enemy = Build(() =>
        {
            var e = new GameObject("Enemy") { tag = "Enemy" };
            e.transform.position = new Vector3(5, 0, 0);
            e.AddComponent<Rigidbody2D>();
            e.AddComponent<CircleCollider2D>().radius = 0.3f;
            // Enough health to outlive the bullet's hit, so the burn is checked on an enemy that
            // is still alive.
            e.AddComponent<Health>().maxHP = 1000;
            return e;
        });
        runtime.Step(Frame);
        projectile.damage = 10;

        bullet.transform.position = prism.transform.position;
        runtime.Step(Frame);
        // The prism's multiplier of 2 goes through the player's summon damage stat first, and the
        // overall 1.5 comes on top. Where the stat changes nothing, 10 becomes 30.
        Assert.Equal(10 * player.stats[StatType.SummonDamage].Modify(2) * 1.5f, projectile.damage);
        Assert.Equal(4, bullet.GetComponent<PrismBurn>()!.burnDamage);

        bullet.transform.position = enemy.transform.position;
        runtime.Step(Frame);
        runtime.Step(Frame);
        Assert.True(BurnSystem.SharedInstance!.IsBurning(enemy));

        // Switching the object off and on stands for a return to the pool and a new shot. The
        // PrismBurn component stays on the bullet, but its damage goes back to 0.
        bullet.SetActive(false);
        bullet.SetActive(true);
        Assert.Equal(0, bullet.GetComponent<PrismBurn>()!.burnDamage);
        var cold = Build(() =>
        {
            var e = new GameObject("Cold Enemy") { tag = "Enemy" };
            e.transform.position = new Vector3(-5, 0, 0);
            e.AddComponent<Rigidbody2D>();
            e.AddComponent<CircleCollider2D>().radius = 0.3f;
            e.AddComponent<Health>();
            return e;
        });
        runtime.Step(Frame);
        bullet.transform.position = cold.transform.position;
        runtime.Step(Frame);
        runtime.Step(Frame);
        Assert.False(BurnSystem.SharedInstance.IsBurning(cold));
    }

    /// <summary>
    /// Impacts are posted straight from the Harmful components, with the struck object as argument,
    /// so the health lost here comes from the bond alone and not from a collision.
    /// </summary>
    [Fact]
    public void The_drakes_bond_adds_a_share_of_its_damage_to_gun_bullets_on_enemies_only()
    {
        var player = Player();
        var drake = Shooter(player.transform, DragonBonusDamage.DragonID);
        drake.baseDamage = 7;
        var bond = Attach<DragonBonusDamage>(player, b => b.percentOfDragonsDamage = 0.5f);
        runtime.Step(Frame);
        Assert.Same(drake, bond.dragon);
        var (bullet, spark) = Build(() => (new GameObject("Bullet") { tag = "Bullet" }.AddComponent<Harmful>(), new GameObject("Spark").AddComponent<Harmful>()));
        Health Target(string tag) => Build(() =>
        {
            var h = new GameObject(tag) { tag = tag }.AddComponent<Health>();
            h.maxHP = 100;
            return h;
        });
        var enemy = Target("Enemy");
        var champion = Target("EnemyChampion");
        var crate = Target("Crate");

        bullet.PostNotification(Projectile.ImpactEvent, enemy.gameObject);
        bullet.PostNotification(Projectile.ImpactEvent, champion.gameObject);
        bullet.PostNotification(Projectile.ImpactEvent, crate.gameObject);
        spark.PostNotification(Projectile.ImpactEvent, enemy.gameObject);

        // Half of 7 is 3.5, of which 3 is taken from each enemy. The first enemy was also struck
        // by the untagged spark, and 97 shows that this hit added nothing.
        Assert.Equal((97, 97, 100), (enemy.HP, champion.HP, crate.HP));
    }

    /// <summary>
    /// The drake arrives after the bond's first step, so dragon stays null and the impact must pass
    /// without extra damage.
    /// </summary>
    [Fact]
    public void Without_a_drake_the_bond_adds_nothing()
    {
        var player = Player();
        var bond = Attach<DragonBonusDamage>(player, b => b.percentOfDragonsDamage = 0.5f);
        runtime.Step(Frame);
        Shooter(player.transform, DragonBonusDamage.DragonID);
        var enemy = Build(() => new GameObject("Enemy") { tag = "Enemy" }.AddComponent<Health>());
        Build(() => new GameObject("Bullet") { tag = "Bullet" }.AddComponent<Harmful>()).PostNotification(Projectile.ImpactEvent, enemy.gameObject);
        Assert.Null(bond.dragon);
        Assert.Equal(100, enemy.HP);
    }

    /// <summary>
    /// The light reaches 2 units from the origin. The enemy stands at x = 1, then at x = 10, then
    /// at x = 1 again, and a step after each move lets the overlap be noticed.
    /// </summary>
    [Fact]
    public void The_exposing_light_multiplies_the_damage_of_what_stands_in_it_and_leaves_heals_alone()
    {
        var area = Build(() =>
        {
            var go = new GameObject("Light");
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = 2;
            c.isTrigger = true;
            var d = go.AddComponent<DamageBoostInRange>();
            d.damageBoost = 0.5f;
            return d;
        });
        var (enemy, health) = Build(() =>
        {
            var e = new GameObject("Enemy") { tag = "Enemy" };
            e.transform.position = new Vector3(1, 0, 0);
            e.AddComponent<Rigidbody2D>();
            e.AddComponent<CircleCollider2D>().radius = 0.3f;
            var h = e.AddComponent<Health>();
            h.maxHP = 100;
            return (e, h);
        });
        runtime.Step(Frame);
        Assert.Equal(1, area.observed);

        health.HPChange(-10);
        // A boost of 0.5 turns the loss of 10 into 15. The heal of 5 then counts as 5, giving 90.
        Assert.Equal(85, health.HP);
        health.HPChange(5);
        Assert.Equal(90, health.HP);

        enemy.transform.position = new Vector3(10, 0, 0);
        runtime.Step(Frame);
        Assert.Equal(0, area.observed);
        health.HPChange(-10);
        Assert.Equal(80, health.HP);

        enemy.transform.position = new Vector3(1, 0, 0);
        runtime.Step(Frame);
        // The enemy is inside again, but switching the light off ends the boost at once, without a
        // step: 80 falls to 70, not to 65.
        area.gameObject.SetActive(false);
        health.HPChange(-10);
        Assert.Equal(70, health.HP);
    }
}

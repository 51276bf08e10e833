/*
 * Checks what gets through to hit points: contact damage, god mode, death, the shield, the
 * flashing sprite and the execute that finishes weak enemies. In the contact tests an enemy is
 * built far away, moved to the player's edge and given time to settle, and then the hit points
 * lost over a fixed stretch of steps are measured. The shield, flasher and execute tests build
 * smaller scenes of their own and drive HPChange, Flash or a posted impact directly.
 */
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Game.Tests.Weapons;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Player;

public class DamageIntakeTests : GameTest
{
    private const double Step = 0.02;

    /// <summary>
    /// A kinematic body of radius 0.35 at the origin. With the enemy's radius of 0.4, a distance of
    /// 0.75 is just touching, which is why the tests place enemies at x = 0.75 or -0.75.
    /// </summary>
    private static (Health health, PlayerCollider collider) Player(bool withBlood = false) => Build(() =>
    {
        if (withBlood)
        {
            var pooler = new GameObject("Pools").AddComponent<ObjectPooler>();
            pooler.itemsToPool.Add(new ObjectPoolItem("HitBlood", new Template("HitBlood", r => r.AddComponent<TimeToLive>().lifetime = 0.8f), 2, true, authored: true));
        }
        var go = new GameObject("Player") { tag = "Player" };
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<CircleCollider2D>().radius = 0.35f;
        var health = go.AddComponent<Health>();
        health.maxHP = 100;
        return (health, go.AddComponent<PlayerCollider>());
    });

    /// <summary>Leans on the world origin (the player) every physics step, as a chasing enemy does.</summary>
    private sealed class Lean : Component
    {
        /// <summary>
        /// Velocity is set anew every physics step, so that contact is not lost when the bodies
        /// push apart. At the origin itself the direction is zero and the enemy stands still.
        /// </summary>
        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            body.velocity = -transform.position.XY().NormalizedOrZero() * 20;
        }
    }

    private static GameObject Enemy(int damageToPlayer, string tag = "Enemy") => Build(() =>
    {
        var go = new GameObject("enemy " + damageToPlayer) { tag = tag };
        go.transform.position = new Vector3(500, 0, 0);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = 0.4f;
        go.AddComponent<AIComponent>().damageToPlayer = damageToPlayer;
        go.AddComponent<Lean>();
        return go;
    });

    [Fact]
    public void A_touching_enemy_deals_a_tenth_of_its_damage_every_tenth_of_a_second_and_the_tick_never_falls()
    {
        var (health, _) = Player(withBlood: true);
        var strong = Enemy(25);
        runtime.Step(Step);
        strong.transform.position = new Vector3(0.75f, 0, 0);
        runtime.StepSeconds(0.5, Step);
        var blood = ObjectPooler.SharedInstance!.GetAllPooledObjects("HitBlood")!;
        Assert.Equal(Vector3.Zero, Assert.Single(blood, b => b.activeSelf).transform.position);
        // Read after half a second of contact, so the way it began does not count. An enemy of 25
        // gives 2 points a tick, and ten ticks in a second make 20.
        var before = health.HP;
        runtime.StepSeconds(1.0, Step);
        Assert.Equal(before - 20, health.HP);

        strong.SetActive(false);
        var weak = Enemy(9);
        runtime.Step(Step);
        weak.transform.position = new Vector3(-0.75f, 0, 0);
        runtime.StepSeconds(0.5, Step);
        before = health.HP;
        runtime.StepSeconds(0.5, Step);
        // An enemy of 9 would give less than one point a tick by itself. The tick keeps the 2 it
        // had reached: five ticks in half a second make 10.
        Assert.Equal(before - 10, health.HP);
        // A splash lives 0.8 s, so those of the strong enemy are gone, and the latest ticks have
        // left none showing.
        Assert.DoesNotContain(blood, b => b.activeSelf);
    }

    /// <summary>
    /// 40 is 4 points a tick for ten ticks; if both enemies counted, the loss would be 60. The
    /// second row shows that a weaker newcomer does not replace the first.
    /// </summary>
    [Theory]
    [InlineData(20, 40, 40, "second")]
    [InlineData(40, 20, 40, "first")]
    public void One_enemy_deals_contact_damage_at_a_time_and_a_stronger_one_takes_over(int first, int second, int perSecond, string dealer)
    {
        var (health, collider) = Player();
        var a = Enemy(first);
        var b = Enemy(second);
        runtime.Step(Step);
        a.transform.position = new Vector3(0.75f, 0, 0);
        runtime.StepSeconds(0.3, Step);
        b.transform.position = new Vector3(-0.75f, 0, 0);
        runtime.StepSeconds(0.3, Step);
        var before = health.HP;
        runtime.StepSeconds(1.0, Step);
        Assert.Equal(before - perSecond, health.HP);
        Assert.Same(dealer == "first" ? a : b, collider.enemyInflictDamage);
    }

    [Fact]
    public void God_mode_and_non_enemies_deal_nothing()
    {
        var (health, collider) = Player();
        // The crate carries 50 damage too, so its tag is what spares the player.
        var crate = Enemy(50, tag: "Crate");
        runtime.Step(Step);
        crate.transform.position = new Vector3(0.75f, 0, 0);
        runtime.StepSeconds(0.5, Step);
        Assert.Equal(100, health.HP);

        collider.godMode = true;
        var enemy = Enemy(50);
        runtime.Step(Step);
        enemy.transform.position = new Vector3(-0.75f, 0, 0);
        runtime.StepSeconds(0.5, Step);
        Assert.Equal(100, health.HP);
    }

    [Fact]
    public void The_players_death_locks_it_puts_the_gun_away_and_ends_contact_damage()
    {
        // The rig has no PlayerCollider, so one is added and wired by hand. The 2.2 seconds
        // outlast the two-second start delay, so the player dies with the gun in use.
        var rig = PlayerRig.Build(WeaponKit.Record());
        var collider = rig.controller.gameObject.AddComponent<PlayerCollider>();
        collider.playerController = rig.controller;
        collider.health = rig.health;
        runtime.StepSeconds(2.2);
        rig.health.HPChange(-1000);

        Assert.True(collider.deathAnimationPlayed);
        Assert.True(rig.controller.disableMove.value);
        Assert.Equal("DisabledState", rig.state);
        Assert.False(rig.gun.gameObject.activeSelf);
    }

    [Fact]
    public void The_shield_refuses_a_hit_keeps_out_the_next_half_second_then_recharges()
    {
        var (health, prevent) = Build(() =>
        {
            var go = new GameObject("Player");
            var h = go.AddComponent<Health>();
            h.maxHP = 100;
            var p = go.AddComponent<PreventDamage>();
            p.cooldownTime = 2;
            return (h, p);
        });
        var events = new List<string>();
        prevent.OnDamagePrevented.AddListener(() => events.Add("blocked"));
        prevent.OnCooldownDone.AddListener(() => events.Add("up"));
        runtime.Step(Step);
        Assert.True(prevent.isActive);

        // This hit is blocked. The one at 0.3 s falls in the half second of protection and is
        // refused without another "blocked" event. At 0.6 s protection and shield are both down
        // and 10 points go through. Two seconds later the shield is up again.
        health.HPChange(-10);
        runtime.StepSeconds(0.3, Step);
        health.HPChange(-10);
        Assert.Equal(100, health.HP);
        runtime.StepSeconds(0.3, Step);
        Assert.False(prevent.isActive);
        health.HPChange(-10);
        Assert.Equal(90, health.HP);

        runtime.StepSeconds(2.0, Step);
        Assert.True(prevent.isActive);
        health.HPChange(-10);
        Assert.Equal(90, health.HP);
        Assert.Equal(new[] { "up", "blocked", "up", "blocked" }, events);
        // The last block has just flipped invincibility on; a count of 1 also shows that the first
        // block's flip was taken back.
        Assert.Equal(1, health.isInvincible.flips);
    }

    [Fact]
    public void The_flasher_flashes_every_half_second_while_any_cause_still_wants_it()
    {
        var (flasher, sprite) = Build(() =>
        {
            var go = new GameObject("Player");
            var art = new GameObject("Sprite", go.transform);
            var r = art.AddComponent<SpriteRenderer>();
            art.AddComponent<FlashSprite>().duration = 0.1f;
            return (go.AddComponent<PlayerFlasher>(), r);
        });
        runtime.Step(Step);
        // Requests are counted: two Flash calls and one StopFlash leave one cause.
        flasher.Flash();
        flasher.Flash();
        flasher.StopFlash();
        Assert.Equal(SpriteMaterial.FlashWhite, sprite.material);
        runtime.StepSeconds(0.3, Step);
        Assert.NotEqual(SpriteMaterial.FlashWhite, sprite.material);
        // Now 0.55 s after the start, inside the second flash, which runs from 0.5 to 0.6 s.
        runtime.StepSeconds(0.25, Step);
        Assert.Equal(SpriteMaterial.FlashWhite, sprite.material);

        flasher.StopFlash();
        runtime.StepSeconds(1, Step);
        Assert.NotEqual(SpriteMaterial.FlashWhite, sprite.material);
        Assert.False(flasher.isFlashing.value);
    }

    /// <summary>
    /// With a share of 0.1 and 100 hit points the limit is 10, and it is inclusive: 10 dies, 11
    /// lives. The bullet's tag and the target's tag must both fit as well.
    /// </summary>
    [Theory]
    [InlineData("Bullet", "Enemy", 10, true)]
    [InlineData("Bullet", "EnemyChampion", 5, true)]
    [InlineData("Bullet", "Enemy", 11, false)]
    [InlineData("BulletTwo", "Enemy", 5, false)]
    [InlineData("Bullet", "Crate", 5, false)]
    public void A_bullet_finishes_an_enemy_at_or_below_the_share(string bulletTag, string enemyTag, int hp, bool killed)
    {
        var (bullet, enemy) = Build(() =>
        {
            new GameObject("Player").AddComponent<AutoKillBelowHP>().autoKillPercent = 0.1f;
            var shot = new GameObject("shot") { tag = bulletTag }.AddComponent<Projectile>();
            var target = new GameObject("target") { tag = enemyTag }.AddComponent<Health>();
            target.maxHP = 100;
            return (shot, target);
        });
        enemy.HPChange(hp - 100);
        var deaths = 0;
        NotificationCenter.instance.AddObserver((_, _) => deaths++, Health.DeathEvent);
        bullet.PostNotification(Projectile.ImpactEvent, enemy.gameObject);
        Assert.Equal(killed ? 0 : hp, enemy.HP);
        Assert.Equal(killed ? 1 : 0, deaths);
    }
}

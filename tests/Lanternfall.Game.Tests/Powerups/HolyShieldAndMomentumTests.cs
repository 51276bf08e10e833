/*
 * Builds a small player by hand, with a holy shield as a child object, and checks the effects that
 * follow the shield's state: a stat blessing, waves of thunder, a glow and a flashing sprite.
 * Shielded makes the player and Attach adds one more behaviour; both run a frame so that
 * components have started before a test looks at them. Hits are dealt through HPChange, and the
 * waiting times are chosen just before and just after the moment something should happen. The last
 * test removes the shield to look at the momentum behaviour alone.
 */
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>
/// What rides on the holy shield (its blessing, its thunder, its look, a shorter recharge) and the momentum built
/// by going unhurt.
/// </summary>
public class HolyShieldAndMomentumTests : GameTest
{
    /// <summary>
    /// At 0.02 seconds a step, timers may end up to a frame late, which is why the waits below keep
    /// clear of the exact moment.
    /// </summary>
    private const double Frame = 1.0 / 50;

    private sealed record Hero(PlayerController player, Health health, PreventDamage shield, GameObject glow);

    /// <summary>A player with a sprite that can flash and a holy shield of the given recharge.</summary>
    private Hero Shielded(float recharge = 3)
    {
        // Everything is wired inside one build callback, so the references are in place before the
        // first frame runs. The flasher is deliberately given no target here, since a test checks
        // that it finds the sprite's FlashSprite.
        var hero = Build(() =>
        {
            var root = new GameObject("Player") { tag = "Player" };
            var player = root.AddComponent<PlayerController>();
            var health = root.AddComponent<Health>();
            health.maxHP = 100;
            player.playerHealth = health;
            var art = new GameObject("Sprite", root.transform);
            player.playerSprite = art.AddComponent<SpriteRenderer>();
            art.AddComponent<FlashSprite>().sprite = player.playerSprite;
            var shieldObject = new GameObject("Holy Shield", root.transform);
            var shield = shieldObject.AddComponent<PreventDamage>();
            shield.cooldownTime = recharge;
            shieldObject.AddComponent<PlayerFlasher>();
            var glow = new GameObject("Glow", shieldObject.transform);
            shieldObject.AddComponent<HolyShieldLook>().glow = glow;
            return new Hero(player, health, shield, glow);
        });
        runtime.Step(Frame);
        return hero;
    }

    /// <summary>
    /// The settings are applied inside the build callback, before the behaviour's first frame. That
    /// frame takes 0.02 seconds, which counts towards the behaviour's own timers.
    /// </summary>
    private T Attach<T>(Hero h, Action<T> setUp) where T : Component, new()
    {
        var c = Build(() =>
        {
            var t = new GameObject(typeof(T).Name, h.player.transform).AddComponent<T>();
            setUp(t);
            return t;
        });
        runtime.Step(Frame);
        return c;
    }

    /// <summary>
    /// With a recharge of 3 the blessing is still missing 3.3 seconds after the hit and back at
    /// 3.7, so the shield returns somewhat later than the bare recharge.
    /// </summary>
    [Fact]
    public void The_blessing_holds_while_the_shield_is_up_leaves_with_the_blocked_hit_and_returns_with_the_recharge()
    {
        var h = Shielded(recharge: 3);
        var blessing = Attach<BuffDuringHolyShield>(h, b =>
        {
            b.reloadRateMulti = 0.25f;
            b.movespeedMulti = 0.15f;
        });
        (float reload, float move) Bonus() => (h.player.stats[StatType.ReloadRate].multiplierBonus, h.player.stats[StatType.MoveSpeed].multiplierBonus);
        Assert.Equal((0.25f, 0.15f), Bonus());

        // The hit costs no hit points, and the bonus is gone as soon as the call returns, with no
        // frame in between.
        h.health.HPChange(-30);
        Assert.Equal(100, h.health.HP);
        Assert.Equal((0f, 0f), Bonus());
        runtime.StepSeconds(3.3, Frame);
        Assert.Equal((0f, 0f), Bonus());
        runtime.StepSeconds(0.4, Frame);
        Assert.Equal((0.25f, 0.15f), Bonus());
        Assert.True(blessing.active);

        // Destroying the blessing while it is active must take its bonuses back, or they would
        // stay on the player for good.
        Component.Destroy(blessing.gameObject);
        runtime.Step(Frame);
        Assert.Equal((0f, 0f), Bonus());
    }

    /// <summary>
    /// Waves are counted through the thunder hit notification. The near enemy at (2, 1) lies within
    /// the range of 6 by 4, while the far one at 40 must not be struck.
    /// </summary>
    [Fact]
    public void The_shields_thunder_falls_in_waves_only_while_the_shield_is_up()
    {
        var h = Shielded(recharge: 4);
        Build(() => new GameObject("Systems").AddComponent<ThunderGenerator>());
        Build(() =>
        {
            var e = new GameObject("Enemy") { tag = "Enemy" };
            e.transform.position = new Vector3(2, 1, 0);
            e.AddComponent<Health>();
            var far = new GameObject("Far Enemy") { tag = "Enemy" };
            far.transform.position = new Vector3(40, 0, 0);
            return e;
        });
        Attach<ThunderDuringHolyShield>(h, t =>
        {
            t.cooldown = 1;
            t.thundersPerWave = 2;
            t.range = new Vector2(6, 4);
        });
        var struck = new List<string>();
        NotificationCenter.instance.AddObserver((_, e) => struck.Add(((GameObject)e!).name), ThunderGenerator.ThunderHitEvent);

        // With a wave each second and two strikes a wave, 2.5 seconds hold two waves, so 4
        // strikes, all on the one enemy in range.
        runtime.StepSeconds(2.5, Frame);
        Assert.Equal(4, struck.Count);
        h.health.HPChange(-10);
        // At most one more wave fits into the grace period, hence 4 to 6. The next check comes 4.4
        // seconds after the hit, before a recharge of 4 plus that half second is over.
        runtime.StepSeconds(4.2, Frame);
        // Half a second of grace still counts as up; then nothing until the shield is back.
        Assert.InRange(struck.Count, 4, 6);
        var whileDown = struck.Count;
        runtime.StepSeconds(0.2, Frame);
        Assert.Equal(whileDown, struck.Count);
        // Two more seconds cover the rest of the recharge and a full cooldown of 1, so at least
        // one new wave must have fallen.
        runtime.StepSeconds(2, Frame);
        Assert.True(struck.Count > whileDown);
        Assert.All(struck, n => Assert.Equal("Enemy", n));
    }

    [Fact]
    public void The_shield_glows_while_up_and_the_player_flashes_while_it_recharges()
    {
        var h = Shielded(recharge: 2);
        var flasher = h.shield.GetComponent<PlayerFlasher>()!;
        Assert.Same(h.player.playerSprite!.GetComponent<FlashSprite>(), flasher.flasher);
        Assert.True(h.glow.activeSelf);
        Assert.False(flasher.isFlashing.value);

        h.health.HPChange(-10);
        Assert.False(h.glow.activeSelf);
        Assert.True(flasher.isFlashing.value);
        runtime.StepSeconds(2.7, Frame);
        Assert.True(h.glow.activeSelf);
        Assert.False(flasher.isFlashing.value);
        // The toggle counts its flips, so the start and the end of flashing have to balance; a
        // leftover flip would disturb the next recharge.
        Assert.Equal(0, flasher.isFlashing.flips);
    }

    /// <summary>
    /// Protection must end together with the shield object: the hit of 10 lands in full and leaves
    /// 90.
    /// </summary>
    [Fact]
    public void A_shield_taken_away_while_up_leaves_the_player_open_to_hits()
    {
        var h = Shielded();
        Component.Destroy(h.shield.gameObject);
        runtime.Step(Frame);
        h.health.HPChange(-10);
        Assert.Equal(90, h.health.HP);
    }

    /// <summary>
    /// The cut is subtracted and the result held at 1: 12 - 3 gives 9, while 2.5 - 3 would be
    /// negative and becomes 1. A recharge already at 1 stays there.
    /// </summary>
    [Theory]
    [InlineData(12f, 3f, 9f)]
    [InlineData(2.5f, 3f, 1f)]
    [InlineData(1f, 3f, 1f)]
    public void A_prayer_shortens_the_recharge_but_never_below_a_second(float recharge, float cut, float after)
    {
        var h = Shielded(recharge);
        new PreventDamageCDRPowerup { cdr = cut }.Apply(h.player.gameObject);
        Assert.Equal(after, h.shield.cooldownTime);
    }

    /// <summary>
    /// Without a shield the powerup must neither throw nor stay silent: it logs a warning that
    /// carries its asset name.
    /// </summary>
    [Fact]
    public void A_prayer_without_a_shield_is_reported_and_changes_nothing()
    {
        var bare = Build(() => new GameObject("Player").AddComponent<PlayerController>());
        new PreventDamageCDRPowerup { assetName = "swift_prayer", cdr = 3 }.Apply(bare.gameObject);
        Assert.True(log.Contains(LogLevel.Warning, "swift_prayer"));
    }

    [Fact]
    public void Momentum_builds_each_unhurt_tick_shows_its_trail_from_half_way_and_a_hurt_takes_it_all_back()
    {
        var h = Shielded();
        // The shield has to go, or it would block the hit that is meant to reset the momentum.
        Component.Destroy(h.shield.gameObject);
        var momentum = Attach<DmgAndMSOnNotHurt>(h, m =>
        {
            m.damageBoostPerTick = 0.04f;
            m.movespeedBoostPerTick = 0.03f;
            m.secsPerTick = 1;
            m.maxTicks = 5;
            m.gameObject.AddComponent<SpriteTrail>();
        });
        (int ticks, bool trail, float damage, float move) State() => (momentum.ticks, momentum.trail!.isTrailEnabled,
            MathF.Round(h.player.stats[StatType.BulletDamage].multiplierBonus, 4), MathF.Round(h.player.stats[StatType.MoveSpeed].multiplierBonus, 4));
        // The setup leaves the trail's sprite unset, so the behaviour itself must have pointed it
        // at the player's.
        Assert.Same(h.player.playerSprite, momentum.trail!.mLeadingSprite);

        runtime.StepSeconds(1, Frame);
        Assert.Equal((1, false, 0.04f, 0.03f), State());
        runtime.StepSeconds(1, Frame);
        // Of five ticks, the second already counts as half way: one tick shows no trail, two do.
        Assert.Equal((2, true, 0.08f, 0.06f), State());
        // Ten more seconds would allow twelve ticks, but maxTicks stops at five, giving 5 * 0.04 =
        // 0.2 damage and 5 * 0.03 = 0.15 speed.
        runtime.StepSeconds(10, Frame);
        Assert.Equal((5, true, 0.2f, 0.15f), State());

        h.health.HPChange(-5);
        Assert.Equal((0, false, 0f, 0f), State());
        // The next tick takes about a full second from the hurt: none after 0.9 seconds, one after
        // 1.1.
        runtime.StepSeconds(0.9, Frame);
        Assert.Equal(0, momentum.ticks);
        runtime.StepSeconds(0.2, Frame);
        Assert.Equal(1, momentum.ticks);
    }
}

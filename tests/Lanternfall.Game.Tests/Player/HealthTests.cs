/*
 * Checks Health on bare objects: clamping, death, invincibility, damage tweaks, a changed maximum
 * and reactivation. Make records the component's own events in _events, in the order they are
 * raised, while some tests also count the separate DeathEvent posted to the notification center.
 */
using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Player;

public class HealthTests : GameTest
{
    private readonly List<string> _events = new();

    private Health Make(int maxHP, int? hp = null)
    {
        var h = Build(() =>
        {
            var c = new GameObject("target").AddComponent<Health>();
            c.maxHP = maxHP;
            return c;
        });
        // Done before the listeners are added, so that bringing the target down to hp leaves no
        // entry in _events.
        if (hp is { } value) h.HPChange(value - maxHP);
        h.onHurt.AddListener(v => _events.Add("hurt " + v));
        h.onHeal.AddListener(v => _events.Add("heal " + v));
        h.onDeath.AddListener(() => _events.Add("death"));
        h.onDamagePrevented.AddListener(() => _events.Add("prevented"));
        return h;
    }

    [Fact]
    public void Overkill_dies_once_and_reports_the_applied_change()
    {
        var deaths = 0;
        NotificationCenter.instance.AddObserver((_, _) => deaths++, Health.DeathEvent);
        var h = Make(10, hp: 3);
        // 3 points are left, yet the event reports the -5 that was asked for. The second blow
        // still raises a hurt but no second death.
        h.HPChange(-5);
        h.HPChange(-5);
        Assert.Equal(0, h.HP);
        Assert.True(h.isDead);
        Assert.Equal(new[] { "hurt -5", "death", "hurt -5" }, _events);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Over_healing_is_clamped_and_the_asked_change_is_reported()
    {
        var h = Make(100, hp: 95);
        h.HPChange(10);
        Assert.Equal(100, h.HP);
        Assert.Equal(new[] { "heal 10" }, _events);
    }

    [Fact]
    public void Invincibility_refuses_damage_but_not_healing()
    {
        var h = Make(100, hp: 50);
        h.isInvincible.Flip();
        h.HPChange(-20);
        h.HPChange(5);
        Assert.Equal(55, h.HP);
        Assert.Equal(new[] { "prevented", "heal 5" }, _events);
    }

    [Fact]
    public void Tweak_listeners_scale_the_change_before_it_is_rounded_down()
    {
        var h = Make(20);
        // -3 * 1.5 = -4.5, and rounding down gives -5, so 20 becomes 15. Cutting off the fraction
        // would give 16.
        NotificationCenter.instance.AddObserver((_, e) => ((List<ValueModifier>)e!).Add(new MultValueModifier(0, 1.5f)), Health.TweakDamageEvent, h);
        h.HPChange(-3);
        Assert.Equal(15, h.HP);
    }

    /// <summary>
    /// Raising the maximum adds the difference: 50 + 20 = 70. Lowering it to 40 cuts the 50 points
    /// down to the new maximum.
    /// </summary>
    [Theory]
    [InlineData(120, 70)]
    [InlineData(40, 40)]
    public void Changing_the_maximum_moves_current_hit_points(int newMax, int expected)
    {
        var h = Make(100, hp: 50);
        h.maxHP = newMax;
        Assert.Equal(expected, h.HP);
    }

    [Fact]
    public void Auto_kill_without_notify_raises_the_death_list_only()
    {
        var posted = 0;
        NotificationCenter.instance.AddObserver((_, _) => posted++, Health.DeathEvent);
        var h = Make(30);
        h.AutoKill(false);
        // The target is already dead, so asking for the notification now raises nothing more.
        h.AutoKill(true);
        Assert.Equal(new[] { "death" }, _events);
        Assert.Equal(0, posted);
    }

    [Fact]
    public void Reactivation_restores_full_health_and_half_health_start_halves_it()
    {
        var h = Make(40, hp: 5);
        h.gameObject.SetActive(false);
        h.gameObject.SetActive(true);
        Assert.Equal(40, h.HP);

        var player = Build(() =>
        {
            var go = new GameObject("player");
            go.AddComponent<Health>().maxHP = 41;
            go.AddComponent<StartHalfHP>();
            return go.GetComponent<Health>()!;
        });
        runtime.Step(1.0 / 60);
        // Half of 41 is 20.5, which ends as 21.
        Assert.Equal(21, player.HP);
    }
}

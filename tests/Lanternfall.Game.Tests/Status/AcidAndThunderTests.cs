/*
 * Drives AcidSystem and ThunderGenerator in a stepped runtime and reads the outcome from health,
 * pooled strikes and posted notifications. The acid tests add contacts between a source and an
 * enemy, let time pass in fixed frames and compare the HP lost with the number of ticks. The
 * thunder tests call GenerateAt directly; the strike object comes out of the ObjectPooler that
 * shares the generator's GameObject. Observers and listeners are attached before the action they
 * count.
 */
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Status;

/// <summary>Acid over time from a lasting source, thunder strikes and the every-n-th strike bonus.</summary>
public class AcidAndThunderTests : GameTest
{
    private const double Frame = 1.0 / 50;

    private static (GameObject go, Health health) Enemy(int hp = 1000) => Build(() =>
    {
        var e = new GameObject("Enemy") { tag = "Enemy" };
        var h = e.AddComponent<Health>();
        h.maxHP = hp;
        return (e, h);
    });

    private AcidSystem Acid()
    {
        var acid = Build(() => new GameObject("Acid").AddComponent<AcidSystem>());
        runtime.Step(Frame);
        return acid;
    }

    [Fact]
    public void Acid_eats_at_once_then_every_interval_until_its_source_is_gone()
    {
        var acid = Acid();
        var puddle = Build(() => new GameObject("Puddle"));
        var (enemy, health) = Enemy();
        var posts = 0;
        NotificationCenter.instance.AddObserver((_, _) => posts++, AcidSystem.InflictAcidEvent);

        // The damage of 4.7 is dealt as a whole 4, the first time inside this call: 1000 becomes
        // 996 before any frame has run.
        acid.AddAcid(puddle, enemy, 4.7f, 0.5f);
        Assert.Equal(996, health.HP);
        // The extra 0.01 s carries the clock just past the second 0.5 s interval, so two more
        // ticks of 4 bring 996 down to 988.
        runtime.StepSeconds(1.01, Frame);
        Assert.Equal(988, health.HP);

        puddle.SetActive(false);
        runtime.StepSeconds(2, Frame);
        Assert.Equal(988, health.HP);
        Assert.Equal(0, acid.running);
        // The event is posted once for the contact, not once for each of its three ticks.
        Assert.Equal(1, posts);
    }

    [Fact]
    public void Two_contacts_run_side_by_side_and_double_the_rate()
    {
        var acid = Acid();
        var puddle = Build(() => new GameObject("Puddle"));
        var (enemy, health) = Enemy();
        acid.AddAcid(puddle, enemy, 2, 1);
        acid.AddAcid(puddle, enemy, 2, 1);
        // Each contact ticks at 0, 1 and 2 seconds for 2, so three ticks from two contacts make 3
        // x 2 x 2 = 12. The same puddle and enemy do not merge into one contact.
        runtime.StepSeconds(2.01, Frame);
        Assert.Equal(1000 - 12, health.HP);
    }

    [Fact]
    public void Acid_on_something_without_health_does_nothing_and_announces_nothing()
    {
        var acid = Acid();
        var posts = 0;
        NotificationCenter.instance.AddObserver((_, _) => posts++, AcidSystem.InflictAcidEvent);
        acid.AddAcid(Build(() => new GameObject("Puddle")), Build(() => new GameObject("Rock") { tag = "Enemy" }), 3, 1);
        runtime.StepSeconds(1, Frame);
        Assert.Equal((0, 0), (posts, acid.running));
    }

    /// <summary>
    /// The Harmful sits on a child of the strike's root, which is why the strike test looks it up
    /// with GetComponentInChildren and reads the scale from that child, not from the root.
    /// </summary>
    private (ThunderGenerator thunder, ObjectPooler pool) Thunder() => Build(() =>
    {
        var go = new GameObject("Systems");
        var pool = go.AddComponent<ObjectPooler>();
        var thunder = go.AddComponent<ThunderGenerator>();
        thunder.strike = new Template("Strike", root =>
        {
            new GameObject("Bolt", root.transform).AddComponent<Harmful>();
            root.AddComponent<SpriteRenderer>();
        });
        return (thunder, pool);
    });

    [Fact]
    public void A_strike_lands_on_its_target_with_the_damage_grown_by_the_modifier_and_is_announced()
    {
        var (thunder, pool) = Thunder();
        runtime.Step(Frame);
        thunder.sizeMultiplier = 1.5f;
        var (enemy, _) = Enemy();
        enemy.transform.position = new Vector3(3, 4, 0);
        GameObject? struck = null;
        NotificationCenter.instance.AddObserver((_, e) => struck = (GameObject)e!, ThunderGenerator.ThunderHitEvent);

        thunder.GenerateAt(enemy, 4);

        // The pool's list can hold inactive objects as well, so the active one is picked; Single
        // also fails if the call produced two strikes.
        var strike = pool.GetAllPooledObjects(thunder.objectPoolTag)!.Single(o => o.activeSelf);
        Assert.InRange(Vector3.Distance(strike.transform.position, enemy.transform.position), 0, 0.071f);
        Assert.InRange(strike.transform.rotation, -45, 45);
        var harm = strike.GetComponentInChildren<Harmful>()!;
        // With a fresh modifier the damage gains 1, so 4 becomes 5. The size multiplier of 1.5
        // goes into the scale only.
        Assert.Equal(5, harm.damageAmount);
        Assert.Equal(1.5f, harm.transform.localScale.X);
        Assert.Same(enemy, struck);
    }

    [Fact]
    public void Every_nth_strike_gives_a_round_back_and_the_one_before_it_raises_the_bonus()
    {
        var (thunder, _) = Thunder();
        var (extra, ammo) = Build(() =>
        {
            var player = new GameObject("Player");
            var a = new GameObject("Gun", player.transform).AddComponent<Ammo>();
            var x = new GameObject("Charger", player.transform).AddComponent<ExtraDamageEveryNthThunder>();
            // With a threshold of 3 the cycle is: strike 1 changes nothing, strike 2 sets the
            // bonus to 0.5 so that strike 3 is the stronger one, and strike 3 gives the round,
            // clears the bonus and starts the count again.
            x.activationThreshold = 3;
            x.damageBonus = 0.5f;
            return (x, a);
        });
        runtime.Step(Frame);
        var (enemy, _) = Enemy();
        var gained = 0;
        ammo.OnAmmoChanged.AddListener(_ => gained++);

        var rounds = new List<int>();
        var bonus = new List<float>();
        for (var i = 1; i <= 9; i++)
        {
            thunder.GenerateAt(enemy, 1);
            // Both lists are read after the strike has finished, so entry i shows the state that
            // the next strike will meet.
            rounds.Add(gained);
            bonus.Add(thunder.damageMod.multiplierBonus);
        }

        Assert.Equal(new[] { 0, 0, 1, 1, 1, 2, 2, 2, 3 }, rounds);
        Assert.Equal(new[] { 0, 0.5f, 0, 0, 0.5f, 0, 0, 0.5f, 0 }, bonus);
        Assert.Equal(0, extra.counter);
    }
}

/*
 * Exercises powerup behaviours on a small player rig, without the authored catalogue. The
 * constructor builds a GunRig for each test, behaviours are attached to it, and time moves only
 * when a test steps the runtime. The first tests follow stat buffs as they are applied, stacked,
 * timed and removed; the next raise health, reload, death, collision and disable events and count
 * what the triggers pass on. The last one compares listener counts before and after a behaviour's
 * life, so that a destroyed one can't go on reacting.
 */
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Powerups.Behaviours;
using static Lanternfall.Player.StatChange;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>The buff building blocks, the triggers that raise their lists, and the clean-up of every behaviour.</summary>
public class BuffAndTriggerTests : GameTest
{
    private readonly GunRig _rig;

    public BuffAndTriggerTests() => _rig = GunRig.Build();

    /// <summary>
    /// One change of each kind: a flat one, a positive fraction and a negative fraction. The last
    /// is there to show that buffs skip reductions.
    /// </summary>
    private static readonly StatChange[] Changes =
    {
        Flat(StatType.MaxHP, 20), Fraction(StatType.FireRate, 0.25f), Fraction(StatType.ReloadRate, -0.5f),
    };

    /// <summary>
    /// The changes are set inside the attach callback, and setUp runs after them, so a test can
    /// still override them or set a duration.
    /// </summary>
    private T Buff<T>(Action<T>? setUp = null) where T : BuffPlayerStats, new() => _rig.Attach<T>(b =>
    {
        b.statChanges = Changes;
        setUp?.Invoke(b);
    });

    /// <summary>
    /// Reads one number per entry of Changes. The untouched rig gives (100, 0, 1), since a
    /// reduction is a factor and 1 is neutral.
    /// </summary>
    private (int maxHP, float fireRate, float reloadReduction) Stats() =>
        (_rig.health.maxHP, _rig.stats[StatType.FireRate].multiplierBonus, _rig.stats[StatType.ReloadRate].multiplierReduction);

    [Fact]
    public void Stacks_add_the_changes_but_never_a_reduction_and_come_off_all_at_once()
    {
        var buff = Buff<BuffPlayerStats>();
        buff.AddStack();
        buff.AddStack();
        // Two stacks give 100 + 2 * 20 = 140 and 2 * 0.25 = 0.5, while the -0.5 leaves the
        // reduction at 1.
        Assert.Equal((140, 0.5f, 1f), Stats());
        Assert.Equal(2, buff.stacks);

        buff.RemoveStacks();
        Assert.Equal((100, 0f, 1f), Stats());
        // Removing with no stacks left must change nothing, or maximum health would sink below its
        // starting 100.
        buff.RemoveStacks();
        Assert.Equal((100, 0f, 1f), Stats());
    }

    [Fact]
    public void A_non_stacking_buff_is_on_or_off()
    {
        var buff = Buff<NonStackingBuff>();
        // Removing before anything was applied is harmless; the buff must remember whether it is
        // on.
        buff.RemoveNonStackBuff();
        Assert.Equal((100, 0f, 1f), Stats());
        buff.ApplyNonStackBuff();
        buff.ApplyNonStackBuff();
        Assert.Equal((120, 0.25f, 1f), Stats());
        buff.RemoveNonStackBuff();
        buff.RemoveNonStackBuff();
        Assert.Equal((100, 0f, 1f), Stats());
    }

    [Fact]
    public void A_refreshing_buff_starts_its_time_again_and_a_stacking_one_times_each_copy()
    {
        var refreshing = Buff<TemporaryRefreshingBuff>(b => b.duration = 2);
        refreshing.Activate();
        runtime.StepSeconds(1.5, 0.02);
        refreshing.Activate();
        runtime.StepSeconds(1.9, 0.02);
        // The first activation alone would have ended at 2 s. The second, at 1.5 s, moves the end
        // to 3.5 s, so the buff is still on at 3.4 s and gone at 3.6 s.
        Assert.Equal(120, _rig.health.maxHP);
        runtime.StepSeconds(0.2, 0.02);
        Assert.Equal((100, false), (_rig.health.maxHP, refreshing.running));

        var stacking = Buff<TemporaryStackingBuff>(b => b.duration = 2);
        stacking.Activate();
        runtime.StepSeconds(1, 0.02);
        stacking.Activate();
        Assert.Equal((140, 0.5f), (_rig.health.maxHP, _rig.stats[StatType.FireRate].multiplierBonus));
        // The copies began at 0 s and 1 s and end at 2 s and 3 s, so one is left at 2.1 s and none
        // at 3.1 s. Here running is a count, not a flag.
        runtime.StepSeconds(1.1, 0.02);
        Assert.Equal((120, 1), (_rig.health.maxHP, stacking.running));
        runtime.StepSeconds(1, 0.02);
        Assert.Equal((100, 0), (_rig.health.maxHP, stacking.running));
    }

    [Fact]
    public void Each_player_trigger_raises_its_list_on_its_own_event_only()
    {
        var counts = new Dictionary<string, int>();
        CallbackList Count(string name, CallbackList list)
        {
            // Starting at 0 keeps a trigger that never fires visible in the final comparison,
            // which also catches one that answers to another's event.
            counts[name] = 0;
            list.AddListener(() => counts[name]++);
            return list;
        }
        Count("hurt", _rig.Attach<OnPlayerHurtEvent>().onHurt);
        Count("healed", _rig.Attach<OnPlayerHealedEvent>().onHealed);
        Count("reload", _rig.Attach<OnPlayerReloadEvent>().onReload);
        Count("death", _rig.Attach<OnEnemyDeathEvent>().onEnemyDeath);

        _rig.health.HPChange(-10);
        _rig.health.HPChange(-10);
        _rig.health.HPChange(5);
        _rig.ammo.Reload();
        // The crate's death counts like the other one: the death trigger doesn't filter by tag,
        // hence the expected 2.
        GunRig.Enemy(Vector3.Zero, tag: "Crate").PostNotification(Health.DeathEvent);
        GunRig.Enemy(Vector3.Zero).PostNotification(Health.DeathEvent);

        Assert.Equal(new Dictionary<string, int> { ["hurt"] = 2, ["healed"] = 1, ["reload"] = 1, ["death"] = 2 }, counts);
    }

    /// <summary>
    /// With 100 maximum health, 49 and 51 fall clearly on one side. At exactly 50 orEqualTo
    /// decides, and it decides alike for both triggers.
    /// </summary>
    [Theory]
    [InlineData(false, 50, false, false)]
    [InlineData(true, 50, true, true)]
    [InlineData(false, 49, true, false)]
    [InlineData(false, 51, false, true)]
    public void The_half_health_triggers_compare_with_exactly_half(bool orEqualTo, int hp, bool below, bool above)
    {
        var raised = new List<string>();
        _rig.Attach<OnPlayerHPBelowHalf>(t =>
        {
            t.orEqualTo = orEqualTo;
            t.onHPBelowHalf.AddListener(() => raised.Add("below"));
        });
        _rig.Attach<OnPlayerHPAboveHalf>(t =>
        {
            t.orEqualTo = orEqualTo;
            // The above-half trigger also names its list onHPBelowHalf; the string added to raised
            // tells the two apart.
            t.onHPBelowHalf.AddListener(() => raised.Add("above"));
        });
        // The check once after starting: full health is above half.
        runtime.Step(0.02);
        Assert.Equal(new[] { "above" }, raised);
        // Drops the start-up signal so that only the health change below is judged.
        raised.Clear();

        _rig.health.HPChange(hp - 100);
        Assert.Equal(below, raised.Contains("below"));
        Assert.Equal(above, raised.Contains("above"));
    }

    [Fact]
    public void The_collision_trigger_answers_to_its_tag_and_the_disable_trigger_to_switching_off()
    {
        var touches = 0;
        var guard = Build(() =>
        {
            var go = new GameObject("Guard");
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var area = go.AddComponent<CircleCollider2D>();
            area.isTrigger = true;
            area.radius = 0.5f;
            go.AddComponent<OnCollisionEvent>().onCollision.AddListener(() => touches++);
            return go;
        });
        GameObject Body(string tag, float x) => Build(() =>
        {
            var go = new GameObject(tag) { tag = tag };
            go.transform.position = new Vector3(x, 0, 0);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
            return go;
        });
        // Both bodies overlap the guard, with centres 0.2 apart against radii of 0.5 + 0.3, so the
        // tag alone can tell them apart. One touch after three frames also shows that a lasting
        // contact isn't counted again.
        Body("EnemyChampion", 0.2f);
        Body("Crate", -0.2f);
        runtime.StepFrames(3, 0.02);
        Assert.Equal(1, touches);

        var switchOffs = 0;
        guard.AddComponent<OnDisableEvent>().onDisableEvent.AddListener(() => switchOffs++);
        guard.SetActive(false);
        guard.SetActive(true);
        guard.SetActive(false);
        Assert.Equal(2, switchOffs);
    }

    /// <summary>
    /// Names travel as strings so that each case is listed under its own name, and nameof makes a
    /// renamed class break the build instead of the lookup by reflection.
    /// </summary>
    public static TheoryData<string> Behaviours() => new()
    {
        nameof(AmmoOnXP), nameof(AmmoOnThunder), nameof(ThunderOnAttack), nameof(ProjectileOnShoot), nameof(BuffOnXP),
        nameof(DamageUpOnReload), nameof(FireRateOnHurt), nameof(ReloadRateUpOnKill), nameof(RefundAmmoWhenStanding),
        nameof(IcicleOnLastAmmo), nameof(SprayOnLastAmmo), nameof(ShootBulletsBehind), nameof(ShootBulletsOnDeath),
        nameof(ActivateObjectOnReload), nameof(TripleNextPowerup), nameof(PierceOnKill), nameof(FlatDamageUp),
        nameof(OnPlayerHurtEvent), nameof(OnPlayerHealedEvent), nameof(OnPlayerReloadEvent), nameof(OnEnemyDeathEvent),
        nameof(OnPlayerHPBelowHalf), nameof(OnPlayerHPAboveHalf),
    };

    [Theory]
    [MemberData(nameof(Behaviours))]
    public void A_destroyed_behaviour_leaves_no_listener_behind(string behaviour)
    {
        var type = typeof(AmmoOnXP).Assembly.GetType("Lanternfall.Powerups.Behaviours." + behaviour)!;
        // Sums every source the behaviours subscribe to. A behaviour that listens somewhere else
        // needs its source added here, or the check that the count rises will fail.
        int Listeners() => _rig.gun.OnShoot.listenerCount + _rig.ammo.OnReload.listenerCount + _rig.ammo.OnAmmoChanged.listenerCount
            + _rig.health.onHurt.listenerCount + _rig.health.onHeal.listenerCount + _rig.health.onHealthChange.listenerCount
            + NotificationCenter.instance.ObserverCount();
        var before = Listeners();
        GameObject holder;
        using (runtime.Lifecycle.BeginBuild())
        {
            holder = new GameObject(behaviour, _rig.player.transform);
            holder.AddComponent(type);
        }
        // A step of zero seconds runs the start-up, where listeners are added, without letting any
        // timer advance.
        runtime.Step(0);
        // Without this, a behaviour that never subscribed would pass the clean-up check for
        // nothing.
        Assert.True(Listeners() > before);

        Component.Destroy(holder);
        runtime.Step(0);
        Assert.Equal(before, Listeners());
    }
}

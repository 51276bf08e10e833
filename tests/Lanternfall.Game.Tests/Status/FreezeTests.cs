/*
 * Exercises FreezeSystem through Freeze and IsFrozen, and follows a freeze into the places it
 * reaches: the enemy's AIComponent and movement, the pooled ice object and the posted event.
 * Lengths are read straight from the system's target list right after the call, while the thaw
 * tests step time to just before and just after the expected end. The last test adds
 * DamageOnFreeze, which answers new freezes with damage.
 */
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Player;
using Lanternfall.Status;

namespace Lanternfall.Game.Tests.Status;

/// <summary>Freezes: the length rule, champions, the ice effect, thawing, and the damage a freeze deals.</summary>
public class FreezeTests : GameTest
{
    private const double Frame = 1.0 / 50;

    private (FreezeSystem freezes, ObjectPooler pool) Systems()
    {
        var result = Build(() =>
        {
            var go = new GameObject("Systems");
            var pool = go.AddComponent<ObjectPooler>();
            var freezes = go.AddComponent<FreezeSystem>();
            freezes.iceFX = new Template("Ice", _ => { });
            freezes.largeIceFX = new Template("BigIce", _ => { });
            return (freezes, pool);
        });
        // One frame runs before the systems are handed out, so the tests can freeze at once.
        runtime.Step(Frame);
        return result;
    }

    private static (GameObject go, AIComponent ai, Health health) Enemy(string tag = "Enemy", int hp = 95) => Build(() =>
    {
        var e = new GameObject("Enemy") { tag = tag };
        var ai = e.AddComponent<AIComponent>();
        ai.moveComponent = e.AddComponent<MoveComponent2D>();
        var h = e.AddComponent<Health>();
        h.maxHP = hp;
        return (e, ai, h);
    });

    /// <summary>
    /// Single makes this a check as well: it throws if the target has no entry or more than one, so
    /// freezing twice must reuse the entry.
    /// </summary>
    private static float Left(FreezeSystem freezes, GameObject target) => freezes._currentTargets.Single(f => f.target == target).duration;

    [Fact]
    public void A_frozen_enemy_stands_still_wears_ice_and_thaws_when_its_time_is_up()
    {
        var (freezes, pool) = Systems();
        var (enemy, ai, _) = Enemy();
        ai.moveComponent!.vector = new Vector2(3, 0);

        freezes.Freeze(enemy, 1);

        Assert.True(ai.frozen && freezes.IsFrozen(enemy));
        Assert.Equal(Vector2.Zero, ai.moveComponent.vector);
        Assert.Equal(1, pool.CountActive("Ice"));
        Assert.Equal(enemy.transform, pool.GetAllPooledObjects("Ice")!.Single(o => o.activeSelf).transform.parent);
        // A freeze of 1 lasts 2 seconds, since the fresh modifier adds 1. The two checks at 1.9
        // and 2.1 seconds bracket that end.
        runtime.StepSeconds(1.9, Frame);
        Assert.True(ai.frozen);
        runtime.StepSeconds(0.2, Frame);
        Assert.False(ai.frozen || freezes.IsFrozen(enemy));
        Assert.Equal(0, pool.CountActive("Ice"));
    }

    [Theory]
    [InlineData(1f, 2f)]   // shorter than what is left: nothing changes
    [InlineData(5f, 6f)]   // longer: the remaining time becomes the new freeze, grown by the modifier
    public void A_new_freeze_only_ever_lengthens_the_one_running(float again, float expected)
    {
        var (freezes, _) = Systems();
        var (enemy, _, _) = Enemy();
        var posts = 0;
        NotificationCenter.instance.AddObserver((_, _) => posts++, FreezeSystem.InflictFreezeEvent);
        freezes.Freeze(enemy, 1);
        Assert.Equal(2, Left(freezes, enemy), 3);

        freezes.Freeze(enemy, again);

        Assert.Equal(expected, Left(freezes, enemy), 3);
        // The second call posts nothing, even when it lengthens the freeze; the event stands for a
        // new freeze only.
        Assert.Equal(1, posts);
    }

    [Fact]
    public void A_freeze_that_outlasts_its_timer_keeps_the_enemy_frozen_until_the_new_time_runs_out()
    {
        var (freezes, _) = Systems();
        var (enemy, ai, _) = Enemy();
        freezes.Freeze(enemy, 1);
        runtime.StepSeconds(1.5, Frame);
        // At 1.5 seconds half a second is left, and the new freeze of 3 + 1 = 4 seconds replaces
        // it. The enemy must therefore stay frozen past the 2 second mark of the first freeze and
        // thaw 4 seconds from here, between the checks at 3.8 and 4.2.
        freezes.Freeze(enemy, 3);

        runtime.StepSeconds(3.8, Frame);
        Assert.True(ai.frozen);
        runtime.StepSeconds(0.4, Frame);
        Assert.False(ai.frozen);
    }

    [Fact]
    public void A_champion_freezes_for_a_tenth_and_wears_the_large_ice()
    {
        var (freezes, pool) = Systems();
        var (champion, _, _) = Enemy("EnemyChampion");
        freezes.Freeze(champion, 3);
        // The tenth applies to the length passed in, before the modifier adds its 1: 3 x 0.1 + 1 =
        // 1.3. Taken the other way round it would be 0.4.
        Assert.Equal(1.3f, Left(freezes, champion), 3);
        Assert.Equal((0, 1), (pool.CountActive("Ice"), pool.CountActive("BigIce")));
    }

    [Fact]
    public void A_frozen_enemy_taken_off_the_field_comes_back_unfrozen()
    {
        var (freezes, _) = Systems();
        var (enemy, ai, _) = Enemy();
        freezes.Freeze(enemy, 10);
        enemy.SetActive(false);
        // The freeze would run for 11 seconds, so a single frame off the field cannot have used it
        // up; leaving the field is what ends it.
        runtime.Step(Frame);
        enemy.SetActive(true);
        Assert.False(ai.frozen || freezes.IsFrozen(enemy));
    }

    [Theory]
    [InlineData("Enemy", 9)]          // a tenth of 95, rounded down
    [InlineData("EnemyChampion", 1)]  // the champion share: a fiftieth
    public void Damage_on_freeze_takes_a_share_of_the_maximum_off_each_new_freeze(string tag, int damage)
    {
        // A maximum of 95 makes the rounding visible: 9.5 becomes 9 for the enemy and 1.9 becomes
        // 1 for the champion.
        var (freezes, _) = Systems();
        Build(() =>
        {
            var d = new GameObject("Frostbite").AddComponent<DamageOnFreeze>();
            d.percentDamage = 0.1f;
            d.championPercentDamage = 0.02f;
            return d;
        });
        runtime.Step(Frame);
        var (enemy, _, health) = Enemy(tag);

        freezes.Freeze(enemy, 1);
        // This call lengthens the running freeze from 2 to 6 seconds but is not a new one, so the
        // damage must have been taken once.
        freezes.Freeze(enemy, 5);

        Assert.Equal(95 - damage, health.HP);
    }
}

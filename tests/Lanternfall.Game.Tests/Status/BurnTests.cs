/*
 * Exercises BurnSystem through Burn, IsBurning, its two modifiers and the event it posts. Most
 * checks go by the health lost: the runtime is stepped frame by frame and the Ticks helper turns
 * each drop into a pair of second and damage. The fire effect is followed through the pool's count
 * of active objects, which has to return to zero when a burn ends. The last tests cover components
 * around the system: one that starts burns by walking, and two that react to burns.
 */
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Status;

namespace Lanternfall.Game.Tests.Status;

/// <summary>Burns: stacking, the once-a-second ticks and their modifiers, the fire effect, the triggers.</summary>
public class BurnTests : GameTest
{
    private const double Frame = 1.0 / 50;

    /// <summary>
    /// No frame is run in here, unlike in the freeze tests, so a test can still change the
    /// modifiers or add components before the first Step.
    /// </summary>
    private (BurnSystem burns, ObjectPooler pool) Systems() => Build(() =>
    {
        var go = new GameObject("Systems");
        var pool = go.AddComponent<ObjectPooler>();
        var burns = go.AddComponent<BurnSystem>();
        burns.burnFX = new Template("Fire", _ => { });
        return (burns, pool);
    });

    private static (GameObject go, Health health) Enemy(int hp = 1000) => Build(() =>
    {
        var e = new GameObject("Enemy") { tag = "Enemy" };
        var h = e.AddComponent<Health>();
        h.maxHP = hp;
        return (e, h);
    });

    // The damage ticks by the second they land in (rounded to the nearest).
    private List<(int second, int damage)> Ticks(Health health, double seconds)
    {
        // Health is compared after each frame, so damage from several burns landing in one frame
        // counts as a single tick with their sum. The second is read from the runtime's clock,
        // which includes the time that passed before this call.
        var ticks = new List<(int, int)>();
        var hp = health.HP;
        for (var t = 0.0; t < seconds; t += Frame)
        {
            runtime.Step(Frame);
            if (health.HP == hp) continue;
            ticks.Add(((int)Math.Round(runtime.Clock.time), hp - health.HP));
            hp = health.HP;
        }
        return ticks;
    }

    [Fact]
    public void One_burn_of_five_ticks_for_six_each_second_then_once_for_one_and_ends()
    {
        var (burns, pool) = Systems();
        runtime.Step(Frame);
        var (enemy, health) = Enemy();

        burns.Burn(enemy, 5);
        Assert.True(burns.IsBurning(enemy));
        Assert.Equal(1, pool.CountActive(burns.burnFXOPTag));

        var ticks = Ticks(health, 8);
        // Each full tick is the burn's 5 plus the 1 of the fresh modifier. After five seconds the
        // burn's own damage has dropped out, and the sixth tick deals just the modifier's 1 before
        // the target leaves the system.
        Assert.Equal(new[] { (1, 6), (2, 6), (3, 6), (4, 6), (5, 6), (6, 1) }, ticks);
        Assert.False(burns.IsBurning(enemy));
        Assert.Equal(0, pool.CountActive(burns.burnFXOPTag));
    }

    [Fact]
    public void A_second_burn_half_a_second_later_stacks_on_the_ticks_for_its_own_duration()
    {
        var (burns, _) = Systems();
        runtime.Step(Frame);
        var (enemy, health) = Enemy();

        burns.Burn(enemy, 5);
        runtime.StepSeconds(0.5, Frame);
        burns.Burn(enemy, 5);

        // Both burns add up before the modifier is applied once: 5 + 5 + 1 = 11, not 6 + 6 = 12.
        // The second burn starts no rhythm of its own; the ticks still land on the seconds set by
        // the first.
        Assert.Equal(new[] { (1, 11), (2, 11), (3, 11), (4, 11), (5, 11), (6, 1) }, Ticks(health, 8));
    }

    [Theory]
    [InlineData(0, 0f, 0, 6, 6)]     // fresh modifiers: damage + 1, five full ticks
    [InlineData(4, 0f, 0, 10, 6)]    // a flat damage bonus of 4 reaches every tick
    [InlineData(0, 0f, 2, 6, 8)]     // a flat duration bonus of 2 lengthens the burn by two ticks
    [InlineData(0, 1f, 0, 12, 6)]    // a multiplier bonus of 100% doubles every tick
    [InlineData(4, 0.5f, 0, 15, 6)]  // the fraction scales the flat bonus too: (5 + 1 + 4) x 1.5
    public void The_modifiers_grow_the_ticks_and_the_duration(int flatDamage, float damageMultiplier, int flatDuration, int tick, int tickCount)
    {
        var (burns, _) = Systems();
        burns.burnDamageMultiplier.AddFlatBonus(flatDamage);
        burns.burnDamageMultiplier.AddMultiplierBonus(damageMultiplier);
        burns.burnDurationMultiplier.AddFlatBonus(flatDuration);
        runtime.Step(Frame);
        var (enemy, health) = Enemy();

        burns.Burn(enemy, 5);
        var ticks = Ticks(health, 12);

        Assert.Equal(tickCount, ticks.Count);
        // The last tick is left out because, as in the single burn above, the burn's own damage no
        // longer counts in it, so it does not match the full value.
        Assert.All(ticks.Take(tickCount - 1), t => Assert.Equal(tick, t.damage));
    }

    [Fact]
    public void The_player_is_never_burnt_and_a_target_without_health_is_logged_but_still_announced()
    {
        var (burns, _) = Systems();
        runtime.Step(Frame);
        var posts = 0;
        NotificationCenter.instance.AddObserver((_, _) => posts++, BurnSystem.InflictBurnEvent);
        // The player has health too, so it is the tag that keeps the burn away and not a missing
        // component.
        var player = Build(() => new GameObject("Hero") { tag = "Player" });
        player.AddComponent<Health>();
        var rock = Build(() => new GameObject("Rock") { tag = "Enemy" });

        burns.Burn(player, 5);
        Assert.Equal(0, posts);
        Assert.False(burns.IsBurning(player));

        // The event is posted even though no damage can follow, so observers must not take it to
        // mean that the target has a Health.
        burns.Burn(rock, 5);
        Assert.Equal(1, posts);
        Assert.True(log.Contains(LogLevel.Warning, "No health attached to burn target: Rock"));
    }

    [Fact]
    public void A_target_taken_off_the_field_stops_burning_and_comes_back_unburnt()
    {
        var (burns, pool) = Systems();
        runtime.Step(Frame);
        var (enemy, health) = Enemy();
        burns.Burn(enemy, 5);
        runtime.StepSeconds(1.5, Frame);

        // One frame off the field is enough to end the burn. The health is read after the return,
        // so a single leftover tick in the next three seconds would show.
        enemy.SetActive(false);
        runtime.Step(Frame);
        enemy.SetActive(true);
        var hp = health.HP;
        runtime.StepSeconds(3, Frame);

        Assert.False(burns.IsBurning(enemy));
        Assert.Equal(hp, health.HP);
        Assert.Equal(0, pool.CountActive(burns.burnFXOPTag));
    }

    [Fact]
    public void A_burning_stride_casts_once_per_distance_and_keeps_the_rest()
    {
        var (burns, _) = Systems();
        var walker = Build(() => new GameObject("Walker").AddComponent<BurnOnWalk>());
        // The walker covers 5 units in one frame. That gives one cast, which takes 2 off the
        // distance walked and leaves 3, rather than two casts leaving 1. The enemy, 0.5 away, lies
        // inside the range of 1.
        walker.distanceToCast = 2;
        walker.range = 1;
        var (enemy, _) = Enemy();
        enemy.AddComponent<CircleCollider2D>().radius = 0.3f;
        runtime.Step(Frame);

        // The move comes after a frame has run at the origin, so that the walker has a place to
        // measure the 5 units from.
        walker.transform.position = new Vector3(5, 0, 0);
        enemy.transform.position = new Vector3(5.5f, 0, 0);
        runtime.Step(Frame);
        Assert.Equal(3, walker.walked, 3);
        Assert.True(burns.IsBurning(enemy));
    }

    [Fact]
    public void Heal_on_burn_heals_the_player_for_each_burn_and_on_burn_raises_its_list()
    {
        var (burns, _) = Systems();
        var (player, heal, listener) = Build(() =>
        {
            var p = new GameObject("Player") { tag = "Player" }.AddComponent<PlayerController>();
            p.playerHealth = p.gameObject.AddComponent<Health>();
            p.playerHealth.maxHP = 10;
            var h = new GameObject("Heal", p.transform).AddComponent<HealOnBurn>();
            h.chanceToHeal = 1;
            return (p, h, new GameObject("Listener").AddComponent<OnBurnEvent>());
        });
        var raised = 0;
        listener.onBurn.AddListener(() => raised++);
        runtime.Step(Frame);
        // The player is brought from 10 down to 5 so that healing has room to show; two burns at a
        // certain chance heal 1 each and end at 7.
        player.playerHealth!.HPChange(-5);

        burns.Burn(Enemy().go, 1);
        burns.Burn(Enemy().go, 1);

        Assert.Equal(7, player.playerHealth.HP);
        Assert.Equal(2, raised);
        Assert.NotNull(heal);
    }
}

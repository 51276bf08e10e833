/*
 * Checks components that steer or turn their own object: homing and seeking shots, the brick's
 * arc, and spinning. Enemy and Steerer place bare objects without colliders, so a target is chosen
 * by tag and position alone. The homing and seeking tests read the vector that the component
 * builds up, one step at a time, because the order of picking a target and pulling toward it
 * matters. The brick is tested first through its static formulas and then as a pooled shot that
 * has to agree with them.
 */
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Weapons;

public class SteeringTests : GameTest
{
    private const double Step = 0.02;

    private static GameObject Enemy(Vector2 at) => Build(() =>
    {
        var go = new GameObject("enemy at " + at) { tag = "Enemy" };
        go.transform.position = new Vector3(at, 0);
        return go;
    });

    /// <summary>
    /// setUp runs inside Build, so the fields it sets are in place before the first step.
    /// </summary>
    private static T Steerer<T>(Vector2 at, Action<T>? setUp = null) where T : Component, new() => Build(() =>
    {
        var go = new GameObject("steerer");
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<MoveComponent2D>();
        var s = go.AddComponent<T>();
        setUp?.Invoke(s);
        return s;
    });

    [Fact]
    public void A_homing_shot_pulls_toward_its_enemy_and_takes_another_when_it_is_gone()
    {
        var first = Enemy(new Vector2(10, 0));
        // An acceleration of 50 over a step of 0.02 adds exactly 1 to the vector per step, which
        // keeps the expected values whole.
        var homing = Steerer<HomingProjectile>(Vector2.Zero, h => h.acceleration = 50);
        runtime.Step(Step);
        Assert.Same(first, homing.target);
        Assert.Equal(new Vector2(1, 0), homing.moveComponent!.vector);

        var second = Enemy(new Vector2(0, 10));
        first.SetActive(false);
        runtime.Step(Step);
        Assert.Same(second, homing.target);
        // The step that finds the old target gone only picks a new one; the pull toward it starts
        // a step later.
        Assert.Equal(new Vector2(1, 0), homing.moveComponent.vector);
        runtime.Step(Step);
        Assert.Equal(new Vector2(1, 1), homing.moveComponent.vector);
    }

    [Fact]
    public void A_seeker_with_no_enemy_near_goes_back_to_the_player_and_picks_again_on_arrival()
    {
        var player = Build(() => new GameObject("player"));
        var seeker = Steerer<SeekEnemy>(new Vector2(0, 5), s =>
        {
            s.acceleration = 50;
            s.player = player.transform;
            s.seekDistanceX = 3;
            s.seekDistanceY = 3;
        });
        // 20 away against a seek distance of 3, so the player becomes the target instead.
        Enemy(new Vector2(20, 0));
        runtime.Step(Step);
        Assert.Same(player, seeker.target);
        Assert.Equal(new Vector2(0, -1), seeker.moveComponent!.vector);

        var near = Enemy(new Vector2(2, 2));
        // Half a unit from the player counts as arrival. From here the new enemy is 2 away in x
        // and 1.5 in y, inside both limits of 3.
        seeker.transform.position = new Vector3(0, 0.5f, 0);
        runtime.Step(Step);
        Assert.Same(near, seeker.target);
        // The step that re-picks still pulls toward the old target.
        Assert.Equal(new Vector2(0, -2), seeker.moveComponent.vector);
    }

    [Theory]
    [InlineData(-0.7f, 4.427f, 1f)]
    [InlineData(-0.2f, 2.366f, 0.5475f)]
    public void A_brick_arc_peaks_at_its_height_and_a_flatter_throw_flies_slower(float p, float peakAt, float speedFactor)
    {
        Assert.Equal(0, BrickProjectile.Height(p, 7, 0), 4);
        // The peak distance squared equals 4 x |p| x height: 4 x 0.7 x 7 = 19.6, whose root is
        // 4.427. The arc is the same for negative x, and it is back at 0 at twice that distance.
        Assert.Equal(7, BrickProjectile.Height(p, 7, peakAt), 3);
        Assert.Equal(7, BrickProjectile.Height(p, 7, -peakAt), 3);
        Assert.Equal(0, BrickProjectile.Height(p, 7, peakAt * 2), 1);
        Assert.Equal(speedFactor, BrickProjectile.SpeedFactor(p), 3);
    }

    [Fact]
    public void A_thrown_brick_follows_its_arc_from_where_it_was_thrown_and_spins_its_way()
    {
        Build(() =>
        {
            var pooler = WeaponKit.Systems();
            pooler.itemsToPool.Add(new ObjectPoolItem("Brick", new Template("Brick", root =>
            {
                root.AddComponent<BrickProjectile>();
                new GameObject("Art", root.transform).AddComponent<Spinning>();
            }), 2, true, authored: true));
            return pooler;
        });
        runtime.Step(Step);
        var recipe = new ProjectileRecipe { objectPoolTag = "Brick", projectileSpeed = 5, size = 2, damage = 1 };
        var brick = (BrickProjectile)ProjectileFactory.SharedInstance!.SpawnProjectile(recipe, new Vector2(1, 0), new Vector3(3, 1, 0), 1, false)!;
        // The brick picks its own side, so every expectation is multiplied by this sign: a throw
        // to the left mirrors the x scale and reverses the spin.
        var sign = brick.isRightDirection ? 1 : -1;
        Assert.Equal(new Vector3(2 * sign, 2, 2), brick.transform.localScale);
        Assert.Equal(-30 * sign, brick.spinning!.spin.Z);

        runtime.StepSeconds(0.5, Step);
        var travelled = brick.transform.position.X - 3;
        Assert.Equal(sign * 0.5f * 5 * BrickProjectile.SpeedFactor(brick.p), travelled, 2);
        // Height works from the point of the throw, so the start at (3, 1) is taken off x and
        // added back to y.
        Assert.Equal(1 + BrickProjectile.Height(brick.p, 7, travelled), brick.transform.position.Y, 3);
    }

    [Fact]
    public void Spinning_turns_at_its_rate_in_game_time()
    {
        var spin = Build(() => new GameObject("spinner").AddComponent<Spinning>());
        spin.SetSpining(90);
        runtime.StepSeconds(1, 0.02);
        Assert.Equal(90, spin.transform.rotation, 2);
        // With time stopped, another second of steps must not turn it any further.
        runtime.Clock.timeScale = 0;
        runtime.StepSeconds(1, 0.02);
        Assert.Equal(90, spin.transform.rotation, 2);
    }
}

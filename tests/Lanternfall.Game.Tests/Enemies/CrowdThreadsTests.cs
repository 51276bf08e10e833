/*
 * Runs the same seeded crowd in separate runtimes that differ only in their thread setting, and
 * compares the raw bits of the results. Crowd builds the scene, steps it 40 times and returns six
 * values per enemy in the order of creation; the test takes the single-thread list as its
 * reference. The class makes its own runtimes because the thread count is fixed when one is
 * created, so it has to reset the process-wide state itself before each run.
 */
using Lanternfall.Authoring;
using Lanternfall.Core;
using Lanternfall.Enemies;

namespace Lanternfall.Game.Tests.Enemies;

/// <summary>
/// The enemy drive and the movement pass split a large crowd across threads: a crowd held under a pool's holder,
/// with enemies whose special moves them and an enemy riding another, ends bit for bit where one thread puts it.
/// </summary>
public class CrowdThreadsTests
{
    [Fact]
    public void A_held_crowd_with_specials_and_a_rider_is_driven_and_moved_the_same_on_one_thread_and_on_several()
    {
        var one = Crowd(threads: 1);
        foreach (var threads in new[] { 3, 0 })
        {
            var many = Crowd(threads);
            Assert.Equal(one.Count, many.Count);
            for (var i = 0; i < one.Count; i++)
            {
                // Six values belong to each enemy, so index 20 means enemy 3 (20 / 6) and its
                // third value, the X of its velocity.
                if (one[i] != many[i]) Assert.Fail($"{threads} threads: crowd value {i} is {many[i]:X8}, on one thread {one[i]:X8}");
            }
        }
    }

    // Steps the player onto the neighbour it is closest to, as a lunge would.
    private sealed class Lunge : AISpecial
    {
        /// <summary>
        /// Moves the enemy itself a quarter of the way to its target, so a gap of 2 becomes 1.5. It
        /// writes the position directly during the drive, which is where a dependence on the order
        /// of enemies would show.
        /// </summary>
        public override void Use(AIComponent ai, GameObject target) => ai.transform.position += (target.transform.position - ai.transform.position) * 0.25f;
    }

    private static List<uint> Crowd(int threads)
    {
        ProcessState.ResetForTests();
        var logger = new Logger();
        logger.AddSink(new LogCapture());
        var runtime = new GameRuntime(new RuntimeOptions { seed = 7, log = logger, threads = threads });
        GameLayers.Define(runtime.Physics);
        // A fixed seed gives each run the same positions. The draws must stay in the same order
        // and number whatever the thread count.
        var random = new Random(9);
        var enemies = new List<AIComponent>();
        using (runtime.Lifecycle.BeginBuild())
        {
            var player = new GameObject("Player") { tag = "Player", layer = GameLayers.Of(GameLayers.Player) };
            player.AddComponent<CircleCollider2D>().radius = 0.35f;
            var controller = new GameObject("AI").AddComponent<AIController>();
            controller.followTransform = player;
            new GameObject("Moves").AddComponent<MoveSystem2D>();
            var holder = new GameObject("pool");
            // Off the origin, so the enemies' local and world positions differ.
            holder.transform.position = new Vector3(1, -2, 0);
            var lunge = new Lunge();
            for (var i = 0; i < 1600; i++)
            {
                var go = new GameObject("enemy") { tag = "Enemy", layer = GameLayers.Of(GameLayers.Enemy) };
                go.transform.SetParent(holder.transform);
                // Set after the parent, as a world position: x and y each lie between -20 and 20,
                // about one enemy per square unit, close enough for neighbours to push each other.
                go.transform.position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 40 - 20, 0);
                go.AddComponent<Rigidbody2D>().freezeRotation = true;
                go.AddComponent<CircleCollider2D>().radius = 0.3f;
                go.AddComponent<MoveComponent2D>().drag = 1;
                var ai = go.AddComponent<AIComponent>();
                ai.baseMaxMoveSpeed = 2 + i % 3;
                ai.baseAcceleration = 3;
                ai.rotateTowardsPlayer = i % 5 == 0;
                if (i % 7 == 0)
                {
                    ai.specialSO = lunge;
                    ai.specialRangeSqr = 9;
                    // Five steps of 0.02 s, so an enemy that stays in range can lunge several
                    // times in the 40 steps.
                    ai.baseSpecialCooldown = 0.1f;
                }
                enemies.Add(ai);
            }
            var rider = new GameObject("rider") { tag = "Enemy", layer = GameLayers.Of(GameLayers.Enemy) };
            // The rider's world position depends on its carrier as well as on its own movement, so
            // the result would change if the two were moved in a different order.
            rider.transform.SetParent(enemies[3].transform);
            rider.transform.localPosition = new Vector3(0.5f, 0, 0);
            rider.AddComponent<MoveComponent2D>();
            enemies.Add(rider.AddComponent<AIComponent>());
        }
        for (var frame = 0; frame < 40; frame++) runtime.Step(0.02);

        // Bits are stricter than comparing floats: 0 and -0 count as different, and a NaN equals
        // itself when its bits match.
        var bits = new List<uint>();
        foreach (var ai in enemies)
        {
            var p = ai.transform.position;
            var v = ai.moveComponent!.vector;
            bits.Add(BitConverter.SingleToUInt32Bits(p.X));
            bits.Add(BitConverter.SingleToUInt32Bits(p.Y));
            bits.Add(BitConverter.SingleToUInt32Bits(v.X));
            bits.Add(BitConverter.SingleToUInt32Bits(v.Y));
            bits.Add(BitConverter.SingleToUInt32Bits(ai.transform.rotation));
            bits.Add(BitConverter.SingleToUInt32Bits(ai.transform.localScale.X));
        }
        return bits;
    }
}

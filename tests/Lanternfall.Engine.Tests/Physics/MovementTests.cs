/*
 * Checks how bodies move: by velocity, by MovePosition and by game code writing to the transform,
 * and how overlaps are then resolved between dynamic, kinematic and static ones. A test builds a
 * PhysicsScene, sets velocities or targets and calls Step, which advances 0.02 seconds and copies
 * the resulting pose to the transform. Circles have a radius of 0.5 unless told otherwise, so two
 * of them just touch with their centres 1 apart. The last two tests run larger scenes to check
 * that crowds settle and that results repeat exactly.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using Xunit;

namespace Lanternfall.Engine.Tests.Physics;

public class MovementTests
{
    [Fact]
    public void Velocity_moves_a_body_and_the_pose_is_written_back_to_its_transform()
    {
        var s = new PhysicsScene();
        var go = s.Circle("runner", new Vector2(1, 2));
        go.transform.position = new Vector3(1, 2, 5);
        var body = go.GetComponent<Rigidbody2D>()!;
        body.velocity = new Vector2(3, -1);
        body.angularVelocity = 90;
        s.Step(10);

        // Ten steps make 0.2 seconds: 3 * 0.2 = 0.6 to the right, 0.2 down and 90 * 0.2 = 18
        // degrees of turn.
        Assert.Equal(1 + 3 * 0.2f, go.transform.position.X, 4);
        Assert.Equal(2 - 0.2f, go.transform.position.Y, 4);
        Assert.Equal(5, go.transform.position.Z); // depth is left alone
        Assert.Equal(18, go.transform.rotation, 3);
        Assert.Equal(body.position, new Vector2(go.transform.position.X, go.transform.position.Y));
    }

    [Fact]
    public void A_body_follows_its_transform_when_game_code_moves_it_directly()
    {
        var s = new PhysicsScene();
        var go = s.Circle("pooled", Vector2.Zero);
        var body = go.GetComponent<Rigidbody2D>()!;
        body.velocity = new Vector2(1, 0);
        s.Step();
        // The next step must take this as the body's new pose and then apply the velocity that is
        // still set, which gives 50 + 0.02 and not a return to the old path.
        go.transform.position = new Vector3(50, -50, 0);
        s.Step();
        Assert.Equal(50 + 0.02f, body.position.X, 4);
        Assert.Equal(-50, body.position.Y, 4);
    }

    [Fact]
    public void Zeroed_velocities_stop_a_body()
    {
        var s = new PhysicsScene();
        var body = s.Circle("stopper", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        body.velocity = new Vector2(4, 4);
        body.angularVelocity = 30;
        s.Step();
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0;
        var at = body.position;
        var turned = body.rotation;
        s.Step(5);
        // Exact equality, since a body without velocity must not creep by even a rounding error.
        Assert.Equal(at, body.position);
        Assert.Equal(turned, body.rotation);
    }

    [Fact]
    public void MovePosition_into_a_static_wall_is_stopped_at_its_face()
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector2(2, 0), new Vector2(1, 10), body: null);
        var body = s.Circle("mover", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        for (var i = 0; i < 30; i++)
        {
            // The target is taken from where the body ended up, so at the wall each call asks for
            // 0.2 into it. Unhindered, thirty calls would carry the body to x = 6, beyond the
            // wall.
            body.MovePosition(body.position + new Vector2(0.2f, 0));
            s.Step();
        }
        Assert.Equal(1f, body.position.X, 3); // wall face at 1.5, radius 0.5
    }

    [Fact]
    public void MovePosition_shares_the_push_with_a_dynamic_body_by_mass()
    {
        var s = new PhysicsScene();
        var light = s.Circle("light", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        var heavy = s.Circle("heavy", new Vector2(1.2f, 0)).GetComponent<Rigidbody2D>()!;
        // Shares go by inverse mass, the light body having mass 1: it takes 1 / (1 + 1/3) = 3/4 of
        // the 0.4 overlap, which is 0.3, and the heavy one takes the remaining 0.1.
        heavy.mass = 3;
        light.MovePosition(new Vector2(0.6f, 0)); // 0.4 deep into the heavy one
        s.Step();

        Assert.Equal(1f, heavy.position.X - light.position.X, 3);
        Assert.Equal(0.6f - 0.3f, light.position.X, 3); // takes 3/4 of the push
        Assert.Equal(1.2f + 0.1f, heavy.position.X, 3);
    }

    [Fact]
    public void A_kinematic_body_pushes_dynamic_bodies_and_is_not_pushed_back()
    {
        var s = new PhysicsScene();
        var blade = s.Circle("blade", Vector2.Zero, body: RigidbodyType2D.Kinematic).GetComponent<Rigidbody2D>()!;
        var enemy = s.Circle("enemy", new Vector2(1.5f, 0)).GetComponent<Rigidbody2D>()!;
        var post = s.Circle("post", new Vector2(0, 3), body: RigidbodyType2D.Static).GetComponent<Rigidbody2D>()!;
        for (var i = 0; i < 10; i++)
        {
            blade.MovePosition(blade.position + new Vector2(0.1f, 0));
            s.Step();
        }
        Assert.Equal(1f, blade.position.X, 4);
        // The blade ends at x = 1 and the radii add up to 1, so the enemy must have been pushed
        // from 1.5 to at least 2, less a small tolerance.
        Assert.True(enemy.position.X >= 2f - 1e-3f);

        // Kinematic against static: both stay where they are told.
        blade.MovePosition(new Vector2(0, 2.5f));
        s.Step();
        // The centres are 0.5 apart, so the circles overlap by half a unit, but neither body is
        // dynamic and there is nothing to push.
        Assert.Equal(new Vector2(0, 2.5f), blade.position);
        Assert.Equal(new Vector2(0, 3), post.position);
    }

    [Fact]
    public void A_dense_crowd_pressed_on_a_kinematic_body_settles_without_tunnelling_or_jitter()
    {
        var s = new PhysicsScene();
        s.Circle("player", Vector2.Zero, radius: 1.5f, body: RigidbodyType2D.Kinematic);
        var crowd = new Rigidbody2D[300];
        for (var i = 0; i < crowd.Length; i++)
        {
            var angle = i * 2.39996f; // spread on a sunflower spiral
            // The square root keeps the density about even as the spiral grows. The innermost
            // enemy starts at 2.5, outside the distance of 2 at which it would touch the player,
            // and the outermost at about 12.9.
            var r = 2.5f + 0.6f * System.MathF.Sqrt(i);
            crowd[i] = s.Circle("e" + i, new Vector2(System.MathF.Cos(angle), System.MathF.Sin(angle)) * r).GetComponent<Rigidbody2D>()!;
        }
        var before = new Vector2[crowd.Length];
        for (var step = 0; step < 400; step++)
        {
            // Taken just before the last step, so the drift measured below is the movement of a
            // single step in the settled crowd.
            if (step == 399)
            {
                for (var i = 0; i < crowd.Length; i++) before[i] = crowd[i].position;
            }
            // Aimed at the centre again in each step. Over 400 steps a free enemy would cover 24
            // units, enough for the outermost to arrive and press on the rest.
            foreach (var e in crowd) e.velocity = -Vector2.Normalize(e.position) * 3;
            s.Step();
        }

        var deepest = 0f;
        var drift = 0f;
        var totalDrift = 0f;
        for (var i = 0; i < crowd.Length; i++)
        {
            var p = crowd[i].position;
            Assert.True(p.Length() > 1.5f + 0.5f - 0.05f, $"e{i} went into the player: {p.Length()}");
            drift = System.MathF.Max(drift, Vector2.Distance(p, before[i]));
            totalDrift += Vector2.Distance(p, before[i]);
            // Starting at i + 1 visits each pair once. The overlap is 1 minus the distance,
            // negative for circles that are apart, so deepest stays at 0 unless some pair
            // overlaps.
            for (var j = i + 1; j < crowd.Length; j++) deepest = System.MathF.Max(deepest, 1 - Vector2.Distance(p, crowd[j].position));
        }
        Assert.True(deepest < 0.2f, $"deepest overlap {deepest}");
        // Free, an enemy walks 0.06 per step; settled, the crowd as a whole hardly moves.
        Assert.True(totalDrift / crowd.Length < 0.004f && drift < 0.03f, $"mean step {totalDrift / crowd.Length}, largest {drift}");
    }

    [Fact]
    public void The_same_inputs_give_bit_identical_positions()
    {
        static float[] Run()
        {
            var s = new PhysicsScene();
            s.Box("wall", new Vector2(0, -4), new Vector2(20, 1), rotation: 10, body: null);
            s.Circle("core", Vector2.Zero, radius: 1, body: RigidbodyType2D.Kinematic);
            var bodies = new Rigidbody2D[60];
            for (var i = 0; i < bodies.Length; i++)
            {
                var go = i % 3 == 0
                    ? s.Box("b" + i, new Vector2(i % 8 - 4, i / 8 - 3), new Vector2(0.8f, 0.6f), rotation: i * 7)
                    : s.Circle("c" + i, new Vector2(i % 8 - 4.1f, i / 8 - 2.9f), radius: 0.45f);
                bodies[i] = go.GetComponent<Rigidbody2D>()!;
            }
            for (var step = 0; step < 120; step++)
            {
                // The small offset keeps a body exactly at the origin from normalizing a zero
                // vector, which would give NaN.
                foreach (var b in bodies) b.velocity = -Vector2.Normalize(b.position + new Vector2(0.01f, 0)) * 2;
                s.Step();
            }
            var result = new float[bodies.Length * 2];
            for (var i = 0; i < bodies.Length; i++)
            {
                result[2 * i] = bodies[i].position.X;
                result[2 * i + 1] = bodies[i].position.Y;
            }
            return result;
        }
        // Both runs build their own scene, and the floats are compared without tolerance, so even
        // a different order of solving contacts could make this fail.
        Assert.Equal(Run(), Run());
    }
}

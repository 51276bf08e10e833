/*
 * Runs the same seeded crowd with different values of runtime.threads and compares the raw float
 * bits with those of a one-thread run. Crowd and HeldCrowd each build a new scene, step it and
 * return packed bits in a fixed order, so equal indexes in two lists stand for the same body and
 * quantity. Ring supplies the bodies and draws from a Random seeded by its caller, which gives
 * each run the same start. The kinematic-core fact has no reference run; it measures how deep the
 * crowd ends inside the core.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>
/// The step's parallel parts give the same world on any number of threads, down to the last bit, and a crowd
/// pressed on an immovable body ends outside it.
/// </summary>
public class ParallelStepTests
{
    [Fact]
    public void A_seeded_crowd_ends_in_the_same_state_bit_for_bit_on_one_thread_and_on_several()
    {
        var one = Crowd(threads: 1);
        foreach (var threads in new[] { 2, 5, 0 })
        {
            var many = Crowd(threads);
            // Equal lengths are checked first, so the index loop can't run past the end of the
            // other list.
            Assert.Equal(one.Count, many.Count);
            for (var i = 0; i < one.Count; i++)
            {
                // The values are compared as integers because float comparison would take 0 and -0
                // as equal. In the message the first eight hex digits are X and the last eight are
                // Y.
                if (one[i] != many[i]) Assert.Fail($"{threads} threads: body value {i} is {many[i]:X16}, on one thread {one[i]:X16}");
            }
        }
    }

    [Fact]
    public void Bodies_under_a_still_holder_and_a_body_riding_another_are_written_back_the_same_on_any_number_of_threads()
    {
        var one = HeldCrowd(threads: 1);
        foreach (var threads in new[] { 3, 0 })
        {
            var many = HeldCrowd(threads);
            for (var i = 0; i < one.Count; i++)
            {
                if (one[i] != many[i]) Assert.Fail($"{threads} threads: transform value {i} is {many[i]:X16}, on one thread {one[i]:X16}");
            }
        }
    }

    [Fact]
    public void A_crowd_pressing_on_a_kinematic_body_does_not_sink_into_it()
    {
        var scene = new PhysicsScene();
        scene.runtime.threads = 0;
        var core = scene.Circle("core", Vector2.Zero, 2f, RigidbodyType2D.Kinematic);
        var bodies = Ring(scene, 400, new Random(3));
        for (var step = 0; step < 150; step++)
        {
            // The velocity is set anew before each step, so the pressure on the core lasts through
            // all 150 steps whatever the contacts did to it.
            foreach (var rb in bodies) rb.velocity = -Vector2.Normalize(rb.position) * 3;
            scene.Step();
        }
        var deepest = 0f;
        // The core's radius 2 plus an enemy's 0.5 gives 2.5, the distance at which the two just
        // touch. A body at distance 2.4 counts as 0.1 deep, and one farther out than 2.5 gives a
        // negative depth that the maximum drops.
        foreach (var rb in bodies) deepest = MathF.Max(deepest, 2.5f - rb.position.Length());
        Assert.True(deepest < 0.01f, $"an enemy is {deepest} inside the core");
        // Exact equality: 400 bodies pushing must not shift the kinematic core at all.
        Assert.Equal(Vector2.Zero, core.GetComponent<Rigidbody2D>()!.position);
    }

    // Every body's position and velocity bits after a few seconds of a crowd walking into a kinematic core, past
    // a wall, a wide body and a body of two colliders, with kinematic bullets crossing it.
    private static List<ulong> Crowd(int threads)
    {
        var scene = new PhysicsScene();
        scene.runtime.threads = threads;
        scene.world.worthSharing = 0;
        // This one generator feeds first the ring and then the bullets' heights, so the order of
        // the calls below is part of the seeded start.
        var random = new Random(11);
        scene.Circle("core", Vector2.Zero, 2f, RigidbodyType2D.Kinematic);
        scene.Box("wall", new Vector2(0, -9), new Vector2(12, 1), rotation: 10, body: RigidbodyType2D.Static);
        var bodies = Ring(scene, 900, random);
        var wide = scene.Circle("wide", new Vector2(14, 0), 4f);
        bodies.Add(wide.GetComponent<Rigidbody2D>()!);
        var pair = scene.Circle("pair", new Vector2(-14, 3), 0.5f);
        // The child gets a collider but no Rigidbody2D, so it belongs to the body of "pair". Its
        // local offset of 6 puts it at (-8, 3), far from the first circle at (-14, 3).
        var second = new GameObject(scene.runtime, "pair part", pair.transform);
        second.transform.localPosition = new Vector3(6, 0, 0);
        second.AddComponent<CircleCollider2D>().radius = 0.5f;
        bodies.Add(pair.GetComponent<Rigidbody2D>()!);
        var bullets = new List<Rigidbody2D>();
        // At speed 25 and 0.02 s a step, a bullet covers 0.5 units a step and 60 in the 120 steps,
        // from x = -30 to about 30, right through the crowd.
        for (var i = 0; i < 40; i++)
        {
            var b = scene.Circle("bullet", new Vector2(-30, random.Next(-20, 20)), 0.15f, RigidbodyType2D.Kinematic).GetComponent<Rigidbody2D>()!;
            b.velocity = new Vector2(25, 0);
            bullets.Add(b);
        }

        for (var step = 0; step < 120; step++)
        {
            foreach (var rb in bodies)
            {
                var p = rb.position;
                // Normalizing a zero vector gives NaN, so a body within 0.001 of the centre (1e-6
                // squared) is stopped instead.
                rb.velocity = p.LengthSquared() > 1e-6f ? -Vector2.Normalize(p) * 3 : Vector2.Zero;
            }
            scene.Step();
        }

        var bits = new List<ulong>();
        // X fills the upper 32 bits and Y the lower. The cast to ulong must come before the shift,
        // since shifting a uint by 32 leaves it unchanged.
        void Add(Vector2 v) => bits.Add(((ulong)BitConverter.SingleToUInt32Bits(v.X) << 32) | BitConverter.SingleToUInt32Bits(v.Y));
        foreach (var rb in bodies)
        {
            Add(rb.position);
            Add(rb.velocity);
        }
        foreach (var rb in bullets) Add(rb.position);
        return bits;
    }

    // A pooled crowd hangs under a holder that never moves (turned, to exercise the parent's frame); a carrier
    // body walks with a rider body attached under it. Returns every transform's world position bits after the
    // steps, and fails when a body's transform was not brought to where its body ended.
    private static List<ulong> HeldCrowd(int threads)
    {
        var scene = new PhysicsScene();
        scene.runtime.threads = threads;
        scene.world.worthSharing = 0;
        var holder = new GameObject(scene.runtime, "holder");
        holder.transform.position = new Vector3(2, -1, 0);
        holder.transform.rotation = 30;
        var bodies = Ring(scene, 5000, new Random(5));
        foreach (var rb in bodies) rb.transform.SetParent(holder.transform);
        var carrier = scene.Circle("carrier", new Vector2(-25, 0), 1f).GetComponent<Rigidbody2D>()!;
        var rider = scene.Circle("rider", new Vector2(-25, 2), 0.3f, RigidbodyType2D.Kinematic);
        // The rider is given no velocity, so it moves only by what the carrier's transform passes
        // on to it.
        rider.transform.SetParent(carrier.transform);
        for (var step = 0; step < 30; step++)
        {
            foreach (var rb in bodies) rb.velocity = -Vector2.Normalize(rb.position) * 3;
            carrier.velocity = new Vector2(4, 0);
            scene.Step();
        }

        var bits = new List<ulong>();
        void Add(Vector3 v) => bits.Add(((ulong)BitConverter.SingleToUInt32Bits(v.X) << 32) | BitConverter.SingleToUInt32Bits(v.Y));
        foreach (var rb in bodies)
        {
            var p = rb.transform.position;
            // A tolerance is needed here because the world position is worked out through the
            // turned holder's frame, which rounds. The bit-for-bit check is made later, between
            // runs.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), rb.position) < 1e-3f, $"{threads} threads: a held body's transform is at {p}, its body at {rb.position}");
            Add(p);
        }
        Add(carrier.transform.position);
        Add(rider.transform.position);
        Assert.True(carrier.transform.position.X > -25 + 3, "the carrier did not walk");
        return bits;
    }

    /// <summary>
    /// Places count dynamic circles around the origin at distances from 3 up to 17. Each body takes
    /// two draws, the angle and then the distance, so the seed and count fix the layout. The
    /// distance is drawn evenly, not by area, so the crowd is denser towards the middle, and
    /// circles may overlap at the start.
    /// </summary>
    private static List<Rigidbody2D> Ring(PhysicsScene scene, int count, Random random)
    {
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < count; i++)
        {
            var angle = random.NextDouble() * Math.PI * 2;
            var r = 3 + random.NextDouble() * 14;
            var go = scene.Circle("enemy", new Vector2((float)(Math.Cos(angle) * r), (float)(Math.Sin(angle) * r)), 0.5f);
            var rb = go.GetComponent<Rigidbody2D>()!;
            rb.freezeRotation = true;
            bodies.Add(rb);
        }
        return bodies;
    }
}

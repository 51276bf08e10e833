/*
 * Checks the world's overlap queries by circle, box and point against layouts whose distances can
 * be worked out by hand. Most tests start from Row, where a collider's index gives its place along
 * x, so c[2] is the trigger at 4. The forms that take a buffer return how many entries they
 * filled, and the tests read only that part of it. Circles have radius 0.5, so a query circle hits
 * when its own radius plus 0.5 exceeds the distance between the centres.
 */
using System;
using System.Numerics;
using Lanternfall.Engine.Physics;
using Xunit;

namespace Lanternfall.Engine.Tests.Physics;

public class QueryTests
{
    private static PhysicsScene Row(out Collider2D[] colliders, float originX = 0)
    {
        // Five unit circles along x at 0, 2, 4, 6, 8 (shifted by originX); the third is a trigger.
        var s = new PhysicsScene();
        colliders = new Collider2D[5];
        for (var i = 0; i < 5; i++)
        {
            var go = s.Circle("c" + i, new Vector2(originX + 2 * i, 0), body: RigidbodyType2D.Kinematic, trigger: i == 2);
            colliders[i] = go.GetComponent<Collider2D>()!;
        }
        s.Step();
        return s;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)] // straddling zero: cells of negative coordinates
    [InlineData(-100000.5f)] // far from the origin
    public void OverlapCircle_fills_the_buffer_with_what_it_touches(float originX)
    {
        var s = Row(out var c, originX);
        var buffer = new Collider2D[8];
        // The reach is 1.6 + 0.5 = 2.1. From 3, the centres at 2 and 4 are 1 away and hit; those
        // at 0 and 6 are 3 away and miss.
        var n = s.world.OverlapCircle(new Vector2(originX + 3, 0), 1.6f, buffer);
        Assert.Equal(2, n);
        Assert.Contains(c[1], buffer.AsSpan(0, n).ToArray());
        Assert.Contains(c[2], buffer.AsSpan(0, n).ToArray());

        // Just touching (distance 1.5 + 0.5 = 2) is not an overlap.
        Assert.Equal(0, s.world.OverlapCircle(new Vector2(originX - 2, 0), 1.5f, buffer));
    }

    [Fact]
    public void A_full_buffer_stops_the_query_and_the_single_form_returns_a_hit()
    {
        var s = Row(out var c);
        var buffer = new Collider2D[2];
        // The circle reaches all five, so the result is the number stored, capped by the buffer's
        // length, and not the number touched.
        Assert.Equal(2, s.world.OverlapCircle(new Vector2(4, 0), 10, buffer));
        Assert.NotNull(s.world.OverlapCircle(new Vector2(8, 0.2f), 0.1f));
        Assert.Same(c[4], s.world.OverlapCircle(new Vector2(8, 0.2f), 0.1f));
        Assert.Null(s.world.OverlapCircle(new Vector2(1, 3), 0.1f));
    }

    [Fact]
    public void The_nearest_first_query_keeps_the_closest_hits_in_order()
    {
        var s = Row(out var c);
        var buffer = new Collider2D[3];
        // From 5.2 the distances are 0.8 to c[3], 1.2 to c[2], 2.8 to c[4], 3.2 to c[1] and 5.2 to
        // c[0]. All lie within the radius, so the buffer's three places decide that the last two
        // are dropped.
        var n = s.world.OverlapCircleNearest(new Vector2(5.2f, 0), 100, buffer);
        Assert.Equal(3, n);
        Assert.Equal(new[] { c[3], c[2], c[4] }, buffer);
    }

    [Fact]
    public void Triggers_can_be_left_out_of_queries()
    {
        var s = Row(out var c);
        var buffer = new Collider2D[8];
        s.world.queriesHitTriggers = false;
        // The reach of 3 takes in the centres at 2, 4 and 6, and the one at 4 is the trigger,
        // which leaves two.
        var n = s.world.OverlapCircle(new Vector2(4, 0), 2.5f, buffer);
        Assert.Equal(2, n);
        Assert.DoesNotContain(c[2], buffer.AsSpan(0, n).ToArray());
    }

    [Fact]
    public void OverlapBox_turns_with_its_angle_and_OverlapPoint_finds_the_shape_under_a_point()
    {
        var s = Row(out var c);
        var buffer = new Collider2D[8];
        // A long thin box along x reaches every circle; turned 90 degrees it reaches only the middle one.
        Assert.Equal(5, s.world.OverlapBox(new Vector2(4, 0), new Vector2(10, 0.2f), 0, buffer));
        // The size is the full extent: the box spans x from -1 to 9 unturned, and only 3.9 to 4.1
        // once turned, where just the circle from 3.5 to 4.5 lies.
        Assert.Equal(1, s.world.OverlapBox(new Vector2(4, 0), new Vector2(10, 0.2f), 90, buffer));
        Assert.Same(c[2], buffer[0]);

        // The point is about 0.42 from the centre at 6, inside the radius of 0.5. The point (5, 0)
        // below is 1 away from both neighbours.
        Assert.Same(c[3], s.world.OverlapPoint(new Vector2(6.3f, -0.3f)));
        Assert.Null(s.world.OverlapPoint(new Vector2(5, 0)));
        Assert.True(c[3].OverlapPoint(new Vector2(6.3f, -0.3f)));
    }

    [Fact]
    public void Queries_filter_by_layer_mask()
    {
        var s = new PhysicsScene();
        // The layer is named before GetMask looks the name up. No step is run in this test, so the
        // queries must find colliders that were only just added.
        s.world.layers.SetName(8, "Enemy");
        var enemy = s.Circle("enemy", Vector2.Zero, body: null, layer: 8).GetComponent<Collider2D>()!;
        s.Circle("crate", new Vector2(0.5f, 0), body: null, layer: 0);
        var ignored = s.Circle("hidden", new Vector2(-0.5f, 0), body: null, layer: 2);
        var buffer = new Collider2D[4];

        Assert.Equal(1, s.world.OverlapCircle(Vector2.Zero, 1, buffer, LayerMask.GetMask("Enemy")));
        Assert.Same(enemy, buffer[0]);
        Assert.Equal(2, s.world.OverlapCircle(Vector2.Zero, 1, buffer)); // "Ignore Raycast" is left out by default
        Assert.Equal(3, s.world.OverlapCircle(Vector2.Zero, 1, buffer, Physics2D.AllLayers));
        Assert.NotNull(ignored);
    }

    [Fact]
    public void A_query_wider_than_the_world_walks_every_collider_once()
    {
        var s = Row(out _);
        var buffer = new Collider2D[8];
        // This radius squared is beyond the range of a float, and so is any useful count of cells.
        // The buffer has room for eight, so a collider reported twice would raise the result above
        // 5.
        Assert.Equal(5, s.world.OverlapCircle(Vector2.Zero, float.MaxValue / 4, buffer));
    }
}

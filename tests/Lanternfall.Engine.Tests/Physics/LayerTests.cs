using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void Layers_are_named_and_masks_are_built_from_names()
    {
        var s = new PhysicsScene();
        s.world.layers.SetName(8, "Enemy");
        s.world.layers.SetName(9, "Bullet");

        Assert.Equal(8, LayerMask.NameToLayer("Enemy"));
        Assert.Equal(-1, LayerMask.NameToLayer("enemy")); // names compare exactly
        Assert.Equal("Bullet", LayerMask.LayerToName(9));
        Assert.Equal("Default", LayerMask.LayerToName(0));
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Enemy", "Bullet", "Nothing"));
        Assert.True(new LayerMask(LayerMask.GetMask("Bullet")).Contains(9));
    }

    [Fact]
    public void The_collision_matrix_decides_which_layers_touch_and_is_symmetric()
    {
        var s = new PhysicsScene();
        Physics2D.IgnoreLayerCollision(8, 9);
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        Assert.Equal(~(1 << 9), Physics2D.GetLayerCollisionMask(8));

        var enemy = s.Circle("enemy", Vector2.Zero, layer: 8);
        var bullet = s.Circle("bullet", new Vector2(0.5f, 0), body: RigidbodyType2D.Kinematic, trigger: true, layer: 9);
        var wall = s.Circle("wall", new Vector2(-0.6f, 0), body: null, layer: 9);
        s.Log(enemy);
        s.Step();

        Assert.Empty(s.journal); // neither the trigger nor the solid on layer 9 touches layer 8
        Assert.Equal(Vector2.Zero, enemy.GetComponent<Rigidbody2D>()!.position);

        Physics2D.IgnoreLayerCollision(8, 9, false);
        s.Step();
        Assert.Contains("enemy:TriggerEnter:bullet", s.journal);
        Assert.Contains("enemy:CollisionEnter:wall", s.journal);
        Assert.NotNull(bullet);
        Assert.NotNull(wall);
    }

    // Kinematic solids on a layer that ignores itself (a swarm of bullets) are skipped against each other; they
    // must still meet everything else, a second such layer that touches theirs, and their own kind once the
    // matrix lets them.
    [Fact]
    public void Solids_on_self_ignoring_layers_still_meet_every_layer_they_touch()
    {
        var s = new PhysicsScene();
        Physics2D.IgnoreLayerCollision(9, 9);
        Physics2D.IgnoreLayerCollision(10, 10);
        Physics2D.IgnoreLayerCollision(9, 10);
        var first = s.Circle("first", Vector2.Zero, body: RigidbodyType2D.Kinematic, layer: 9);
        s.Circle("second", new Vector2(0.3f, 0), body: RigidbodyType2D.Kinematic, layer: 9);
        s.Circle("spark", new Vector2(-0.3f, 0), body: RigidbodyType2D.Kinematic, layer: 10);
        s.Circle("enemy", new Vector2(0, 0.4f), body: RigidbodyType2D.Kinematic, layer: 8);
        s.Log(first);
        s.Step();
        Assert.Equal(new[] { "first:CollisionEnter:enemy" }, s.journal);

        s.journal.Clear();
        Physics2D.IgnoreLayerCollision(9, 10, false);
        s.Step();
        Assert.Equal(new[] { "first:CollisionEnter:spark" }, s.journal.FindAll(e => e.Contains("Enter")));

        s.journal.Clear();
        Physics2D.IgnoreLayerCollision(9, 9, false);
        s.Step();
        Assert.Equal(new[] { "first:CollisionEnter:second" }, s.journal.FindAll(e => e.Contains("Enter")));
    }

    // A still crate among a stream of bullets and a kinematic hero: three layers that never give way, two pairs of
    // them touching. Each bullet over the crate meets it, the hero meets it, and no two bullets or the hero and a
    // bullet meet, however many of them share the crate's cells.
    [Fact]
    public void Bullets_crowding_a_crate_meet_the_crate_and_not_each_other()
    {
        var s = new PhysicsScene();
        for (var a = 9; a <= 11; a++) Physics2D.IgnoreLayerCollision(a, a);
        Physics2D.IgnoreLayerCollision(9, 11);
        var crate = s.Circle("crate", Vector2.Zero, 0.6f, body: RigidbodyType2D.Static, layer: 10);
        var bullets = new List<GameObject>();
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.Tau / 12;
            bullets.Add(s.Circle("bullet" + i, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 0.5f : 1.5f), 0.3f, body: RigidbodyType2D.Kinematic, layer: 9));
        }
        s.Circle("hero", new Vector2(0.3f, 0.3f), 0.35f, body: RigidbodyType2D.Kinematic, layer: 11);
        s.Log(crate);
        s.Log(bullets[0]);
        s.Log(bullets[1]);
        s.Step();

        var expected = new List<string> { "crate:CollisionEnter:hero", "bullet0:CollisionEnter:crate" };
        for (var i = 0; i < 12; i += 2) expected.Add("crate:CollisionEnter:bullet" + i);
        Assert.Equal(expected.OrderBy(e => e), s.journal.OrderBy(e => e));
    }

    // Colliders already in the world are rebuilt only when something about them changes: each such change must
    // reach the world.
    [Fact]
    public void A_collider_in_the_world_picks_up_a_new_layer_trigger_flag_and_listener()
    {
        var s = new PhysicsScene();
        Physics2D.IgnoreLayerCollision(8, 9);
        var a = s.Circle("a", Vector2.Zero, body: RigidbodyType2D.Kinematic, layer: 8);
        var b = s.Circle("b", new Vector2(0.5f, 0), body: RigidbodyType2D.Kinematic, layer: 9);
        s.Step();
        s.Log(a);
        s.Step();
        Assert.Empty(s.journal);

        b.layer = 10;
        s.Step();
        Assert.Equal(new[] { "a:CollisionEnter:b" }, s.journal);

        s.journal.Clear();
        b.GetComponent<CircleCollider2D>()!.isTrigger = true;
        s.Step();
        Assert.Equal(new[] { "a:CollisionExit:b", "a:TriggerEnter:b" }, s.journal);
    }
}

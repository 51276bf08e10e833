/*
 * Checks that the shapes used for contacts, bounds and point queries follow the object's rotation,
 * scale, parent and offset, and that polygon paths can be swapped between steps. Each test builds
 * a PhysicsScene, changes transforms or paths, and steps before it reads the outcome, since the
 * step is what brings shapes and contacts up to date with those changes. Contacts are read from
 * the journal, positions from the body or the collider's bounds.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using Xunit;

namespace Lanternfall.Engine.Tests.Physics;

public class ShapeTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(45f, true)] // the turned box's corner reaches out to about 1.41
    [InlineData(90f, false)]
    public void A_box_turns_with_its_object(float rotation, bool touches)
    {
        var s = new PhysicsScene();
        s.Box("box", Vector2.Zero, new Vector2(2, 2), rotation, body: null);
        // The probe reaches left to 1.7 - 0.5 = 1.2. The upright box ends at x = 1 and misses it;
        // turned by 45 degrees, its corner at 1.41 goes in.
        var probe = s.Circle("probe", new Vector2(1.7f, 0), radius: 0.5f, body: RigidbodyType2D.Kinematic);
        s.Log(probe);
        s.Step();
        Assert.Equal(touches ? 1 : 0, s.CountOf("probe:CollisionEnter:box") + s.CountOf("probe:CollisionStay:box"));
        // The probe covers this point too, being about 0.4 from its centre, so the name is tested
        // and not merely whether something was hit.
        Assert.Equal(touches, s.world.OverlapPoint(new Vector2(1.3f, 0.05f)) is { name: "box" });
    }

    [Fact]
    public void A_box_pushes_a_body_out_along_its_turned_face()
    {
        var s = new PhysicsScene();
        s.Box("ramp", Vector2.Zero, new Vector2(10, 1), rotation: 30, body: null);
        // Along the face's normal the ball starts at 0.6 * cos 30° = 0.52, so the single step has
        // to push it out by about 0.48.
        var ball = s.Circle("ball", new Vector2(0, 0.6f)).GetComponent<Rigidbody2D>()!;
        s.Step();
        // The box's own up direction (0, 1) turned by 30 degrees, about (-0.5, 0.87).
        var up = new Vector2(-System.MathF.Sin(System.MathF.PI / 6), System.MathF.Cos(System.MathF.PI / 6));
        Assert.Equal(1f, Vector2.Dot(ball.position, up), 3); // half the box plus the radius, along the face's normal
    }

    [Fact]
    public void Each_path_of_a_polygon_collides_and_paths_can_be_replaced_every_frame()
    {
        var s = new PhysicsScene();
        var left = new[] { new Vector2(-3, -0.5f), new Vector2(-2, -0.5f), new Vector2(-2, 0.5f), new Vector2(-3, 0.5f) };
        var right = new[] { new Vector2(2, 0.5f), new Vector2(3, 0.5f), new Vector2(3, -0.5f), new Vector2(2, -0.5f) }; // clockwise
        // Two unit squares with a gap from x = -2 to 2. The circle "middle" spans only -0.5 to
        // 0.5, so it would be hit only if the paths were joined into one shape.
        var line = s.Polygon("line", Vector2.Zero, RigidbodyType2D.Kinematic, left, right);
        var polygon = line.GetComponent<PolygonCollider2D>()!;
        var a = s.Circle("a", new Vector2(-2.5f, 0.8f), body: null);
        var b = s.Circle("b", new Vector2(2.5f, -0.8f), body: null);
        var middle = s.Circle("middle", Vector2.Zero, body: null);
        s.Log(line);
        s.Step();

        // The circles have no body and the line is kinematic, so the contacts must be reported
        // although nothing here is dynamic.
        Assert.Contains("line:CollisionEnter:a", s.journal);
        Assert.Contains("line:CollisionEnter:b", s.journal);
        Assert.DoesNotContain("line:CollisionEnter:middle", s.journal);
        Assert.Equal(8, polygon.GetTotalPointCount());
        // The clockwise path comes back in the order it was given, whatever order the collision
        // works with.
        Assert.Equal(right, polygon.GetPath(1));

        // Next frame the line is one segment through the middle only.
        polygon.pathCount = 1;
        polygon.SetPath(0, new[] { new Vector2(-1, -0.2f), new Vector2(1, -0.2f), new Vector2(1, 0.2f), new Vector2(-1, 0.2f) });
        // Cleared so that only entries of the next step can satisfy the checks below.
        s.journal.Clear();
        s.Step();
        Assert.Contains("line:CollisionEnter:middle", s.journal);
        Assert.Contains("line:CollisionExit:a", s.journal);
        Assert.Contains("line:CollisionExit:b", s.journal);
        Assert.NotNull(a);
        Assert.NotNull(b);
    }

    [Fact]
    public void Colliders_scale_with_their_object_and_follow_offsets()
    {
        var s = new PhysicsScene();
        var go = s.Circle("grown", Vector2.Zero, radius: 0.5f, body: null);
        var circle = go.GetComponent<CircleCollider2D>()!;
        circle.offset = new Vector2(1, 0);
        go.transform.localScale = new Vector3(-2, 3, 1); // mirrored: the offset flips, the radius takes the larger scale
        s.Step();

        var bounds = circle.bounds;
        // The offset 1 times -2 gives the centre -2. The radius 0.5 times the larger scale 3 gives
        // 1.5, so the circle spans x from -3.5 to -0.5. The point at x = 1 would be inside if the
        // offset were not mirrored.
        Assert.Equal(-2, bounds.center.X, 4);
        Assert.Equal(3, bounds.size.X, 4);
        Assert.True(circle.OverlapPoint(new Vector2(-3.4f, 0)));
        Assert.False(circle.OverlapPoint(new Vector2(1, 0)));

        // A later change of scale alone reshapes it on the next step.
        go.transform.localScale = Vector3.One;
        s.Step();
        Assert.Equal(1, circle.bounds.center.X, 4);
        Assert.Equal(1, circle.bounds.size.X, 4);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_body_on_its_parent()
    {
        var s = new PhysicsScene();
        var player = s.Circle("player", Vector2.Zero);
        var magnet = new Lanternfall.Engine.Scenes.GameObject(s.runtime, "magnet", player.transform);
        magnet.transform.localPosition = new Vector3(0, 2, 0);
        var area = magnet.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        // The gem lies 2 above the player's path, out of reach of the player's own circle (0.5 +
        // 0.2), so an entry for it can come only from the magnet.
        var gem = s.Circle("gem", new Vector2(3, 2), radius: 0.2f, body: null, trigger: true);
        s.Log(player);

        Assert.Same(player.GetComponent<Rigidbody2D>(), area.attachedRigidbody);
        player.GetComponent<Rigidbody2D>()!.velocity = new Vector2(50, 0); // one unit per step
        s.Step(3);

        // The magnet's trigger reached the gem; the body's object hears its child collider's contacts.
        Assert.Contains("player:TriggerEnter:gem", s.journal);
        // Three steps of one unit each have carried the child along with the body.
        Assert.Equal(3, area.bounds.center.X, 3);
        Assert.NotNull(gem);
    }

    [Fact]
    public void A_body_under_a_parent_follows_the_parents_moves_and_scale()
    {
        var s = new PhysicsScene();
        var holder = new Lanternfall.Engine.Scenes.GameObject(s.runtime, "holder");
        var ball = s.Circle("ball", new Vector2(1, 0), radius: 0.5f, body: RigidbodyType2D.Kinematic);
        ball.transform.SetParent(holder.transform);
        var circle = ball.GetComponent<CircleCollider2D>()!;
        s.Step();

        // The holder stood at the origin, so the ball's local position is (1, 0), and moving the
        // holder to 5 puts the ball at 6.
        holder.transform.position = new Vector3(5, 0, 0);
        s.Step();
        Assert.Equal(new Vector2(6, 0), ball.GetComponent<Rigidbody2D>()!.position);
        Assert.Equal(6, circle.bounds.center.X, 4);

        // The scale acts on the local position as well as on the shape: the centre goes to 5 + 1 *
        // 2 = 7 and the diameter from 1 to 2.
        holder.transform.localScale = new Vector3(2, 2, 1);
        s.Step();
        Assert.Equal(7, circle.bounds.center.X, 4);
        Assert.Equal(2, circle.bounds.size.X, 4);
    }
}

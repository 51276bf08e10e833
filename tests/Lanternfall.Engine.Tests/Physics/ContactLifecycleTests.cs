/*
 * Checks when colliders are told that they begin, keep up and end a contact, and what those
 * callbacks carry. PhysicsScene builds the objects, and Log attaches a listener that writes
 * "receiver:callback:other" lines to the shared journal and keeps the details of its last contact.
 * A pair gets Enter in its first touching step, Stay in the later ones and Exit in the step that
 * finds it apart. Tests clear the journal between phases so that counts cover just the steps that
 * follow.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Physics;

public class ContactLifecycleTests
{
    [Fact]
    public void A_passing_body_enters_once_stays_every_step_and_exits_once_on_both_sides()
    {
        var s = new PhysicsScene();
        var wall = s.Circle("wall", Vector2.Zero, body: null);
        var mover = s.Circle("mover", new Vector2(-2, 0), body: RigidbodyType2D.Kinematic);
        mover.GetComponent<Rigidbody2D>()!.velocity = new Vector2(10, 0); // 0.2 per step, through the wall
        s.Log(wall);
        s.Log(mover);

        // Thirty steps take the mover from x = -2 to x = 4, well clear of the wall, so the exit
        // falls inside the run.
        s.Step(30);

        Assert.Equal(1, s.CountOf("wall:CollisionEnter:mover"));
        Assert.Equal(1, s.CountOf("mover:CollisionEnter:wall"));
        Assert.Equal(1, s.CountOf("wall:CollisionExit:mover"));
        Assert.Equal(1, s.CountOf("mover:CollisionExit:wall"));
        // Centres within 1 plus the small contact offset from x = -1.0 to x = 1.0: eleven steps in contact.
        Assert.Equal(10, s.CountOf("wall:CollisionStay:mover"));
        // Enter and exit were each counted once above, so placing the first stay after the one and
        // the last stay before the other orders the whole contact.
        var enter = s.journal.IndexOf("wall:CollisionEnter:mover");
        var exit = s.journal.IndexOf("wall:CollisionExit:mover");
        Assert.True(enter < s.journal.IndexOf("wall:CollisionStay:mover") && s.journal.LastIndexOf("wall:CollisionStay:mover") < exit);
    }

    /// <summary>
    /// Deactivate and Destroy take the whole object out of play, while the other two leave it
    /// active without a working collider or body. The enum is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Ending { Deactivate, Destroy, DisableCollider, UnsimulateBody }

    [Theory]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.UnsimulateBody)]
    public void Ending_an_object_or_its_collider_ends_its_contacts_with_one_exit(Ending ending)
    {
        var s = new PhysicsScene();
        var wall = s.Circle("wall", Vector2.Zero, body: null);
        var other = s.Circle("other", new Vector2(0.5f, 0), body: RigidbodyType2D.Kinematic);
        s.Log(wall);
        s.Log(other);
        s.Step(3);
        Assert.Equal(2, s.CountOf("wall:CollisionStay:other"));

        switch (ending)
        {
            case Ending.Deactivate: other.SetActive(false); break;
            case Ending.Destroy:
                Component.Destroy(other);
                s.Step(); // the object lives, and touches, until the end of this frame
                break;
            case Ending.DisableCollider: other.GetComponent<CircleCollider2D>()!.enabled = false; break;
            case Ending.UnsimulateBody: other.GetComponent<Rigidbody2D>()!.simulated = false; break;
        }
        // Cleared after the ending, so the one exit must come from a later step and not from the
        // call that ended the contact. It also drops the extra stay of the Destroy case. Four
        // steps follow, so that a repeated exit would show up in the count.
        s.journal.Clear();
        s.Step(4);

        Assert.Equal(1, s.CountOf("wall:CollisionExit:other"));
        Assert.DoesNotContain("wall:CollisionStay:other", s.journal);
        // Only a still-active object hears its own exit.
        var ownExit = ending is Ending.DisableCollider or Ending.UnsimulateBody ? 1 : 0;
        Assert.Equal(ownExit, s.CountOf("other:CollisionExit:wall"));
    }

    /// <summary>
    /// The circles overlap in the step before and the step after, so comparing overlaps alone would
    /// report a stay. That the object was switched off in between has to be remembered until the
    /// next step, which then delivers the exit before the enter.
    /// </summary>
    [Fact]
    public void An_object_that_comes_back_starts_a_new_contact()
    {
        var s = new PhysicsScene();
        var wall = s.Circle("wall", Vector2.Zero, body: null);
        var other = s.Circle("other", new Vector2(0.5f, 0), body: RigidbodyType2D.Kinematic);
        s.Log(wall);
        s.Step(2);

        // Off and on again between two steps, as a pooled object is reused: an exit and a fresh enter.
        other.SetActive(false);
        other.SetActive(true);
        s.journal.Clear();
        s.Step();

        Assert.Equal(new[] { "wall:CollisionExit:other", "wall:CollisionEnter:other" }, s.journal);
    }

    [Fact]
    public void A_trigger_reports_the_other_collider_and_neither_pushes_nor_gets_collision_callbacks()
    {
        var s = new PhysicsScene();
        // Dynamic, so that a push would show: the circles overlap by 0.5, and a solid partner at
        // that depth would move this body off the origin.
        var solid = s.Circle("solid", Vector2.Zero, body: RigidbodyType2D.Dynamic);
        var area = s.Circle("area", new Vector2(0.5f, 0), body: RigidbodyType2D.Kinematic, trigger: true);
        s.Log(solid);
        s.Log(area);
        s.Step(3);

        Assert.Equal(1, s.CountOf("solid:TriggerEnter:area"));
        Assert.Equal(1, s.CountOf("area:TriggerEnter:solid"));
        Assert.Equal(2, s.CountOf("solid:TriggerStay:area"));
        Assert.DoesNotContain(s.journal, e => e.Contains("Collision"));
        Assert.Equal(Vector2.Zero, solid.GetComponent<Rigidbody2D>()!.position);

        area.transform.position = new Vector3(5, 0, 0);
        s.Step();
        Assert.Equal(1, s.CountOf("solid:TriggerExit:area"));
    }

    [Fact]
    public void Contact_points_and_normals_are_seen_from_the_receiving_collider()
    {
        var s = new PhysicsScene();
        var floor = s.Box("floor", Vector2.Zero, new Vector2(4, 1), body: null);
        var ball = s.Circle("ball", new Vector2(0, 0.9f), body: RigidbodyType2D.Kinematic);
        var ballLog = s.Log(ball);
        var floorLog = s.Log(floor);
        s.Step();

        Assert.Equal(1, ballLog.lastContactCount);
        Assert.Equal(0, ballLog.lastNormal.X, 4);
        Assert.Equal(1, ballLog.lastNormal.Y, 4); // out of the floor, towards the ball
        Assert.Equal(-1, floorLog.lastNormal.Y, 4);
        // The floor's top is at 0.5 and the ball's lowest point at 0.9 - 0.5 = 0.4, so they
        // overlap by 0.1, given as a negative separation. The contact point lies midway between
        // the two surfaces, at 0.45.
        Assert.Equal(-0.1f, ballLog.lastSeparation, 4);
        Assert.Equal(0.45f, ballLog.lastPoint.Y, 4);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), ballLog.lastOwn);

        ball.transform.position = new Vector3(0, 5, 0);
        s.Step();
        Assert.Equal(0, ballLog.lastContactCount); // an exit carries no points
    }

    [Fact]
    public void A_body_pushed_against_a_wall_stays_in_contact_while_it_presses()
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector2(1, 0), new Vector2(1, 4), body: null);
        var player = s.Circle("player", Vector2.Zero);
        s.Log(player);
        var body = player.GetComponent<Rigidbody2D>()!;
        for (var i = 0; i < 20; i++)
        {
            // Set anew before each step so that the player keeps pressing whatever the contact did
            // to its velocity. At 5 units a second it would go 0.1 into the wall per step, and
            // being put back must not count as leaving.
            body.velocity = new Vector2(5, 0);
            s.Step();
        }
        Assert.Equal(1, s.CountOf("player:CollisionEnter:wall"));
        Assert.DoesNotContain("player:CollisionExit:wall", s.journal);
        // The range is uneven on purpose of the check: the body may rest up to 0.001 short of the
        // face but reach no more than 0.0001 into it.
        Assert.InRange(body.position.X, -0.001f, 0.0001f); // resting on the wall's face at x = 0.5
    }

    [Fact]
    public void Callbacks_may_deactivate_destroy_and_move_objects_while_contacts_are_delivered()
    {
        var s = new PhysicsScene();
        var hub = s.Circle("hub", Vector2.Zero, radius: 2, body: null);
        var doomed = s.Circle("doomed", new Vector2(1, 0), body: RigidbodyType2D.Kinematic);
        var hidden = s.Circle("hidden", new Vector2(-1, 0), body: RigidbodyType2D.Kinematic);
        var moved = s.Circle("moved", new Vector2(0, 1), body: RigidbodyType2D.Kinematic);
        var log = s.Log(hub);
        // The hook runs for each of the three enters, so destroying, hiding and moving are also
        // repeated on objects already treated that way, and the repeats must do no harm.
        log.hook = (self, callback) =>
        {
            if (callback != "CollisionEnter") return;
            Component.Destroy(doomed);
            hidden.SetActive(false);
            moved.transform.position = new Vector3(0, 10, 0);
        };

        s.Step();
        // The first enter already changes all three objects, yet the enters of the other two,
        // found in the same step, must still be delivered.
        Assert.Equal(3, s.CountOf("hub:CollisionEnter:doomed") + s.CountOf("hub:CollisionEnter:hidden") + s.CountOf("hub:CollisionEnter:moved"));
        s.journal.Clear();
        s.Step(2);

        Assert.Equal(1, s.CountOf("hub:CollisionExit:doomed"));
        Assert.Equal(1, s.CountOf("hub:CollisionExit:hidden"));
        Assert.Equal(1, s.CountOf("hub:CollisionExit:moved"));
        Assert.True(doomed.IsDestroyed);
        // Destroy was called during the first step, so doomed is gone by the end of that frame and
        // gets an exit, not another stay.
        Assert.Empty(s.journal.FindAll(e => e.Contains("Stay")));
    }

    [Fact]
    public void Contacts_are_delivered_in_the_same_order_every_run()
    {
        static string Run()
        {
            var s = new PhysicsScene();
            var hub = s.Circle("hub", Vector2.Zero, radius: 3, body: null);
            s.Log(hub);
            // Twelve circles in three rows of four, one unit apart and 0.4 in radius, so they miss
            // each other. The farthest centre is about 1.8 from the hub, whose radius is 3, so all
            // of them touch it and the journal's order has twelve pairs to get wrong.
            for (var i = 0; i < 12; i++) s.Circle("c" + i, new Vector2(i % 4 - 1.5f, i / 4 - 1f), radius: 0.4f, body: RigidbodyType2D.Kinematic);
            s.Step(3);
            return string.Join(",", s.journal);
        }
        Assert.Equal(Run(), Run());
    }
}

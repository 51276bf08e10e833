/*
 * Logs the contacts of a trigger that has no body and counts its journal entries while another
 * collider is moved onto it and away. The second test leaves two such triggers overlapping and
 * expects silence.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using Xunit;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>Triggers that never move (pickups on the ground) are met by whatever moves up to them, and only by that.</summary>
public class StillTriggerTests
{
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, false)]
    [InlineData(RigidbodyType2D.Dynamic, false)]
    [InlineData(RigidbodyType2D.Kinematic, true)]
    public void A_still_trigger_is_entered_and_left_by_a_moving_collider(RigidbodyType2D mover, bool moverIsTrigger)
    {
        var s = new PhysicsScene();
        var gem = s.Circle("gem", new Vector2(3, 0), 0.3f, body: null, trigger: true);
        s.Log(gem);
        var walker = s.Circle("walker", new Vector2(-3, 0), 0.5f, body: mover, trigger: moverIsTrigger);
        s.Step(2);
        Assert.Equal(0, s.CountOf("gem:TriggerEnter:walker"));

        // The centres end 0.2 apart with a reach of 0.8, so they overlap. The second step finds
        // them still touching and must not report another enter.
        walker.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(2.8f, 0));
        s.Step(2);
        Assert.Equal(1, s.CountOf("gem:TriggerEnter:walker"));
        walker.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(-3, 0));
        s.Step(2);
        Assert.Equal(1, s.CountOf("gem:TriggerExit:walker"));
    }

    [Fact]
    public void Two_still_triggers_never_meet()
    {
        var s = new PhysicsScene();
        var a = s.Circle("a", Vector2.Zero, 0.5f, body: null, trigger: true);
        // The two overlap (0.2 apart, radii 0.5 each), so the empty journal comes from neither of
        // them moving and not from distance.
        s.Circle("b", new Vector2(0.2f, 0), 0.5f, body: null, trigger: true);
        s.Log(a);
        s.Step(3);
        Assert.Empty(s.journal);
    }
}

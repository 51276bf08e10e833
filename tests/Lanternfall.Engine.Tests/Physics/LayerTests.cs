using System.Numerics;
using Lanternfall.Engine.Physics;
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
}

/*
 * Checks two rules tied to distance: a trigger that deactivates ordinary enemies when they leave
 * it, and a component that pulls its object back to within 16 units of the player. Each test
 * builds its own small scene, steps the runtime and reads the result from the object.
 */
using Lanternfall.Enemies;

namespace Lanternfall.Game.Tests.Enemies;

public class AreaTests : GameTest
{
    [Theory]
    [InlineData("Enemy", false)]
    [InlineData("EnemyChampion", true)]
    [InlineData("EnemyPassive", true)]
    [InlineData("Crate", true)]
    public void Ordinary_enemies_that_leave_the_area_go_back_to_their_pool(string tag, bool staysActive)
    {
        var wanderer = Build(() =>
        {
            var area = new GameObject("Despawn");
            area.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var trigger = area.AddComponent<CircleCollider2D>();
            trigger.radius = 5;
            trigger.isTrigger = true;
            area.AddComponent<DespawnRange>();
            var go = new GameObject("wanderer") { tag = tag };
            go.transform.position = new Vector3(1, 0, 0);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
            return go;
        });
        // The wanderer must first be registered as inside the trigger of radius 5; without these
        // frames the jump to 20 would not count as leaving.
        runtime.StepFrames(3, 0.02);
        wanderer.transform.position = new Vector3(20, 0, 0);
        runtime.StepFrames(3, 0.02);
        Assert.Equal(staysActive, wanderer.activeSelf);
    }

    [Theory]
    [InlineData(20f, 16f)]
    [InlineData(16f, 16f)]
    [InlineData(10f, 10f)]
    public void An_object_kept_in_the_zone_is_put_back_on_its_edge(float distance, float after)
    {
        var keep = Build(() =>
        {
            var player = new GameObject("Player") { tag = "Player" };
            // Placed off the origin, so the result shows that the 16 units are measured from the
            // player: 20 above becomes y = 1 + 16 = 17.
            player.transform.position = new Vector3(1, 1, 0);
            var go = new GameObject("kept");
            go.transform.position = new Vector3(1, 1 + distance, 0);
            return go.AddComponent<KeepInsideEmemiesZone>();
        });
        runtime.Step(1.0 / 60);
        Assert.Equal(new Vector3(1, 1 + after, 0), keep.transform.position);
    }
}

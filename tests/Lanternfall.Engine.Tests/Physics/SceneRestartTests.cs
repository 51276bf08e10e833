using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>
/// A scene built into a world another scene has used (its slots freed out of order, its cell size chosen for
/// other colliders) plays exactly as the same scene built into a new world: a recorded battle watched after
/// another one depends on it. A collider kept across scenes keeps its world as it is.
/// </summary>
public class SceneRestartTests
{
    private const int Steps = 40;

    // A squeezed crowd of small circles: the push-apart's order shows in every position.
    private static void Crowd(GameRuntime runtime)
    {
        var x = 12345u;
        for (var i = 0; i < 60; i++)
        {
            x = x * 1664525u + 1013904223u;
            var at = new Vector2((x >> 8) % 1000 / 250f, (x >> 18) % 1000 / 250f);
            var go = new GameObject(runtime, "crowd" + i);
            go.transform.position = new Vector3(at, 0);
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Dynamic;
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
        }
    }

    // Big circles, some of them destroyed while it plays, so the freed slots come back in another order.
    private static void Other(GameRuntime runtime)
    {
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject(runtime, "other" + i);
            go.transform.position = new Vector3(i % 20 * 3f, i / 20 * 3f, 0);
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Dynamic;
            go.AddComponent<CircleCollider2D>().radius = 2.5f;
        }
    }

    private static List<Vector2> PlayCrowd(GameRuntime runtime)
    {
        runtime.Scenes.Register("Crowd", _ => Crowd(runtime));
        runtime.Scenes.LoadImmediately("Crowd");
        runtime.StepFrames(Steps, PhysicsScene.Frame);
        var found = new List<Vector2>();
        for (var i = 0; i < 60; i++) { var p = GameObject.Find("crowd" + i)!.transform.position; found.Add(new Vector2(p.X, p.Y)); }
        return found;
    }

    [Fact]
    public void A_scene_after_another_plays_as_it_does_in_a_new_world()
    {
        var fresh = PlayCrowd(TestRuntime.Create());

        var used = TestRuntime.Create();
        used.Scenes.Register("Other", _ => Other(used));
        used.Scenes.LoadImmediately("Other");
        used.StepFrames(5, PhysicsScene.Frame);
        for (var i = 0; i < 200; i += 3) Component.Destroy(GameObject.Find("other" + i)!);
        used.StepFrames(5, PhysicsScene.Frame);

        Assert.Equal(fresh, PlayCrowd(used));
    }

    [Fact]
    public void A_collider_kept_across_scenes_still_collides_in_the_next()
    {
        var scene = new PhysicsScene();
        var kept = scene.Circle("kept", Vector2.Zero, body: RigidbodyType2D.Static);
        GameObject.DontDestroyOnLoad(kept);
        scene.runtime.Scenes.Register("Next", _ => scene.Circle("visitor", new Vector2(0.5f, 0)));
        scene.runtime.Scenes.LoadImmediately("Next");
        scene.Step(10);

        Assert.Equal(2, scene.world.BodyCount);
        Assert.True(GameObject.Find("visitor")!.transform.position.X >= 0.99f, "the visitor is pushed off the kept circle");
    }
}

using System.Numerics;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The current runtime's physics world, read the way game code is used to reading it: overlap queries into a
/// caller's buffer, the layer collision matrix, and a few world settings.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (layer 2): what queries look at unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsWorld World => GameRuntime.RequireCurrent().Physics;

    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    public static int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        World.OverlapCircle(point, radius, results, layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        World.OverlapCircle(point, radius, layerMask);

    /// <summary>The colliders overlapping the circle, nearest first (by distance to their shape's centre).</summary>
    public static int OverlapCircleNearest(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        World.OverlapCircleNearest(point, radius, results, layerMask);

    public static int OverlapBox(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        World.OverlapBox(point, size, angle, results, layerMask);

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        World.OverlapBox(point, size, angle, layerMask);

    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        World.OverlapPoint(point, results, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        World.OverlapPoint(point, layerMask);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        World.layers.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.layers.GetIgnoreLayerCollision(layer1, layer2);

    public static int GetLayerCollisionMask(int layer) => World.layers.GetLayerCollisionMask(layer);

    /// <summary>True when the two colliders overlap at the world's current poses.</summary>
    public static bool IsTouching(Collider2D a, Collider2D b) => World.AreTouching(a, b);

    /// <summary>Picks up transforms moved since the last step, so that queries see them.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}

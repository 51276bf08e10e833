using System.Numerics;
using Lanternfall.Engine.Physics.Broadphase;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The world's record of one collider in the world: which body it rides, its registration id (new each time it
/// enters, so a collider that leaves and comes back starts fresh contacts), its filter data, and its place in the
/// spatial hash (a box grown by a margin, so small moves do not touch the hash).
/// </summary>
internal struct Proxy
{
    public int body;
    public int id;
    public int layer;
    public bool live;
    public bool trigger;
    public bool isCircle;
    public bool listens;

    // A solid on a non-dynamic body whose layer does not touch itself: it can pair with nothing of its own kind.
    public bool quiet;

    // Circle data copied out of the shape for the crowd's fast path.
    public Vector2 center;
    public float radius;
    public float turnedBy;

    // Bounds relative to the body's position.
    public Vector2 min;
    public Vector2 max;

    // Hash placement; the grown box itself is in the world's compact box array.
    public CellRange cells;

    // What the shape was last built from.
    public ShapeFrame frame;
    public int shapeVersion;

    // A collider on its own body's object only needs refreshing after a change to it, its object or its scale
    // (which mark it dirty) or to something above it (seen in its parent's world version). A collider on a child
    // of its body is looked at on every step.
    public bool simple;
    public bool dirty;
    public Transform? parent;
    public int parentVersion;
    public int ownComponents;
    public int bodyComponents;
}

/// <summary>
/// What pair finding and the push-apart read of a proxy, packed together and refreshed on every placement: its
/// grown box in world space, the first cell it covers, its body and that body's kind, and its circle.
/// </summary>
internal struct ProxyBox
{
    public Vector2 min;
    public Vector2 max;
    public int cellX;
    public int cellY;
    public int body;
    public int layer;
    public Vector2 center;
    public float radius;
    public float inverseMass;
    public ProxyFlags flags;

    public readonly bool Overlaps(in ProxyBox o) => min.X <= o.max.X && o.min.X <= max.X && min.Y <= o.max.Y && o.min.Y <= max.Y;
}

[System.Flags]
internal enum ProxyFlags : byte
{
    None = 0,
    Trigger = 1,
    Circle = 2,
    Listens = 4,
    Dynamic = 8,
    Static = 16,

    // A moving body too wide for a tile, or made of several colliders: its pairs are pushed on the calling thread.
    Wide = 32,
}

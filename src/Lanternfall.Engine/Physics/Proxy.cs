using System.Numerics;
using Lanternfall.Engine.Physics.Broadphase;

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

    // Circle data copied out of the shape for the crowd's fast path.
    public Vector2 center;
    public float radius;

    // Bounds relative to the body's position.
    public Vector2 min;
    public Vector2 max;

    // Hash placement (world space).
    public Vector2 fatMin;
    public Vector2 fatMax;
    public CellRange cells;

    // What the shape was last built from.
    public ShapeFrame frame;
    public int shapeVersion;
    public int ownComponents;
    public int bodyComponents;

    public int stamp;
}

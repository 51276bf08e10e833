/*
 * Wraps a GameRuntime for physics tests. The builders go through Place, which creates the object,
 * positions it and gives it a body if asked, and then add one collider. Log attaches a ContactLog
 * that writes into the scene's single journal, so entries of several logged objects stand in the
 * order their callbacks ran. A test builds its objects, logs those it wants to hear, steps, and
 * then reads the journal or counts exact entries with CountOf.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>A headless runtime with one fixed step (0.02 s) per frame, and builders for bodies and colliders.</summary>
internal sealed class PhysicsScene
{
    public const double Frame = 0.02;

    public PhysicsScene() => runtime = TestRuntime.Create();

    public GameRuntime runtime { get; }
    public PhysicsWorld world => runtime.Physics;
    public List<string> journal { get; } = new();

    /// <summary>
    /// With frames of 0.02 s, a velocity of 50 moves a body one unit per frame.
    /// </summary>
    public void Step(int frames = 1) => runtime.StepFrames(frames, Frame);

    /// <summary>
    /// A null body leaves the object without a Rigidbody2D, while leaving the argument out gives a
    /// dynamic one.
    /// </summary>
    public GameObject Circle(string name, Vector2 at, float radius = 0.5f, RigidbodyType2D? body = RigidbodyType2D.Dynamic, bool trigger = false, int layer = 0)
    {
        var go = Place(name, at, layer, body);
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        return go;
    }

    public GameObject Box(string name, Vector2 at, Vector2 size, float rotation = 0, RigidbodyType2D? body = RigidbodyType2D.Dynamic, bool trigger = false)
    {
        var go = Place(name, at, 0, body);
        go.transform.rotation = rotation;
        var b = go.AddComponent<BoxCollider2D>();
        b.size = size;
        b.isTrigger = trigger;
        return go;
    }

    public GameObject Polygon(string name, Vector2 at, RigidbodyType2D? body, params Vector2[][] paths)
    {
        var go = Place(name, at, 0, body);
        var p = go.AddComponent<PolygonCollider2D>();
        p.pathCount = paths.Length;
        // The path count is set before the paths, so each index lies within it when its path is
        // filled in.
        for (var i = 0; i < paths.Length; i++) p.SetPath(i, paths[i]);
        return go;
    }

    /// <summary>Adds a component that writes every contact callback of its object into the journal.</summary>
    public ContactLog Log(GameObject go)
    {
        var log = go.AddComponent<ContactLog>();
        // Replaces the component's own list with the shared one; a ContactLog added without this
        // method keeps its entries to itself.
        log.journal = journal;
        return log;
    }

    public int CountOf(string entry) => journal.FindAll(e => e == entry).Count;

    private GameObject Place(string name, Vector2 at, int layer, RigidbodyType2D? body)
    {
        var go = new GameObject(runtime, name) { layer = layer };
        // The position is set before the body and the collider are added, so both are attached to
        // an object already in its place.
        go.transform.position = new Vector3(at, 0);
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        return go;
    }
}

/// <summary>Journals contact callbacks as "object:Callback:other" and keeps the last solid contact's data.</summary>
public sealed class ContactLog : Component
{
    public List<string> journal = new();
    public Action<ContactLog, string>? hook;
    public Vector2 lastNormal;
    public Vector2 lastPoint;
    public float lastSeparation;
    public int lastContactCount;
    public Collider2D? lastOwn;

    private void Note(string callback, GameObject other)
    {
        // The entry is written before the hook runs, so a hook finds its own callback already in
        // the journal.
        journal.Add(gameObject.name + ":" + callback + ":" + other.name);
        hook?.Invoke(this, callback);
    }

    /// <summary>
    /// Called before Note, so a hook sees the data of the current contact. With no contact points,
    /// the count becomes 0 but the normal, point and separation keep the values of an earlier
    /// callback.
    /// </summary>
    private void Keep(Collision2D c)
    {
        lastContactCount = c.contactCount;
        lastOwn = c.otherCollider;
        if (c.contactCount == 0) return;
        var p = c.GetContact(0);
        lastNormal = p.normal;
        lastPoint = p.point;
        lastSeparation = p.separation;
    }

    protected override void OnCollisionEnter2D(Collision2D c) { Keep(c); Note("CollisionEnter", c.gameObject); }
    protected override void OnCollisionStay2D(Collision2D c) { Keep(c); Note("CollisionStay", c.gameObject); }
    protected override void OnCollisionExit2D(Collision2D c) { Keep(c); Note("CollisionExit", c.gameObject); }
    protected override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other.gameObject);
    protected override void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other.gameObject);
    protected override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other.gameObject);
}

/*
 * Keeps a drawn line, and optionally a collision shape, attached to a list of moving transforms.
 * LineController copies the targets' world positions into its renderer's point list in Update.
 * LineCollider reads that same list and the line's width in LateUpdate, once the points are
 * current, and rebuilds one polygon path per segment.
 */
namespace Lanternfall.Weapons;

/// <summary>Draws a line through its targets, in order, following them every frame (a chain, a tether).</summary>
public sealed class LineController : Component
{
    public LineRenderer? lineRenderer;
    public readonly List<Transform> targets = new();

    protected override void Start()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (lineRenderer == null) return;
        var points = lineRenderer.positions;
        // Resized only when the target count changes; the zeros are placeholders that the loop
        // below overwrites at once.
        if (points.Count != targets.Count)
        {
            points.Clear();
            for (var i = 0; i < targets.Count; i++) points.Add(Vector3.Zero);
        }
        for (var i = 0; i < targets.Count; i++) points[i] = targets[i].position;
    }

    /// <summary>
    /// Hands out the renderer's own list, not a copy, or one shared empty list without a renderer,
    /// so callers must only read it.
    /// </summary>
    public List<Vector3> GetPositions() => lineRenderer?.positions ?? Empty;

    public float GetWidth() => lineRenderer?.width ?? 0;

    private static readonly List<Vector3> Empty = new();
}

/// <summary>
/// Turns a line into a collision shape: one quad per segment, as wide as the line (and one closing the loop when
/// asked), rebuilt after every frame so the shape follows the line.
/// </summary>
public sealed class LineCollider : Component
{
    public LineController? lineController;
    public PolygonCollider2D? polygonCollider2D;
    public bool loop;
    public readonly List<Vector2> colliderPoints = new(4);

    private readonly Vector2[] _quad = new Vector2[4];

    protected override void Awake()
    {
        lineController ??= GetComponent<LineController>();
        polygonCollider2D ??= GetComponent<PolygonCollider2D>();
    }

    protected override void LateUpdate()
    {
        if (lineController == null || polygonCollider2D == null) return;
        var points = lineController.GetPositions();
        var n = points.Count;
        // Fewer than two points make no segment, so the old paths are dropped.
        if (n < 2)
        {
            polygonCollider2D.pathCount = 0;
            return;
        }
        // Three points give two quads, or three when looped.
        polygonCollider2D.pathCount = loop ? n : n - 1;
        var w = lineController.GetWidth() / 2;
        for (var i = 0; i < n - 1; i++) SetQuad(i, points[i], points[i + 1], w);
        if (loop) SetQuad(n - 1, points[n - 1], points[0], w);
    }

    private void SetQuad(int path, Vector3 a3, Vector3 b3, float w)
    {
        Vector2 a = new(a3.X, a3.Y), b = new(b3.X, b3.Y);
        var d = (b - a).NormalizedOrZero();
        // The direction turned a quarter and scaled to half the width: from (0,0) to (4,0) with w
        // 0.5, o is (0,0.5) and the corners lie at y 0.5 and -0.5. Coinciding points give a quad
        // without area.
        var o = new Vector2(-d.Y, d.X) * w;
        _quad[0] = ToLocal(a + o);
        _quad[1] = ToLocal(b + o);
        _quad[2] = ToLocal(b - o);
        _quad[3] = ToLocal(a - o);
        polygonCollider2D!.SetPath(path, _quad);
    }

    private Vector2 ToLocal(Vector2 world)
    {
        var local = transform.InverseTransformPoint(new Vector3(world.X, world.Y, 0));
        return new Vector2(local.X, local.Y);
    }
}

namespace Lanternfall.Powerups;

/// <summary>
/// Circles an object around a centre (its parent unless set) in the plane of the screen, gliding toward its orbit
/// radius at a limited speed; a summon that must stay upright undoes the turn the orbit gives it. One that starts
/// on the centre itself sets out to the right, or it would have no way out.
/// </summary>
public sealed class Orbital : Component
{
    public Transform? center;

    /// <summary>The orbit's axis; only its sign along the screen's normal matters in the flat world (negative turns clockwise).</summary>
    public Vector3 axis = new(0, 0, 1);
    public float radius = 2;
    public float radiusSpeed = 0.5f;
    public float rotationSpeed = 80;
    public bool dontRotate;

    // Main thread only: the orbiters being spread, reused between calls.
    private static readonly List<Orbital> Scratch = new();

    /// <summary>
    /// Spaces every orbiter of one tag evenly around the player, from the first one's place, in whole degrees
    /// (seven orbiters stand 51° apart).
    /// </summary>
    public static void SpreadAround(GameObject target, string tag)
    {
        Scratch.Clear();
        target.GetComponentsInChildren(Scratch, includeInactive: true);
        Scratch.RemoveAll(o => o.gameObject.tag != tag);
        var c = Scratch.Count;
        if (c < 2) return;
        var first = Scratch[0].transform.localPosition;
        var p = new Vector2(first.X, first.Y);
        var step = 360 / c;
        for (var i = 1; i < c; i++)
        {
            var q = p.Rotate(i * step);
            Scratch[i].transform.localPosition = new Vector3(q.X, q.Y, 0);
        }
        Scratch.Clear();
    }


    protected override void Start()
    {
        center ??= transform.parent;
        if (center == null) return;
        var c = center.position;
        transform.position = c + Outward(c) * radius;
    }

    protected override void Update()
    {
        if (center == null) return;
        var dt = Time.deltaTime;
        var c = center.position;
        transform.RotateAround(c, rotationSpeed * dt * (axis.Z < 0 ? -1 : 1));
        var target = c + Outward(c) * radius;
        var p = transform.position;
        var step = target - p;
        var length = step.Length();
        var most = radiusSpeed * dt;
        transform.position = length <= most ? target : p + step / length * most;
        if (dontRotate) transform.rotation = 0;
    }

    private Vector3 Outward(Vector3 c)
    {
        var d = transform.position - c;
        d.Z = 0;
        var length = d.Length();
        return length < 0.00001f ? Vector3.UnitX : d / length;
    }
}

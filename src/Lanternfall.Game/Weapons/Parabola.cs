namespace Lanternfall.Weapons;

/// <summary>A hop from one point to another over an arc of the given height, peaking half way.</summary>
public sealed class Parabola
{
    public float heigh;

    public Parabola(float height) => heigh = height;

    public Vector3 At(Vector3 a, Vector3 b, float t)
    {
        var c = MathF.Abs(0.5f - t);
        return new Vector3(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t + (1 - 4 * c * c) * heigh, 0);
    }

    public void Move(Transform target, Vector3 a, Vector3 b, float t) => target.position = At(a, b, t);
}

/// <summary>Hops its object five units to the right over an arc five high, once, in <see cref="duration"/> seconds.</summary>
public sealed class MoveParabolaComponent2D : Component
{
    public const float Height = 5;
    public static readonly Vector3 Hop = new(5, 0, 0);

    public Transform? moved;
    public float duration = 1;
    public Parabola parabola = new(Height);
    public Vector3 startPos;
    public float preTime;

    protected override void Start()
    {
        moved ??= transform;
        preTime = Time.time;
        startPos = moved.position;
    }

    protected override void Update()
    {
        if (moved == null || duration <= 0) return;
        var t = (Time.time - preTime) / duration;
        if (t <= 1) parabola.Move(moved, startPos, startPos + Hop, t);
    }
}

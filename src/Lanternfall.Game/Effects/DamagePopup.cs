namespace Lanternfall.Effects;

/// <summary>
/// A floating damage number: it appears half a unit above the hit, drifts up and a little aside while it grows,
/// slowing as its life runs out, then shrinks back and returns to its pool. Its drift is drawn from a generator of
/// its own, not the battle's: which numbers show is a setting of the player's, and a setting of what is drawn must
/// not change the fight (nor part a replay from its run).
/// </summary>
public sealed class DamagePopup : Component
{
    private const float Growth = 3.5f;
    private const float Rise = 0.5f;
    private const float Depth = -9f;

    public SpriteNumber? text;
    public float lifetime = 0.35f;
    public float timer;
    public Vector3 newPos;
    public float scale = 1;

    // One per thread: headless battles run side by side in the tests and the balance sweep.
    [ThreadStatic] private static RandomGenerator? s_drift;

    private static RandomGenerator Drift => s_drift ??= new RandomGenerator(0x0D1F7);

    protected override void Awake() => text ??= GetComponentInChildren<SpriteNumber>(includeInactive: true);

    protected override void OnEnable()
    {
        timer = 0;
        var p = transform.position;
        var raised = new Vector3(p.X, p.Y + Rise, Depth);
        transform.position = raised;
        newPos = new Vector3(raised.X + Drift.Range(-0.5f, 0.5f), raised.Y + Rise, Depth);
        transform.localScale = Vector3.One;
        scale = 1;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (timer < lifetime)
        {
            timer += dt;
            // The last frame of its life can overshoot it; that frame stands still rather than backing off.
            var step = dt * MathF.Max(0, 1 - timer / lifetime) * Rise;
            var p = transform.position;
            var toward = newPos - p;
            var distance = toward.Length();
            transform.position = distance <= step ? newPos : p + toward * (step / distance);
            scale += Growth * dt;
            transform.localScale = new Vector3(scale, scale, 0);
            return;
        }
        if (scale > 1)
        {
            scale -= Growth * dt;
            transform.localScale = new Vector3(scale, scale, 0);
        }
        if (scale > 1) return;
        transform.localScale = new Vector3(1, 1, 0);
        gameObject.SetActive(false);
    }
}

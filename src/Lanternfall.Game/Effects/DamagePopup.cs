using Lanternfall.Core;

namespace Lanternfall.Effects;

/// <summary>
/// A floating damage number: it appears half a unit above the hit, drifts up and a little aside while it grows,
/// slowing as its life runs out, then shrinks back and returns to its pool. A large hit (or a total that became
/// one) starts bigger, in its own colour and in front of the others. The numbers up at once are counted here, so a
/// crowded fight recycles its oldest ordinary number instead of covering the screen. The drift comes from
/// <see cref="Drift"/>, not the battle's generator: which numbers show is a setting of the player's, and a setting
/// of what is drawn must not change the fight (nor part a replay from its run).
/// </summary>
public sealed class DamagePopup : Component
{
    /// <summary>Numbers up at once; a new one past that takes the place of the oldest.</summary>
    public const int MaxAlive = 32;

    /// <summary>How much bigger a large hit starts.</summary>
    public const float LargeScale = 1.5f;

    private const float Growth = 3.5f;
    private const float Rise = 0.5f;
    private const float Depth = -9f;
    private const int LargeOrderBoost = 10;

    // The numbers up now, oldest first (by the time they appeared).
    private static readonly List<DamagePopup> s_alive = new(MaxAlive + 1);

    static DamagePopup() => ProcessState.RegisterReset(static () => s_alive.Clear());

    public SpriteNumber? text;
    public float lifetime = 0.35f;
    public float timer;
    public Vector3 newPos;
    public float scale = 1;

    public Color color = Color.White;
    public Color largeColor = Color.White;

    /// <summary>Counts the number's uses, so a spawner can tell that the number it merges into was not taken since.</summary>
    public int use { get; private set; }

    public bool large { get; private set; }
    public int total { get; private set; }

    private float _baseScale = 1;
    private int _baseOrder;

    /// <summary>How many numbers are up now.</summary>
    public static int aliveCount => s_alive.Count;

    // One per thread: headless battles run side by side in the tests and the balance sweep.
    [ThreadStatic] private static RandomGenerator? s_drift;

    /// <summary>The generator of the numbers' sideways drift, apart from the fight's.</summary>
    public static RandomGenerator Drift => s_drift ??= new RandomGenerator(0x0D1F7);

    protected override void Awake()
    {
        text ??= GetComponentInChildren<SpriteNumber>(includeInactive: true);
        if (text != null) _baseOrder = text.sortingOrder;
    }

    /// <summary>
    /// A number for a new hit: a free one from the pool while fewer than <see cref="MaxAlive"/> are up, else the
    /// oldest ordinary one (the oldest large one when all are large), taken back first.
    /// </summary>
    public static DamagePopup? Take(string poolTag)
    {
        if (s_alive.Count >= MaxAlive)
        {
            var oldest = s_alive[0];
            for (var i = 0; i < s_alive.Count; i++)
            {
                if (s_alive[i].large) continue;
                oldest = s_alive[i];
                break;
            }
            oldest.gameObject.SetActive(false);
            return oldest;
        }
        return FromPool(poolTag);
    }

    /// <summary>A free number from the pool, however many are up.</summary>
    public static DamagePopup? FromPool(string poolTag) => ObjectPooler.SharedInstance?.GetPooledObject(poolTag)?.GetComponent<DamagePopup>();

    protected override void OnEnable()
    {
        use++;
        s_alive.Add(this);
        timer = 0;
        var p = transform.position;
        var raised = new Vector3(p.X, p.Y + Rise, Depth);
        transform.position = raised;
        newPos = new Vector3(raised.X, raised.Y + Rise, Depth);
        Style(false);
        transform.localScale = Vector3.One;
        scale = 1;
        total = 0;
    }

    protected override void OnDisable() => s_alive.Remove(this);

    /// <summary>Shows a hit's size; the number drifts that far aside (up to half a unit) as it rises.</summary>
    public void Show(int amount, bool isLarge, float drift)
    {
        total = amount;
        newPos.X += drift;
        Style(isLarge);
        scale = _baseScale;
        transform.localScale = new Vector3(scale, scale, 0);
        text?.Show(total);
    }

    /// <summary>
    /// Adds a following hit: the total shows, and the number pops again from its own size and rises on from where
    /// it is, so a long stream of hits never grows it past one pop.
    /// </summary>
    public void Add(int amount, bool isLarge)
    {
        total = (int)Math.Min((long)total + amount, int.MaxValue);
        if (isLarge && !large) Style(true);
        scale = _baseScale;
        transform.localScale = new Vector3(scale, scale, 0);
        timer = 0;
        var p = transform.position;
        newPos = new Vector3(p.X, p.Y + Rise, Depth);
        text?.Show(total);
    }

    private void Style(bool isLarge)
    {
        large = isLarge;
        _baseScale = isLarge ? LargeScale : 1;
        if (text == null) return;
        text.color = isLarge ? largeColor : color;
        text.sortingOrder = isLarge ? _baseOrder + LargeOrderBoost : _baseOrder;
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
        if (scale > _baseScale)
        {
            scale -= Growth * dt;
            transform.localScale = new Vector3(scale, scale, 0);
        }
        if (scale > _baseScale) return;
        transform.localScale = new Vector3(_baseScale, _baseScale, 0);
        gameObject.SetActive(false);
    }
}

namespace Lanternfall.Enemies;

/// <summary>What an enemy is doing, as the enemy specials will mark it; no rule of the driver reads it.</summary>
public enum AIState
{
    Chasing = 0,
    Special = 1,
}

/// <summary>
/// One enemy's state for the shared AI driver: its body, speeds, contact damage and special ability. Spawners
/// write the record's values; the driver reads them every physics step.
/// </summary>
public sealed class AIComponent : Component
{
    private bool _registered;
    private ParentWatch<AIComponent> _aboveMe;

    public int id;
    public MoveComponent2D? moveComponent;
    public float baseMaxMoveSpeed = 2;
    public float baseAcceleration = 2;
    /// <summary>Set by templates that would rather not be pushed apart; the driver does not consult it.</summary>
    public bool ignoreFlock;
    public bool rotateTowardsPlayer;
    public bool dontLookAtPlayer;
    public Engine.Animation.Animator? animator;
    public AISpecial? specialSO;
    public float specialRangeSqr = -1;

    /// <summary>The template's cooldown; the live <see cref="specialCooldown"/> starts from it and the boss spawner
    /// rescales it from here.</summary>
    public float baseSpecialCooldown;

    public float specialTimer;

    /// <summary>Which of a rotation of specials comes next (see the rotating special); reset on every activation.</summary>
    public int specialTurn;
    public Transform? specialPoint;
    public bool dontFaceDuringSpecial;
    public bool frozen;
    public int damageToPlayer = 1;

    // Until written, the live values are the template's base values. A pooled enemy wakes only when first
    // activated, after its spawner has written them, so waking must not reset them.
    private float _maxMoveSpeed = float.NaN;
    private float _acceleration = float.NaN;
    private float _specialCooldown = float.NaN;

    /// <summary>Seconds added to the special's timer each time it is used.</summary>
    public float specialCooldown
    {
        get => float.IsNaN(_specialCooldown) ? baseSpecialCooldown : _specialCooldown;
        set => _specialCooldown = value;
    }

    public float maxMoveSpeed
    {
        get => float.IsNaN(_maxMoveSpeed) ? baseMaxMoveSpeed : _maxMoveSpeed;
        set => _maxMoveSpeed = value;
    }

    public float acceleration
    {
        get => float.IsNaN(_acceleration) ? baseAcceleration : _acceleration;
        set => _acceleration = value;
    }

    protected override void Awake() => moveComponent ??= GetComponent<MoveComponent2D>();

    protected override void OnEnable()
    {
        specialTimer = 0;
        specialTurn = 0;
        var circle = GetComponent<CircleCollider2D>();
        bodyRadius = circle == null ? 0 : circle.radius * MathF.Abs(transform.lossyScale.X);
        if (_registered) return;
        _registered = true;
        AIController.Register(this);
    }

    /// <summary>Faces a direction: turned to it, or mirrored left or right.</summary>
    public void TurnTowards(Vector2 d)
    {
        // On top of the player there is no direction to face (the angle of a zero vector would snap it to 0).
        if (d.LengthSquared() <= 1e-10f) return;
        if (rotateTowardsPlayer)
        {
            transform.rotation = Mathf.AngleOf(d);
            return;
        }
        // Written only when the facing flips: every write tells the physics world the object was moved.
        var s = transform.localScale;
        if (d.X < 0 && (s.X > 0 || s.Z != 0)) transform.localScale = new Vector3(-MathF.Abs(s.X), s.Y, 0);
        else if (d.X > 0 && (s.X < 0 || s.Z != 0)) transform.localScale = new Vector3(MathF.Abs(s.X), s.Y, 0);
    }

    /// <summary>Whether another enemy hangs above this one: then it is driven after the others, in order.</summary>
    internal bool DrivenAfterOthers => _aboveMe.IsUnderOne(transform);

    /// <summary>The radius of the enemy's body, as its neighbours' search sees it (taken when it is activated).</summary>
    public float bodyRadius { get; private set; }
}

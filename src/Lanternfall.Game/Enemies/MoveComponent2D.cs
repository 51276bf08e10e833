namespace Lanternfall.Enemies;

/// <summary>
/// A moving body: its velocity, drag and knockback settings. The movement pass integrates it every physics step;
/// enemies, projectiles and summons all move this way. Writing <see cref="vector"/> keeps the previous velocity
/// in <see cref="vectorLastFrame"/> (knockback takes its direction from there).
/// </summary>
public sealed class MoveComponent2D : Component
{
    private Vector2 _vector;
    private bool _registered;
    private ParentWatch<MoveComponent2D> _aboveMe;

    // The drag's decay over one step, kept while the drag and the step stay the same.
    private float _factor = 1;
    private float _factorDrag;
    private float _factorStep;

    public Vector2 vectorLastFrame;
    public float drag;
    public Rigidbody2D? Rb;
    public bool knockbackImmune;

    /// <summary>Knockback resistance: subtracted from the force of a knockback that hits this body.</summary>
    public float knockbackForce;

    public bool rotateTowardsMove;

    public Vector2 vector
    {
        get => _vector;
        set
        {
            vectorLastFrame = _vector;
            _vector = value;
        }
    }

    protected override void Awake() => Rb ??= GetComponent<Rigidbody2D>();

    protected override void OnEnable()
    {
        if (_registered) return;
        _registered = true;
        MoveSystem2D.Register(this);
    }

    protected override void OnDisable()
    {
        vector = Vector2.Zero;
        if (Rb == null) return;
        Rb.velocity = Vector2.Zero;
        Rb.angularVelocity = 0;
    }

    protected override void OnDestroy() => MoveSystem2D.UnRegister(this);

    /// <summary>Whether another moving body hangs above this one: then it moves after the others, in order.</summary>
    internal bool MovesAfterOthers => _aboveMe.IsUnderOne(transform);

    /// <summary>One physics step: drag, then a physics move by the velocity.</summary>
    internal void Step(float dt)
    {
        var v = _vector;
        if (drag != _factorDrag || dt != _factorStep)
        {
            _factorDrag = drag;
            _factorStep = dt;
            _factor = MathF.Exp(-drag * dt);
        }
        vectorLastFrame = v;
        _vector = v.LengthSquared() > 1e-10f ? v * _factor : Vector2.Zero;
        if (Rb != null) Rb.MovePositionBy(_vector * dt);
        else transform.position += new Vector3(_vector * dt, 0);
        if (!rotateTowardsMove) return;
        if (Rb != null) Rb.MoveRotation(Mathf.AngleOf(_vector));
        else transform.rotation = Mathf.AngleOf(_vector);
        transform.localScale = new Vector3(1, _vector.X < 0 ? -1 : 1, 1);
    }
}

using Lanternfall.Battle;

namespace Lanternfall.Player;

/// <summary>
/// Turns the gun graphic toward the aim point, flipping it upside down while aiming to the left. The gun is held
/// in the hand on the side it points to, so it never crosses the hero's face: in front of the body in the hand
/// the hero faces with, behind it in the far hand.
/// </summary>
public sealed class PointAtMouse : Component
{
    public ShootingCursor? SC;
    private Transform? _gunHolder;
    private SpriteRenderer? _hero;
    private SpriteRenderer? _gun;
    private Vector3 _grip;
    private int _frontOrder;

    protected override void Awake()
    {
        _grip = transform.localPosition;
        _gun = GetComponent<SpriteRenderer>();
        _frontOrder = _gun?.sortingOrder ?? 0;
    }

    protected override void Start() => _hero = GetComponentInParent<PlayerController>()?.playerSprite;

    protected override void Update()
    {
        if (PauseController.isPaused) return;
        var cursor = SC ??= ShootingCursor.Instance;
        var camera = Camera.main;
        if (cursor == null || camera == null) return;
        _gunHolder ??= transform.parent?.parent ?? transform;
        var world = camera.ScreenToWorldPoint(new Vector3(cursor.cursorPosition, 0));
        var side = world.X < _gunHolder.position.X ? -1 : 1;
        transform.localPosition = new Vector3(MathF.Abs(_grip.X) * side, _grip.Y, _grip.Z);
        if (_gun != null && _hero != null)
        {
            var facing = _hero.transform.lossyScale.X < 0 ? -1 : 1;
            _gun.sortingOrder = side == facing ? _frontOrder : _hero.sortingOrder - 1;
        }

        var d = world - transform.position;
        var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        transform.rotation = angle;
        transform.localScale = new Vector3(_gunHolder.localScale.X, angle > -90 && angle <= 90 ? 1 : -1, 1);
    }
}

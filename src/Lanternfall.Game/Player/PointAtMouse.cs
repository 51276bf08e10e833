using Lanternfall.Battle;

namespace Lanternfall.Player;

/// <summary>
/// Turns the gun graphic toward the aim point, flipping it upside down while aiming to the left, and keeps it in
/// the hand the hero holds out: the grip moves to the other side when the hero turns.
/// </summary>
public sealed class PointAtMouse : Component
{
    public ShootingCursor? SC;
    private Transform? _gunHolder;
    private SpriteRenderer? _hero;
    private Vector3 _grip;

    protected override void Awake() => _grip = transform.localPosition;

    protected override void Start() => _hero = GetComponentInParent<PlayerController>()?.playerSprite;

    protected override void Update()
    {
        if (PauseController.isPaused) return;
        if (_hero != null)
        {
            var side = _hero.transform.lossyScale.X < 0 ? -1 : 1;
            transform.localPosition = new Vector3(MathF.Abs(_grip.X) * side, _grip.Y, _grip.Z);
        }
        var cursor = SC ??= ShootingCursor.Instance;
        var camera = Camera.main;
        if (cursor == null || camera == null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(cursor.cursorPosition, 0));
        var d = world - transform.position;
        var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        transform.rotation = angle;
        _gunHolder ??= transform.parent?.parent ?? transform;
        transform.localScale = new Vector3(_gunHolder.localScale.X, angle > -90 && angle <= 90 ? 1 : -1, 1);
    }
}

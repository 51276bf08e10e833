using Lanternfall.Core;

namespace Lanternfall.Player;

/// <summary>
/// Turns the gun graphic toward the aim point, flipping it upside down while aiming to the left. The gun is held
/// in the hand on the side it points to, so it reaches away from the hero and never crosses its face.
/// </summary>
public sealed class PointAtMouse : Component
{
    public ShootingCursor? SC;
    private Transform? _gunHolder;
    private Vector3 _grip;

    protected override void Awake() => _grip = transform.localPosition;

    protected override void Update()
    {
        if (GamePause.isPaused) return;
        var cursor = SC ??= ShootingCursor.Instance;
        var camera = Camera.main;
        if (cursor == null || camera == null) return;
        _gunHolder ??= transform.parent?.parent ?? transform;
        var world = camera.ScreenToWorldPoint(new Vector3(cursor.cursorPosition, 0));
        var side = world.X < _gunHolder.position.X ? -1 : 1;
        transform.localPosition = new Vector3(MathF.Abs(_grip.X) * side, _grip.Y, _grip.Z);

        var d = world - transform.position;
        var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        transform.rotation = angle;
        transform.localScale = new Vector3(_gunHolder.localScale.X, angle > -90 && angle <= 90 ? 1 : -1, 1);
    }
}

using Lanternfall.Core;

namespace Lanternfall.Player;

/// <summary>Turns the gun graphic toward the aim point, flipping it upside down while aiming to the left.</summary>
public sealed class PointAtMouse : Component
{
    public ShootingCursor? SC;
    private Transform? _gunHolder;

    protected override void Update()
    {
        if (GamePause.isPaused) return;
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

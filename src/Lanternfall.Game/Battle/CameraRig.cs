using Lanternfall.Player;

namespace Lanternfall.Battle;

/// <summary>Leads the camera toward the aim: a twelfth of the way from the player to the aim point, up to a maximum.</summary>
public sealed class CameraRig : Component
{
    public float maxLookDistance = 0.6f;
    private Transform? parent;
    private ShootingCursor? SC;

    protected override void Awake() => parent = transform.parent;

    protected override void OnEnable() => SC = ShootingCursor.Instance;

    protected override void Update()
    {
        if (PauseController.isPaused) return;
        SC ??= ShootingCursor.Instance;
        var camera = Camera.main;
        if (SC == null || camera == null || parent == null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(SC.cursorPosition, 0));
        transform.localPosition = new Vector3(LookOffset(world.XY(), parent.position.XY(), maxLookDistance), 0);
    }

    /// <summary>A twelfth of the way to the aim, no longer than the maximum.</summary>
    public static Vector2 LookOffset(Vector2 aim, Vector2 player, float maxLookDistance)
    {
        var offset = (aim - player) / 12f;
        return offset.Length() > maxLookDistance ? offset.NormalizedOrZero() * maxLookDistance : offset;
    }
}

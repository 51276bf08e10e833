using Lanternfall.Enemies;

namespace Lanternfall.Weapons;

/// <summary>
/// Bends a mover toward a random enemy anywhere on the field, picked on every activation and again whenever the
/// target is gone. The pull only adds speed, so a long chase flies ever faster. The homing guns and skills will
/// put it on their shots.
/// </summary>
public sealed class HomingProjectile : Component
{
    private static readonly Vector2 Anywhere = new(float.PositiveInfinity, float.PositiveInfinity);

    public MoveComponent2D? moveComponent;
    public float acceleration = 10;

    private GameObject? _target;

    public GameObject? target => _target;

    protected override void Awake() => moveComponent ??= GetComponent<MoveComponent2D>();

    protected override void OnEnable() => _target = EnemyFinder.GetRandomEnemy(Vector2.Zero, Anywhere);

    protected override void FixedUpdate()
    {
        if (_target == null || !_target.activeInHierarchy)
        {
            _target = EnemyFinder.GetRandomEnemy(Vector2.Zero, Anywhere);
            return;
        }
        if (moveComponent == null) return;
        var toward = (_target.transform.position - transform.position).XY().NormalizedOrZero();
        moveComponent.vector += toward * (acceleration * Time.fixedDeltaTime);
    }
}

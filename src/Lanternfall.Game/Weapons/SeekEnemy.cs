using Lanternfall.Enemies;
using Lanternfall.Player;

namespace Lanternfall.Weapons;

/// <summary>
/// Steers a mover (a summon, a seeking shot) toward a random enemy near the player, or back to the player when none
/// is near; whenever it comes within one unit of its target it picks the next one. The summons will carry it.
/// </summary>
public sealed class SeekEnemy : Component
{
    public MoveComponent2D? moveComponent;
    public float acceleration = 10;
    public float seekDistanceX = 9;
    public float seekDistanceY = 6;
    public Transform? player;

    private GameObject? _target;

    public GameObject? target => _target;

    protected override void Awake() => moveComponent ??= GetComponent<MoveComponent2D>();

    protected override void Start()
    {
        var owner = GetComponentInParent<PlayerController>(includeInactive: true);
        if (owner != null) player = owner.transform;
        PickTarget();
    }

    private void PickTarget()
    {
        var center = (player ?? transform).position.XY();
        _target = EnemyFinder.GetRandomEnemy(center, new Vector2(seekDistanceX, seekDistanceY)) ?? player?.gameObject;
    }

    protected override void FixedUpdate()
    {
        if (_target == null)
        {
            PickTarget();
            return;
        }
        var d = (_target.transform.position - transform.position).XY();
        if (d.Length() < 1) PickTarget();
        if (moveComponent != null) moveComponent.vector += d.NormalizedOrZero() * (acceleration * Time.fixedDeltaTime);
    }
}

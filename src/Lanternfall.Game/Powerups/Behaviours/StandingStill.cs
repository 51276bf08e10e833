/*
 * Rewards standing still, judged by comparing the object's position between frames. The damage
 * buff does all its work in Update, adding flat steps and taking them back on movement. The refund
 * only samples positions in Update and decides when the gun raises its shoot event.
 */
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>
/// Standing still builds up bullet damage, one step per interval up to a cap; the first step taken loses it all.
/// The steps are flat amounts of damage.
/// </summary>
public sealed class BuffWhenStanding : PlayerBehaviour
{
    public int damageBoostPerTick = 1;
    public float secsPerTick = 0.5f;
    public int maxTicks = 5;

    /// <summary>
    /// Steps now applied to the stat; removal multiplies this by damageBoostPerTick, so that value
    /// must not change while steps are held.
    /// </summary>
    public int ticks;

    private float _timer;
    private Vector3 _last;

    protected override void Start() => _last = transform.position;

    protected override void Update()
    {
        _timer += Time.deltaTime;
        if (_timer >= secsPerTick)
        {
            // Keeps the remainder: 0.52 s against 0.5 leaves 0.02 towards the next step.
            _timer -= secsPerTick;
            if (ticks < maxTicks)
            {
                AddFlat(StatType.BulletDamage, damageBoostPerTick);
                ticks++;
            }
        }
        var now = transform.position;
        if (Vector3.DistanceSquared(now, _last) >= 1e-10f)
        {
            // Runs after the tick, so a step gained on a moving frame goes too; 3 steps of 1 give
            // -3.
            if (ticks > 0) AddFlat(StatType.BulletDamage, -ticks * damageBoostPerTick);
            ticks = 0;
            _timer = 0;
        }
        _last = now;
    }
}

/// <summary>A shot fired while standing still may cost no round.</summary>
public sealed class RefundAmmoWhenStanding : PlayerBehaviour
{
    public float chanceToRefund = 0.35f;

    private Gun? _gun;
    private Ammo? _ammo;
    private Action? _onShoot;
    private Vector3 _previous;
    private Vector3 _current;

    protected override void Start()
    {
        _gun = owner?.gun;
        _ammo = transform.parent?.gameObject.GetComponentInChildren<Ammo>(includeInactive: true);
        _previous = _current = transform.position;
        _onShoot = OnShoot;
        _gun?.OnShoot.AddListener(_onShoot);
    }

    protected override void OnDestroy()
    {
        if (_onShoot != null) _gun?.OnShoot.RemoveListener(_onShoot);
    }

    protected override void Update()
    {
        _previous = _current;
        _current = transform.position;
    }

    private void OnShoot()
    {
        // Compares the last two Update samples, not the live position; before the first Update
        // they are equal, which counts as standing.
        if (Vector3.DistanceSquared(_previous, _current) >= 1e-10f) return;
        if (GameRandom.value < chanceToRefund) _ammo?.GainAmmo(1);
    }
}

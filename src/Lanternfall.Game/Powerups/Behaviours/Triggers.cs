using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>Raises its list each time the player is hurt.</summary>
public sealed class OnPlayerHurtEvent : PlayerBehaviour
{
    public readonly CallbackList onHurt = new();

    private Health? _health;
    private Action<int>? _handler;

    protected override void Start()
    {
        _health = owner?.playerHealth;
        _handler = _ => onHurt.Invoke();
        _health?.onHurt.AddListener(_handler);
    }

    protected override void OnDestroy()
    {
        if (_handler != null) _health?.onHurt.RemoveListener(_handler);
    }
}

/// <summary>Raises its list each time the player is healed.</summary>
public sealed class OnPlayerHealedEvent : PlayerBehaviour
{
    public readonly CallbackList onHealed = new();

    private Health? _health;
    private Action<int>? _handler;

    protected override void Start()
    {
        _health = owner?.playerHealth;
        _handler = _ => onHealed.Invoke();
        _health?.onHeal.AddListener(_handler);
    }

    protected override void OnDestroy()
    {
        if (_handler != null) _health?.onHeal.RemoveListener(_handler);
    }
}

/// <summary>Raises its list each time the gun is reloaded.</summary>
public sealed class OnPlayerReloadEvent : PlayerBehaviour
{
    public readonly CallbackList onReload = new();

    private Ammo? _ammo;
    private Action? _handler;

    protected override void Start()
    {
        _ammo = owner?.ammo;
        _handler = onReload.Invoke;
        _ammo?.OnReload.AddListener(_handler);
    }

    protected override void OnDestroy()
    {
        if (_handler != null) _ammo?.OnReload.RemoveListener(_handler);
    }
}

/// <summary>Raises its list on every death reported in the battle, whoever died.</summary>
public sealed class OnEnemyDeathEvent : Component
{
    public readonly CallbackList onEnemyDeath = new();

    private NotificationHandler? _handler;

    protected override void Start()
    {
        _handler = (_, _) => onEnemyDeath.Invoke();
        this.AddObserver(_handler, Health.DeathEvent);
    }

    protected override void OnDestroy()
    {
        if (_handler != null) this.RemoveObserver(_handler, Health.DeathEvent);
    }
}

/// <summary>
/// Compares the player's share of hit points with one half on every change of hit points, and once on the frame
/// after it starts, and raises its list each time the comparison holds.
/// </summary>
public abstract class HalfHPTrigger : PlayerBehaviour
{
    public bool orEqualTo;
    public readonly CallbackList onHPBelowHalf = new();

    private Health? _health;
    private Action<int>? _handler;
    private bool _checkedOnce;

    protected override void Start()
    {
        _health = owner?.playerHealth;
        _handler = _ => Check();
        _health?.onHealthChange.AddListener(_handler);
    }

    protected override void OnDestroy()
    {
        if (_handler != null) _health?.onHealthChange.RemoveListener(_handler);
    }

    protected override void Update()
    {
        if (_checkedOnce) return;
        _checkedOnce = true;
        Check();
    }

    private void Check()
    {
        if (_health == null || _health.maxHP <= 0) return;
        if (Holds((float)_health.HP / _health.maxHP)) onHPBelowHalf.Invoke();
    }

    protected abstract bool Holds(float share);
}

/// <summary>Raises its list while the player is below half health (or at half, with <see cref="HalfHPTrigger.orEqualTo"/>).</summary>
public sealed class OnPlayerHPBelowHalf : HalfHPTrigger
{
    protected override bool Holds(float share) => orEqualTo ? share <= 0.5f : share < 0.5f;
}

/// <summary>Raises its list while the player is above half health (or at half, with <see cref="HalfHPTrigger.orEqualTo"/>).</summary>
public sealed class OnPlayerHPAboveHalf : HalfHPTrigger
{
    protected override bool Holds(float share) => orEqualTo ? share >= 0.5f : share > 0.5f;
}

/// <summary>Raises its list when its object touches one whose tag holds the target tag.</summary>
public sealed class OnCollisionEvent : Component
{
    public string targetTag = "Enemy";
    public readonly CallbackList onCollision = new();

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.gameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    private void Touch(GameObject other)
    {
        if (other.tag.Contains(targetTag, StringComparison.Ordinal)) onCollision.Invoke();
    }
}

/// <summary>Raises its list whenever its object is switched off.</summary>
public sealed class OnDisableEvent : Component
{
    public readonly CallbackList onDisableEvent = new();

    protected override void OnDisable() => onDisableEvent.Invoke();
}

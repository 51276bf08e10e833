using Lanternfall.Core;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>Each experience gem gives a fire-rate boost for a while; a gem during the boost starts its time again.</summary>
public sealed class BuffOnXP : PlayerBehaviour
{
    public float fireRateBoost = 0.25f;
    public float duration = 3;

    private BoostTimer _boost;
    private NotificationHandler? _onPickup;

    public bool boosting => _boost.running;

    protected override void Start()
    {
        _onPickup = OnPickup;
        this.AddObserver(_onPickup, XPPickup.XPPickupEvent);
    }

    protected override void OnDestroy()
    {
        if (_onPickup != null) this.RemoveObserver(_onPickup, XPPickup.XPPickupEvent);
    }

    private void OnPickup(object? sender, object? e)
    {
        if (_boost.Refresh(duration)) AddBonus(StatType.FireRate, fireRateBoost);
    }

    protected override void Update()
    {
        if (_boost.Tick(Time.deltaTime)) AddBonus(StatType.FireRate, -fireRateBoost);
    }
}

/// <summary>
/// A reload gives the bullets extra damage for a while; a reload during it starts its time again. The bonus is a
/// flat amount of damage.
/// </summary>
public sealed class DamageUpOnReload : PlayerBehaviour
{
    public int damageBonus = 3;
    public float duration = 3;

    private BoostTimer _boost;
    private Ammo? _ammo;
    private Action? _onReload;

    public bool boosting => _boost.running;

    protected override void Start()
    {
        _ammo = owner?.ammo;
        _onReload = OnReload;
        _ammo?.OnReload.AddListener(_onReload);
    }

    protected override void OnDestroy()
    {
        if (_onReload != null) _ammo?.OnReload.RemoveListener(_onReload);
    }

    private void OnReload()
    {
        if (_boost.Refresh(duration)) AddFlat(StatType.BulletDamage, damageBonus);
    }

    protected override void Update()
    {
        if (_boost.Tick(Time.deltaTime)) AddFlat(StatType.BulletDamage, -damageBonus);
    }
}

/// <summary>Being hurt speeds up firing and reloading for a while; a new hurt replaces the running boost, never adds to it.</summary>
public sealed class FireRateOnHurt : PlayerBehaviour
{
    public float duration = 4;
    public float fireRateBoost = 0.4f;
    public float reloadRateBoost = 0.4f;

    private float _timer;
    private bool _running;
    private Health? _health;
    private Action<int>? _onHurt;

    public bool boosting => _running;

    protected override void Start()
    {
        _health = owner?.playerHealth;
        _onHurt = OnHurt;
        _health?.onHurt.AddListener(_onHurt);
    }

    protected override void OnDestroy()
    {
        if (_onHurt != null) _health?.onHurt.RemoveListener(_onHurt);
    }

    private void OnHurt(int amount)
    {
        if (_running) Boost(-1);
        Boost(1);
        _running = true;
        _timer = duration;
    }

    protected override void Update()
    {
        if (!_running) return;
        _timer -= Time.deltaTime;
        if (_timer > 0) return;
        _running = false;
        Boost(-1);
    }

    private void Boost(int sign)
    {
        AddBonus(StatType.FireRate, sign * fireRateBoost);
        AddBonus(StatType.ReloadRate, sign * reloadRateBoost);
    }
}

/// <summary>Every enemy killed speeds up the reload a little more, until the next reload uses the stacks up.</summary>
public sealed class ReloadRateUpOnKill : PlayerBehaviour
{
    public float bonusPerStack = 0.05f;

    public int stacks;

    private Ammo? _ammo;
    private Action? _onReload;
    private NotificationHandler? _onDeath;

    protected override void Start()
    {
        _ammo = owner?.ammo;
        _onReload = OnReload;
        _ammo?.OnReload.AddListener(_onReload);
        _onDeath = OnDeath;
        this.AddObserver(_onDeath, Health.DeathEvent);
    }

    protected override void OnDestroy()
    {
        if (_onReload != null) _ammo?.OnReload.RemoveListener(_onReload);
        if (_onDeath != null) this.RemoveObserver(_onDeath, Health.DeathEvent);
    }

    private void OnDeath(object? sender, object? e)
    {
        if (sender is not Component dead || dead.tag != "Enemy") return;
        AddBonus(StatType.ReloadRate, bonusPerStack);
        stacks++;
    }

    private void OnReload()
    {
        if (stacks == 0) return;
        AddBonus(StatType.ReloadRate, -stacks * bonusPerStack);
        stacks = 0;
    }
}

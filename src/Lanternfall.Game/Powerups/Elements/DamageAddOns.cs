using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups;

/// <summary>
/// The dragon's blessing on the gun: every bullet that hits an enemy also deals a share of the player's dragon's
/// base damage. The dragon is looked for once, when this starts; without one it does nothing.
/// </summary>
public sealed class DragonBonusDamage : Component, ICreditedBehaviour
{
    public const string DragonID = "Dragon";

    public float percentOfDragonsDamage = 0.5f;

    /// <summary>The bond's own hits are its powerup's, not the drake's.</summary>
    public DamageSource credit { get; set; } = DamageSource.Other;

    private FiringSummon? _dragon;
    private NotificationHandler? _onImpact;
    private readonly List<FiringSummon> _found = new();

    public FiringSummon? dragon => _dragon;

    protected override void Start()
    {
        var player = GetComponentInParent<PlayerController>(includeInactive: true);
        player?.gameObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var s in _found)
        {
            if (s.SummonTypeID == DragonID) _dragon = s;
        }
        _found.Clear();
        _onImpact = OnImpact;
        this.AddObserver(_onImpact, Projectile.ImpactEvent);
    }

    protected override void OnDestroy()
    {
        if (_onImpact != null) this.RemoveObserver(_onImpact, Projectile.ImpactEvent);
    }

    private void OnImpact(object? sender, object? e)
    {
        if (_dragon == null || sender is not Component bullet || !bullet.CompareTag("Bullet")) return;
        if (e is not GameObject hit || !hit.tag.Contains("Enemy", StringComparison.Ordinal) || !hit.TryGetComponent<Health>(out var health)) return;
        health.HPChange(-(int)MathF.Floor(percentOfDragonsDamage * _dragon.baseDamage), default, credit);
    }
}

/// <summary>
/// Everything of the hit tag inside this area takes more damage: while a target is in contact, every hit it takes
/// is multiplied by one plus the boost. Healing is left as it is.
/// </summary>
public sealed class DamageBoostInRange : Component
{
    public float damageBoost;
    public string hitTag = "Enemy";

    private readonly HashSet<Health> _observed = new();
    private readonly List<Health> _leaving = new();
    private NotificationHandler? _onTweak;
    private DamageOnly? _modifier;

    public int observed => _observed.Count;

    public bool Watches(Health health) => _observed.Contains(health);

    // Multiplies damage only: a heal passing through the same tweak keeps its size.
    private sealed class DamageOnly : ValueModifier
    {
        private readonly DamageBoostInRange _owner;

        public DamageOnly(DamageBoostInRange owner) : base(0) => _owner = owner;

        public override float Modify(float fromValue, float toValue) => fromValue < 0 ? toValue * (1 + _owner.damageBoost) : toValue;
    }

    protected override void Awake()
    {
        _onTweak = OnTweak;
        _modifier = new DamageOnly(this);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Enter(other.gameObject);

    protected override void OnTriggerExit2D(Collider2D other) => Leave(other.gameObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Enter(collision.gameObject);

    protected override void OnCollisionExit2D(Collision2D collision) => Leave(collision.gameObject);

    private void Enter(GameObject other)
    {
        if (!other.tag.Contains(hitTag, StringComparison.Ordinal) || !other.TryGetComponent<Health>(out var health)) return;
        if (_observed.Add(health)) this.AddObserver(_onTweak!, Health.TweakDamageEvent, health);
    }

    private void Leave(GameObject other)
    {
        if (other.TryGetComponent<Health>(out var health) && _observed.Remove(health)) this.RemoveObserver(_onTweak!, Health.TweakDamageEvent, health);
    }

    private void OnTweak(object? sender, object? e)
    {
        if (e is List<ValueModifier> modifiers) modifiers.Add(_modifier!);
    }

    protected override void OnDisable() => StopAll();

    protected override void OnDestroy() => StopAll();

    private void StopAll()
    {
        _leaving.AddRange(_observed);
        foreach (var h in _leaving) this.RemoveObserver(_onTweak!, Health.TweakDamageEvent, h);
        _leaving.Clear();
        _observed.Clear();
    }
}

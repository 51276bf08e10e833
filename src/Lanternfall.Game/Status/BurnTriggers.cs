using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Status;

/// <summary>Sets what it touches on fire, when its tag contains the hit tag (a fireball, a burning stride).</summary>
public sealed class BurnOnCollision : Component
{
    public string hitTag = "Enemy";
    public int burnDamage = 1;

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.gameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    private void Touch(GameObject other)
    {
        if (other.tag.Contains(hitTag, StringComparison.Ordinal)) BurnSystem.SharedInstance?.Burn(other, burnDamage);
    }
}

/// <summary>A chance that a bullet of the gun sets the enemy it hits on fire.</summary>
public sealed class BurnOnHit : ChanceOnImpact
{
    public int burnDamge = 1;

    protected override void Strike(GameObject target) => BurnSystem.SharedInstance?.Burn(target, burnDamge);
}

/// <summary>Sets every enemy that is newly frozen on fire too.</summary>
public sealed class BurnOnFreeze : Component
{
    public int burnDamage = 1;

    private NotificationHandler? _onFreeze;

    protected override void Start()
    {
        _onFreeze = (_, e) =>
        {
            if (e is GameObject frozen && frozen.tag.Contains("Enemy", StringComparison.Ordinal)) BurnSystem.SharedInstance?.Burn(frozen, burnDamage);
        };
        this.AddObserver(_onFreeze, FreezeSystem.InflictFreezeEvent);
    }

    protected override void OnDestroy()
    {
        if (_onFreeze != null) this.RemoveObserver(_onFreeze, FreezeSystem.InflictFreezeEvent);
    }
}

/// <summary>Every thunder strike leaves what it struck burning for 3.</summary>
public sealed class BurnOnLightning : Component
{
    public const int BurnDamage = 3;

    private NotificationHandler? _onThunder;

    protected override void Start()
    {
        _onThunder = (_, e) =>
        {
            if (e is GameObject struck) BurnSystem.SharedInstance?.Burn(struck, BurnDamage);
        };
        this.AddObserver(_onThunder, ThunderGenerator.ThunderHitEvent);
    }

    protected override void OnDestroy()
    {
        if (_onThunder != null) this.RemoveObserver(_onThunder, ThunderGenerator.ThunderHitEvent);
    }
}

/// <summary>
/// A burning stride: every <see cref="distanceToCast"/> units walked it flares, and every enemy within
/// <see cref="range"/> catches fire and flashes.
/// </summary>
public sealed class BurnOnWalk : Component
{
    public GameObject? particles;
    public SoundEffectSO? soundFX;
    public float range = 2;
    public float distanceToCast = 2;
    public int burnDamage = 1;

    private Vector3 _last;
    private float _walked;
    private readonly Collider2D[] _hits = new Collider2D[256];

    public float walked => _walked;

    protected override void Start() => _last = transform.position;

    protected override void Update()
    {
        var now = transform.position;
        _walked += Vector3.Distance(_last, now);
        _last = now;
        if (_walked < distanceToCast) return;
        _walked -= distanceToCast;
        Cast(now.XY());
    }

    private void Cast(Vector2 at)
    {
        if (particles != null)
        {
            particles.SetActive(false);
            particles.SetActive(true);
        }
        soundFX?.Play();
        var n = Physics2D.OverlapCircle(at, range, _hits, Physics2D.AllLayers);
        for (var i = 0; i < n; i++)
        {
            var go = _hits[i].gameObject;
            if (go.tag != "Enemy") continue;
            BurnSystem.SharedInstance?.Burn(go, burnDamage);
            go.GetComponentInChildren<FlashSprite>()?.Flash();
        }
    }
}

/// <summary>Each burn inflicted anywhere has a chance to heal the player by one hit point.</summary>
public sealed class HealOnBurn : Component
{
    public float chanceToHeal;

    private Health? _health;
    private NotificationHandler? _onBurn;

    protected override void Start()
    {
        _health = GetComponentInParent<PlayerController>(includeInactive: true)?.playerHealth;
        _onBurn = (_, _) =>
        {
            if (GameRandom.value < chanceToHeal) _health?.HPChange(1, default);
        };
        this.AddObserver(_onBurn, BurnSystem.InflictBurnEvent);
    }

    protected override void OnDestroy()
    {
        if (_onBurn != null) this.RemoveObserver(_onBurn, BurnSystem.InflictBurnEvent);
    }
}

/// <summary>Raises its callback list on every burn inflicted.</summary>
public sealed class OnBurnEvent : Component
{
    public readonly CallbackList onBurn = new();

    private NotificationHandler? _onBurnPosted;

    protected override void Start()
    {
        _onBurnPosted = (_, _) => onBurn.Invoke();
        this.AddObserver(_onBurnPosted, BurnSystem.InflictBurnEvent);
    }

    protected override void OnDestroy()
    {
        if (_onBurnPosted != null) this.RemoveObserver(_onBurnPosted, BurnSystem.InflictBurnEvent);
    }
}

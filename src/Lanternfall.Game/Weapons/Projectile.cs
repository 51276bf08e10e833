using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Weapons;

/// <summary>
/// A pooled shot. On contact with what it may hit it reports the impact (and, first, a kill when its damage is
/// enough for the target's hit points), then pierces, bounces or goes back to its pool. Its damage and push are
/// dealt by the Harmful and Knockback parts on the same object. Any shot breaks a crate it touches. Its hits, and
/// those of what it leaves behind (an explosion, a puddle), are credited to <see cref="credit"/>.
/// </summary>
public class Projectile : Component
{
    public static readonly string ImpactEvent = "Projectile.ImpactEvent";
    public static readonly string KillEvent = "Projectile.KillEvent";

    public string hitTag = "Enemy";
    public Rigidbody2D? rb;
    public Harmful? harm;
    public Knockback? kb;
    public MoveComponent2D? move;
    public TimeToLive? _timeToLive;
    public int bounce;
    public int piercing;
    public bool isSecondary;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        harm ??= GetComponent<Harmful>();
        kb ??= GetComponent<Knockback>();
        move ??= GetComponent<MoveComponent2D>();
        _timeToLive ??= GetComponent<TimeToLive>();
    }

    private DamageSource _credit = DamageSource.Other;

    public DamageSource credit
    {
        get => _credit;
        set
        {
            _credit = value;
            if (harm != null) harm.credit = value;
        }
    }

    public virtual float damage
    {
        get => harm?.damageAmount ?? 0;
        set
        {
            if (harm != null) harm.damageAmount = (int)MathF.Floor(value);
        }
    }

    public float knockback
    {
        set
        {
            if (kb != null) kb.knockbackForce = value;
        }
    }

    /// <summary>The body's rotation in degrees.</summary>
    public float angle
    {
        set
        {
            if (rb != null) rb.rotation = value;
            else transform.rotation = value;
        }
    }

    public float size
    {
        set => SetSize(value);
    }

    public float explosionSize
    {
        set => SetExplosionSize(value);
    }

    /// <summary>The mover's velocity; ignored without a mover.</summary>
    public Vector2 vector
    {
        set
        {
            if (move != null) move.vector = value;
        }
    }

    public virtual void SetSize(float s) => transform.localScale = new Vector3(s, s, s);

    public virtual void SetExplosionSize(float s)
    {
    }

    public virtual void SetLifeTime(float seconds)
    {
        if (_timeToLive == null) return;
        _timeToLive.SetLifeTime(seconds);
    }

    public virtual void SetUpPrivateData(ProjectileRecipe recipe, Vector2 direction, Vector3 position)
    {
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact(collision);

    protected virtual void OnContact(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other.TryGetComponent<Crate>(out var crate)) crate.DestroyCrate();
        if (!Hits(other)) return;

        if (harm != null && other.TryGetComponent<Health>(out var health) && harm.damageAmount >= health.HP)
            this.PostNotification(KillEvent, collision);
        this.PostNotification(ImpactEvent, other);

        // A negative count pierces nothing (it would otherwise count down for ever).
        if (piercing > 0)
        {
            piercing--;
            return;
        }
        if (bounce == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        Bounce();
    }

    /// <summary>Whether the shot strikes this object: its tag holds the hit tag and it is not the player's own harm.</summary>
    protected bool Hits(GameObject other) => other.tag.Contains(hitTag, StringComparison.Ordinal) && other.tag != "HarmfulToPlayer";

    /// <summary>
    /// The contact of a shot that carries its own damage (an explosive, a drill): it damages what it passes
    /// through or bounces off, but its last contact only ends it. Crates are not broken by it.
    /// </summary>
    protected void ContactWithOwnDamage(Collision2D collision)
    {
        var other = collision.gameObject;
        if (!Hits(other)) return;
        this.PostNotification(ImpactEvent, other);
        if (piercing > 0)
        {
            DealContactDamage(other, collision);
            piercing--;
            return;
        }
        if (bounce == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        DealContactDamage(other, collision);
        Bounce();
    }

    /// <summary>The damage of a contact that does not end the shot; see <see cref="ContactWithOwnDamage"/>.</summary>
    protected virtual void DealContactDamage(GameObject other, Collision2D collision)
    {
    }

    protected void Bounce()
    {
        bounce--;
        if (move == null) return;
        var v = move.vector;
        var speed = v.Length();
        var r = transform.right;
        var reflected = r - 2 * Vector2.Dot(r, v) * v;
        var n = reflected.NormalizedOrZero();
        var w = (n * speed).Rotate(GameRandom.Range(-45, 44));
        move.vector = w.NormalizedOrZero() * speed;
    }
}

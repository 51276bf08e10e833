using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Weapons;

/// <summary>
/// A shot that bursts when it ends, however it ends (its last contact, its lifetime): an explosion from the pool
/// takes its place, sized by the recipe's area, and deals the shot's full damage to everything it covers. What
/// it pierces on the way takes half.
/// </summary>
public sealed class ExplosiveProjectile : Projectile
{
    public int _damage;
    public string explosionOPTag = "Explosion";
    public SoundEffectSO? soundFX;
    public Transform? posSpawnExplosive;
    public bool _initialized;
    public bool _isQuitting;
    public Vector3 _explosionSize = Vector3.One;
    public ObjectPooler? OP;

    public override float damage
    {
        get => _damage;
        set => _damage = (int)MathF.Floor(value);
    }

    protected override void OnEnable()
    {
        _initialized = true;
        OP ??= ObjectPooler.SharedInstance;
    }

    public override void SetSize(float s)
    {
        _explosionSize = new Vector3(s, s, 1);
        base.SetSize(s);
    }

    public override void SetExplosionSize(float s) => _explosionSize = new Vector3(s, s, s);

    protected override void OnContact(Collision2D collision) => ContactWithOwnDamage(collision);

    protected override void DealContactDamage(GameObject other, Collision2D collision)
    {
        if (!other.TryGetComponent<Health>(out var health)) return;
        health.HPChange(-(_damage / 2), default, credit);
        if (health.HP <= 0) this.PostNotification(KillEvent, collision);
    }

    protected override void OnDisable()
    {
        _isQuitting |= gameObject.IsDestroyed;
        if (!_initialized || _isQuitting) return;
        var explosion = (OP ??= ObjectPooler.SharedInstance)?.GetPooledObject(explosionOPTag);
        if (explosion == null) return;
        var harm = explosion.GetComponentInChildren<Harmful>(includeInactive: true);
        if (harm != null)
        {
            harm.damageAmount = _damage;
            harm.credit = credit;
        }
        explosion.transform.position = (posSpawnExplosive ?? transform).position;
        explosion.transform.localScale = _explosionSize;
        explosion.SetActive(true);
        soundFX?.Play();
    }
}

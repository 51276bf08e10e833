using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Status;

namespace Lanternfall.Weapons;

/// <summary>
/// A fire bottle: it flies for a second (or until it hits), then bursts into a burning puddle from the pool that
/// eats every enemy stepping in, by the bottle's damage every recipe interval, for the recipe's duration.
/// </summary>
public sealed class MolotovProjectile : Projectile
{
    public int _damage;
    public string explosionOPTag = "MolotovPuddle";
    public SoundEffectSO? soundFX;
    public bool _initialized;
    public bool _isQuitting;
    public Vector3 _explosionSize = Vector3.One;
    public ObjectPooler? OP;
    public ProjectileRecipe? recipe;

    /// <summary>Seconds a bottle flies before it bursts.</summary>
    public const float FlightTime = 1;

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
        _explosionSize = new Vector3(s, s, s);
        base.SetSize(s);
    }

    public override void SetExplosionSize(float s) => _explosionSize = new Vector3(s, s, s);

    public override void SetLifeTime(float seconds) => base.SetLifeTime(FlightTime);

    public override void SetUpPrivateData(ProjectileRecipe recipe, Vector2 direction, Vector3 position) => this.recipe = recipe;

    protected override void OnDisable()
    {
        _isQuitting |= gameObject.IsDestroyed;
        if (!_initialized || _isQuitting) return;
        var puddle = (OP ??= ObjectPooler.SharedInstance)?.GetPooledObject(explosionOPTag);
        if (puddle == null) return;
        puddle.GetComponent<MolotovBurn>()?.SetValue(_damage, recipe?.interval ?? 0.5f, credit);
        puddle.transform.position = transform.position;
        puddle.transform.localScale = _explosionSize;
        puddle.GetComponent<TimeToLive>()?.SetLifeTime(recipe?.lifeTimeDuration ?? 3);
        puddle.SetActive(true);
        soundFX?.Play();
    }
}

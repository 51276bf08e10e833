/*
 * Takes a pooled object by the recipe's tag, activates it and writes the recipe's numbers into its
 * Projectile. Shooter reaches it through SharedInstance, set in Awake; the pool is looked up in
 * Start, or by the first spawn if that comes sooner. Without a pool, an object or a Projectile on
 * it the result is null, and Shooter then reports no shot.
 */
using Lanternfall.Core;

namespace Lanternfall.Weapons;

/// <summary>Turns a recipe into a configured projectile taken from its pool.</summary>
public sealed class ProjectileFactory : Component
{
    public static ProjectileFactory? SharedInstance { get; private set; }

    static ProjectileFactory() => ProcessState.RegisterReset(static () => SharedInstance = null);

    private ObjectPooler? _pooler;

    protected override void Awake() => SharedInstance = this;

    protected override void Start() => _pooler = ObjectPooler.SharedInstance;

    public Projectile? SpawnProjectile(ProjectileRecipe recipe, Vector2 direction, Vector3 position, float damageMultiplier, bool isSecondary)
    {
        var pooler = _pooler ??= ObjectPooler.SharedInstance;
        var go = pooler?.GetPooledObject(recipe.objectPoolTag);
        if (go == null) return null;
        go.transform.position = position;
        go.SetActive(true);
        var p = go.GetComponent<Projectile>();
        if (p == null)
        {
            Debug.LogError($"Pooled object '{go.name}' of '{recipe.objectPoolTag}' has no Projectile.");
            return null;
        }
        // The setters below skip a part that is null, so Projectile.Awake must have filled them by
        // now.
        p.isSecondary = isSecondary;
        var length = direction.Length();
        // Direction (3, 4) at speed 10 gives (6, 8); a near-zero direction gives a shot that
        // stands still instead of a division by almost zero.
        p.vector = length > 1e-5f ? direction / length * recipe.projectileSpeed : Vector2.Zero;
        p.angle = MathF.Atan2(direction.Y, direction.X) * 57.29578f;
        p.SetSize(recipe.size);
        p.SetExplosionSize(recipe.areaSize);
        // Every hit does at least 1, except a shot made to carry no damage at all.
        p.damage = recipe.damage <= 0 ? 0 : MathF.Max(recipe.damage * damageMultiplier, 1);
        p.knockback = recipe.knockback;
        p.bounce = recipe.bounce;
        p.piercing = recipe.piercing;
        p.credit = recipe.credit;
        p.SetLifeTime(recipe.lifeTimeDuration);
        // Last, so an override finds the common values already set.
        p.SetUpPrivateData(recipe, direction, position);
        return p;
    }
}

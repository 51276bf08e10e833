using Lanternfall.Core;

namespace Lanternfall.Weapons;

/// <summary>
/// A muzzle on a gun model or a summon: it spawns projectiles from a recipe along a direction, one or a fan, each
/// reported on the bus, with an optional muzzle flash.
/// </summary>
public class Shooter : Component
{
    public static readonly string BulletShotEvent = "Shooter.BulletShotEvent";

    public Template? muzzleFlash;
    public readonly CallbackList onShoot = new();
    protected ProjectileFactory? factory;
    protected ObjectPooler? pooler;

    protected override void Start()
    {
        factory = ProjectileFactory.SharedInstance;
        pooler = ObjectPooler.SharedInstance;
        if (muzzleFlash != null) pooler?.AddObject(muzzleFlash.name, muzzleFlash, 20, true);
    }

    /// <summary>Whether this shooter fires when the trigger is let go rather than on each shot.</summary>
    public virtual bool fireOnStop => false;

    public virtual void OnStopShoot(ProjectileRecipe recipe, Vector2 direction, int numProjectiles, float spread, float inaccuracy)
    {
    }

    public virtual void Shoot(ProjectileRecipe recipe, Vector2 direction, int numProjectiles, float spread, float inaccuracy)
    {
        var d = direction.Rotate(GameRandom.Range(-inaccuracy / 2, inaccuracy / 2));
        if (numProjectiles >= 2)
        {
            var s = MathF.Max(spread, 30);
            for (var i = 0; i < numProjectiles; i++) Spawn(recipe, d.Rotate(s * i / numProjectiles - s / 2));
        }
        else
        {
            Spawn(recipe, d);
        }
        Flash();
        onShoot.Invoke();
    }

    protected void Spawn(ProjectileRecipe recipe, Vector2 direction)
    {
        var projectile = (factory ??= ProjectileFactory.SharedInstance)?.SpawnProjectile(recipe, direction, transform.position, 1, false);
        if (projectile != null) this.PostNotification(BulletShotEvent, projectile);
    }

    private void Flash()
    {
        if (muzzleFlash == null || pooler == null) return;
        var flash = pooler.GetPooledObject(muzzleFlash.name);
        if (flash == null) return;
        flash.SetActive(true);
        flash.transform.SetParent(transform, false);
        flash.transform.localPosition = Vector3.Zero;
        flash.transform.localRotation = 0;
    }
}

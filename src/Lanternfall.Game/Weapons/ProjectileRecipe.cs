using Lanternfall.Player.Credit;

namespace Lanternfall.Weapons;

/// <summary>
/// The parameters of one shot. The gun refills one recipe of its own before each shooter fires (a shooter may
/// change it while it fires and keeps nothing of it afterwards), so shooting allocates nothing; a caller that keeps
/// a recipe asks the gun for a new one.
/// </summary>
public sealed class ProjectileRecipe
{
    public string objectPoolTag = "";
    public float damage;
    public float projectileSpeed;
    public float size;
    public float areaSize;
    public float knockback;
    public int bounce;
    public int piercing;
    public float lifeTimeDuration;
    public float projectileSpeed2;
    public int numOfProjectiles;
    public float interval;

    /// <summary>Who the shot's hits are credited to.</summary>
    public DamageSource credit = DamageSource.Other;

    /// <summary>Back to a new recipe's values: every number 0, no tag, credited to "other".</summary>
    public void Reset()
    {
        objectPoolTag = "";
        damage = projectileSpeed = size = areaSize = knockback = lifeTimeDuration = projectileSpeed2 = interval = 0;
        bounce = piercing = numOfProjectiles = 0;
        credit = DamageSource.Other;
    }
}

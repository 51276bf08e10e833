namespace Lanternfall.Weapons;

/// <summary>The parameters of one shot, made fresh for every shooter and every shot by whoever fires it.</summary>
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

    /// <summary>Back to a new recipe's values: every number 0, no tag.</summary>
    public void Reset()
    {
        objectPoolTag = "";
        damage = projectileSpeed = size = areaSize = knockback = lifeTimeDuration = projectileSpeed2 = interval = 0;
        bounce = piercing = numOfProjectiles = 0;
    }
}

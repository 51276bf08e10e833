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
}

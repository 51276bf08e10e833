using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Weapons;

/// <summary>Small pieces for gun and projectile tests: a weapon record, a bullet template, the shared systems.</summary>
internal static class WeaponKit
{
    /// <summary>A weapon whose five levels all hold the same values.</summary>
    public static Weapon Record(int id = 0, float fireRate = 0.25f, int magazine = 3, float reload = 1f, float damage = 2f,
        int piercing = 0, float speed = 10f, float size = 1f, float lifetime = 3f, float knockback = 0f) => new()
        {
            id = id,
            fire_rate = Five(fireRate),
            numberOfProjectiles = Five(magazine),
            cooldown = Five(reload),
            damageMultiplier = Five(damage),
            piercing = Five(piercing),
            projectilesFightSpeed = Five(speed),
            bulletSize = Five(size),
            duration = Five(lifetime),
            knockback = Five(knockback),
        };

    private static List<T> Five<T>(T value) => new() { value, value, value, value, value };

    /// <summary>A kinematic bullet that damages, pushes and pierces whatever is tagged with the hit tag.</summary>
    public static Template Bullet(string name = "Bullet", string hitTag = "Enemy") => new(name, root =>
    {
        root.tag = "Bullet";
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<CircleCollider2D>().radius = 0.1f;
        root.AddComponent<MoveComponent2D>().Rb = body;
        root.AddComponent<Projectile>().hitTag = hitTag;
        root.AddComponent<Harmful>().hitTag = hitTag;
        root.AddComponent<Knockback>().hitTag = hitTag;
        root.AddComponent<TimeToLive>().callDeactivateWhenSetLifeTime = true;
    });

    /// <summary>The pool, the projectile factory and a main camera centred on the world origin.</summary>
    public static ObjectPooler Systems()
    {
        var systems = new GameObject("Systems");
        var pooler = systems.AddComponent<ObjectPooler>();
        systems.AddComponent<ProjectileFactory>();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        return pooler;
    }
}

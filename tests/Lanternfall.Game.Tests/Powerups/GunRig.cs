using Lanternfall.Core;
using Lanternfall.Game.Tests.Player;
using Lanternfall.Game.Tests.Weapons;
using Lanternfall.Player;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>
/// A player for powerup behaviours: the gun (a magazine of 3, a quarter-second shot cooldown, bullets of damage 2
/// at speed 10), its experience and a thunder generator without strike art. The player's own state machine is
/// switched off so nothing fires unless a test fires it.
/// </summary>
internal sealed class GunRig
{
    public PlayerRig rig = null!;
    public PlayerXP xp = null!;
    public ThunderGenerator thunder = null!;

    public PlayerController player => rig.controller;
    public Gun gun => rig.gun;
    public Ammo ammo => rig.ammo;
    public Health health => rig.health;
    public StatsHolder stats => rig.controller.stats;

    public static GunRig Build()
    {
        var made = new GunRig { rig = PlayerRig.Build(WeaponKit.Record(magazine: 3)) };
        using (GameRuntime.RequireCurrent().Lifecycle.BeginBuild())
        {
            made.xp = made.player.gameObject.AddComponent<PlayerXP>();
            made.player.playerXP = made.xp;
            made.player.enabled = false;
            made.health.maxHP = 100;
            // As the battle's set-up does: the MaxHP record's base is the character's hit points.
            made.stats[StatType.MaxHP].UpdateBaseValue(100);
            made.thunder = new GameObject("Thunder").AddComponent<ThunderGenerator>();
        }
        // The magazine fills (a first reload) before any behaviour is attached.
        GameRuntime.RequireCurrent().Step(0);
        return made;
    }

    /// <summary>A behaviour under the player, set up and started.</summary>
    public T Attach<T>(Action<T>? setUp = null) where T : Component, new()
    {
        T behaviour;
        using (GameRuntime.RequireCurrent().Lifecycle.BeginBuild())
        {
            behaviour = new GameObject(typeof(T).Name, player.transform).AddComponent<T>();
            setUp?.Invoke(behaviour);
        }
        GameRuntime.RequireCurrent().Step(0);
        return behaviour;
    }

    /// <summary>A living enemy with the given hit points at a place.</summary>
    public static Health Enemy(Vector3 at, int hp = 50, string tag = "Enemy")
    {
        using (GameRuntime.RequireCurrent().Lifecycle.BeginBuild())
        {
            var enemy = new GameObject("Enemy") { tag = tag };
            enemy.transform.position = at;
            var health = enemy.AddComponent<Health>();
            health.maxHP = hp;
            return health;
        }
    }

    /// <summary>The active projectiles of a pool.</summary>
    public static List<Projectile> Flying(string poolTag)
    {
        var found = new List<Projectile>();
        foreach (var go in ObjectPooler.SharedInstance!.GetAllPooledObjects(poolTag) ?? new List<GameObject>())
        {
            if (go.activeInHierarchy) found.Add(go.GetComponent<Projectile>()!);
        }
        return found;
    }

    public string bulletTag => Gun.ProjectileTag(gun.gunData!.id);
}

/*
 * Builds a complete player for tests that need movement, firing and reloading together. Build
 * creates the objects and sets their references inside one build scope, then returns the rig, on
 * which tests step the runtime and read state, shots and ammo. The scope is taken from the current
 * GameRuntime, so one must exist before Build is called.
 */
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Game.Tests.Weapons;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Player;

/// <summary>
/// A player with a gun of one muzzle, its magazine (one round per shot) and an aim that never falls on the world
/// origin, built the way the battle wires them; the gun's pool holds a few bullets that grow as needed.
/// </summary>
internal sealed class PlayerRig
{
    public PlayerController controller = null!;
    public Gun gun = null!;
    public Ammo ammo = null!;
    public Health health = null!;
    /// <summary>
    /// Counts OnShoot since the build. At one round per shot, ammo.amount plus the shots since the
    /// last fill gives the magazine size.
    /// </summary>
    public int shots;

    public static PlayerRig Build(Weapon weapon, bool withJoystick = false)
    {
        var rig = new PlayerRig();
        using (GameRuntime.RequireCurrent().Lifecycle.BeginBuild())
        {
            var pooler = WeaponKit.Systems();
            // The pool's tag is made from the weapon's id, so bullets are pooled for the weapon
            // passed in and for no other id.
            pooler.itemsToPool.Add(new ObjectPoolItem(Gun.ProjectileTag(weapon.id), WeaponKit.Bullet(), 8, true, authored: true));
            new GameObject("Cursor").AddComponent<ShootingCursor>().autoAim = false;

            var root = new GameObject("Player") { tag = "Player" };
            var input = root.AddComponent<PlayerInput>();
            rig.health = root.AddComponent<Health>();
            rig.controller = root.AddComponent<PlayerController>();
            var sprite = new GameObject("Sprite", root.transform).AddComponent<SpriteRenderer>();
            var gunObject = new GameObject("Gun", root.transform);
            rig.gun = gunObject.AddComponent<Gun>();
            rig.gun.player = rig.controller;
            rig.gun.gunData = weapon;
            rig.gun.shooters.Add(new GameObject("Muzzle", gunObject.transform).AddComponent<Shooter>());
            rig.ammo = gunObject.AddComponent<Ammo>();
            rig.ammo.gun = rig.gun;
            var ammo = rig.ammo;
            // The round is spent here, in the rig's own listener; without it, firing would not
            // empty the magazine and lead to a reload.
            rig.gun.OnShoot.AddListener(() =>
            {
                rig.shots++;
                ammo.UseAmmo(1);
            });

            rig.controller.playerInput = input;
            rig.controller.playerSprite = sprite;
            rig.controller.playerHealth = rig.health;
            rig.controller.gun = rig.gun;
            rig.controller.ammo = rig.ammo;
            var bar = new GameObject("Reload Bar", root.transform);
            rig.controller.ammoReloadBar = bar.AddComponent<PlayerSlideBar>();
            bar.SetActive(false);
            if (withJoystick) rig.controller._joystick = new GameObject("Joystick").AddComponent<FloatingJoystick>();
        }
        return rig;
    }

    /// <summary>
    /// Read from the controller at each call; "none" while it has no state.
    /// </summary>
    public string state => controller.CurrentState?.GetType().Name ?? "none";
}

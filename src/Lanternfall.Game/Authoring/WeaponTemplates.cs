/*
 * Registers a model and a projectile template for each gun in Cast.Guns, plus one muzzle flash. A
 * gun's name selects its art, while its index becomes the id in the paths and in the projectile's
 * tag, so reordering the cast changes which gun an id means. The model carries the aiming and the
 * shooter; the projectile carries movement, damage, knockback and a limited life. BulletTag is
 * shared with the skill shots and damage areas of the other template classes.
 */
using Lanternfall.Art;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Authoring;

/// <summary>
/// The gun models ("Weapons/Weapon_ID": the gun's sprite turned toward the aim, a muzzle with its shooter) and
/// their projectiles ("Weapons/WeaponProjectile_ID": a small fast body that damages, pushes and pierces), one per
/// gun of the cast, its id its place in the cast.
/// </summary>
public static class WeaponTemplates
{
    public const string BulletTag = "Bullet";

    /// <summary>Where the grip sits, from the hero's feet-centre, aiming right: at the outstretched hand, a third of the way up.</summary>
    public static readonly Vector3 GripAtHand = new(0.28f, 0.32f, 0);

    public static void RegisterAll(ResourceStore store)
    {
        // The gun at index 0 yields "Weapon_0" and "WeaponProjectile_0" under the weapons folder.
        for (var id = 0; id < Cast.Guns.Length; id++)
        {
            var gun = Cast.Guns[id];
            store.Register(ResourcesFolderPathOf("Weapon_", id), Model(store, gun));
            store.Register(ResourcesFolderPathOf("WeaponProjectile_", id), Bullet(store, gun, id));
        }
        store.Register("Effects/MuzzleFlash", MuzzleFlash(store));
    }

    /// <summary>
    /// The invariant culture keeps the number's text the same on every machine, so a path built
    /// elsewhere the same way will match.
    /// </summary>
    private static string ResourcesFolderPathOf(string prefix, int id) =>
        Content.ResourcesFolderPath.FOLDER_WEAPONS + prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Template Model(ResourceStore store, string gun)
    {
        var sprite = store.Load<Sprite>(ArtPaths.Sprite("Weapons/" + gun));
        var controller = store.Load<AnimatorController>(ArtPaths.Animator("Weapons/" + gun));
        var flash = store.Load<Template>("Effects/MuzzleFlash");
        return new Template("Weapon_" + gun, root =>
        {
            var art = new GameObject("Gun", root.transform);
            // At the hero's hand on the side it points to (the pointing moves it), drawn over the body.
            art.transform.localPosition = GripAtHand;
            var renderer = art.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingLayerName = DrawLayers.Hero;
            renderer.sortingOrder = 5;
            var animator = art.AddComponent<Animator>();
            animator.target = renderer;
            animator.controller = controller;
            art.AddComponent<PointAtMouse>();
            // Parented to the gun rather than the root, so it swings round with the aim. Before
            // any turning it sits 0.28 + 0.55 = 0.83 to the right of the root and 0.32 + 0.05 =
            // 0.37 above it.
            var muzzle = new GameObject("Muzzle", art.transform);
            muzzle.transform.localPosition = new Vector3(0.55f, 0.05f, 0);
            muzzle.AddComponent<Shooter>().muzzleFlash = flash;
        });
    }

    private static Template Bullet(ResourceStore store, string gun, int id)
    {
        // Prefers a still picture and falls back to frame 0 of the "fly" animation. The gun's name
        // is lowercased because bullet art is looked up that way, unlike the gun's own art in
        // Model. If neither exists the sprite is null, and the bullet still works but has no
        // picture.
        var sprite = store.Load<Sprite>(ArtPaths.Sprite("Projectiles/bullet_" + gun.ToLowerInvariant()))
            ?? store.Load<Sprite>(ArtPaths.Frame("Projectiles/bullet_" + gun.ToLowerInvariant(), "fly", 0));
        return new Template(Gun.ProjectileTag(id), root =>
        {
            root.tag = BulletTag;
            root.layer = GameLayers.Of(GameLayers.PlayerProjectile);
            var body = root.AddComponent<Rigidbody2D>();
            // Kinematic, so impacts don't knock the bullet off course; its motion comes from
            // MoveComponent2D, which needs this body.
            body.bodyType = RigidbodyType2D.Kinematic;
            root.AddComponent<CircleCollider2D>().radius = 0.14f;
            var move = root.AddComponent<MoveComponent2D>();
            move.Rb = body;
            root.AddComponent<Projectile>().hitTag = "Enemy";
            root.AddComponent<Harmful>().hitTag = "Enemy";
            root.AddComponent<Knockback>().hitTag = "Enemy";
            var ttl = root.AddComponent<TimeToLive>();
            ttl.callDeactivateWhenSetLifeTime = true;
            // This also limits range: a bullet moving 10 units a second gets at most 15 units.
            ttl.lifetime = 1.5f;
            var art = root.AddComponent<SpriteRenderer>();
            art.sprite = sprite;
            art.sortingLayerName = DrawLayers.OwnShots;
        });
    }

    private static Template MuzzleFlash(ResourceStore store)
    {
        var animation = store.Load<SpriteAnimation>(ArtPaths.Animation("Effects/muzzle_flash", "play"));
        return new Template("MuzzleFlash", root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.sortingLayerName = DrawLayers.OwnShots;
            // Additive blending brightens what lies behind the flash instead of covering it.
            renderer.material = SpriteMaterial.Additive;
            var fx = root.AddComponent<Effects.SpriteFX>();
            fx.elasticityDown = 0;
            fx.facePlayer = false;
            if (animation != null) fx.Use(animation);
            // Lasts for one pass of the animation: 12 frames at 12 per second give 1 second.
            // Without an animation, 0.1 still makes the object end.
            root.AddComponent<TimeToLive>().lifetime = animation != null ? animation.frames.Length / animation.framesPerSecond : 0.1f;
        });
    }
}

using Lanternfall.Art;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Weapons;

namespace Lanternfall.Authoring;

/// <summary>
/// The pooled things of the enemies' attacks and of a boss fight: the glowing orb enemies shoot ("EnemyShot"), the
/// blast of a bursting enemy ("EnemyBlast"), the arena ring ("BossArena") and the warning sign shown before a boss
/// arrives.
/// </summary>
public static class EnemyAttackTemplates
{
    public const string EnemyShot = "EnemyShot";
    public const string Arena = "BossArena";
    public const string Blast = "EnemyBlast";

    /// <summary>The tag of enemy shots: one the player's contact damage does not take for an enemy's body.</summary>
    public const string HazardTag = "Hazard";

    /// <summary>Damage of one enemy orb to the player.</summary>
    public const int ShotDamage = 8;

    /// <summary>The danger colour of the art set: windups, warnings and the boss ring.</summary>
    public static readonly Color Warn = new(1f, 0x5a / 255f, 0x3c / 255f);

    public static void RegisterAll(ResourceStore store)
    {
        store.Register("Enemies/" + EnemyShot, Shot(store));
        store.Register("Effects/" + Arena, ArenaRing(store));
        store.Register("Effects/" + Blast, BlastPicture(store));
    }

    private static Template BlastPicture(ResourceStore store)
    {
        var animation = store.Load<SpriteAnimation>(ArtPaths.Animation("Projectiles/explosion", "play"));
        return new Template(Blast, root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.sortingLayerName = DrawLayers.Effects;
            var fx = root.AddComponent<SpriteFX>();
            fx.facePlayer = false;
            fx.elasticityDown = 0;
            if (animation != null) fx.Use(animation);
        });
    }

    private static Template Shot(ResourceStore store)
    {
        var animation = store.Load<SpriteAnimation>(ArtPaths.Animation("Projectiles/enemy_shot", "fly"));
        return new Template(EnemyShot, root =>
        {
            root.tag = HazardTag;
            root.layer = GameLayers.Of(GameLayers.EnemyProjectile);
            var body = root.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            root.AddComponent<CircleCollider2D>().radius = 0.22f;
            var move = root.AddComponent<MoveComponent2D>();
            move.Rb = body;
            var harm = root.AddComponent<Harmful>();
            harm.hitTag = "Player";
            harm.damageAmount = ShotDamage;
            root.AddComponent<Projectile>().hitTag = "Player";
            root.AddComponent<TimeToLive>().lifetime = 5;
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.sortingLayerName = DrawLayers.Projectiles;
            var fx = root.AddComponent<SpriteFX>();
            fx.elasticityDown = 0;
            fx.facePlayer = false;
            if (animation != null) fx.Use(animation);
        });
    }

    private static Template ArenaRing(ResourceStore store)
    {
        var ring = store.Load<Sprite>(ArtPaths.Sprite("Effects/boss_arena_ring"));
        return new Template(Arena, root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.sprite = ring;
            renderer.sortingLayerName = DrawLayers.GroundDecals;
            // The ring's inner edge, less the player's body: 92 of the art's 96 pixels of radius, at 16 a unit.
            root.AddComponent<BossArena>().radius = 92f / 16f - 0.4f;
        });
    }

    /// <summary>The sign shown from a boss's warning to its arrival: the warning mark high in the light, over the
    /// player, where the boss will come down from.</summary>
    public static GameObject WarningSign(GameObject player)
    {
        var sign = new GameObject("Boss Warning", player.transform);
        sign.transform.localPosition = new Vector3(0, 3.6f, 0);
        var renderer = sign.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = DrawLayers.Overhead;
        var fx = sign.AddComponent<SpriteFX>();
        fx.facePlayer = false;
        var animation = Resources.Load<SpriteAnimation>(ArtPaths.Animation("Effects/spawn_warning", "loop"));
        if (animation != null) fx.Use(animation);
        sign.transform.localScale = new Vector3(2, 2, 1);
        sign.SetActive(false);
        return sign;
    }
}

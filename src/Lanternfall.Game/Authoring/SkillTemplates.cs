using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Authoring;

/// <summary>
/// The skill templates ("Skills/PF_Skill_ID"). Most summoning skills are an ally circling the hero, with its own
/// attack: the turret shoots bolts at the nearest foe, the rocket pod sends homing rockets that explode, the fox
/// spirit throws a boomerang that flies out and swings back through a line of foes, the storm spirit fires sparks
/// that call lightning down, the drake breathes fireballs that set foes alight, and the spirit blade cuts what it
/// sweeps through and flings frost shards that freeze. Two skills are thrown by the hero itself: a drill that
/// bores through foes and turns at the edges of the screen, and fire bottles thrown all round that burst into
/// burning puddles. Every ally shares the tag "Summon", so a new one spreads them all evenly round the hero. The
/// passive skills are bare carriers of their bonus.
/// </summary>
public static class SkillTemplates
{
    public const string SummonTag = Powerups.Runes.Summons.Tag;

    /// <summary>What a skill's shot does besides flying.</summary>
    private enum ShotKind
    {
        Plain,
        Explosive,
        Boomerang,
        Electro,
        Drill,
        Bottle,
        Fire,
        Frost,
    }

    // A summon of null is thrown by the hero: no ally is drawn and nothing circles.
    private sealed record Ally(int id, string? summon, string shot, string? shotAnimation, float orbitSpeed, bool closest, float shotRadius, ShotKind kind);

    private static readonly Ally[] Allies =
    {
        new(2000, "Turret", "Projectiles/turret_bolt", null, 40, closest: true, 0.14f, ShotKind.Plain),
        new(2001, "Rocket", "Projectiles/rocket", "fly", 30, closest: false, 0.2f, ShotKind.Explosive),
        new(2002, "Boomerang", "Projectiles/boomerang", "spin", 50, closest: false, 0.3f, ShotKind.Boomerang),
        new(2003, "Stormcaller", "Effects/static", "play", 45, closest: true, 0.18f, ShotKind.Electro),
        new(2004, null, "Projectiles/drill", "spin", 0, closest: false, 0.25f, ShotKind.Drill),
        new(2005, null, "Projectiles/bottle", "spin", 0, closest: false, 0.2f, ShotKind.Bottle),
        new(2008, "Dragon", "Projectiles/fireball", "fly", 35, closest: false, 0.22f, ShotKind.Fire),
        new(2009, "Blade", "Projectiles/ice_shard", "spin", 150, closest: true, 0.2f, ShotKind.Frost),
    };

    /// <summary>Seconds a frost shard freezes what it hits; damage a fireball's burn adds each second.</summary>
    public const float ShardFreeze = 1f;
    public const int FireballBurn = 2;

    public static readonly int[] Passives =
    {
        SkillPassiveSummon.MaxHP, SkillPassiveSummon.ProjectileSize, SkillPassiveSummon.PickupArea, SkillPassiveSummon.Experience,
        SkillPassiveSummon.Gold,
    };

    public static void RegisterAll(ResourceStore store)
    {
        var sound = store.Load<SoundEffectSO>(SoundEffects.Folder + "summon_shot");
        foreach (var ally in Allies)
        {
            var shot = Shot(store, ally);
            store.Register(Path(ally.id), AllyTemplate(store, ally, shot, sound));
        }
        foreach (var id in Passives)
        {
            store.Register(Path(id), new Template(SkillGenerator.SkillTemplateName(id), root => root.AddComponent<SkillPassiveSummon>().skillID = id));
        }
    }

    private static string Path(int id) => ResourcesFolderPath.FOLDER_SKILLS + SkillGenerator.SkillTemplateName(id);

    private static Template AllyTemplate(ResourceStore store, Ally ally, Template shot, SoundEffectSO? sound)
    {
        if (ally.summon == null) return Thrower(ally, shot, store.Load<SoundEffectSO>(SoundEffects.Folder + "throw"));
        var model = "Summons/" + ally.summon;
        var sprite = store.Load<Sprite>(ArtPaths.Sprite(model));
        var controller = store.Load<AnimatorController>(ArtPaths.Animator(model));
        return new Template(SkillGenerator.SkillTemplateName(ally.id), root =>
        {
            root.tag = SummonTag;
            var art = new GameObject("Sprite", root.transform);
            var renderer = art.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingLayerName = DrawLayers.Characters;
            renderer.sortingOrder = 2;
            var animator = art.AddComponent<Animator>();
            animator.target = renderer;
            animator.controller = controller;

            var orbit = root.AddComponent<Orbital>();
            orbit.radius = 1.9f;
            orbit.radiusSpeed = 4;
            orbit.rotationSpeed = ally.orbitSpeed;
            orbit.dontRotate = ally.summon != "Blade";

            var muzzle = new GameObject("Muzzle", root.transform).AddComponent<Shooter>();
            var attacker = root.AddComponent<SkillAttackingSummon>();
            attacker.SummonTypeID = ally.summon;
            attacker.animator = animator;
            attacker.attackSoundFX = sound;
            attacker.projectileTemplate = shot;
            attacker.shooter = muzzle;
            attacker.isTargetClosestEnemy = ally.closest;

            if (ally.summon == "Blade")
            {
                // The blade cuts on touch as it sweeps round.
                root.layer = GameLayers.Of(GameLayers.PlayerProjectile);
                var body = root.AddComponent<Rigidbody2D>();
                body.bodyType = RigidbodyType2D.Kinematic;
                var edge = root.AddComponent<CircleCollider2D>();
                edge.radius = 0.45f;
                edge.isTrigger = true;
                var cut = root.AddComponent<OrbitalWeapon>();
                cut.orbital = orbit;
                cut.baseRotationSpeed = ally.orbitSpeed;
                cut.baseDamageMultiplier = 0.6f;
                art.AddComponent<Spinning>().SetSpining(-540);
            }
        });
    }

    private static Template Thrower(Ally ally, Template shot, SoundEffectSO? sound)
    {
        return new Template(SkillGenerator.SkillTemplateName(ally.id), root =>
        {
            var hand = new GameObject("Hand", root.transform);
            Shooter muzzle = ally.kind == ShotKind.Bottle ? hand.AddComponent<MolotovShooter>() : hand.AddComponent<Shooter>();
            var attacker = root.AddComponent<SkillAttackingSummon>();
            attacker.SummonTypeID = ally.kind.ToString();
            attacker.attackSoundFX = sound;
            attacker.projectileTemplate = shot;
            attacker.shooter = muzzle;
            attacker.isTargetClosestEnemy = ally.closest;
        });
    }

    // The part that flies and strikes: which projectile it is and what rides on it.
    private static void Strike(GameObject root, ResourceStore store, ShotKind kind)
    {
        // Status riders go first, so they see the contact even when the shot ends on it.
        if (kind == ShotKind.Fire) root.AddComponent<BurnOnCollision>().burnDamage = FireballBurn;
        if (kind == ShotKind.Frost) root.AddComponent<FreezeOnCollision>().duration = ShardFreeze;
        switch (kind)
        {
            case ShotKind.Explosive:
                var rocket = root.AddComponent<ExplosiveProjectile>();
                rocket.explosionOPTag = StatusTemplates.Explosion;
                rocket.soundFX = store.Load<SoundEffectSO>(SoundEffects.Folder + "explosion");
                break;
            case ShotKind.Boomerang:
                root.AddComponent<BoomerangProjectile>();
                root.AddComponent<Harmful>().hitTag = "Enemy";
                break;
            case ShotKind.Electro:
                root.AddComponent<ElectroProjectile>();
                break;
            case ShotKind.Drill:
                root.AddComponent<DrillProjectile>();
                break;
            case ShotKind.Bottle:
                var bottle = root.AddComponent<MolotovProjectile>();
                bottle.explosionOPTag = StatusTemplates.Puddle;
                bottle.soundFX = store.Load<SoundEffectSO>(SoundEffects.Folder + "burn");
                break;
            default:
                root.AddComponent<Projectile>();
                root.AddComponent<Harmful>().hitTag = "Enemy";
                break;
        }
        root.GetComponent<Projectile>()!.hitTag = "Enemy";
        root.AddComponent<Knockback>().hitTag = "Enemy";
    }

    private static Template Shot(ResourceStore store, Ally ally)
    {
        var still = store.Load<Sprite>(ArtPaths.Sprite(ally.shot));
        var animation = ally.shotAnimation == null ? null : store.Load<SpriteAnimation>(ArtPaths.Animation(ally.shot, ally.shotAnimation));
        return new Template("SkillShot_" + ally.id.ToString(System.Globalization.CultureInfo.InvariantCulture), root =>
        {
            root.tag = WeaponTemplates.BulletTag;
            root.layer = GameLayers.Of(GameLayers.PlayerProjectile);
            var body = root.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            root.AddComponent<CircleCollider2D>().radius = ally.shotRadius;
            var move = root.AddComponent<MoveComponent2D>();
            move.Rb = body;
            Strike(root, store, ally.kind);
            var ttl = root.AddComponent<TimeToLive>();
            ttl.callDeactivateWhenSetLifeTime = true;
            ttl.lifetime = 1.5f;
            if (ally.summon == "Rocket") root.AddComponent<HomingProjectile>().acceleration = 14;

            var art = new GameObject("Sprite", root.transform);
            var renderer = art.AddComponent<SpriteRenderer>();
            renderer.sprite = still ?? (animation != null && animation.frames.Length > 0 ? animation.frames[0] : null);
            renderer.sortingLayerName = DrawLayers.OwnShots;
            if (animation != null)
            {
                var fx = art.AddComponent<SpriteFX>();
                fx.Use(animation);
                fx.loop = true;
                fx.facePlayer = false;
                fx.elasticityUp = fx.elasticityDown = 1;
            }
            if (ally.kind == ShotKind.Frost) art.AddComponent<Spinning>().SetSpining(-900);
            if (ally.kind is ShotKind.Boomerang or ShotKind.Bottle) art.AddComponent<Spinning>().SetSpining(-720);
        });
    }
}

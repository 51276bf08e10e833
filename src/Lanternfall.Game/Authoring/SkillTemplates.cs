using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Weapons;

namespace Lanternfall.Authoring;

/// <summary>
/// The skill templates ("Skills/PF_Skill_ID"). Each summoning skill is an ally circling the hero, with its own
/// attack: the turret shoots bolts at the nearest foe, the rocket pod sends homing rockets, the fox spirit throws
/// a spinning boomerang that cuts through a line of foes, the drake breathes a stream of fireballs, and the spirit
/// blade cuts what it sweeps through and flings blade shards. Every ally shares the tag "Summon", so a new one
/// spreads them all evenly round the hero. The passive skills are bare carriers of their bonus.
/// </summary>
public static class SkillTemplates
{
    public const string SummonTag = "Summon";

    private sealed record Ally(int id, string summon, string shot, string? shotAnimation, float orbitSpeed, bool closest, float shotRadius);

    private static readonly Ally[] Allies =
    {
        new(2000, "Turret", "Projectiles/turret_bolt", null, 40, closest: true, 0.14f),
        new(2001, "Rocket", "Projectiles/rocket", "fly", 30, closest: false, 0.2f),
        new(2002, "Boomerang", "Projectiles/boomerang", "spin", 50, closest: false, 0.3f),
        new(2008, "Dragon", "Projectiles/fireball", "fly", 35, closest: false, 0.22f),
        new(2009, "Blade", "Summons/Blade", null, 150, closest: true, 0.2f),
    };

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
            attacker.bounce = ally.summon == "Boomerang" ? 2 : 0;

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
            root.AddComponent<Projectile>().hitTag = "Enemy";
            root.AddComponent<Harmful>().hitTag = "Enemy";
            root.AddComponent<Knockback>().hitTag = "Enemy";
            var ttl = root.AddComponent<TimeToLive>();
            ttl.callDeactivateWhenSetLifeTime = true;
            ttl.lifetime = 1.5f;
            if (ally.summon == "Rocket") root.AddComponent<HomingProjectile>().acceleration = 14;

            var art = new GameObject("Sprite", root.transform);
            var renderer = art.AddComponent<SpriteRenderer>();
            renderer.sprite = still ?? (animation != null && animation.frames.Length > 0 ? animation.frames[0] : null);
            renderer.sortingLayerName = DrawLayers.Projectiles;
            if (animation != null)
            {
                var fx = art.AddComponent<SpriteFX>();
                fx.Use(animation);
                fx.loop = true;
                fx.facePlayer = false;
                fx.elasticityUp = fx.elasticityDown = 1;
            }
            if (ally.summon == "Blade")
            {
                art.transform.localScale = new Vector3(0.6f, 0.6f, 1);
                art.AddComponent<Spinning>().SetSpining(-900);
            }
            if (ally.summon == "Boomerang") art.AddComponent<Spinning>().SetSpining(-720);
        });
    }
}

using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Boot;
using Lanternfall.Effects;
using Lanternfall.Engine.Animation;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Powerups.Runes;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Authoring;

/// <summary>
/// The objects the summon and spread runes put into a battle: the bursts of flame and frost that a death passes on,
/// the area of the player's light that makes enemies take more damage, the holy shield of the blessing, the
/// wards that stamp the ground, the orbiting moonstone and the soul wisps the lantern lets loose.
/// </summary>
internal static class RuneTemplates
{
    public const int SpreadBurnDamage = 3;
    public const float SpreadFreezeSeconds = 1.5f;
    public const float LightRadius = BattleScene.VisionRadius;
    public const float HolyShieldRecharge = 6;
    public const int QuakeDamage = 10;

    public static Template BurnSpread(ResourceStore store) => new("RuneBurnSpread", root =>
    {
        Area(root, 1.4f);
        root.AddComponent<BurnOnCollision>().burnDamage = SpreadBurnDamage;
        Art(root, store, "Projectiles/explosion", "play", DrawLayers.Effects, loop: false);
        root.AddComponent<Core.TimeToLive>().lifetime = 0.4f;
    });

    public static Template FreezeSpread(ResourceStore store) => new("RuneFreezeSpread", root =>
    {
        Area(root, 1.4f);
        root.AddComponent<FreezeOnCollision>().duration = SpreadFreezeSeconds;
        Art(root, store, "Effects/shatter", "play", DrawLayers.Effects, loop: false);
        root.AddComponent<Core.TimeToLive>().lifetime = 0.4f;
    });

    /// <summary>The reach of the player's light (at its base size: the light's object scales it), as an area that keeps count of the enemies in it.</summary>
    public static Template LightBoost() => new("RuneLightBoost", root =>
    {
        Area(root, LightRadius);
        root.AddComponent<DamageBoostInRange>().hitTag = GameLayers.Enemy;
    });

    /// <summary>A shield that refuses a hit and recharges, drawn as a ring of holy light round the player.</summary>
    public static Powerup HolyShield(ResourceStore store) => new AttachTemplatePowerup
    {
        assetName = "rune_blessing_shield",
        template = new Template("RuneHolyShield", root =>
        {
            root.AddComponent<PreventDamage>().cooldownTime = HolyShieldRecharge;
            Art(root, store, "Effects/holy_shield", "loop", DrawLayers.Overhead, loop: true);
        }),
    };

    /// <summary>A ward: every so often it stamps the ground and hurts what stands round it.</summary>
    public static Template Ward(ResourceStore store)
    {
        var sprite = store.Load<Sprite>(ArtPaths.Sprite("Summons/Ward"));
        var controller = store.Load<AnimatorController>(ArtPaths.Animator("Summons/Ward"));
        var sound = store.Load<SoundEffectSO>(SoundEffects.Folder + "drum_kick");
        return new Template("RuneWard", root =>
        {
            var art = new GameObject("Sprite", root.transform);
            var renderer = art.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingLayerName = DrawLayers.Characters;
            var animator = art.AddComponent<Animator>();
            animator.target = renderer;
            animator.controller = controller;

            var quake = new GameObject("Quake", root.transform);
            Area(quake, 1.6f);
            quake.AddComponent<Harmful>().damageAmount = QuakeDamage;
            Art(quake, store, "Effects/quake", "play", DrawLayers.GroundDecals, loop: false);
            quake.AddComponent<Core.TimeToLive>().lifetime = 0.5f;
            quake.SetActive(false);

            var ward = root.AddComponent<SetObjectActiveSummon>();
            ward.SummonTypeID = "RuneWard";
            ward.attackObject = quake;
            ward.animator = animator;
            ward.attackSound = sound;
        });
    }

    /// <summary>A stone that circles the player and cuts what it passes, counted as a summon.</summary>
    public static Template Moonstone(ResourceStore store)
    {
        var sprite = store.Load<Sprite>(ArtPaths.Sprite("Summons/Blade"));
        return new Template("RuneMoonstone", root =>
        {
            root.tag = Summons.Tag;
            Area(root, 0.45f);
            var art = new GameObject("Sprite", root.transform);
            var renderer = art.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingLayerName = DrawLayers.Characters;
            renderer.sortingOrder = 2;
            art.AddComponent<Spinning>().SetSpining(-360);
            var orbit = root.AddComponent<Orbital>();
            orbit.radius = 2.4f;
            orbit.radiusSpeed = 4;
            orbit.rotationSpeed = 110;
            var cut = root.AddComponent<OrbitalWeapon>();
            cut.SummonTypeID = "Moonstone";
            cut.orbital = orbit;
            cut.baseRotationSpeed = 110;
            cut.baseDamageMultiplier = 0.8f;
        });
    }

    /// <summary>A soul wisp: it seeks the nearest enemy and bursts on it, or fades after a few seconds.</summary>
    public static Template Wisp(ResourceStore store) => new("RuneWisp", root =>
    {
        Area(root, 0.3f);
        root.AddComponent<Spawn>();
        root.AddComponent<SpawnedWisp>().hitTag = GameLayers.Enemy;
        Art(root, store, "Summons/Wisp", "idle", DrawLayers.Projectiles, loop: true);
        root.AddComponent<Core.TimeToLive>().lifetime = 5;
    });

    /// <summary>The burst where a sacrificed summon stood, switched on by the guardian rune.</summary>
    public static GameObject SummonDeath(Transform rune, ResourceStore store)
    {
        var burst = new GameObject("Summon Death", rune);
        Art(burst, store, "Effects/summon_death", "play", DrawLayers.Effects, loop: false);
        burst.SetActive(false);
        return burst;
    }

    // A trigger on the player's shots' layer: what it covers is touched once as it appears.
    private static void Area(GameObject on, float radius)
    {
        on.layer = GameLayers.Of(GameLayers.PlayerProjectile);
        on.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var area = on.AddComponent<CircleCollider2D>();
        area.radius = radius;
        area.isTrigger = true;
    }

    private static void Art(GameObject on, ResourceStore store, string model, string animation, string layer, bool loop)
    {
        var renderer = on.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = layer;
        var fx = on.AddComponent<SpriteFX>();
        var clip = store.Load<SpriteAnimation>(ArtPaths.Animation(model, animation));
        if (clip != null) fx.Use(clip);
        fx.loop = loop;
        fx.facePlayer = false;
    }
}

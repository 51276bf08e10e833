using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Player.Credit;
using Lanternfall.Powerups;
using Lanternfall.Powerups.Passives;
using Lanternfall.Weapons;

namespace Lanternfall.Authoring;

/// <summary>
/// The heroes' own passives, each a template the player of that hero carries: Wren's ammo dump, Bram's reroll,
/// Sable's shadow step (a dash with a decoy that reloads the gun) and Mira's hex dash (a dash with a decoy that
/// cuts through enemies untouchable and throws them back), as the title's hero list names them. Registered as
/// "Passives/ID" (the ids of <see cref="PassiveIds"/>).
/// </summary>
public static class CharacterPassives
{
    /// <summary>The powerup asset that stands for the ammo dump in the pools (the prerequisite of its upgrade).</summary>
    public const string AmmoDumpEntryPath = "Powerups/" + PassiveIds.AmmoDump;

    /// <summary>The passive a hero carries, by art name; none for a hero the title does not list.</summary>
    public static string? Of(string hero)
    {
        foreach (var h in Title.TitleCatalogue.Heroes)
        {
            if (h.art == hero) return h.passive;
        }
        return null;
    }

    public static string TemplatePath(string passive) => "Passives/" + passive;

    public static void RegisterAll(ResourceStore store)
    {
        store.Register(TemplatePath(PassiveIds.AmmoDump), new Template("Ammo Dump", BuildAmmoDump));
        store.Register(TemplatePath(PassiveIds.Reroll), new Template("Reroll", root => root.AddComponent<RerollPassive>()));
        store.Register(TemplatePath(PassiveIds.ShadowStep), new Template("Shadow Step", root => BuildShadowStep(root, striking: false)));
        store.Register(TemplatePath(PassiveIds.HexDash), new Template("Hex Dash", root => BuildShadowStep(root, striking: true)));
        store.RegisterLazy<Powerup>(AmmoDumpEntryPath, () =>
            PowerupCatalogue.PassiveEntry(PassiveIds.AmmoDump, "multishot", store.Load<Template>(TemplatePath(PassiveIds.AmmoDump))));
    }

    /// <summary>Puts the hero's passive on its player; a hero without one gets nothing.</summary>
    public static void Attach(GameObject player, string hero)
    {
        var passive = Of(hero);
        if (passive == null) return;
        var template = Resources.LoadTemplate(TemplatePath(passive));
        if (template == null)
        {
            Debug.LogError($"The passive template '{TemplatePath(passive)}' of {hero} is missing; {hero} plays without it.");
            return;
        }
        template.Instantiate(player.transform);
    }

    private static void BuildAmmoDump(GameObject root)
    {
        var dump = root.AddComponent<DumpAmmoPassive>();
        dump.cooldown = 12;
        dump.shotCDMultiplier = 1f / 3;
        dump.sound = SoundEffects.Get("skill_dump");
        dump.icon = Resources.Load<Sprite>(ArtPaths.Icon("multishot", "Powerup"));
        dump.credit = Credit(PassiveIds.AmmoDump, "multishot");
        dump.poolEntry = Resources.Load<Powerup>(AmmoDumpEntryPath);
        // A muzzle held out from the hero's middle, turned toward each shot, its flash pointing the shot's way.
        var pivot = new GameObject("Spray Pivot", root.transform);
        pivot.transform.localPosition = new Vector3(0, 0.1f, 0);
        var muzzle = new GameObject("Spray Muzzle", pivot.transform);
        muzzle.transform.localPosition = new Vector3(0.5f, 0, 0);
        dump.sprayPivot = pivot.transform;
        dump.shooter = muzzle.AddComponent<Shooter>();
        dump.shooter.muzzleFlash = Resources.LoadTemplate("Effects/MuzzleFlash");
        dump.sprayEffect = Sparks(root.transform);
    }

    /// <summary>Lantern sparks rising round the hero's feet, over the body, while the spray runs.</summary>
    private static GameObject Sparks(Transform parent)
    {
        var sparks = new GameObject("Spray Sparks", parent);
        sparks.transform.localPosition = new Vector3(0, -0.5f, 0);
        sparks.transform.localScale = new Vector3(1.8f, 1.8f, 1);
        var renderer = sparks.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = DrawLayers.Overhead;
        renderer.material = SpriteMaterial.Additive;
        var fx = sparks.AddComponent<SpriteFX>();
        var animation = Resources.Load<SpriteAnimation>(ArtPaths.Animation("Effects/buff_aura", "loop"));
        if (animation != null) fx.Use(animation);
        fx.facePlayer = false;
        fx.loop = true;
        return sparks;
    }

    private static void BuildShadowStep(GameObject root, bool striking)
    {
        var dash = root.AddComponent<ShadowClonePassive>();
        dash.cooldown = striking ? 7 : 5;
        dash.dashSpeedMulti = striking ? 3 : 2.6f;
        dash.dashDuration = striking ? 0.3f : 0.25f;
        dash.sound = SoundEffects.Get("skill_dash");
        dash.icon = Resources.Load<Sprite>(ArtPaths.Icon(striking ? "skull" : "ghost", "Powerup"));
        // Mira's hex leaves a violet shade, Sable's a cold grey-blue one.
        var tint = striking ? new Color(0.62f, 0.32f, 0.95f, 0.8f) : new Color(0.55f, 0.68f, 0.95f, 0.75f);
        dash.trail = Trail(root.transform, tint);
        var decoy = Decoy(root.transform, tint, striking ? 2.5f : 3f);
        dash.decoy = decoy.gameObject;
        dash.decoyTimeToLive = decoy.timeToLive;

        if (!striking)
        {
            root.AddComponent<ReloadOnShadowCloneDash>().sound = SoundEffects.Get(SoundEffects.ReloadEnd);
            return;
        }
        var strike = root.AddComponent<DamageOnShadowCloneDash>();
        strike.damageMultiplier = 2;
        strike.damageArea = StrikeArea(root.transform, dash.dashDuration);
        strike.damageArea.credit = Credit(PassiveIds.HexDash, "skull");
        strike.knockBack = KnockBack(root.transform, tint);
    }

    /// <summary>What a passive hurts is its own on the damage meter, under the passive's name and icon.</summary>
    public static DamageSource Credit(string passive, string icon) => DamageSource.Passive(passive, icon, PassiveIds.NameKey(passive));

    /// <summary>Bright silhouettes of the hero in the tint, left along the dash and fading fast.</summary>
    private static SpriteTrail Trail(Transform parent, Color tint)
    {
        var trail = new GameObject("Dash Trail", parent).AddComponent<SpriteTrail>();
        trail.mTrailSegments = 6;
        trail.mTrailTime = 0.3f;
        trail.mTrailObject = new Template("Trail Segment", segment =>
        {
            var renderer = segment.AddComponent<SpriteRenderer>();
            renderer.sortingLayerName = DrawLayers.Characters;
            renderer.material = SpriteMaterial.FlashWhite;
            var fade = segment.AddComponent<SpriteTrailObject>();
            fade.mRenderer = renderer;
            fade.mStartColor = tint.WithAlpha(0.55f);
            fade.mEndColor = tint.WithAlpha(0);
        });
        return trail;
    }

    private static ShadowDecoy Decoy(Transform parent, Color tint, float seconds)
    {
        var decoy = new GameObject("Decoy", parent);
        var look = decoy.AddComponent<ShadowDecoy>();
        look.body = Shade(decoy.transform, "Shade", SpriteMaterial.LockedGrey, 0);
        look.glow = Shade(decoy.transform, "Shade Glow", SpriteMaterial.FlashWhite, 1);
        // Greyed, the hero's colours sit at half light: the tint is lifted so the copy reads pale, not black.
        look.tint = new Color(0.55f + 0.45f * tint.r, 0.55f + 0.45f * tint.g, 0.55f + 0.45f * tint.b, 0.9f);
        look.glowAlpha = 0.3f;
        look.fadeSeconds = 0.8f;
        look.timeToLive = decoy.AddComponent<TimeToLive>();
        look.timeToLive.lifetime = seconds;
        return look;
    }

    private static SpriteRenderer Shade(Transform decoy, string name, SpriteMaterial material, int order)
    {
        var renderer = new GameObject(name, decoy).AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = DrawLayers.Characters;
        renderer.sortingOrder = order;
        renderer.material = material;
        return renderer;
    }

    /// <summary>The hurt the hex dash carries along: a ring round the hero for as long as the dash lasts.</summary>
    private static Harmful StrikeArea(Transform parent, float seconds)
    {
        var area = new GameObject("Dash Strike", parent) { layer = GameLayers.Of(GameLayers.PlayerProjectile) };
        area.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var circle = area.AddComponent<CircleCollider2D>();
        circle.radius = 0.9f;
        circle.isTrigger = true;
        var harm = area.AddComponent<Harmful>();
        harm.hitTag = GameLayers.Enemy;
        harm.colorFlash = new Color(0.8f, 0.5f, 1f);
        area.AddComponent<TimeToLive>().lifetime = seconds + 0.05f;
        area.SetActive(false);
        return harm;
    }

    /// <summary>The push at the dash's end, seen as a shockwave washed with the hex's colour.</summary>
    private static GameObject KnockBack(Transform parent, Color tint)
    {
        var burst = new GameObject("Dash Knock Back", parent) { layer = GameLayers.Of(GameLayers.PlayerProjectile) };
        burst.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        burst.AddComponent<CircleCollider2D>().radius = 2.5f;
        var push = burst.AddComponent<Knockback>();
        push.hitTag = GameLayers.Enemy;
        push.knockbackForce = 24;
        burst.AddComponent<TimeToLive>().lifetime = 0.3f;
        var wave = new GameObject("Shockwave", burst.transform);
        wave.transform.localScale = new Vector3(1.7f, 1.7f, 1);
        var renderer = wave.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = DrawLayers.Effects;
        // The wave is white and lantern-gold: a light wash of the tint keeps it bright and turns it toward the hex.
        renderer.color = new Color(0.6f + 0.4f * tint.r, 0.6f + 0.4f * tint.g, 0.6f + 0.4f * tint.b, 0.95f);
        var fx = wave.AddComponent<SpriteFX>();
        var animation = Resources.Load<SpriteAnimation>(ArtPaths.Animation("Effects/shockwave", "play"));
        if (animation != null) fx.Use(animation);
        fx.facePlayer = false;
        fx.loop = false;
        burst.SetActive(false);
        return burst;
    }
}

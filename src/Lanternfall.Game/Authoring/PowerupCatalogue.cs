/*
 * Builds a battle's powerup assets in code and registers the templates they rely on. Main and
 * Devil fill their pools largely through the small builders Stat, Deal and HaloPiece, and these,
 * like Halo, pass through Named, which gives an asset its name, text keys and icon. RegisterAll
 * stores the halo counter under HaloCounterPath and HaloPiece looks it up by that path, so
 * registration has to come before the main pool is built. All walks the pools, the ledger pages
 * and the halo in one sequence.
 */
using Lanternfall.Art;
using Lanternfall.Effects;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Powerups;
using static Lanternfall.Player.StatChange;

namespace Lanternfall.Authoring;

/// <summary>
/// The powerup assets of a battle: the main pool the chests draw from, the devil's bargains, and the halo. Each
/// asset's texts are the keys "powerup_NAME_name" and "powerup_NAME_desc"; its icon is the powerup icon of its
/// theme. Each call builds the assets afresh for the runtime it runs in. Every main powerup is of the active kind, since the battle records no chosen powerups and the draw
/// admits only active ones until three are recorded.
/// </summary>
public static partial class PowerupCatalogue
{
    /// <summary>
    /// RegisterAll stores the counter template here and HaloPiece loads it from here; the two must
    /// agree or a piece would not find its counter.
    /// </summary>
    public const string HaloCounterPath = "Pickups/HaloCounter";

    /// <summary>The chest pool; the common ones are repeatable and stay in it once taken.</summary>
    public static PowerupPoolProfile Main() => new PowerupPoolProfile
    {
        name = "MainPool",
        powerupPool =
        {
            Stat("quick_trigger", "fire_rate", true, Fraction(StatType.FireRate, 0.12f)),
            Stat("heavy_rounds", "damage", true, Flat(StatType.BulletDamage, 2)),
            Stat("deep_magazine", "ammo", true, Flat(StatType.MaxAmmo, 4)),
            Stat("nimble_hands", "reload", true, Fraction(StatType.ReloadRate, 0.2f)),
            Stat("swift_boots", "speed", false, Flat(StatType.MoveSpeed, 1)),
            Stat("iron_heart", "max_hp", true, Flat(StatType.MaxHP, 20)),
            Stat("magnet_charm", "magnet", false, Flat(StatType.PickupRange, 1)),
            Stat("piercing_tips", "pierce", false, Flat(StatType.Piercing, 1)),
            Stat("fast_powder", "projectile_speed", true, Flat(StatType.ProjectileSpeed, 4)),
            Stat("war_drum", "cooldown", true, Fraction(StatType.SummonAttackSpeed, 0.15f)),
            Stat("pack_leader", "summon_blade", true, Flat(StatType.SummonDamage, 3)),
            Stat("hair_trigger", "multishot", true, Fraction(StatType.FireRate, 0.2f), Fraction(StatType.ReloadRate, -0.1f)),
            Stat("bandolier", "bottle", true, Flat(StatType.MaxAmmo, 6), Fraction(StatType.ReloadRate, 0.1f)),
            Stat("lucky_coin", "luck", true, Flat(StatType.BulletDamage, 1), Fraction(StatType.FireRate, 0.06f)),
            Stat("thick_hide", "armor", true, Flat(StatType.MaxHP, 35), Fraction(StatType.FireRate, -0.05f)),
            Stat("second_wind", "heal", true, Flat(StatType.MaxHP, 10), Fraction(StatType.ReloadRate, 0.1f)),
            Stat("quick_step", "ghost", false, Flat(StatType.MoveSpeed, 1), Fraction(StatType.ReloadRate, 0.1f)),
            Stat("ritual_bond", "summon_seeker", true, Flat(StatType.SummonDamage, 2), Fraction(StatType.SummonAttackSpeed, 0.1f)),
            Stat("hollow_point", "crit", true, Flat(StatType.BulletDamage, 3), Fraction(StatType.FireRate, -0.08f)),
            Stat("long_barrel", "laser", true, Flat(StatType.ProjectileSpeed, 6), Flat(StatType.BulletDamage, 1)),
            HaloPiece(),
            GunMain(),
            ElementPowerups(),
            DumpAmmoHasten(),
        },
    };

    /// <summary>The devil's bargains: more than a chest gives, paid for in hit points.</summary>
    public static PowerupPoolProfile Devil() => new PowerupPoolProfile
    {
        name = "DevilPool",
        powerupPool =
        {
            Deal("blood_rounds", "skull", 25, Flat(StatType.BulletDamage, 6)),
            Deal("frenzy", "fire", 20, Fraction(StatType.FireRate, 0.3f)),
            Deal("legion", "summon_dragon", 30, Flat(StatType.SummonDamage, 6), Fraction(StatType.SummonAttackSpeed, 0.25f)),
            Deal("endless_clip", "drill", 20, Flat(StatType.MaxAmmo, 12), Fraction(StatType.ReloadRate, 0.3f)),
            Deal("wraith_step", "speed", 15, Flat(StatType.MoveSpeed, 2)),
            Deal("cursed_lead", "lightning", 25, Flat(StatType.Piercing, 2), Flat(StatType.ProjectileSpeed, 4)),
            GunDevil(),
        },
    };

    /// <summary>What a whole halo grants.</summary>
    public static HaloActivatePowerup Halo() => Named(new HaloActivatePowerup
    {
        statChanges = new[]
        {
            Flat(StatType.MaxHP, 25), Flat(StatType.BulletDamage, 3), Fraction(StatType.FireRate, 0.1f), Flat(StatType.SummonDamage, 3),
        },
    }, "halo", "holy_shield");

    /// <summary>Every powerup asset, for the content checks.</summary>
    public static IEnumerable<Powerup> All()
    {
        // Nothing is built until a caller walks the sequence, and each walk calls Main, Devil and
        // Halo again, so compare powerups from two walks by assetName and not by reference.
        foreach (var p in Main().powerupPool) yield return p;
        foreach (var p in Devil().powerupPool) yield return p;
        foreach (var p in GunLedgerPages()) yield return p;
        yield return Halo();
    }

    public static void RegisterAll(ResourceStore store)
    {
        RegisterGunTemplates(store);
        RegisterElements(store);
        // These three are loaded at once and captured by the callback below, so the store must be
        // able to serve them when this runs, not only when a counter is built.
        var glow = store.Load<SpriteAnimation>(ArtPaths.Animation("Effects/halo_glow", "loop"));
        var halo = store.Load<Template>("Pickups/" + PickupAndEffectTemplates.Halo);
        var sound = store.Load<Audio.SoundEffectSO>(Audio.SoundEffects.Folder + "pickup_halo");
        store.Register(HaloCounterPath, new Template("HaloCounter", root =>
        {
            var counter = root.AddComponent<HaloCounter>();
            counter.piecesRequired = 3;
            counter.haloTemplate = halo;
            counter.soundFX = sound;
            var ring = new GameObject("Halo Glow", root.transform);
            // The offset is local to the counter's root: the ring hangs 0.75 units above it and
            // moves with it.
            ring.transform.localPosition = new Vector3(0, 0.75f, 0);
            var renderer = ring.AddComponent<SpriteRenderer>();
            renderer.sortingLayerName = Boot.DrawLayers.Overhead;
            var fx = ring.AddComponent<SpriteFX>();
            // Without the animation the ring has no clip, but the counter is still built.
            if (glow != null) fx.Use(glow);
            fx.loop = true;
            fx.facePlayer = false;
            // The glow starts hidden; the counter receives the ring on the next line so that it
            // can reach it later.
            ring.SetActive(false);
            counter.haloSpriteObj = ring;
        }));
    }

    /// <summary>
    /// Fraction amounts are parts of one and may be negative to make a trade: hair_trigger carries
    /// 0.2 on fire rate and -0.1 on reload rate, so 20 per cent up against 10 per cent down. Flat
    /// amounts are in the stat's own units.
    /// </summary>
    private static StatPowerup Stat(string name, string icon, bool repeatable, params StatChange[] changes)
    {
        var p = Named(new StatPowerup { statChanges = changes }, name, icon);
        p.isRepeatable = repeatable;
        return p;
    }

    /// <summary>
    /// The prefix enters the asset name and through it the text keys: "frenzy" becomes
    /// devil_frenzy, with its name under powerup_devil_frenzy_name. The cost is given as a positive
    /// number of hit points.
    /// </summary>
    private static DevilDealPowerup Deal(string name, string icon, int cost, params StatChange[] changes) =>
        Named(new DevilDealPowerup { statChanges = changes, hpCost = cost }, "devil_" + name, icon);

    private static HaloPiecePowereup HaloPiece()
    {
        var p = Named(new HaloPiecePowereup(), "halo_piece", "holy_shield");
        // The counter asks for three pieces, so a piece has to stay in the pool after it is taken
        // or the halo could not be completed.
        p.isRepeatable = true;
        p.haloCounterTemplate = Resources.LoadTemplate(HaloCounterPath);
        return p;
    }

    /// <summary>
    /// Fills the shared fields of the given asset and returns that same object under its own type,
    /// so callers can go on to set subclass fields. PassiveEntry relies on this to replace the text
    /// keys afterwards.
    /// </summary>
    private static T Named<T>(T p, string name, string icon) where T : Powerup
    {
        p.assetName = name;
        p.nameStringID = new Localization.LocalizedString(NameKey(name));
        p.descriptionStringID = new Localization.LocalizedString(DescriptionKey(name));
        // The one icon word is used twice, to find the sprite here and as the theme stored below.
        p.icon = Resources.Load<Sprite>(ArtPaths.Icon(icon, "Powerup"));
        p.iconTheme = icon;
        return p;
    }

    /// <summary>
    /// The texts are looked up by this exact form, so renaming a powerup means renaming its two
    /// text keys too.
    /// </summary>
    public static string NameKey(string name) => "powerup_" + name + "_name";
    public static string DescriptionKey(string name) => "powerup_" + name + "_desc";
}

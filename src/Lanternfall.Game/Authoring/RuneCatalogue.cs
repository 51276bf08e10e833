/*
 * Describes the rune shop's two trees in code: each rune's price, icon, texts and the template
 * that builds its working object in battle. RegisterAll puts the trees in the store lazily, and
 * Trees lays out the rows, calling Rune or its shorthand Stat for each entry. Work happens at two
 * times: the rune's data and icon are made when Trees runs, while the settings given in each
 * lambda are applied only when the template builds the rune's object. Blast, KnockBack and
 * RuneTemplates supply the objects that those lambdas attach.
 */
using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Localization;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Powerups;
using Lanternfall.Powerups.Runes;
using Lanternfall.Progression;
using Lanternfall.Weapons;

namespace Lanternfall.Authoring;

/// <summary>
/// The runes on sale and their two trees: sword runes make the gun hit harder, shield runes keep the player
/// alive. Each rune's description states its numbers per level, so the numbers here and in the texts move
/// together.
/// </summary>
public static class RuneCatalogue
{
    /// <summary>
    /// Only the recipe is registered here. Trees runs when the path is asked for, so the sprites
    /// its runes load need not be in the store yet at this point.
    /// </summary>
    public static void RegisterAll(ResourceStore store) =>
        store.RegisterLazy(RuneTrees.ResourcePath, () => Trees(store));

    /// <summary>The levels a tree must hold before each of its rows opens.</summary>
    public static readonly int[] RowRequirements = { 0, 2, 5, 9, 14 };

    /// <summary>
    /// Rows are matched to requirements by position: both trees have five rows for the five entries
    /// of RowRequirements, so the third row opens at 5 levels. Adding or removing a row means
    /// changing that array and looking at the other tree, since they share it. Prices rise by row
    /// from 100 to 300.
    /// </summary>
    public static RuneTrees Trees(ResourceStore store) => new()
    {
        rowRequirements = RowRequirements,
        sword = new[]
        {
            new[]
            {
                Stat(store, "sharpness", "damage", 100, StatChange.Fraction(StatType.BulletDamage, 0.05f)),
                Stat(store, "haste", "fire_rate", 100, StatChange.Fraction(StatType.FireRate, 0.04f)),
            },
            new[]
            {
                Rune<CadenceRune>(store, "cadence", "pierce", 150, r =>
                {
                    r.shotsPerBuff = 5;
                    r.bonusStatsPerLevel = 0.2f;
                }),
                Rune<EtherealRune>(store, "ethereal", "ghost", 150, r =>
                {
                    r.killsToActivate = 50;
                    r.durationPerLevel = 1;
                }),
            },
            new[]
            {
                Rune<HPThresholdStatRune>(store, "fury", "skull", 200,
                    r => r.statChanges = new[] { StatChange.Fraction(StatType.BulletDamage, 0.1f) }),
                Rune<MomentumRune>(store, "momentum", "speed", 200, r =>
                {
                    r.moveSpeedBoostPerLevel = 0.05f;
                    r.duration = 2;
                }),
                Rune<DedicationRune>(store, "dedication", "summon_dragon", 200, r => r.summonStatBuffPerLevel = 0.1f),
            },
            new[]
            {
                Rune<BurnFreezeOnHitRune>(store, "frostfire", "fire", 250, r =>
                {
                    // These burn and freeze numbers belong to this rune alone. The bursts of
                    // contagion take theirs from SpreadBurnDamage and SpreadFreezeSeconds in
                    // RuneTemplates, so tuning one leaves the other as it was.
                    r.chancePerLevel = 0.02f;
                    r.burnDamge = 5;
                    r.freezeDuration = 1;
                }),
                Rune<ElementalBarrageRune>(store, "storm", "lightning", 250, r =>
                {
                    r.bonusStatMulti = 0.3f;
                    r.secondsPerLevel = 1;
                    r.inflictsToActivate = 20;
                    r.cooldown = 8;
                }),
                Rune<ActivateObjectOnLastAmmoRune>(store, "last_shell", "explosion", 250, r =>
                {
                    r.percentBulletDamagePerLevel = 1;
                    r.delayAfterLastAmmo = 0.1f;
                    // Made inside the callback and parented to the rune, so each rune object owns
                    // its blast and carries it along.
                    r.harm = Blast(r.transform);
                    r.sound = store.Load<SoundEffectSO>(SoundEffects.Folder + "explosion");
                }),
            },
            new[]
            {
                Rune<SpreadStatusRune>(store, "contagion", "acid", 300, r =>
                {
                    r.spreadChancePerLevel = 0.06f;
                    // Unlike Blast, these are templates with no tie to the rune's transform, so a
                    // burst can be placed away from the player.
                    r.burnSpread = RuneTemplates.BurnSpread(store);
                    r.freezeSpread = RuneTemplates.FreezeSpread(store);
                }),
                Rune<AttachDamageBoostToVisionRune>(store, "hunters_light", "crit", 300, r =>
                {
                    r.damageBoost = RuneTemplates.LightBoost();
                    r.damageBoostPerLevel = 0.04f;
                }),
                Rune<SpawnerRune>(store, "soul_lantern", "summon_seeker", 300, r =>
                {
                    r.spawned = RuneTemplates.Wisp(store);
                    r.baseCooldown = 6;
                    r.cooldownReductionPerLevel = 0.6f;
                    r.sound = store.Load<SoundEffectSO>(SoundEffects.Folder + "summon_shot");
                }),
            },
        },
        shield = new[]
        {
            new[]
            {
                Stat(store, "vitality", "max_hp", 100, StatChange.Flat(StatType.MaxHP, 10)),
                Stat(store, "reach", "magnet", 100, StatChange.Fraction(StatType.PickupRange, 0.1f)),
            },
            new[]
            {
                Rune<LastStandRune>(store, "last_stand", "shield", 150, r =>
                {
                    r.invulnDurationPerLevel = 1;
                    r.knockBack = KnockBack(r.transform);
                    r.sound = store.Load<SoundEffectSO>(SoundEffects.Folder + "charge_max");
                }),
                Rune<SecondWindRune>(store, "second_wind", "heal", 150, r =>
                {
                    r.amountHealedPerLevel = 10;
                    r.knockBack = KnockBack(r.transform);
                    r.sound = store.Load<SoundEffectSO>(SoundEffects.Folder + "pickup_heart");
                }),
                Rune<GuardianRune>(store, "guardian", "armor", 150, r =>
                {
                    r.summonDeathEffect = RuneTemplates.SummonDeath(r.transform, store);
                    r.knockBack = KnockBack(r.transform);
                    r.sound = store.Load<SoundEffectSO>(SoundEffects.Folder + "summon_sacrifice");
                }),
            },
            new[]
            {
                Stat(store, "sight", "vision", 200, StatChange.Fraction(StatType.VisionRange, 0.05f)),
                Rune<HPThresholdStatRune>(store, "steady_hands", "reload", 200,
                    r => r.statChanges = new[] { StatChange.Fraction(StatType.ReloadRate, 0.1f) }),
                Rune<BlessingRune>(store, "blessing", "holy_shield", 200, r =>
                {
                    // The shield's starting recharge is HolyShieldRecharge, 6, in RuneTemplates;
                    // the reduction per level is set here, so weigh the two together.
                    r.holyShield = RuneTemplates.HolyShield(store);
                    r.cdrPerLevel = 0.5f;
                }),
            },
            new[]
            {
                Rune<ElementalShieldRune>(store, "elemental_ward", "ice", 250, r =>
                {
                    r.secondsPerLevel = 0.5f;
                    // The same 20 inflictions and cooldown of 8 as the storm rune, but written
                    // separately: changing one does not change the other.
                    r.inflictsToActivate = 20;
                    r.cooldown = 8;
                    r.sound = store.Load<SoundEffectSO>(SoundEffects.Folder + "freeze");
                }),
                Rune<DropHPOnKillRune>(store, "harvest", "luck", 250, r =>
                {
                    // Harvest and growth both name the heart pickup by this constant, so they drop
                    // the same thing.
                    r.healthPickupTag = PickupAndEffectTemplates.Heart;
                    r.baseKillThreshold = 40;
                    r.thresholdReductionPerLevel = 5;
                }),
                Rune<GrowthRune>(store, "growth", "xp", 250, r =>
                {
                    r.healthPickupTag = PickupAndEffectTemplates.Heart;
                    r.xpMultiplierPerLevel = 0.05f;
                    r.levelPerHPDrop = 5;
                }),
            },
            new[]
            {
                Rune<SeismicWardRune>(store, "seismic_ward", "summon_ward", 300, r =>
                {
                    // Only the timing is set here; the damage and reach of the stamp are in
                    // RuneTemplates.Ward.
                    r.ward = RuneTemplates.Ward(store);
                    r.baseCooldown = 4;
                    r.cdrPerLevel = 0.4f;
                }),
                Single(Rune<AttachObjectRune>(store, "moonstone", "summon_blade", 300, r =>
                {
                    r.objectTemplate = RuneTemplates.Moonstone(store);
                    r.amountToAttach = 1;
                    // Equals the orbit radius of 2.4 set in RuneTemplates.Moonstone, so the stone
                    // starts on its circle and need not drift out to it. Change both together.
                    r.posOffset = new Vector3(2.4f, 0, 0);
                })),
            },
        },
    };

    public static string NameKey(string name) => "rune_" + name + "_name";

    public static string DescriptionKey(string name) => "rune_" + name + "_desc";

    // A rune whose effect does not grow: one level buys all of it.
    private static RuneData Single(RuneData rune)
    {
        // Rune leaves maxLevel at the default of RuneData, so it is overridden here on the
        // finished entry, which is then returned for use in the row.
        rune.maxLevel = 1;
        return rune;
    }

    /// <summary>
    /// The lambda captures the one changes array, so all rune objects built from this entry share
    /// it; treat it as read-only.
    /// </summary>
    private static RuneData Stat(ResourceStore store, string name, string icon, int cost, params StatChange[] changes) =>
        Rune<StatRune>(store, name, icon, cost, r => r.statChanges = changes);

    /// <summary>
    /// The name feeds everything that identifies the rune: "haste" gives the asset haste, the text
    /// keys rune_haste_name and rune_haste_desc, and the template Rune_haste. The author callback
    /// is kept and runs for the object being built, after its component is added.
    /// </summary>
    private static RuneData Rune<T>(ResourceStore store, string name, string icon, int cost, Action<T> author) where T : Rune, new() => new()
    {
        assetName = name,
        icon = store.Load<Sprite>(ArtPaths.Icon(icon, "Rune")),
        nameStringID = new LocalizedString(NameKey(name)),
        descriptionStringID = new LocalizedString(DescriptionKey(name)),
        costPerLevel = cost,
        runeTemplate = new Template("Rune_" + name, root =>
        {
            var rune = root.AddComponent<T>();
            rune.credit = DamageSource.Rune(name, icon);
            author(rune);
            // Comes after author on purpose: objects such as the blast exist under the root only
            // once author has run, and they could not be credited to this rune before that.
            Summon.CreditAll(root, rune.credit);
        }),
    };

    /// <summary>A ring of harm around the player for a moment, switched on by the rune when it acts.</summary>
    private static Harmful Blast(Transform rune)
    {
        var blast = new GameObject("Blast", rune);
        blast.layer = GameLayers.Of(GameLayers.PlayerProjectile);
        var body = blast.AddComponent<Rigidbody2D>();
        // Kinematic, so physics forces do not carry the area away from the rune it hangs on.
        body.bodyType = RigidbodyType2D.Kinematic;
        var area = blast.AddComponent<CircleCollider2D>();
        area.radius = 3;
        // A trigger reports what it overlaps without shoving it; pushing is left to KnockBack.
        area.isTrigger = true;
        var harm = blast.AddComponent<Harmful>();
        harm.hitTag = GameLayers.Enemy;
        blast.AddComponent<Core.TimeToLive>().lifetime = 0.2f;
        blast.SetActive(false);
        // Returns the Harmful and not its object, because that is what the rune's harm field
        // holds; the object is reachable through it.
        return harm;
    }

    /// <summary>A short push of every enemy around the player, switched on by the rune when it acts.</summary>
    private static GameObject KnockBack(Transform rune)
    {
        var burst = new GameObject("Knock Back", rune);
        burst.layer = GameLayers.Of(GameLayers.PlayerProjectile);
        var body = burst.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        // Reaches 4 units, one more than the blast, and lasts the same 0.2. Last stand, second
        // wind and guardian each build their own copy, so a change here alters all three.
        burst.AddComponent<CircleCollider2D>().radius = 4;
        var push = burst.AddComponent<Knockback>();
        push.hitTag = GameLayers.Enemy;
        push.knockbackForce = 30;
        burst.AddComponent<Core.TimeToLive>().lifetime = 0.2f;
        burst.SetActive(false);
        return burst;
    }
}

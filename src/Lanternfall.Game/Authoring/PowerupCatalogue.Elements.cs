/*
 * Defines the element, light, shield and ally powerups twice over: as assets for the chest pool
 * and as the behaviour templates those assets attach. ElementPowerups creates the assets and links
 * their prerequisites, while RegisterElements stores the templates under ElementsFolder. The two
 * halves meet only through template names, since Attach loads by the name that Behaviour
 * registered, so registration has to come first. Both read their values from ElementNumbers. The
 * remaining helpers assemble what the templates need: looping sprites, light areas, shots,
 * orbiting allies and the wisp.
 */
using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Powerups;
using Lanternfall.Status;
using Lanternfall.Weapons;
using static Lanternfall.Player.StatChange;

namespace Lanternfall.Authoring;

/// <summary>
/// The chest powerups of fire, frost and thunder, of the light, of the holy shield, of hit points and of the
/// powerup allies (the sentry, the prism, the drake). Most put a behaviour on the player through a template of
/// "Powerups/Elements/"; the stronger ones of a family are drawn only once its first one is taken, and those list
/// on the synergy screen.
/// </summary>
public static partial class PowerupCatalogue
{
    /// <summary>
    /// Both halves build their keys from this prefix: Behaviour when it registers a template and
    /// Attach when it loads one.
    /// </summary>
    public const string ElementsFolder = "Powerups/Elements/";
    /// <summary>
    /// Ties upgrades to their ally. The sentry carries this id as its SummonTypeID, and the twin,
    /// drill and forge powerups name the same id to say which summon they act on.
    /// </summary>
    public const string SentryID = "Sentry";
    /// <summary>
    /// Plays the same role for the prism: its template and the prism_flame powerup must carry the
    /// same id.
    /// </summary>
    public const string PrismID = "Prism";

    /// <summary>The numbers the element powerups are authored with; their descriptions state them.</summary>
    public static class ElementNumbers
    {
        public const float EmberChance = 0.15f;
        public const int EmberBurn = 3;
        public const float FrostChance = 0.1f;
        public const float FrostSeconds = 1.5f;
        public const float StormChance = 0.08f;
        public const int StormDamage = 10;
        public const float KindlingBonus = 0.3f;
        public const float FocusBurnDamage = 0.2f;
        public const float FocusBurnDuration = 0.25f;
        public const float FocusThunder = 0.2f;
        public const float FocusFreeze = 0.25f;
        public const float HeavyThunder = 0.4f;
        public const float CauterizeChance = 0.1f;
        public const float FireWalkDistance = 3;
        public const float FireWalkRange = 1.8f;
        public const int FireWalkBurn = 2;
        public const float RollingThunderBonus = 0.5f;
        public const int RollingThunderEvery = 3;
        public const float ThunderheadSeconds = 3;
        public const int ThunderheadStrikes = 2;
        /// <summary>
        /// Each wave has 2 strikes of 6, so it carries 12 base damage, once per 3 second cooldown.
        /// </summary>
        public const int ThunderheadDamage = 6;
        public const int CombustionDamage = 12;
        public const float ShatterShare = 0.25f;
        public const int LightDamage = 2;
        public const float LightSeconds = 1;
        public const float SearingDamage = 1f;
        public const float SearingSpeed = 0.5f;
        public const float JudgingDamage = 0.5f;
        public const float ExposingBoost = 0.15f;
        public const float ShieldSeconds = 12;
        public const float PrayerCut = 3;
        public const float HasteReload = 0.25f;
        public const float HasteMove = 0.15f;
        public const float WrathSeconds = 2;
        public const int WrathStrikes = 2;
        public const int WrathDamage = 8;
        public const float MomentumDamage = 0.04f;
        public const float MomentumMove = 0.03f;
        public const float MomentumSeconds = 3;
        /// <summary>
        /// Caps the build-up. Six steps add up to 6 x 0.04 = 0.24 damage and 6 x 0.03 = 0.18 move
        /// speed, and at 3 seconds a step they take 18 seconds to gather.
        /// </summary>
        public const int MomentumTicks = 6;
        public const float ExecuteShare = 0.12f;
        public const int GlassVowDamage = 4;
        public const int SentryDamage = 4;
        public const float SentrySeconds = 1.2f;
        /// <summary>
        /// A multiplier on the cooldown, not a cut in seconds: one twin brings the sentry from 1.2
        /// to 1.2 x 0.8 = 0.96.
        /// </summary>
        public const float TwinCooldown = 0.8f;
        public const float DrillSpeed = 0.05f;
        public const float DrillSeconds = 20;
        public const int ForgeDamage = 1;
        public const float ForgeSeconds = 15;
        public const float PrismDamage = 1.3f;
        public const float PrismSize = 1.2f;
        public const float FlameSize = 0.25f;
        public const float FlameMultiplier = 0.25f;
        public const int DrakeDamage = 6;
        public const float DrakeSeconds = 1.6f;
        public const int DrakeBurn = 2;
        public const float BondShare = 0.5f;
        public const int WispDamage = 3;
        public const float WispSeconds = 5;
        public const float HeartSeconds = 45;
    }

    /// <summary>
    /// Being an extension called Add, it lets a collection initializer on a List&lt;Powerup&gt;
    /// take a whole sequence as one entry and splice it in, in order. A single Powerup still binds
    /// to the list's own Add.
    /// </summary>
    private static void Add(this List<Powerup> pool, IEnumerable<Powerup> more) => pool.AddRange(more);

    /// <summary>
    /// The element, light, shield, hit-point and ally powerups of the chest pool, built together so prerequisites
    /// point at the same assets, each listed after its prerequisites.
    /// </summary>
    public static IEnumerable<Powerup> ElementPowerups()
    {
        // Powerups that others depend on are held in locals, so the object in the returned pool is
        // the very one its dependants list as a prerequisite. Each call builds a new set, so
        // assets from two calls must not be mixed.
        var ember = Attach("ember_rounds", "fire", "EmberRounds");
        var frost = Attach("frost_rounds", "ice", "FrostRounds");
        var storm = Attach("storm_rounds", "lightning", "StormRounds");
        var light = Attach("scorching_light", "vision", "ScorchingLight");
        // Middle link of a chain: it needs scorching_light, and judging_light below needs it in
        // turn.
        var searing = After(Named(new VisionPowerup { visionDamageMultiplierBonus = ElementNumbers.SearingDamage, visionTickSpeedMultiplierBonus = ElementNumbers.SearingSpeed }, "searing_light", "vision"), light);
        var shield = Attach("holy_shield", "holy_shield", "HolyShield");
        var sentry = Ally(Attach("sentry", "summon_turret", "Sentry"));
        var prism = Ally(Attach("prism", "bounce", "Prism"));
        var drake = Ally(Attach("drake", "summon_dragon", "Drake"));
        var kindling = After(Named(new BurnDamageUp { burnDamageMulti = ElementNumbers.KindlingBonus }, "kindling", "fire"), ember);
        // Set through the local because After returns the powerup itself; the pool below then
        // holds the same object with the flag on.
        kindling.isRepeatable = true;
        var prayer = After(Named(new PreventDamageCDRPowerup { cdr = ElementNumbers.PrayerCut }, "swift_prayer", "cooldown"), shield);
        prayer.isRepeatable = true;
        var twin = After(Named(new ShooterSummonBuffPowerup
        {
            SummonTypeID = SentryID,
            projectileMod = 1,
            modifyCooldown = true,
            cooldownMultiplier = ElementNumbers.TwinCooldown,
        }, "sentry_twin", "multishot"), sentry);
        twin.isRepeatable = true;
        // An entry's prerequisites stand before it here. When adding a powerup, place it after
        // those it names: combustion, for one, follows both ember and storm.
        return new Powerup[]
        {
            ember, frost, storm, kindling,
            After(Named(new ElementStatPowerup
            {
                burnDamageMulti = ElementNumbers.FocusBurnDamage, burnDurationMulti = ElementNumbers.FocusBurnDuration,
                thunderDamageMulti = ElementNumbers.FocusThunder, freezeDurationMutli = ElementNumbers.FocusFreeze,
            }, "elemental_focus", "luck"), ember, frost, storm),
            After(Named(new ThunderDamageUp { thunderDamageMulti = ElementNumbers.HeavyThunder }, "heavy_thunder", "lightning"), storm),
            After(Attach("cauterize", "heal", "Cauterize"), ember),
            Attach("fire_walker", "speed", "FireWalker"),
            After(Attach("rolling_thunder", "ammo", "RollingThunder"), storm),
            Attach("thunderhead", "lightning", "Thunderhead"),
            After(Attach("combustion", "explosion", "Combustion"), ember, storm),
            After(Attach("frost_shatter", "ice", "FrostShatter"), frost),
            light, searing,
            After(Named(new VisionPowerup { visionDamageMultiplierBonus = ElementNumbers.JudgingDamage, setOnHitTrigger = true }, "judging_light", "vision"), searing),
            Attach("exposing_light", "crit", "ExposingLight"),
            shield, prayer,
            After(Attach("blessed_haste", "reload", "BlessedHaste"), shield),
            After(Attach("wrath_of_heaven", "lightning", "WrathOfHeaven"), shield),
            Attach("momentum", "speed", "Momentum"),
            Attach("coup_de_grace", "skull", "CoupDeGrace"),
            Attach("glass_vow", "damage", "GlassVow", Flat(StatType.BulletDamage, ElementNumbers.GlassVowDamage)),
            sentry, twin,
            After(Attach("sentry_drill", "fire_rate", "SentryDrill"), sentry),
            After(Attach("sentry_forge", "damage", "SentryForge"), sentry),
            prism,
            After(Named(new BulletEnhanceSummonPowerup
            {
                SummonTypeID = PrismID, addedSize = new Vector3(ElementNumbers.FlameSize, ElementNumbers.FlameSize, 0),
                overallMultiplierBonus = ElementNumbers.FlameMultiplier, additionalBounces = 1, addBurn = true,
            }, "prism_flame", "fire"), prism),
            drake,
            After(Attach("dragon_bond", "summon_dragon", "DragonBond"), drake),
            Attach("soul_harvest", "ghost", "SoulHarvest"),
            Attach("heart_bloom", "max_hp", "HeartBloom"),
        };
    }

    /// <summary>
    /// Makes a powerup that puts a behaviour template on the player. The name and icon identify it,
    /// and the optional changes are stat bonuses that come with it; leaving them out gives an empty
    /// array, not null. Glass_vow uses both, pairing its template with a flat bullet damage bonus
    /// of 4.
    /// </summary>
    private static AttachTemplatePowerup Attach(string name, string icon, string template, params StatChange[] changes)
    {
        var p = Named(new AttachTemplatePowerup { statChanges = changes }, name, icon);
        // The load happens as the asset is created, so the template must be registered by then,
        // and its name must match one given to Behaviour in RegisterElements letter for letter.
        p.template = Resources.LoadTemplate(ElementsFolder + template);
        return p;
    }

    // An ally starts off the player's centre, so the allies already circling are spread evenly from where one of
    // them stands rather than all from the centre, where they would stack up.
    private static AttachTemplatePowerup Ally(AttachTemplatePowerup p)
    {
        // Applied to the asset rather than the template. It puts the ally 2 units to the side,
        // close to the 2.2 and 2.6 orbits the templates give their allies.
        p.posOffset = new Vector3(2, 0, 0);
        return p;
    }

    /// <summary>
    /// Adds to the prerequisites already listed instead of replacing them, and returns the same
    /// object. The type parameter keeps the concrete type, so the result can go on to a caller that
    /// needs more than a plain Powerup.
    /// </summary>
    private static T After<T>(T p, params Powerup[] prereqs) where T : Powerup
    {
        p.prereqs.AddRange(prereqs);
        return p;
    }

    /// <summary>The behaviour templates the element powerups attach.</summary>
    private static void RegisterElements(ResourceStore store)
    {
        // The build callback runs when an object is made from the template, not here. Whatever is
        // loaded outside the callback is therefore fetched once at registration and captured for
        // every later build.
        void Behaviour(string name, Action<GameObject> build) => store.Register(ElementsFolder + name, new Template(name, build));
        // Gives null when the store has no such sound, and that null is passed on to the component
        // that would play it.
        SoundEffectSO? Sound(string name) => store.Load<SoundEffectSO>(SoundEffects.Folder + name);

        Behaviour("EmberRounds", root =>
        {
            var b = root.AddComponent<BurnOnHit>();
            b.chanceToHit = ElementNumbers.EmberChance;
            b.burnDamge = ElementNumbers.EmberBurn;
        });
        Behaviour("FrostRounds", root =>
        {
            var f = root.AddComponent<FreezeOnHit>();
            f.chanceToHit = ElementNumbers.FrostChance;
            f.freezeDuration = ElementNumbers.FrostSeconds;
        });
        Behaviour("StormRounds", root =>
        {
            var t = root.AddComponent<ThunderOnHit>();
            t.chanceToHit = ElementNumbers.StormChance;
            t.baseDamage = ElementNumbers.StormDamage;
        });
        Behaviour("Cauterize", root => root.AddComponent<HealOnBurn>().chanceToHeal = ElementNumbers.CauterizeChance);
        var step = store.Load<SpriteAnimation>(ArtPaths.Animation("Effects/fire_step", "play"));
        var burnSound = Sound("burn");
        Behaviour("FireWalker", root =>
        {
            var flare = new GameObject("Flare", root.transform);
            flare.transform.localScale = new Vector3(2, 2, 1);
            Animated(flare, step, DrawLayers.GroundDecals, loop: false);
            // The flare is built switched off and handed to BurnOnWalk as its particles, so merely
            // taking the powerup shows no fire.
            flare.SetActive(false);
            var walk = root.AddComponent<BurnOnWalk>();
            walk.particles = flare;
            walk.soundFX = burnSound;
            walk.distanceToCast = ElementNumbers.FireWalkDistance;
            walk.range = ElementNumbers.FireWalkRange;
            walk.burnDamage = ElementNumbers.FireWalkBurn;
        });
        Behaviour("RollingThunder", root =>
        {
            var x = root.AddComponent<ExtraDamageEveryNthThunder>();
            x.damageBonus = ElementNumbers.RollingThunderBonus;
            x.activationThreshold = ElementNumbers.RollingThunderEvery;
        });
        Behaviour("Thunderhead", root =>
        {
            var t = root.AddComponent<ThunderOverTime>();
            t.cooldown = ElementNumbers.ThunderheadSeconds;
            t.thundersPerWave = ElementNumbers.ThunderheadStrikes;
            t.baseDamage = ElementNumbers.ThunderheadDamage;
        });
        // Reads a template that StatusTemplates owns, so that catalogue must have registered it by
        // now; the callback captures whatever this lookup returns.
        var explosion = store.Load<Template>("Effects/" + StatusTemplates.Explosion);
        var explosionSound = Sound("explosion");
        Behaviour("Combustion", root =>
        {
            var c = root.AddComponent<ExplosionOnBurningThunder>();
            c.explosionTemplate = explosion;
            c.explosionDamage = ElementNumbers.CombustionDamage;
            c.soundFX = explosionSound;
        });
        // This template never goes into the store. The callback captures it and hands it straight
        // to the component that spawns it, as happens with the light areas, the shots and the wisp
        // below.
        var shatter = ShatterTemplate(store);
        var shatterSound = Sound("shatter");
        Behaviour("FrostShatter", root =>
        {
            var s = root.AddComponent<IceShatterOnDeath>();
            s.shatterTemplate = shatter;
            // The damage is a share, 0.25, and is given here because the shatter template sets no
            // amount of its own.
            s.shatterPercentDamage = ElementNumbers.ShatterShare;
            s.soundFX = shatterSound;
        });

        var lightArea = LightArea(store, "ScorchingLightArea", area =>
        {
            var harm = area.AddComponent<PersistentHarm>();
            harm.hitTag = "Enemy";
            harm.damageAmount = ElementNumbers.LightDamage;
            // The name and icon repeat those of the scorching_light powerup, so the damage is
            // credited to the entry the player picked. Change them together.
            harm.credit = DamageSource.Powerup("scorching_light", "vision");
            harm.secondsPerTick = ElementNumbers.LightSeconds;
            harm._color = new Color(1f, 0.75f, 0.35f, 1f);
        }, "Effects/vision_aura");
        Behaviour("ScorchingLight", root => root.AddComponent<AttachVisionDamage>().visionDamageTemplate = lightArea);
        // Passing null for the look leaves out the ring, so this area works on enemies without
        // drawing anything.
        var exposingArea = LightArea(store, "ExposingLightArea", area =>
        {
            var boost = area.AddComponent<DamageBoostInRange>();
            boost.damageBoost = ElementNumbers.ExposingBoost;
            boost.hitTag = "Enemy";
        }, null);
        Behaviour("ExposingLight", root => root.AddComponent<AttachVisionDamage>().visionDamageTemplate = exposingArea);

        var halo = store.Load<SpriteAnimation>(ArtPaths.Animation("Effects/holy_shield", "loop"));
        Behaviour("HolyShield", root =>
        {
            var glow = new GameObject("Glow", root.transform);
            glow.transform.localPosition = new Vector3(0, 0.45f, 0);
            glow.transform.localScale = new Vector3(1.6f, 1.6f, 1);
            Animated(glow, halo, DrawLayers.Overhead, loop: true);
            root.AddComponent<PreventDamage>().cooldownTime = ElementNumbers.ShieldSeconds;
            root.AddComponent<PlayerFlasher>();
            // Takes the glow child built above, so that child has to exist before this line.
            root.AddComponent<HolyShieldLook>().glow = glow;
        });
        // This template and WrathOfHeaven work during the holy shield, which is why
        // ElementPowerups lists the shield as a prerequisite of both.
        Behaviour("BlessedHaste", root =>
        {
            var b = root.AddComponent<BuffDuringHolyShield>();
            b.reloadRateMulti = ElementNumbers.HasteReload;
            b.movespeedMulti = ElementNumbers.HasteMove;
        });
        Behaviour("WrathOfHeaven", root =>
        {
            var w = root.AddComponent<ThunderDuringHolyShield>();
            w.cooldown = ElementNumbers.WrathSeconds;
            w.thundersPerWave = ElementNumbers.WrathStrikes;
            w.baseDamage = ElementNumbers.WrathDamage;
        });
        Behaviour("Momentum", root =>
        {
            var m = root.AddComponent<DmgAndMSOnNotHurt>();
            m.damageBoostPerTick = ElementNumbers.MomentumDamage;
            m.movespeedBoostPerTick = ElementNumbers.MomentumMove;
            m.secsPerTick = ElementNumbers.MomentumSeconds;
            m.maxTicks = ElementNumbers.MomentumTicks;
            root.AddComponent<SpriteTrail>();
        });
        Behaviour("CoupDeGrace", root => root.AddComponent<AutoKillBelowHP>().autoKillPercent = ElementNumbers.ExecuteShare);
        // Holds only the price. The gain, 4 flat bullet damage, travels as a stat change on the
        // powerup asset.
        Behaviour("GlassVow", root => root.AddComponent<StartHalfHP>());

        var summonShot = Sound("summon_shot");
        // No animation name and a burn of 0 make this the plain shot: a still picture, with no
        // BurnOnCollision added.
        var bolt = SummonShot(store, "SentryBolt", "Projectiles/turret_bolt", null, 0.14f, 0);
        Behaviour("Sentry", root => ShootingAlly(store, root, SentryID, "Turret", bolt, summonShot, ElementNumbers.SentryDamage, ElementNumbers.SentrySeconds));
        Behaviour("SentryDrill", root =>
        {
            var d = root.AddComponent<BuffSummonAttackSpeedOverTime>();
            d.SummonTypeID = SentryID;
            d.attackSpeedBuff = ElementNumbers.DrillSpeed;
            d.secondsPerBuff = ElementNumbers.DrillSeconds;
        });
        // By its numbers it gives 1 damage every 15 seconds, so four steps in a minute equal the
        // sentry's own base damage of 4.
        Behaviour("SentryForge", root =>
        {
            var f = root.AddComponent<BuffSummonDamageOverTime>();
            f.SummonTypeID = SentryID;
            f.damageBuff = ElementNumbers.ForgeDamage;
            f.secondsPerBuff = ElementNumbers.ForgeSeconds;
        });
        var prismArt = store.Load<Sprite>(ArtPaths.Sprite("Summons/Prism"));
        var prismMoves = store.Load<AnimatorController>(ArtPaths.Animator("Summons/Prism"));
        Behaviour("Prism", root =>
        {
            // The returned animator is dropped because the prism never plays an attack. Its orbit
            // of 2.6 keeps it outside the shooting allies, which circle at 2.2.
            Ally(root, prismArt, prismMoves, 2.6f, 25);
            // Ally sets no layer, so it is chosen here. GameLayers lets the Prism layer touch
            // player projectiles and nothing else, which keeps enemies and pickups from reaching
            // the glass.
            root.layer = GameLayers.Of(GameLayers.Prism);
            root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var glass = root.AddComponent<CircleCollider2D>();
            glass.radius = 0.45f;
            // A trigger reports the contact without blocking, so bullets fly on through the prism.
            glass.isTrigger = true;
            var p = root.AddComponent<BulletEnhanceSummon>();
            p.SummonTypeID = PrismID;
            p.damageMultiplier = ElementNumbers.PrismDamage;
            p.sizeMultiplier = ElementNumbers.PrismSize;
            p.additionalBounces = 1;
        });
        var fireball = SummonShot(store, "DrakeFireball", "Projectiles/fireball", "fly", 0.22f, ElementNumbers.DrakeBurn);
        // The id comes from DragonBonusDamage, the component DragonBond attaches, so the bonus and
        // the drake agree on which summon is meant.
        Behaviour("Drake", root => ShootingAlly(store, root, DragonBonusDamage.DragonID, "Dragon", fireball, summonShot, ElementNumbers.DrakeDamage, ElementNumbers.DrakeSeconds));
        Behaviour("DragonBond", root => root.AddComponent<DragonBonusDamage>().percentOfDragonsDamage = ElementNumbers.BondShare);
        var wisp = WispTemplate(store);
        var wispSound = Sound("egg_hatch");
        Behaviour("SoulHarvest", root =>
        {
            var s = root.AddComponent<SummonOnEnemyDeath>();
            s.summonTemplate = wisp;
            s.soundFX = wispSound;
        });
        // The heart is the ordinary pickup template, so the pickups must be registered before this
        // runs.
        var heart = store.Load<Template>("Pickups/" + PickupAndEffectTemplates.Heart);
        Behaviour("HeartBloom", root =>
        {
            var d = root.AddComponent<DropHPOverTime>();
            d.timeToDrop = ElementNumbers.HeartSeconds;
            d.healthPickupTemplate = heart;
        });
    }

    /// <summary>
    /// Puts a sprite and its playback on an object and returns the renderer, so a caller can go on
    /// to set a tint or an order. With no animation the object still gets both components and
    /// simply shows nothing.
    /// </summary>
    private static SpriteRenderer Animated(GameObject on, SpriteAnimation? animation, string layer, bool loop)
    {
        var renderer = on.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = layer;
        // Shows the first frame at once. The length check matters because an animation with no
        // frames would otherwise throw on index 0.
        if (animation != null && animation.frames.Length > 0) renderer.sprite = animation.frames[0];
        var fx = on.AddComponent<SpriteFX>();
        if (animation != null) fx.Use(animation);
        // Set after Use, so the caller's choice is the last one applied.
        fx.loop = loop;
        fx.facePlayer = false;
        fx.elasticityUp = fx.elasticityDown = 1;
        return renderer;
    }

    // An area as wide as the light, on its own body so its contacts are its own and not the player's.
    private static Template LightArea(ResourceStore store, string name, Action<GameObject> build, string? look)
    {
        var animation = look == null ? null : store.Load<SpriteAnimation>(ArtPaths.Animation(look, "loop"));
        return new Template(name, root =>
        {
            // On this layer the area meets enemies, and also crates and prisms; the components
            // added by the callers narrow that down with a hitTag of "Enemy".
            root.layer = GameLayers.Of(GameLayers.PlayerProjectile);
            root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var reach = root.AddComponent<CircleCollider2D>();
            reach.radius = BattleScene.VisionRadius;
            reach.isTrigger = true;
            // Runs before the early return below, so the area gets its effect whether or not there
            // is a ring to draw.
            build(root);
            if (animation == null) return;
            // The ring art is 128 pixels across; stretched to the light's edge.
            var ring = new GameObject("Ring", root.transform);
            // The art is 128 / PixelsPerUnit units wide and has to span twice the radius. With a
            // radius of 4 and 32 pixels per unit, it is 4 units wide and must be 8, and the
            // formula gives 2 x 4 x 32 / 128 = 2.
            var s = 2 * BattleScene.VisionRadius * ArtLibrary.PixelsPerUnit / 128f;
            ring.transform.localScale = new Vector3(s, s, 1);
            // The tint keeps the ring's colours and draws it at 55 percent opacity, so what stands
            // in the light stays visible.
            Animated(ring, animation, DrawLayers.Effects, loop: true).color = new Color(1, 1, 1, 0.55f);
        });
    }

    private static Template ShatterTemplate(ResourceStore store)
    {
        var animation = store.Load<SpriteAnimation>(ArtPaths.Animation("Effects/shatter", "play"));
        return new Template("IceShatter", root =>
        {
            // Scales the whole root, so the circle of 0.9 set below reaches 1.8 x 0.9 = 1.62, in
            // step with the picture.
            root.transform.localScale = new Vector3(1.8f, 1.8f, 1);
            Animated(root, animation, DrawLayers.Effects, loop: false).sortingOrder = 10;
            // Ends the burst, and with it the harmful circle, after 0.4 seconds.
            root.AddComponent<TimeToLive>().lifetime = 0.4f;
            root.tag = WeaponTemplates.BulletTag;
            root.layer = GameLayers.Of(GameLayers.PlayerProjectile);
            root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var burst = root.AddComponent<CircleCollider2D>();
            burst.radius = 0.9f;
            burst.isTrigger = true;
            // No damage is set on it here; IceShatterOnDeath holds the share that decides the
            // amount.
            var harm = root.AddComponent<Harmful>();
            harm.hitTag = "Enemy";
            // Must repeat the name and icon that ElementPowerups gives frost_shatter, so the
            // burst's damage counts toward that powerup.
            harm.credit = DamageSource.Powerup("frost_shatter", "ice");
        });
    }

    // What a powerup ally fires: a plain bolt, or a fireball that sets its target alight.
    private static Template SummonShot(ResourceStore store, string name, string model, string? animationName, float radius, int burn)
    {
        // Loaded even for an animated shot, because it is the fallback: if the named animation
        // does not load, the shot is drawn with this still picture.
        var still = store.Load<Sprite>(ArtPaths.Sprite(model));
        var animation = animationName == null ? null : store.Load<SpriteAnimation>(ArtPaths.Animation(model, animationName));
        return new Template(name, root =>
        {
            root.tag = WeaponTemplates.BulletTag;
            root.layer = GameLayers.Of(GameLayers.PlayerProjectile);
            var body = root.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            // Unlike the areas and the wisp, a shot's circle is not made a trigger.
            root.AddComponent<CircleCollider2D>().radius = radius;
            root.AddComponent<MoveComponent2D>().Rb = body;
            // The fire rides first, so it sees the contact even when the shot ends on it.
            if (burn > 0) root.AddComponent<BurnOnCollision>().burnDamage = burn;
            // Flight, harm and knockback each filter by their own hitTag, so all three have to
            // name the same target.
            root.AddComponent<Projectile>().hitTag = "Enemy";
            root.AddComponent<Harmful>().hitTag = "Enemy";
            root.AddComponent<Knockback>().hitTag = "Enemy";
            var ttl = root.AddComponent<TimeToLive>();
            ttl.callDeactivateWhenSetLifeTime = true;
            // Bounds the range as well as the time: at the speed of 11 that ShootingAlly sets, a
            // shot nothing slows covers at most 11 x 1.5 = 16.5 units.
            ttl.lifetime = 1.5f;
            var art = new GameObject("Sprite", root.transform);
            if (animation != null)
            {
                Animated(art, animation, DrawLayers.Projectiles, loop: true);
                // Animated has already given the child a renderer, so going on would add a second
                // one.
                return;
            }
            var renderer = art.AddComponent<SpriteRenderer>();
            renderer.sprite = still;
            renderer.sortingLayerName = DrawLayers.Projectiles;
        });
    }

    // The look and the orbit a powerup ally shares with the skill allies (their tag spreads them all evenly).
    private static Engine.Animation.Animator Ally(GameObject root, Sprite? sprite, AnimatorController? controller, float radius, float speed)
    {
        // The tag is what counts this ally among those to be spread around the player, so an ally
        // built without this method would need it too.
        root.tag = SkillTemplates.SummonTag;
        var art = new GameObject("Sprite", root.transform);
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = DrawLayers.Characters;
        renderer.sortingOrder = 2;
        var animator = art.AddComponent<Engine.Animation.Animator>();
        animator.target = renderer;
        animator.controller = controller;
        var orbit = root.AddComponent<Orbital>();
        orbit.radius = radius;
        orbit.radiusSpeed = 4;
        orbit.rotationSpeed = speed;
        // The ally is carried around the circle while its picture stays upright.
        orbit.dontRotate = true;
        // Returned for ShootingAlly, whose summon component drives the animation when it attacks.
        return animator;
    }

    /// <summary>
    /// Completes an ally that fires: the shared look and orbit, a muzzle, and the summon component
    /// that joins them. It is called from inside the build callback, so its art is looked up at
    /// each build, unlike the prism's, which is captured once.
    /// </summary>
    private static void ShootingAlly(ResourceStore store, GameObject root, string id, string model, Template shot, SoundEffectSO? sound, int damage, float cooldown)
    {
        var sprite = store.Load<Sprite>(ArtPaths.Sprite("Summons/" + model));
        var controller = store.Load<AnimatorController>(ArtPaths.Animator("Summons/" + model));
        var animator = Ally(root, sprite, controller, 2.2f, id == SentryID ? 42 : 30);
        // The shooter sits on a child of its own, so shots start from a point that moves with the
        // ally.
        var muzzle = new GameObject("Muzzle", root.transform).AddComponent<Shooter>();
        var s = root.AddComponent<ShootingSummon>();
        s.SummonTypeID = id;
        s.animator = animator;
        s.attackSound = sound;
        s.projectileTemplate = shot;
        s.shooter = muzzle;
        // Damage, speed and knockback are set on the summon, not on the shot template, which
        // leaves them open. Powerups that change the summon can therefore act on them without
        // touching the template.
        s.baseDamage = damage;
        s.attackCooldown = cooldown;
        s.projectileSpeed = 11;
        s.knockback = 0.5f;
    }

    // A wisp freed by a death: it seeks enemies near the player and ends on the first it touches, or fades.
    private static Template WispTemplate(ResourceStore store)
    {
        var sprite = store.Load<Sprite>(ArtPaths.Sprite("Summons/Wisp"));
        var controller = store.Load<AnimatorController>(ArtPaths.Animator("Summons/Wisp"));
        return new Template("Wisp", root =>
        {
            // The wisp counts as a player projectile, the layer that meets enemies, although it is
            // drawn among the characters.
            root.layer = GameLayers.Of(GameLayers.PlayerProjectile);
            var body = root.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            var touch = root.AddComponent<CircleCollider2D>();
            touch.radius = 0.3f;
            touch.isTrigger = true;
            var move = root.AddComponent<MoveComponent2D>();
            // The mover acts on the body given here, and SeekEnemy below supplies only the
            // acceleration, so both components are needed for the wisp to travel.
            move.Rb = body;
            move.drag = 1.5f;
            root.AddComponent<SeekEnemy>().acceleration = 14;
            var wisp = root.AddComponent<ProjectileSummon>();
            wisp.baseDamage = ElementNumbers.WispDamage;
            // Uses the name and icon of soul_harvest, so a wisp's damage is credited to the
            // powerup that released it.
            wisp.credit = DamageSource.Powerup("soul_harvest", "ghost");
            // The limit for a wisp that finds no enemy: it ends after 5 seconds, so strays do not
            // gather over a long battle.
            root.AddComponent<TimeToLive>().lifetime = ElementNumbers.WispSeconds;
            var art = new GameObject("Sprite", root.transform);
            var renderer = art.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingLayerName = DrawLayers.Characters;
            var animator = art.AddComponent<Engine.Animation.Animator>();
            animator.target = renderer;
            animator.controller = controller;
        });
    }
}

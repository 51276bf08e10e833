/*
 * Builds the gun-themed powerups and registers the behaviour templates they hand to the player.
 * RegisterGunTemplates stores a named builder for each behaviour under GunTemplateFolder, and
 * GunAttach and Gift ask Resources for the same folder and name, so the two sides meet only
 * through those strings. GunMain and GunDevil return sets that a pool's list can take as one entry
 * through the Add extension, while GunLedgerPages fills the gunsmith's ledger. No set is cached:
 * each call builds fresh powerups, so references such as prerequisites agree only within one built
 * set.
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
using Lanternfall.Powerups.Behaviours;
using Lanternfall.Weapons;
using static Lanternfall.Player.StatChange;

namespace Lanternfall.Authoring;

/// <summary>
/// The powerups of the gun, the magazine, experience and kills: behaviours put on the player (refills, extra
/// attacks, boosts while standing or after a reload, bursts on the last round and on kills) and a few that change
/// the gun itself. Each behaviour is a template under "Powerups/Gun/"; the stronger ones are devil's bargains.
/// </summary>
public static partial class PowerupCatalogue
{
    /// <summary>
    /// Used both to register and to load, so the two cannot drift apart. Names are appended
    /// directly, which is why the trailing slash matters: with "Rhythm" the key becomes
    /// "Powerups/Gun/Rhythm".
    /// </summary>
    public const string GunTemplateFolder = "Powerups/Gun/";

    /// <summary>The gun powerups of the chest pool, built together so that prerequisites name the same assets.</summary>
    private static GunPowerupSet GunMain()
    {
        // Kept in a local because it is used twice, as an entry of the set and as a prerequisite.
        // A second GunAttach call would make a separate object, not the one the pool offers.
        var stormCaller = GunAttach("storm_caller", "lightning", "StormCaller");
        var steadyAim = GunAttach("steady_aim", "laser", "SteadyAim");
        var staticCharge = GunAttach("static_charge", "lightning", "StaticCharge");
        // The refill of static_charge hangs on thunder, and storm_caller is the powerup of this
        // set that attaches ThunderOnAttack.
        staticCharge.prereqs.Add(stormCaller);
        var plantedFeet = GunAttach("planted_feet", "ammo", "PlantedFeet");
        plantedFeet.prereqs.Add(steadyAim);
        var ledger = Named(new AddToPUPoolPowerup(), "gunsmith_ledger", "gold");
        // The pages go into the ledger's own list and not into the returned set, so this set
        // offers them only by way of the ledger.
        ledger.powerups.AddRange(GunLedgerPages());
        return new GunPowerupSet
        {
            GunAttach("scavenger", "ammo", "Scavenger"),
            stormCaller,
            staticCharge,
            GunAttach("frost_shard", "ice", "FrostShard"),
            GunAttach("gem_rush", "xp", "GemRush"),
            GunAttach("fresh_clip", "reload", "FreshClip"),
            GunAttach("bloodlust", "cooldown", "Bloodlust"),
            GunAttach("pain_reflex", "shield", "PainReflex"),
            steadyAim,
            plantedFeet,
            GunAttach("last_icicles", "ice", "LastIcicles"),
            GunAttach("final_spray", "multishot", "FinalSpray"),
            GunAttach("rear_guard", "bounce", "RearGuard"),
            GunAttach("death_bloom", "skull", "DeathBloom"),
            GunAttach("reload_nova", "explosion", "ReloadNova"),
            GunAttach("last_stand", "max_hp", "LastStand"),
            GunAttach("vengeance", "damage", "Vengeance"),
            GunAttach("second_breath", "heal", "SecondBreath"),
            GunAttach("rhythm", "fire_rate", "Rhythm"),
            GunAttach("killing_spree", "crit", "KillingSpree"),
            GunAttach("thorn_guard", "armor", "ThornGuard"),
            Named(new TripleBaseAmmoPowerup(), "drum_magazine", "ammo"),
            Repeatable(Named(new XPUpPowerup { xpMultiplier = 0.15f }, "scholar", "xp")),
            Repeatable(Named(new AdrenalinePowerup { duration = 30, bonuses = new[] { (StatType.FireRate, 0.6f), (StatType.ReloadRate, 0.6f) } }, "adrenaline", "speed")),
            ledger,
        };
    }

    /// <summary>Every gun powerup, of the chest and of the devil, for the content checks.</summary>
    public static IEnumerable<Powerup> Gun()
    {
        // This is an iterator: nothing is built until it is enumerated, and enumerating it twice
        // gives two different groups of objects. Compare the results by name rather than by
        // reference.
        foreach (var p in GunMain()) yield return p;
        // These are new copies, not the objects inside the ledger from GunMain. They are yielded
        // here because a walk over the top-level powerups would otherwise miss them.
        foreach (var p in GunLedgerPages()) yield return p;
        foreach (var p in GunDevil()) yield return p;
    }

    /// <summary>What the gunsmith's ledger adds to the chest pool; drawn from nowhere else.</summary>
    private static GunPowerupSet GunLedgerPages() => new()
    {
        GunAttach("executioner", "pierce", "Executioner"),
        GunAttach("tungsten_tips", "crit", "TungstenTips"),
    };

    /// <summary>The gun's devil's bargains.</summary>
    private static GunPowerupSet GunDevil() => new()
    {
        Bargain("twin_barrel", "multishot", 30, new DoubleBaseProjectilePowerup { assetName = "twin_barrel_gift" }),
        Bargain("storm_pact", "lightning", 15, Gift("StormPact")),
        Bargain("echo_pact", "luck", 20, Gift("EchoPact")),
    };

    /// <summary>A set of powerups that a pool's list takes in one entry.</summary>
    private sealed class GunPowerupSet : List<Powerup>
    {
    }

    /// <summary>Lets a pool's list initializer take a whole set as one entry.</summary>
    private static void Add(this List<Powerup> pool, GunPowerupSet set) => pool.AddRange(set);

    /// <summary>
    /// The template argument must match, letter for letter, a name given to Behaviour in
    /// RegisterGunTemplates, and the compiler cannot check it. It is separate from the powerup's
    /// own name: "steady_aim" loads "SteadyAim". The lookup runs as the powerup is built.
    /// </summary>
    private static AttachTemplatePowerup GunAttach(string name, string icon, string template) =>
        Named(new AttachTemplatePowerup { template = Resources.LoadTemplate(GunTemplateFolder + template) }, name, icon);

    // What a bargain grants: the deal shows its own name and text, so the gift has none.
    private static AttachTemplatePowerup Gift(string template) =>
        new() { assetName = template, template = Resources.LoadTemplate(GunTemplateFolder + template) };

    /// <summary>
    /// Wraps a gift in a deal. The gift may be any Powerup, so a bargain can attach a template, as
    /// storm_pact does, or carry another kind, as twin_barrel does.
    /// </summary>
    private static DevilDealPowerup Bargain(string name, string icon, int cost, Powerup gift)
    {
        // The deal has to exist before the gift is credited, since the credit reads its assetName
        // and iconTheme. A gift that attaches no template, such as twin_barrel's, is left without
        // a credit here.
        var deal = Deal(name, icon, cost);
        deal.bargain = gift;
        // What the gift hurts shows on the meter under the bargain that gave it.
        if (gift is AttachTemplatePowerup attached) attached.credit = DamageSource.Powerup(deal.assetName, deal.iconTheme);
        return deal;
    }

    /// <summary>
    /// Changes the powerup it is given and returns that same object with its own type, so it can
    /// wrap a Named call inside a list initializer.
    /// </summary>
    private static T Repeatable<T>(T p) where T : Powerup
    {
        p.isRepeatable = true;
        return p;
    }

    /// <summary>
    /// Assets loaded outside the lambdas are fetched once, during registration, and captured by the
    /// builders. Those loaded inside, such as the "throw" and "freeze" sounds, are looked up again
    /// whenever their builder runs. Components belong inside the lambdas, because each build has
    /// its own root.
    /// </summary>
    private static void RegisterGunTemplates(ResourceStore store)
    {
        // The result can be null, and the callers pass it on unchecked to the components' sound
        // fields.
        SoundEffectSO? Sound(string name) => store.Load<SoundEffectSO>(SoundEffects.Folder + name);
        void Behaviour(string name, Action<GameObject> build) => store.Register(GunTemplateFolder + name, new Template(name, build));

        var refill = Sound("ammo_refill");
        // The names are also the pool tags of these objects, so they say whose they are.
        var spark = OneShotEffect(store, "GunAmmoStatic", "Effects/static", 0.4f);
        // The name and icon repeat those of the frost_shard entry in GunMain, as the icicle's
        // repeat last_icicles. Change them together, or the damage is credited under a different
        // name from the powerup's.
        var shard = IceProjectile(store, "GunFrostShard", "Projectiles/ice_shard", 10, seeking: false, DamageSource.Powerup("frost_shard", "ice"));
        var icicle = IceProjectile(store, "GunIcicle", "Projectiles/icicle", 12, seeking: true, DamageSource.Powerup("last_icicles", "ice"));
        var shockwave = store.Load<SpriteAnimation>(ArtPaths.Animation("Effects/shockwave", "play"));

        Behaviour("Scavenger", root => Set(root.AddComponent<AmmoOnXP>(), 0.3f, 2, refill));
        Behaviour("StaticCharge", root =>
        {
            var a = root.AddComponent<AmmoOnThunder>();
            Set(a, 0.5f, 3, refill);
            a.staticEffect = spark;
            // Read from the template itself, so the tag follows if the effect is renamed.
            a.staticObjectPoolTag = spark.name;
        });
        Behaviour("StormCaller", root =>
        {
            var t = root.AddComponent<ThunderOnAttack>();
            t.shotsPerAttack = 6;
            t.baseDamage = 12;
        });
        Behaviour("FrostShard", root =>
        {
            var p = root.AddComponent<ProjectileOnShoot>();
            p.shotsPerAttack = 4;
            p.projectileTemplate = shard;
            p.sound = Sound("throw");
        });
        Behaviour("GemRush", root =>
        {
            var b = root.AddComponent<BuffOnXP>();
            b.fireRateBoost = 0.2f;
            b.duration = 2;
        });
        Behaviour("FreshClip", root =>
        {
            var d = root.AddComponent<DamageUpOnReload>();
            d.damageBonus = 3;
            d.duration = 3;
        });
        Behaviour("Bloodlust", root => root.AddComponent<ReloadRateUpOnKill>().bonusPerStack = 0.06f);
        Behaviour("PainReflex", root =>
        {
            var f = root.AddComponent<FireRateOnHurt>();
            f.duration = 4;
            f.fireRateBoost = 0.5f;
            f.reloadRateBoost = 0.5f;
        });
        Behaviour("SteadyAim", root =>
        {
            var b = root.AddComponent<BuffWhenStanding>();
            // One point every half second, up to five ticks, comes to 5 extra damage after 2.5
            // seconds of standing.
            b.damageBoostPerTick = 1;
            b.secsPerTick = 0.5f;
            b.maxTicks = 5;
        });
        Behaviour("PlantedFeet", root => root.AddComponent<RefundAmmoWhenStanding>().chanceToRefund = 0.35f);
        Behaviour("LastIcicles", root =>
        {
            var i = root.AddComponent<IcicleOnLastAmmo>();
            i.icicleTemplate = icicle;
            i.numIcicles = 6;
            i.sound = Sound("freeze");
        });
        Behaviour("FinalSpray", root =>
        {
            var s = root.AddComponent<SprayOnLastAmmo>();
            // Sixteen bullets at 0.6 damage are worth 9.6 ordinary ones if all of them hit. At
            // 0.03 seconds apart, the spray lasts a little under half a second.
            s.numOfBullets = 16;
            s.damageMultiplier = 0.6f;
            s.delayBetweenShots = 0.03f;
        });
        Behaviour("RearGuard", root =>
        {
            var r = root.AddComponent<ShootBulletsBehind>();
            r.numOfBullets = 2;
            r.spread = 40;
            r.damageMultiplier = 0.5f;
        });
        Behaviour("DeathBloom", root =>
        {
            var d = root.AddComponent<ShootBulletsOnDeath>();
            // Six bullets at 0.4 damage are worth 2.4 ordinary ones if all of them hit.
            d.numOfBullets = 6;
            d.damageMultiplier = 0.4f;
        });
        Behaviour("ReloadNova", root =>
        {
            // The blast is a child object so that it can be switched on and off by itself, while
            // the root, which holds the reload listener and the buff, stays active.
            var nova = new GameObject("Nova", root.transform);
            nova.tag = WeaponTemplates.BulletTag;
            nova.layer = GameLayers.Of(GameLayers.PlayerProjectile);
            nova.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var area = nova.AddComponent<CircleCollider2D>();
            area.radius = 2.2f;
            // A trigger on a kinematic body reports overlaps without pushing enemies or being
            // pushed by them.
            area.isTrigger = true;
            var harm = nova.AddComponent<Harmful>();
            harm.hitTag = "Enemy";
            harm.damageAmount = 20;
            var art = nova.AddComponent<SpriteRenderer>();
            art.sortingLayerName = DrawLayers.Effects;
            art.material = SpriteMaterial.Additive;
            // A little see-through, so the enemies it strikes still show beneath the ring.
            art.color = new Color(1, 1, 1, 0.75f);
            var fx = nova.AddComponent<SpriteFX>();
            // Without the animation the blast keeps its collider and damage and only lacks its
            // picture.
            if (shockwave != null) fx.Use(shockwave);
            fx.facePlayer = false;
            fx.elasticityUp = fx.elasticityDown = 1;
            // The scale enlarges the ring and, as colliders follow their transform in Unity, the
            // hit area too: 2.2 times 2.5 gives a radius of 5.5 under an unscaled parent. Retune
            // the radius and the scale together.
            nova.transform.localScale = new Vector3(2.5f, 2.5f, 1);
            nova.AddComponent<TimeToLive>().lifetime = 0.45f;
            // The blast starts switched off and waits for a reload. This comes before
            // OnDisableEvent is added, so the first switch-off cannot reach the afterglow's
            // listener.
            nova.SetActive(false);
            root.AddComponent<ActivateObjectOnReload>().target = nova;
            var afterglow = Buff<TemporaryRefreshingBuff>(root, Fraction(StatType.FireRate, 0.25f));
            afterglow.duration = 3;
            // The fire rate buff is tied to the blast being disabled, not to the reload, so it
            // begins as the ring ends.
            nova.AddComponent<OnDisableEvent>().onDisableEvent.AddListener(afterglow.Activate);
        });
        Behaviour("LastStand", root =>
        {
            var buff = Buff<NonStackingBuff>(root, Fraction(StatType.FireRate, 0.35f), Fraction(StatType.ReloadRate, 0.35f));
            // This pair works as a switch: one component applies the buff and the other removes
            // it. Both need the same buff instance, or the removal would act on a buff that was
            // never applied.
            var below = root.AddComponent<OnPlayerHPBelowHalf>();
            below.orEqualTo = true;
            below.onHPBelowHalf.AddListener(buff.ApplyNonStackBuff);
            // The event is called onHPBelowHalf on this component as well, but here it belongs to
            // OnPlayerHPAboveHalf, so the listener is the one that takes the buff away.
            root.AddComponent<OnPlayerHPAboveHalf>().onHPBelowHalf.AddListener(buff.RemoveNonStackBuff);
        });
        Behaviour("Vengeance", root =>
        {
            var buff = Buff<TemporaryStackingBuff>(root, Flat(StatType.BulletDamage, 2));
            buff.duration = 5;
            root.AddComponent<OnPlayerHurtEvent>().onHurt.AddListener(buff.Activate);
        });
        Behaviour("SecondBreath", root =>
        {
            var buff = Buff<TemporaryRefreshingBuff>(root, Flat(StatType.MoveSpeed, 1));
            buff.duration = 5;
            root.AddComponent<OnPlayerHealedEvent>().onHealed.AddListener(buff.Activate);
        });
        Behaviour("Rhythm", root =>
        {
            var buff = Buff<BuffPlayerStats>(root, Fraction(StatType.FireRate, 0.05f));
            // Each reload adds a stack of 0.05 fire rate, and being hurt calls RemoveStacks. No
            // duration is set, unlike the temporary buffs around it.
            root.AddComponent<OnPlayerReloadEvent>().onReload.AddListener(buff.AddStack);
            root.AddComponent<OnPlayerHurtEvent>().onHurt.AddListener(buff.RemoveStacks);
        });
        Behaviour("KillingSpree", root =>
        {
            var buff = Buff<TemporaryRefreshingBuff>(root, Fraction(StatType.FireRate, 0.15f));
            buff.duration = 2;
            root.AddComponent<OnEnemyDeathEvent>().onEnemyDeath.AddListener(buff.Activate);
        });
        Behaviour("ThornGuard", root =>
        {
            var buff = Buff<TemporaryRefreshingBuff>(root, Fraction(StatType.ReloadRate, 0.4f));
            buff.duration = 3;
            // The guard has no Harmful, so touching it does no damage from here; its trigger only
            // starts the reload buff. The layer decides what it can collide with.
            var guard = new GameObject("Guard", root.transform) { layer = GameLayers.Of(GameLayers.PlayerProjectile) };
            guard.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var reach = guard.AddComponent<CircleCollider2D>();
            reach.radius = 0.55f;
            reach.isTrigger = true;
            guard.AddComponent<OnCollisionEvent>().onCollision.AddListener(buff.Activate);
        });
        Behaviour("Executioner", root => root.AddComponent<PierceOnKill>());
        Behaviour("TungstenTips", root => root.AddComponent<FlatDamageUp>().damage = 3);
        Behaviour("StormPact", root =>
        {
            root.AddComponent<NoBulletDamage>();
            var t = root.AddComponent<ThunderOnAttack>();
            // Set against StormCaller's 6 shots and 12 damage, this asks for thunder three times
            // as often and a little stronger, in exchange for the NoBulletDamage component.
            t.shotsPerAttack = 2;
            t.baseDamage = 15;
            root.AddComponent<FlatDamageUp>().damage = 4;
        });
        Behaviour("EchoPact", root => root.AddComponent<TripleNextPowerup>());
    }

    /// <summary>
    /// Fills the fields that AmmoOnXP and AmmoOnThunder share through AmmoRefill. Chance times
    /// amount gives the average refill per trigger: 0.3 times 2 is 0.6 rounds for Scavenger, and
    /// 0.5 times 3 is 1.5 for StaticCharge.
    /// </summary>
    private static void Set(AmmoRefill refill, float chance, int amount, SoundEffectSO? sound)
    {
        refill.chanceToActivate = chance;
        refill.ammoRefillAmount = amount;
        refill.sound = sound;
    }

    /// <summary>
    /// Adds the buff and returns it so the caller can set a duration or hook its methods to events.
    /// The changes are assigned after AddComponent, so a buff type must not expect them while it is
    /// being added.
    /// </summary>
    private static T Buff<T>(GameObject root, params StatChange[] changes) where T : BuffPlayerStats, new()
    {
        var buff = root.AddComponent<T>();
        buff.statChanges = changes;
        return buff;
    }

    private static Template OneShotEffect(ResourceStore store, string name, string model, float lifetime)
    {
        // Loaded once and shared by every object the template builds. If it is missing, the object
        // is still built and still gets its lifetime, but has no animation to play.
        var animation = store.Load<SpriteAnimation>(ArtPaths.Animation(model, "play"));
        return new Template(name, root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.sortingLayerName = DrawLayers.Overhead;
            renderer.material = SpriteMaterial.Additive;
            var fx = root.AddComponent<SpriteFX>();
            if (animation != null) fx.Use(animation);
            fx.facePlayer = false;
            fx.elasticityUp = fx.elasticityDown = 1;
            root.AddComponent<TimeToLive>().lifetime = lifetime;
        });
    }

    // A player's shot of ice with its own damage: a thrown shard flies straight and goes through one enemy; an
    // icicle drifts off and then hunts the enemies near the player.
    private static Template IceProjectile(ResourceStore store, string name, string model, int damage, bool seeking, DamageSource credit)
    {
        // Either picture may be missing, and the builder below copes with both cases, so the
        // projectile still flies and hits without art.
        var spin = store.Load<SpriteAnimation>(ArtPaths.Animation(model, "spin"));
        var still = store.Load<Sprite>(ArtPaths.Sprite(model));
        return new Template(name, root =>
        {
            root.tag = WeaponTemplates.BulletTag;
            root.layer = GameLayers.Of(GameLayers.PlayerProjectile);
            var body = root.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            root.AddComponent<CircleCollider2D>().radius = 0.16f;
            var move = root.AddComponent<MoveComponent2D>();
            move.Rb = body;
            var shot = root.AddComponent<Projectile>();
            shot.hitTag = "Enemy";
            // A shard has one pierce to spend and an icicle none, so the icicle is used up on its
            // first enemy.
            shot.piercing = seeking ? 0 : 1;
            var harm = root.AddComponent<Harmful>();
            harm.hitTag = "Enemy";
            harm.damageAmount = damage;
            harm.credit = credit;
            harm.colorFlash = new Color(0.62f, 0.86f, 1f);
            // The icicle lives longer, 3 seconds against 1.2, because it needs time to slow down,
            // turn and reach a target.
            root.AddComponent<TimeToLive>().lifetime = seeking ? 3 : 1.2f;
            if (seeking)
            {
                // Drag wears off the launch speed so that SeekEnemy's acceleration can take over
                // the course. The straight shard gets neither.
                move.drag = 1.6f;
                move.rotateTowardsMove = true;
                root.AddComponent<SeekEnemy>().acceleration = 16;
            }
            var art = new GameObject("Sprite", root.transform);
            var renderer = art.AddComponent<SpriteRenderer>();
            // Prefers the still sprite, then the first frame of the spin, then nothing. The length
            // check keeps an empty animation from failing on index 0.
            renderer.sprite = still ?? (spin != null && spin.frames.Length > 0 ? spin.frames[0] : null);
            renderer.sortingLayerName = DrawLayers.Projectiles;
            // Everything after this needs the animation, so a projectile without one keeps its
            // still sprite. Put setup that must happen in both cases above this line.
            if (spin == null) return;
            var fx = art.AddComponent<SpriteFX>();
            fx.Use(spin);
            fx.loop = true;
            fx.facePlayer = false;
            fx.elasticityUp = fx.elasticityDown = 1;
        });
    }
}

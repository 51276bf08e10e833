/*
 * Builds the templates for status effects, the aftermath of special shots and crates, then wires
 * up the battle systems that use them. RegisterAll loads art and sound from the store and
 * registers each template under a path, with the loaded assets captured by the lambda that
 * assembles the object. AddSystems asks for the same paths again, so registration has to come
 * first. Status effects and lightning go straight to their systems, while explosions, puddles,
 * crates and their splinters become tagged pools. Small private helpers share the work: Art sets
 * up an animated renderer, and Blast turns an object into a damage area.
 */
using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Pickups;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Authoring;

/// <summary>
/// What status effects and the special shots leave on the field, and the battle's systems for them: the fire on a
/// burning enemy, the ice over a frozen one (the large ice on champions), the acid dripping off one being eaten,
/// the lightning strike, the explosion a rocket ends in, the burning puddle a bottle bursts into, and the crate
/// with the splinters it breaks into.
/// </summary>
public static class StatusTemplates
{
    /// <summary>
    /// Each of these three serves as template name, pool tag and last part of the path, so
    /// Explosion is found at "Effects/Explosion". Projectiles and crates also carry them to name
    /// what they spawn, as SkillTemplates does with Explosion and Puddle.
    /// </summary>
    public const string Explosion = "Explosion";
    public const string Puddle = "MolotovPuddle";
    public const string CrateBreak = "CrateBreak";

    /// <summary>The pale blue of ice over a frozen enemy's silhouette, see-through so the enemy shows beneath.</summary>
    public static readonly Color IceColor = new(0.62f, 0.86f, 1f, 0.62f);

    /// <summary>
    /// The paths of the status effects and the lightning are spelled out a second time in
    /// AddSystems, so a rename has to be made in both methods.
    /// </summary>
    public static void RegisterAll(ResourceStore store)
    {
        store.Register("Effects/Burning", Looping(store, "BurnFX", "Effects/burning", DrawLayers.Effects, new Vector3(0, 0.05f, 0)));
        store.Register("Effects/Ice", Ice(store, "Ice", "Effects/frozen_small"));
        store.Register("Effects/BigIce", Ice(store, "BigIce", "Effects/frozen_large"));
        store.Register("Effects/Acid", Looping(store, "AcidFX", "Effects/acid", DrawLayers.Effects, new Vector3(0, 0.1f, 0)));
        store.Register("Effects/Thunder", Strike(store));
        store.Register("Effects/" + Explosion, ExplosionTemplate(store));
        store.Register("Effects/" + Puddle, PuddleTemplate(store));
        store.Register("Effects/" + CrateBreak, OneShot(store, CrateBreak, "Effects/crate_break", 0.5f));
        store.Register("Pickups/" + Crate.PoolTag, CrateTemplate(store));
    }

    /// <summary>The battle's status systems and the crate spawner, on the battle's systems object.</summary>
    public static void AddSystems(GameObject systems, ObjectPooler pooler, Transform player)
    {
        // The four systems from here on receive their template and the pooler directly, so their
        // effects get no entry in the pool list below.
        var burns = systems.AddComponent<BurnSystem>();
        burns.burnFX = Resources.LoadTemplate("Effects/Burning");
        burns.OP = pooler;
        var freezes = systems.AddComponent<FreezeSystem>();
        freezes.iceFX = Resources.LoadTemplate("Effects/Ice");
        freezes.largeIceFX = Resources.LoadTemplate("Effects/BigIce");
        freezes.soundFX = SoundEffects.Get("freeze");
        freezes.OP = pooler;
        var acid = systems.AddComponent<AcidSystem>();
        acid.acidFX = Resources.LoadTemplate("Effects/Acid");
        acid.soundFX = SoundEffects.Get("burn");
        acid.OP = pooler;
        var thunder = systems.AddComponent<ThunderGenerator>();
        thunder.strike = Resources.LoadTemplate("Effects/Thunder");
        thunder.soundFX = SoundEffects.Get("thunder");
        thunder.OP = pooler;

        // A template that can't be found is logged and skipped, so the remaining pools are still
        // added. shouldExpand is set for each pool made here, whatever its amount.
        void Pool(string tag, string path, int amount)
        {
            var template = Resources.LoadTemplate(path);
            if (template == null) Debug.LogError($"The template '{path}' for the pool '{tag}' is missing.");
            else pooler.itemsToPool.Add(new ObjectPoolItem(tag, template, amount, shouldExpand: true, authored: true));
        }
        Pool(Explosion, "Effects/" + Explosion, 12);
        Pool(Puddle, "Effects/" + Puddle, 8);
        Pool(CrateBreak, "Effects/" + CrateBreak, 4);
        Pool(Crate.PoolTag, "Pickups/" + Crate.PoolTag, 16);
        var crates = systems.AddComponent<CrateSpawner>();
        crates.playerTransform = player;
        crates.OP = pooler;
    }

    /// <summary>
    /// The result may be null when the store has no such animation; callers pass it on unchecked
    /// because Art copes with that.
    /// </summary>
    private static SpriteAnimation? Animation(ResourceStore store, string model, string name) => store.Load<SpriteAnimation>(ArtPaths.Animation(model, name));

    /// <summary>
    /// Returns the renderer so the caller can choose a sorting order. With a null animation the
    /// component is still added but given nothing to play, so the object keeps its other parts,
    /// such as its collider and lifetime.
    /// </summary>
    private static SpriteRenderer Art(GameObject on, SpriteAnimation? animation, string layer, bool loop)
    {
        var renderer = on.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = layer;
        var fx = on.AddComponent<SpriteFX>();
        if (animation != null) fx.Use(animation);
        fx.loop = loop;
        fx.facePlayer = false;
        fx.elasticityUp = fx.elasticityDown = 1;
        return renderer;
    }

    /// <summary>
    /// No TimeToLive is added, so ending the effect is left to whoever spawned it. The art sits on
    /// a child so that its offset, 0.05 up for fire and 0.1 up for acid, survives when the root is
    /// moved onto an enemy.
    /// </summary>
    private static Template Looping(ResourceStore store, string name, string model, string layer, Vector3 offset)
    {
        var animation = Animation(store, model, "loop");
        return new Template(name, root =>
        {
            var art = new GameObject("Art", root.transform);
            art.transform.localPosition = offset;
            Art(art, animation, layer, loop: true).sortingOrder = 5;
        });
    }

    /// <summary>
    /// The lifetime comes from the caller and isn't derived from the animation's length, so a
    /// longer clip needs a larger number here too.
    /// </summary>
    private static Template OneShot(ResourceStore store, string name, string model, float lifetime)
    {
        var animation = Animation(store, model, "play");
        return new Template(name, root =>
        {
            Art(root, animation, DrawLayers.Effects, loop: false);
            root.AddComponent<TimeToLive>().lifetime = lifetime;
        });
    }

    private static Template Ice(ResourceStore store, string name, string crystals)
    {
        var frost = store.Load<Sprite>(ArtPaths.Sprite(crystals));
        return new Template(name, root =>
        {
            // The shell gets no sprite here, only its material and tint, and is then handed to
            // IceOverlay. The crystals are a separate child with a fixed sprite.
            var shell = root.AddComponent<SpriteRenderer>();
            shell.sortingLayerName = DrawLayers.Characters;
            shell.material = SpriteMaterial.FlashWhite;
            shell.color = IceColor;
            root.AddComponent<IceOverlay>().shell = shell;
            var rime = new GameObject("Crystals", root.transform).AddComponent<SpriteRenderer>();
            rime.sprite = frost;
            rime.sortingLayerName = DrawLayers.Characters;
            // The shell keeps the default order on this same layer, so 40 draws the crystals over
            // it.
            rime.sortingOrder = 40;
        });
    }

    /// <summary>
    /// The damage area is a child object, so the bullet tag, projectile layer and body belong to
    /// "Bolt" while the root holds the picture and the lifetime. Order 10 draws the lightning over
    /// burning and acid effects, which use 5 on the same layer.
    /// </summary>
    private static Template Strike(ResourceStore store)
    {
        var animation = Animation(store, "Projectiles/lightning", "strike");
        return new Template("Thunder", root =>
        {
            Art(root, animation, DrawLayers.Effects, loop: false).sortingOrder = 10;
            root.AddComponent<TimeToLive>().lifetime = 0.45f;
            Blast(new GameObject("Bolt", root.transform), 0.6f);
        });
    }

    /// <summary>
    /// Here the damage area is on the root itself. Its radius of 0.9 reaches well past the 0.2
    /// collider of the rocket that ends in it.
    /// </summary>
    private static Template ExplosionTemplate(ResourceStore store)
    {
        var animation = Animation(store, "Projectiles/explosion", "play");
        return new Template(Explosion, root =>
        {
            Art(root, animation, DrawLayers.Effects, loop: false).sortingOrder = 10;
            root.AddComponent<TimeToLive>().lifetime = 0.5f;
            Blast(root, 0.9f);
        });
    }

    // A damage area that strikes what it covers once, when it appears.
    private static void Blast(GameObject on, float radius)
    {
        on.tag = WeaponTemplates.BulletTag;
        on.layer = GameLayers.Of(GameLayers.PlayerProjectile);
        // A kinematic body takes part in contacts without being pushed by forces, and the trigger
        // collider reports overlaps without shoving what it covers.
        on.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var area = on.AddComponent<CircleCollider2D>();
        area.radius = radius;
        area.isTrigger = true;
        on.AddComponent<Harmful>().hitTag = "Enemy";
    }

    /// <summary>
    /// This doesn't go through Blast: MolotovBurn takes the place of Harmful, and the bullet tag
    /// isn't set. The area has radius 1.1 and lasts 3 seconds.
    /// </summary>
    private static Template PuddleTemplate(ResourceStore store)
    {
        var animation = Animation(store, "Projectiles/burning_puddle", "loop");
        return new Template(Puddle, root =>
        {
            root.layer = GameLayers.Of(GameLayers.PlayerProjectile);
            root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var area = root.AddComponent<CircleCollider2D>();
            area.radius = 1.1f;
            area.isTrigger = true;
            var flames = new GameObject("Flames", root.transform);
            Art(flames, animation, DrawLayers.GroundDecals, loop: true).sortingOrder = 5;
            var burn = root.AddComponent<MolotovBurn>();
            // Despite the field's name, it receives the flames' child object, which holds only the
            // art; collider, body and lifetime are on the root.
            burn.explosive = flames;
            burn.hitTag = "Enemy";
            root.AddComponent<TimeToLive>().lifetime = 3;
        });
    }

    private static Template CrateTemplate(ResourceStore store)
    {
        var closed = store.Load<Sprite>(ArtPaths.Sprite("Pickups/crate"));
        // Index i holds the sprite for CrateContent(i), so the order must follow the catalogue; an
        // entry is null if its sprite isn't found. The array is filled once, and the lambda hands
        // over that same array each time it runs.
        var contents = new Sprite?[ArtCatalogue.CrateContents.Length];
        for (var i = 0; i < contents.Length; i++) contents[i] = store.Load<Sprite>(ArtCatalogue.CrateContent(i));
        var sound = store.Load<SoundEffectSO>(SoundEffects.Folder + "pickup_item");
        return new Template(Crate.PoolTag, root =>
        {
            // A static body stays put, and the collider isn't made a trigger, so a closed crate is
            // a solid obstacle.
            root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
            root.AddComponent<CircleCollider2D>().radius = 0.35f;
            var box = new GameObject("Box", root.transform).AddComponent<SpriteRenderer>();
            box.sprite = closed;
            box.sortingLayerName = DrawLayers.Pickups;
            // No sprite is set here, since the choice among crateItemSprs is left to Crate. Order
            // 1 draws the content in front of the box, which keeps the default.
            var content = new GameObject("Content", root.transform).AddComponent<SpriteRenderer>();
            content.sortingLayerName = DrawLayers.Pickups;
            content.sortingOrder = 1;
            var crate = root.AddComponent<Crate>();
            crate.chest = box;
            crate._spriteRenderer = content;
            crate.crateItemSprs = contents;
            // The root's own layer isn't set in this template; Crate is given one layer for the
            // closed state and another for the broken one.
            crate.closedLayer = GameLayers.Of(GameLayers.Crate);
            crate.brokenLayer = GameLayers.Of(GameLayers.Pickup);
            crate.breakFXOPTag = CrateBreak;
            crate.soundFX = sound;
        });
    }
}

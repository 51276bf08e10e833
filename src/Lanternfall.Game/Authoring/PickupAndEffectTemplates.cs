/*
 * Builds the templates for pickups and short-lived effects and registers them under "Pickups/" and
 * "Effects/". Each builder method loads its sprites and sounds once, then returns a Template whose
 * callback captures them and assembles an object on demand. Pickups come in two shapes: Magnetic
 * ones, tagged and drawn on a child, and Touchable ones, untagged and drawn on the root. The names
 * double as the tags that EnemyWiring passes to SpawnFromObjectPool when an enemy drops something,
 * so a name and its pool tag must stay equal.
 */
using Lanternfall.Art;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Pickups;

namespace Lanternfall.Authoring;

/// <summary>
/// Small pooled things of a fight: the experience gem ("SmallXP", whose kind picks its look), gold, hearts, the
/// chest and the devil's altar an elite leaves, the halo, the blood splash of a hit on the player ("HitBlood"), an
/// enemy's death burst ("EnemyDeathFX", tinted per kind), the floating damage number ("DamagePopup") and the ghost
/// of a boomerang's trail.
/// </summary>
public static class PickupAndEffectTemplates
{
    /// <summary>
    /// Taken from SpawnFromObjectPool instead of being spelled again, so the template's name cannot
    /// drift from the tag that enemies spawn gems by. DeathBurst and Ghost follow the same rule.
    /// </summary>
    public const string Gem = SpawnFromObjectPool.ExperienceTag;
    public const string HitBlood = "HitBlood";
    public const string DeathBurst = SpawnFromObjectPool.DeathEffectTag;
    public const string Gold = "Gold";
    public const string Heart = "Heart";
    public const string Chest = "Chest";
    public const string DevilDeal = "DevilDeal";
    public const string Halo = "Halo";

    /// <summary>Gems a chest pours out when opened.</summary>
    public const int ChestGems = 10;

    public const string DamageNumber = "DamagePopup";
    public const string Ghost = SpriteGhostTrail.GhostPoolTag;

    /// <summary>Damage numbers are lantern yellow: the player's hits, read over any enemy.</summary>
    public static readonly Color DamageNumberColor = new(1f, 0.9f, 0.45f, 1f);

    /// <summary>A large hit's number: hot orange, so it reads among the ordinary ones.</summary>
    public static readonly Color LargeDamageNumberColor = new(1f, 0.42f, 0.18f, 1f);

    public static void RegisterAll(ResourceStore store)
    {
        store.Register("Pickups/" + Gem, GemTemplate(store));
        store.Register("Pickups/" + Gold, GoldTemplate(store));
        store.Register("Pickups/" + Heart, HeartTemplate(store));
        store.Register("Pickups/" + Chest, ChestTemplate(store));
        store.Register("Pickups/" + DevilDeal, Touched<DevilDealPickup>(store, DevilDeal, "Pickups/devil_deal"));
        store.Register("Pickups/" + Halo, Touched<HaloPickup>(store, Halo, "Pickups/halo"));
        store.Register("Effects/" + HitBlood, Effect(store, HitBlood, "Effects/hit_blood", DrawLayers.Effects, 0.8f));
        store.Register("Effects/" + DeathBurst, Effect(store, DeathBurst, "Effects/death_burst", DrawLayers.GroundDecals, 0.6f));
        store.Register("Effects/" + DamageNumber, DamagePopupTemplate(store));
        store.Register("Effects/" + Ghost, GhostTemplate(store));
    }

    private static Template DamagePopupTemplate(ResourceStore store)
    {
        var digits = new Sprite?[10];
        // Slot d holds the picture of digit d, so the order matters. A digit whose art does not
        // load leaves a null in its slot and the others keep their places.
        for (var d = 0; d < 10; d++) digits[d] = store.Load<Sprite>(ArtCatalogue.DamageDigit(d));
        // Neighbouring digits share their outline column.
        var advance = digits[0] is { } zero ? (zero.rect.width - 1) / zero.pixelsPerUnit : 0.3f;
        return new Template(DamageNumber, root =>
        {
            // A short life keeps the pop small: it grows to about 1.7 times its size, then shrinks back.
            var popup = root.AddComponent<DamagePopup>();
            popup.lifetime = 0.2f;
            popup.color = DamageNumberColor;
            popup.largeColor = LargeDamageNumberColor;
            var label = new GameObject("Text", root.transform).AddComponent<SpriteNumber>();
            label.digits = digits;
            // The step from one digit to the next is the zero's width less one pixel, in world
            // units. A zero 9 pixels wide at 16 pixels per unit would give (9 - 1) / 16 = 0.5;
            // without a zero the step is 0.3.
            label.advance = advance;
            label.sortingLayerName = DrawLayers.Effects;
            label.sortingOrder = 20;
            label.color = DamageNumberColor;
        });
    }

    private static Template GhostTemplate(ResourceStore store)
    {
        var sprite = store.Load<Sprite>(ArtPaths.Sprite("Effects/ghost_trail"));
        return new Template(Ghost, root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingLayerName = DrawLayers.Projectiles;
            // Below the default order of 0, so a ghost lies under the shots that share its sorting
            // layer.
            renderer.sortingOrder = -1;
        });
    }

    private static Template GemTemplate(ResourceStore store)
    {
        var sprites = new List<Sprite?>();
        // A path that does not load still adds a null, so each position in the list keeps matching
        // its place in XpGems. The catalogue must name at least one gem, because the callback
        // reads sprites[0].
        foreach (var path in ArtCatalogue.XpGems) sprites.Add(store.Load<Sprite>(ArtPaths.Sprite(path)));
        var sound = store.Load<Audio.SoundEffectSO>(Audio.SoundEffects.Folder + "pickup_xp");
        return new Template(Gem, root =>
        {
            root.tag = Crate.BrokenTag;
            root.layer = GameLayers.Of(GameLayers.Pickup);
            var area = root.AddComponent<CircleCollider2D>();
            area.radius = 0.3f;
            area.isTrigger = true;
            var art = new GameObject("Sprite", root.transform);
            var renderer = art.AddComponent<SpriteRenderer>();
            // Only the starting look; the gem gets the renderer and the whole list below so that
            // it can change its picture by kind.
            renderer.sprite = sprites[0];
            renderer.sortingLayerName = DrawLayers.Pickups;
            var gem = root.AddComponent<XPPickup>();
            gem.xpSpriteRenderer = renderer;
            gem.xpSprites = sprites;
            gem.soundFX = sound;
        });
    }

    private static Template GoldTemplate(ResourceStore store)
    {
        var sprites = new List<Sprite?>();
        foreach (var path in ArtCatalogue.GoldKinds) sprites.Add(store.Load<Sprite>(ArtPaths.Sprite(path)));
        var sound = store.Load<Audio.SoundEffectSO>(Audio.SoundEffects.Folder + "pickup_gold");
        return new Template(Gold, root =>
        {
            // Magnetic returns the renderer of the child it creates, which GoldPickup needs in
            // order to show another kind of coin.
            var renderer = Magnetic(root, sprites[0]);
            var gold = root.AddComponent<GoldPickup>();
            gold.goldSpriteRenderer = renderer;
            gold.goldSprites = sprites;
            gold.soundFX = sound;
        });
    }

    private static Template HeartTemplate(ResourceStore store)
    {
        var sprite = store.Load<Sprite>(ArtPaths.Sprite("Pickups/heart"));
        var sound = store.Load<Audio.SoundEffectSO>(Audio.SoundEffects.Folder + "pickup_heart");
        return new Template(Heart, root =>
        {
            Magnetic(root, sprite);
            var heart = root.AddComponent<HPPickup>();
            // A quarter of the 100 hit points PlayerBuilder gives the hero to start with.
            heart.amount = 25;
            heart.soundFX = sound;
        });
    }

    /// <summary>
    /// Sets up what gold and hearts have in common and leaves the pickup component to the caller.
    /// The circle is a trigger on the Pickup layer, which touches the player and the magnet. With
    /// the magnet's starting radius of 1.6, contact begins when the centres are 1.6 + 0.3 = 1.9
    /// apart.
    /// </summary>
    private static SpriteRenderer Magnetic(GameObject root, Sprite? sprite)
    {
        root.tag = Crate.BrokenTag;
        root.layer = GameLayers.Of(GameLayers.Pickup);
        var area = root.AddComponent<CircleCollider2D>();
        area.radius = 0.3f;
        area.isTrigger = true;
        var renderer = new GameObject("Sprite", root.transform).AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = DrawLayers.Pickups;
        return renderer;
    }

    private static Template ChestTemplate(ResourceStore store)
    {
        var closed = store.Load<Sprite>(ArtPaths.Sprite("Pickups/chest_closed"));
        var open = store.Load<Sprite>(ArtPaths.Sprite("Pickups/chest_open"));
        var sound = store.Load<Audio.SoundEffectSO>(Audio.SoundEffects.Folder + "xp_spawn");
        return new Template(Chest, root =>
        {
            // The chest swaps between its closed and open pictures on this renderer, which sits on
            // the root itself.
            var renderer = Touchable(root, closed, 0.6f);
            var chest = root.AddComponent<ChestPickup>();
            chest.spriteRenderer = renderer;
            chest.chestClosed = closed;
            chest.chestOpen = open;
            chest.amountOfXP = ChestGems;
            // The pool tag of the gems to pour out, so it has to be the name the gem template
            // carries.
            chest.xpOPTag = Gem;
            chest.xpSpawnSFX = sound;
        });
    }

    /// <summary>
    /// Serves pickups that need no settings beyond a picture and a touch area. T must have a
    /// parameterless constructor for AddComponent to create it.
    /// </summary>
    private static Template Touched<T>(ResourceStore store, string name, string sprite) where T : Component, new()
    {
        var art = store.Load<Sprite>(ArtPaths.Sprite(sprite));
        var sound = store.Load<Audio.SoundEffectSO>(Audio.SoundEffects.Folder + "pickup_halo");
        return new Template(name, root =>
        {
            Touchable(root, art, 0.55f);
            var pickup = root.AddComponent<T>();
            // Only the halo has a sound to receive; for the devil's altar the pattern does not
            // match and nothing is assigned.
            if (pickup is HaloPickup halo) halo.soundFX = sound;
        });
    }

    // Found by the player's body rather than by the magnet: the chest, the altar and the halo wait to be walked to.
    private static SpriteRenderer Touchable(GameObject root, Sprite? sprite, float radius)
    {
        // This is the same layer the magnetic pickups use, and the magnet's circle touches that
        // layer too. What differs here is that Crate.BrokenTag is not set, so adding it would blur
        // the two kinds.
        root.layer = GameLayers.Of(GameLayers.Pickup);
        var area = root.AddComponent<CircleCollider2D>();
        // The player's own circle is 0.35, so an altar or halo at 0.55 is reached with the centres
        // 0.9 apart, and the chest at 0.6 with 0.95.
        area.radius = radius;
        area.isTrigger = true;
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = DrawLayers.Pickups;
        return renderer;
    }

    private static Template Effect(ResourceStore store, string name, string model, string layer, float lifetime)
    {
        var animation = store.Load<SpriteAnimation>(ArtPaths.Animation(model, "play"));
        return new Template(name, root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.sortingLayerName = layer;
            var fx = root.AddComponent<SpriteFX>();
            // Without an animation the object still gets its TimeToLive, so an effect whose art
            // does not load shows nothing and still ends on time.
            if (animation != null) fx.Use(animation);
            root.AddComponent<TimeToLive>().lifetime = lifetime;
        });
    }
}

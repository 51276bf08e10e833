using Lanternfall.Art;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Pickups;

namespace Lanternfall.Authoring;

/// <summary>
/// Small pooled things of a fight: the experience gem ("SmallXP", whose kind picks its look), the blood splash of
/// a hit on the player ("HitBlood"), an enemy's death burst ("EnemyDeathFX", tinted per kind), the floating
/// damage number ("DamagePopup") and the ghost of a boomerang's trail.
/// </summary>
public static class PickupAndEffectTemplates
{
    public const string Gem = SpawnFromObjectPool.ExperienceTag;
    public const string HitBlood = "HitBlood";
    public const string DeathBurst = SpawnFromObjectPool.DeathEffectTag;
    public const string DamageNumber = "DamagePopup";
    public const string Ghost = SpriteGhostTrail.GhostPoolTag;

    /// <summary>Damage numbers are lantern yellow: the player's hits, read over any enemy.</summary>
    public static readonly Color DamageNumberColor = new(1f, 0.9f, 0.45f, 1f);

    public static void RegisterAll(ResourceStore store)
    {
        store.Register("Pickups/" + Gem, GemTemplate(store));
        store.Register("Effects/" + HitBlood, Effect(store, HitBlood, "Effects/hit_blood", DrawLayers.Effects, 0.8f));
        store.Register("Effects/" + DeathBurst, Effect(store, DeathBurst, "Effects/death_burst", DrawLayers.GroundDecals, 0.6f));
        store.Register("Effects/" + DamageNumber, DamagePopupTemplate(store));
        store.Register("Effects/" + Ghost, GhostTemplate(store));
    }

    private static Template DamagePopupTemplate(ResourceStore store)
    {
        var digits = new Sprite?[10];
        for (var d = 0; d < 10; d++) digits[d] = store.Load<Sprite>(ArtCatalogue.DamageDigit(d));
        // Neighbouring digits share their outline column.
        var advance = digits[0] is { } zero ? (zero.rect.width - 1) / zero.pixelsPerUnit : 0.3f;
        return new Template(DamageNumber, root =>
        {
            // A short life keeps the pop small: it grows to about 1.7 times its size, then shrinks back.
            root.AddComponent<DamagePopup>().lifetime = 0.2f;
            var label = new GameObject("Text", root.transform).AddComponent<SpriteNumber>();
            label.digits = digits;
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
            renderer.sortingOrder = -1;
        });
    }

    private static Template GemTemplate(ResourceStore store)
    {
        var sprites = new List<Sprite?>();
        foreach (var path in ArtCatalogue.XpGems) sprites.Add(store.Load<Sprite>(ArtPaths.Sprite(path)));
        var sound = store.Load<Audio.SoundEffectSO>(Audio.SoundEffects.Folder + "pickup_xp");
        return new Template(Gem, root =>
        {
            root.layer = GameLayers.Of(GameLayers.Pickup);
            var area = root.AddComponent<CircleCollider2D>();
            area.radius = 0.3f;
            area.isTrigger = true;
            var art = new GameObject("Sprite", root.transform);
            var renderer = art.AddComponent<SpriteRenderer>();
            renderer.sprite = sprites[0];
            renderer.sortingLayerName = DrawLayers.Pickups;
            var gem = root.AddComponent<XPPickup>();
            gem.xpSpriteRenderer = renderer;
            gem.xpSprites = sprites;
            gem.soundFX = sound;
        });
    }

    private static Template Effect(ResourceStore store, string name, string model, string layer, float lifetime)
    {
        var animation = store.Load<SpriteAnimation>(ArtPaths.Animation(model, "play"));
        return new Template(name, root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.sortingLayerName = layer;
            var fx = root.AddComponent<SpriteFX>();
            if (animation != null) fx.Use(animation);
            root.AddComponent<TimeToLive>().lifetime = lifetime;
        });
    }
}

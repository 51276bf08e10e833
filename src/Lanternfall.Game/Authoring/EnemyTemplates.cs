/*
 * Registers one enemy template for each name in the cast's mob, elite and boss lists. RegisterAll
 * picks the tag, drop, mass and rank for each list, and Make returns a Template whose callback
 * assembles the object. The callback adds the body and its components, then the sprite child, then
 * an EnemyWiring that ties hurt and death to them, and last whatever EnemySpecials supplies for
 * that name. Art is looked up during registration, not when an enemy is built, so it must be
 * loadable by then.
 */
using Lanternfall.Art;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Player;

namespace Lanternfall.Authoring;

/// <summary>
/// The enemy templates: a body that the crowd pushes against, the driver's record, hit points, a drop and a death
/// burst, and the animated sprite. Mobs and elites live under "Enemies/NAME" (NAME being the pool tag their
/// records give); bosses under "Prefab/NAME".
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Prefixes store keys only. Make spells out "Enemies/" itself for the art, bosses included, so
    /// changing this constant moves the templates and leaves the art paths as they are.
    /// </summary>
    public const string Folder = "Enemies/";
    public const string BossFolder = "Prefab/";

    private sealed record Look(Color deathColor, float radius);

    // Each kind's burst colour and the radius of its body (before the record's size scales it).
    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["Shade"] = new(new Color(0.62f, 0.5f, 0.95f), 0.38f),
        ["Gloomrat"] = new(new Color(0.72f, 0.45f, 0.35f), 0.34f),
        ["Bogling"] = new(new Color(0.45f, 0.85f, 0.35f), 0.4f),
        ["Husk"] = new(new Color(0.75f, 0.62f, 0.42f), 0.42f),
        ["Moth"] = new(new Color(0.95f, 0.82f, 0.5f), 0.34f),
        ["Crawler"] = new(new Color(0.55f, 0.4f, 0.75f), 0.4f),
        ["Gravebrute"] = new(new Color(0.8f, 0.7f, 0.55f), 0.5f),
        ["Wraith"] = new(new Color(0.6f, 0.75f, 0.95f), 0.45f),
        ["Broodmoth"] = new(new Color(0.95f, 0.75f, 0.4f), 0.48f),
        ["Maw"] = new(new Color(0.85f, 0.35f, 0.9f), 0.55f),
        ["HollowKing"] = new(new Color(0.95f, 0.9f, 0.7f), 0.55f),
        ["MireMother"] = new(new Color(0.5f, 0.95f, 0.45f), 0.6f),
    };

    public static void RegisterAll(ResourceStore store)
    {
        // Enemies collide with one another, so mass decides who gives way: at 1, 6 and 40, a boss
        // weighs as much as forty mobs and the crowd hardly moves it.
        foreach (var m in Cast.Mobs) store.Register(Folder + m, Make(store, m, "Enemy", EnemyWiring.Drop.ByMobWeights, mass: 1, Rank.Mob));
        foreach (var e in Cast.Elites) store.Register(Folder + e, Make(store, e, "EnemyChampion", EnemyWiring.Drop.Treasure, mass: 6, Rank.Elite));
        foreach (var b in Cast.Bosses) store.Register(BossFolder + b, Make(store, b, "EnemyChampion", EnemyWiring.Drop.Treasure, mass: 40, Rank.Boss));
    }

    private enum Rank
    {
        Mob,
        Elite,
        Boss,
    }

    private static Template Make(ResourceStore store, string name, string tag, EnemyWiring.Drop drop, float mass, Rank rank)
    {
        // Look is a reference type, so an unlisted name yields null here and falls back to a white
        // burst and a 0.4 radius instead of throwing.
        var look = Looks.GetValueOrDefault(name) ?? new Look(Color.White, 0.4f);
        var sprite = store.Load<Sprite>(ArtPaths.Sprite("Enemies/" + name));
        var controller = store.Load<AnimatorController>(ArtPaths.Animator("Enemies/" + name));
        var special = EnemySpecials.For(store, name);
        return new Template(name, root =>
        {
            root.tag = tag;
            root.layer = GameLayers.Of(GameLayers.Enemy);
            var body = root.AddComponent<Rigidbody2D>();
            body.freezeRotation = true;
            body.mass = mass;
            root.AddComponent<CircleCollider2D>().radius = look.radius;
            var move = root.AddComponent<MoveComponent2D>();
            move.Rb = body;
            move.drag = 3;
            var ai = root.AddComponent<AIComponent>();
            ai.moveComponent = move;
            root.AddComponent<Health>().maxHP = 10;
            root.AddComponent<SpawnFromObjectPool>();
            root.AddComponent<DamagePopupSpawner>();

            var art = new GameObject("Sprite", root.transform);
            var renderer = art.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingLayerName = DrawLayers.Characters;
            var animator = art.AddComponent<Animator>();
            animator.target = renderer;
            animator.controller = controller;
            ai.animator = animator;
            art.AddComponent<FlashSprite>().sprite = renderer;

            // Its Awake looks up Health, AIComponent, the spawner and the popups on this root and
            // FlashSprite among the children, so they must all exist by the time it wakes.
            var wiring = root.AddComponent<EnemyWiring>();
            wiring.drop = drop;
            wiring.deathColor = look.deathColor;
            // A champion's death is a blast, and a boss shakes the ground when it arrives.
            if (rank != Rank.Mob)
            {
                var shake = root.AddComponent<ExplosionShake2D>();
                shake.positionStrength = rank == Rank.Boss ? 0.45f : 0.25f;
                shake.rotationStrength = rank == Rank.Boss ? 2.5f : 1.2f;
                wiring.deathShake = shake;
                // The same component serves both events, so a boss shakes as hard on arrival as on
                // death. EnemyWiring fires this one from OnEnable, so it repeats at each
                // activation.
                if (rank == Rank.Boss) wiring.arrivalShake = shake;
            }
            // Runs last, so it finds everything above already in place; null means there is
            // nothing to add for this name.
            special?.Invoke(root, ai);
        });
    }
}

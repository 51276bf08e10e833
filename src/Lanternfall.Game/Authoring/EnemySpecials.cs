using Lanternfall.Art;
using Lanternfall.Audio;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Enemies.Specials;

namespace Lanternfall.Authoring;

/// <summary>
/// The elites' and bosses' attacks, from the enemy skill tables: the Gravebrute charges, the Wraith fires an eye
/// beam, the Broodmoth spits, hatches moths and at last bursts (its death is a blast that hurts
/// a player near it); the Maw fans out lure orbs and lunges, the Hollow
/// King throws a ring of bone shards, sweeps a royal beam and roars, the Mire Mother calls boglings and spits.
/// Each attack winds up in the danger colour first: the enemy's windup glow, the beam's warning line, the spawn
/// points' marks, the fuse's flashes.
/// </summary>
public static class EnemySpecials
{
    public const string LaserWindupTag = "LaserWindup";
    public const string LaserTag = "Laser";

    private sealed record Kit(AISpecial special, float rangeUnits, float cooldown, Action<ResourceStore, GameObject, AIComponent>? parts, bool boss = false);

    /// <summary>What a kind of enemy adds to its template for its special; null for a kind without one.</summary>
    public static Action<GameObject, AIComponent>? For(ResourceStore store, string name)
    {
        var kit = KitOf(store, name);
        if (kit == null) return null;
        return (root, ai) =>
        {
            ai.specialSO = kit.special;
            ai.specialRangeSqr = kit.rangeUnits * kit.rangeUnits;
            ai.baseSpecialCooldown = kit.cooldown;
            // A bullet's push less a boss's great resistance would be a pull, dragging the boss onto the player
            // with every hit, and its own brood crowding past would shove it about: a boss stands its ground
            // (moved by its own steering only) and comes on by its own attacks.
            if (kit.boss && ai.moveComponent != null) ai.moveComponent.knockbackImmune = true;
            if (kit.boss && root.TryGetComponent<Rigidbody2D>(out var body)) body.bodyType = RigidbodyType2D.Kinematic;
            kit.parts?.Invoke(store, root, ai);
        };
    }

    private static Kit? KitOf(ResourceStore store, string name)
    {
        SoundEffectSO? Sfx(string n) => store.Load<SoundEffectSO>(SoundEffects.Folder + n);
        switch (name)
        {
            case "Gravebrute":
                return new Kit(Charge(Sfx, 14, 0.6f), 5, 2.5f, null);
            case "Wraith":
                return new Kit(Laser(Sfx, 0.8f), 6, 5, (s, root, ai) => LaserParts(s, root, ai, 0.8f, 20, 1, new Vector2(0.05f, 0.25f)));
            case "Broodmoth":
                return new Kit(new AIRotatingSpecial
                {
                    specials = { Volley(Sfx, 3, 30, 7, 0.4f), Brood(Sfx, 2, 1), Fuse(Sfx, 1.6f) },
                }, 4.5f, 3, (s, root, _) =>
                {
                    BroodParts(s, root, "Moth", 3, 0.9f);
                    var blast = root.AddComponent<DeathBlast>();
                    blast.blastTag = EnemyAttackTemplates.Blast;
                });
            case "Maw":
                return new Kit(new AIRotatingSpecial
                {
                    specials = { Volley(Sfx, 8, 70, 6, 0.6f), Charge(Sfx, 16, 0.8f) },
                }, 3.5f, 3.5f, null, boss: true);
            case "HollowKing":
                return new Kit(new AIRotatingSpecial
                {
                    specials = { Volley(Sfx, 12, 360, 6, 0.6f), Laser(Sfx, 1.2f), new AIChangeAnimationSpecial() },
                }, 3.5f, 3.5f, (s, root, ai) => LaserParts(s, root, ai, 1.2f, 25, 1.6f, new Vector2(0.05f, 0.35f)), boss: true);
            case "MireMother":
                return new Kit(new AIRotatingSpecial
                {
                    specials = { Brood(Sfx, 3, 0.8f), Volley(Sfx, 5, 50, 6, 0.5f) },
                }, 3.5f, 3.5f, (s, root, _) => BroodParts(s, root, "Bogling", 2, 1.1f), boss: true);
            default:
                return null;
        }
    }

    private static AIRunAtSpecial Charge(Func<string, SoundEffectSO?> sfx, float speed, float windup) =>
        new() { runSpeed = speed, windupTime = windup, windupSFX = sfx("charge_up"), runningSFX = sfx("charge") };

    private static AILasersSpecial Laser(Func<string, SoundEffectSO?> sfx, float windup) =>
        new() { windupTime = windup, windupTag = LaserWindupTag, laserTag = LaserTag, windupSFX = sfx("laser_windup"), laserSFX = sfx("laser_fire") };

    private static AIShootSpecial Volley(Func<string, SoundEffectSO?> sfx, int count, float spread, float speed, float windup) => new()
    {
        projectileOPTag = EnemyAttackTemplates.EnemyShot,
        projectileSpeed = speed,
        projectileCount = count,
        spreadDegrees = spread,
        windupTime = windup,
        soundFX = sfx("enemy_shoot"),
    };

    private static AISpawnSpecial Brood(Func<string, SoundEffectSO?> sfx, int waves, float windup) =>
        new() { numSpawns = waves, spawnWinduptime = windup, soundFX = sfx("enemy_spawn") };

    private static AISuicideSpecial Fuse(Func<string, SoundEffectSO?> sfx, float seconds) =>
        new() { timeToActivate = seconds, soundFX = sfx("charge_max"), flashColor = EnemyAttackTemplates.Warn };

    // The warning line and the beam, from the enemy's eyes (in the template's own units, before its size).
    private static void LaserParts(ResourceStore store, GameObject root, AIComponent ai, float windup, int damage, float thickness, Vector2 eyes)
    {
        var eye = new Vector3(eyes.X, eyes.Y, 0);
        var line = new GameObject("Laser Windup", root.transform) { tag = LaserWindupTag };
        line.transform.localPosition = eye;
        var lineArt = line.AddComponent<SpriteRenderer>();
        lineArt.sprite = store.Load<Sprite>(ArtPaths.Sprite("Projectiles/laser_windup"));
        lineArt.sortingLayerName = DrawLayers.Effects;
        var warning = line.AddComponent<LaserBeam>();
        warning.thickness = thickness;
        line.AddComponent<TimeToLive>().lifetime = windup;
        line.SetActive(false);

        var beam = new GameObject("Laser", root.transform) { tag = LaserTag };
        beam.transform.localPosition = eye;
        var beamArt = beam.AddComponent<SpriteRenderer>();
        beamArt.sortingLayerName = DrawLayers.Effects;
        var fx = beam.AddComponent<SpriteFX>();
        fx.elasticityDown = 0;
        fx.facePlayer = false;
        var fire = store.Load<SpriteAnimation>(ArtPaths.Animation("Projectiles/laser_beam", "fire"));
        if (fire != null) fx.Use(fire);
        var laser = beam.AddComponent<LaserBeam>();
        laser.damage = damage;
        laser.thickness = thickness;
        laser.halfWidth = 0.28f * thickness;
        laser.aimFrom = warning;
        beam.AddComponent<TimeToLive>().lifetime = 0.45f;
        beam.SetActive(false);
        ai.specialPoint = line.transform;
    }

    // A spawner with its spawn points spread round the enemy, each with a warning mark shown while a wave comes.
    private static void BroodParts(ResourceStore store, GameObject root, string brood, int points, float reach)
    {
        var nest = new GameObject("Brood", root.transform);
        var spawner = nest.AddComponent<Spawner>();
        spawner.spawnedObject = store.Load<Template>(EnemyTemplates.Folder + brood);
        spawner.initialSpeed = 3;
        var mark = store.Load<SpriteAnimation>(ArtPaths.Animation("Effects/spawn_warning", "loop"));
        for (var i = 0; i < points; i++)
        {
            var angle = (90 + i * 360f / points) * Mathf.Deg2Rad;
            var point = new GameObject("Spawn Point " + i, nest.transform);
            point.transform.localPosition = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);
            spawner.spawnPoints.Add(point.transform);
            var sign = new GameObject("Warning", point.transform);
            var renderer = sign.AddComponent<SpriteRenderer>();
            renderer.sortingLayerName = DrawLayers.Effects;
            var fx = sign.AddComponent<SpriteFX>();
            fx.facePlayer = false;
            fx.elasticityDown = 0;
            if (mark != null) fx.Use(mark);
            sign.SetActive(false);
            spawner.warningMarks.Add(sign);
        }
    }
}

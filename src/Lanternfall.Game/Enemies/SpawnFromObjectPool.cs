using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Pickups;

namespace Lanternfall.Enemies;

/// <summary>
/// Spawns from the pools at its own position, on request from callback lists (a death list): any pooled object,
/// the experience gem a mob's weights pick, or the coloured burst of an enemy's death.
/// </summary>
public sealed class SpawnFromObjectPool : Component
{
    public const string ExperienceTag = "SmallXP";
    public const string DeathEffectTag = "EnemyDeathFX";

    private static readonly Mob NoMob = new();

    public GameObject? Spawn(string objectPoolTag)
    {
        var go = ObjectPooler.SharedInstance?.GetPooledObject(objectPoolTag);
        if (go == null) return null;
        go.transform.position = transform.position;
        go.SetActive(true);
        return go;
    }

    /// <summary>Drops the gem kind drawn by the mob's weights (green, blue, yellow, nothing).</summary>
    public void SpawnExp(int idMob)
    {
        var kind = DrawGemKind(FindMob(idMob));
        if (kind == 3) return;
        var gem = Spawn(ExperienceTag);
        gem?.GetComponent<XPPickup>()?.setExp(kind);
    }

    public void SpawnEnemyDeathFX(Color color)
    {
        var fx = Spawn(DeathEffectTag);
        var renderer = fx?.GetComponentInChildren<SpriteRenderer>();
        if (renderer != null) renderer.color = color;
    }

    private static Mob FindMob(int id)
    {
        var mobs = LoadDataSIO.instance?.enemy?.listMob;
        if (mobs == null) return NoMob;
        foreach (var m in mobs)
        {
            if (m.id == id) return m;
        }
        return NoMob;
    }

    /// <summary>0, 1 or 2 for a gem, 3 for nothing; a mob whose weights are all 0 drops kind 0.</summary>
    public static int DrawGemKind(Mob mob)
    {
        var s0 = mob.weightGreen;
        var s1 = s0 + mob.weightBlue;
        var s2 = s1 + mob.weightYellow;
        var total = s2 + mob.weightNothing;
        var r = total > 0 ? GameRandom.Range(0, total - 1) : 0;
        if (s0 > r) return 0;
        if (s1 > r) return 1;
        if (s2 > r) return 2;
        return total > r ? 3 : 0;
    }
}

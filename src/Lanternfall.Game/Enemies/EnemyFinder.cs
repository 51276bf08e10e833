namespace Lanternfall.Enemies;

/// <summary>Finds enemies (objects tagged "Enemy" or "EnemyChampion") for targeting: a random one in a box, or the closest.</summary>
public static class EnemyFinder
{
    private static readonly List<GameObject> Candidates = new(256);

    /// <summary>A random enemy within the box of half-extents range around the centre, or none.</summary>
    public static GameObject? GetRandomEnemy(Vector2 center, Vector2 range)
    {
        Collect();
        while (Candidates.Count > 0)
        {
            var i = GameRandom.Range(0, Candidates.Count - 1);
            var c = Candidates[i];
            var p = c.transform.position;
            if (MathF.Abs(p.X - center.X) < range.X && MathF.Abs(p.Y - center.Y) < range.Y)
            {
                Candidates.Clear();
                return c;
            }
            Candidates[i] = Candidates[^1];
            Candidates.RemoveAt(Candidates.Count - 1);
        }
        return null;
    }

    /// <summary>The enemy nearest the centre (the first found wins a tie), or none.</summary>
    public static GameObject? GetClosestEnemy(Vector2 center)
    {
        Collect();
        GameObject? best = null;
        var bestD = float.PositiveInfinity;
        foreach (var c in Candidates)
        {
            var d = Vector2.DistanceSquared(c.transform.position.XY(), center);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        Candidates.Clear();
        return best;
    }

    private static void Collect()
    {
        Candidates.Clear();
        GameObject.FindGameObjectsWithTag("Enemy", Candidates);
        GameObject.FindGameObjectsWithTag("EnemyChampion", Candidates);
    }
}

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// The allies on the field, as the summon runes count them: every object tagged as a summon (the skills' drawn
/// allies and the runes' own). A hand that only throws is not one.
/// </summary>
public static class Summons
{
    public const string Tag = "Summon";

    // Main thread only: reused by every count.
    private static readonly List<GameObject> Found = new();

    public static int Count()
    {
        GameObject.FindGameObjectsWithTag(Tag, Found);
        var n = Found.Count;
        Found.Clear();
        return n;
    }

    /// <summary>One of the summons, chosen uniformly; none when there is none.</summary>
    public static GameObject? Random()
    {
        GameObject.FindGameObjectsWithTag(Tag, Found);
        var pick = Found.Count == 0 ? null : Found[GameRandom.Range(0, Found.Count - 1)];
        Found.Clear();
        return pick;
    }
}

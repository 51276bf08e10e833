namespace Lanternfall.Enemies.Specials;

/// <summary>
/// Several specials used in turn, one per use (a boss with two or three attacks). Which comes next is kept on the
/// enemy, so one asset serves a whole pool and a boss taken from its pool again starts from the first.
/// </summary>
public sealed class AIRotatingSpecial : AISpecial
{
    public List<AISpecial> specials = new();

    public override void Use(AIComponent ai, GameObject target)
    {
        if (specials.Count == 0) return;
        var turn = ai.specialTurn % specials.Count;
        ai.specialTurn = turn + 1;
        specials[turn].Use(ai, target);
    }
}

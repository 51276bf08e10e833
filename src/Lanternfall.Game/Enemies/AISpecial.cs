namespace Lanternfall.Enemies;

/// <summary>An enemy's special ability (a charge, a laser, a volley, a spawn), used by the AI driver in range.</summary>
public abstract class AISpecial
{
    public abstract void Use(AIComponent ai, GameObject target);
}

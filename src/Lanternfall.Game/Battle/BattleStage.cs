namespace Lanternfall.Battle;

/// <summary>The stage a battle is played on when no loadout chose one: its length and look.</summary>
public sealed record BattleStage(string name, float timeLimit, Color groundColor)
{
    /// <summary>Fifteen minutes on the first field.</summary>
    public static BattleStage Default { get; } = new("Lantern Field", 15 * 60, new Color(0.20f, 0.22f, 0.16f));
}

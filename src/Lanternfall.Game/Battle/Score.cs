namespace Lanternfall.Battle;

/// <summary>A run's result as the end screen shows it: three lines, each a raw value and its score, and the total.</summary>
public sealed class Score
{
    public string timeSurvivedString = "00:00";
    public int timeSurvivedScore;
    public int enemiesKilled;
    public int enemiesKilledScore;
    public int levelsEarned;
    public int levelsEarnedScore;

    public int totalScore => timeSurvivedScore + enemiesKilledScore + levelsEarnedScore;
}

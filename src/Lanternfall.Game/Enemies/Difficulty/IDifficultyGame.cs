using Lanternfall.Player;

namespace Lanternfall.Enemies.Difficulty;

/// <summary>What a difficulty level may change of the battle itself: the number of choices on a level-up and the
/// player's experience gain. The battle's controller fills it.</summary>
public interface IDifficultyGame
{
    int numPowerupChoices { get; set; }

    PlayerXP? playerXP { get; }
}

using Keys = Lanternfall.Localization.LocalizationKeys.Difficulty;

namespace Lanternfall.Enemies.Difficulty;

/// <summary>
/// The sixteen authored difficulty levels (0 to 15). Each level adds one change to those below it, so level 15
/// plays with all of them: a tougher, faster, denser horde, harder elites and bosses, less experience and one
/// skill fewer to choose from. The upper levels raise the common horde and the experience in small steps rather
/// than contact damage: a touch already costs at least the largest tick dealt before in the run, so doubling one
/// kind's damage seldom changes a run, while a little more health or density is felt in every fight.
/// </summary>
public static class DifficultyLevels
{
    /// <summary>A new list each call: the title screen and each battle read their own.</summary>
    public static DifficultyModList Build() => new()
    {
        mods = new DifficultyModifier[]
        {
            new SmallEnemyHPModifier { additionalHPPercent = 0, descriptionStringID = Keys.Level0 },
            new SmallEnemyHPModifier { additionalHPPercent = 0.25f, descriptionStringID = Keys.Level1 },
            new SmallEnemySpeedModifier { additionalSpeedPercent = 0.1f, descriptionStringID = Keys.Level2 },
            new EliteHPModifier { additionalHPPercent = 0.5f, descriptionStringID = Keys.Level3 },
            new SmallEnemySpawnModifier { additionalSpawnRatePercent = 0.2f, descriptionStringID = Keys.Level4 },
            new BossHPModifier { additionalHPPercent = 0.25f, descriptionStringID = Keys.Level5 },
            new EliteSpeedModifier { additionalSpeedPercent = 0.15f, descriptionStringID = Keys.Level6 },
            new ReduceXPModifier { xpReduction = 0.2f, descriptionStringID = Keys.Level7 },
            new BossCDRModifier { cooldownReduction = 0.25f, descriptionStringID = Keys.Level8 },
            new SmallEnemyHPModifier { additionalHPPercent = 0.1f, descriptionStringID = Keys.Level9 },
            new ReduceXPModifier { xpReduction = 0.1f, descriptionStringID = Keys.Level10 },
            new SmallEnemySpawnModifier { additionalSpawnRatePercent = 0.1f, descriptionStringID = Keys.Level11 },
            new SmallEnemyHPModifier { additionalHPPercent = 0.15f, descriptionStringID = Keys.Level12 },
            new SmallEnemySpawnModifier { additionalSpawnRatePercent = 0.15f, descriptionStringID = Keys.Level13 },
            new ReducePowerupChoicesModifier { amountToReduce = 1, descriptionStringID = Keys.Level14 },
            new SmallEnemySpeedModifier { additionalSpeedPercent = 0.25f, descriptionStringID = Keys.Level15 },
        },
    };
}

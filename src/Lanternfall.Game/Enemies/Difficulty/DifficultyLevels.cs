using Keys = Lanternfall.Localization.LocalizationKeys.Difficulty;

namespace Lanternfall.Enemies.Difficulty;

/// <summary>
/// The sixteen authored difficulty levels (0 to 15). Each level adds one change to those below it, so level 15
/// plays with all of them: a tougher, faster, denser horde, harder elites and bosses, less experience and one
/// skill fewer to choose from. The horde's density and the experience, the changes a run feels most, come in
/// small steps spread over the list, with the milder ones between them, so each level is a little harder than
/// the one below rather than one level being a wall. Contact damage is left alone: a touch already costs at least
/// the largest tick dealt before in the run, so doubling one kind's damage seldom changes a run.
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
            new ReduceXPModifier { xpReduction = 0.05f, descriptionStringID = Keys.Level2 },
            new SmallEnemySpeedModifier { additionalSpeedPercent = 0.1f, descriptionStringID = Keys.Level3 },
            new SmallEnemySpawnModifier { additionalSpawnRatePercent = 0.1f, descriptionStringID = Keys.Level4 },
            new EliteHPModifier { additionalHPPercent = 0.5f, descriptionStringID = Keys.Level5 },
            new ReduceXPModifier { xpReduction = 0.1f, descriptionStringID = Keys.Level6 },
            new BossHPModifier { additionalHPPercent = 0.25f, descriptionStringID = Keys.Level7 },
            new SmallEnemySpawnModifier { additionalSpawnRatePercent = 0.15f, descriptionStringID = Keys.Level8 },
            new SmallEnemyHPModifier { additionalHPPercent = 0.25f, descriptionStringID = Keys.Level9 },
            new ReduceXPModifier { xpReduction = 0.1f, descriptionStringID = Keys.Level10 },
            new EliteSpeedModifier { additionalSpeedPercent = 0.15f, descriptionStringID = Keys.Level11 },
            new BossCDRModifier { cooldownReduction = 0.25f, descriptionStringID = Keys.Level12 },
            new SmallEnemySpawnModifier { additionalSpawnRatePercent = 0.2f, descriptionStringID = Keys.Level13 },
            new ReducePowerupChoicesModifier { amountToReduce = 1, descriptionStringID = Keys.Level14 },
            new SmallEnemySpeedModifier { additionalSpeedPercent = 0.4f, descriptionStringID = Keys.Level15 },
        },
    };
}

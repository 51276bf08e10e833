namespace Lanternfall.Enemies.Difficulty;

/// <summary>Bosses come with more hit points.</summary>
public sealed class BossHPModifier : DifficultyModifier
{
    public float additionalHPPercent;

    public override void ModifyBossSpawner(BossSpawner bossSpawner) => bossSpawner.healthMultiplier += additionalHPPercent;
}

/// <summary>Bosses hit harder (their damage factor grows by the whole number given).</summary>
public sealed class BossDamageModifier : DifficultyModifier
{
    public int additionalDamage;

    public override void ModifyBossSpawner(BossSpawner bossSpawner) => bossSpawner.enemyDamage += additionalDamage;
}

/// <summary>Bosses use their attacks more often: their cooldowns are divided by a rate that grows.</summary>
public sealed class BossCDRModifier : DifficultyModifier
{
    public float cooldownReduction;

    public override void ModifyBossSpawner(BossSpawner bossSpawner) => bossSpawner.cooldownRate += cooldownReduction;
}

/// <summary>Fewer skills to choose from on a level-up.</summary>
public sealed class ReducePowerupChoicesModifier : DifficultyModifier
{
    public int amountToReduce;

    public override void ModifyGame(IDifficultyGame gameController) => gameController.numPowerupChoices -= amountToReduce;
}

/// <summary>Less experience from every gem (0.1 = a tenth less).</summary>
public sealed class ReduceXPModifier : DifficultyModifier
{
    public float xpReduction;

    public override void ModifyGame(IDifficultyGame gameController) => gameController.playerXP?.xpMultiplier.AddMultiplierReduction(1 - xpReduction);
}

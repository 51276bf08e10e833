using Lanternfall.Core;

namespace Lanternfall.Enemies.Difficulty;

/// <summary>Common enemies come with more hit points (0.25 = a quarter more).</summary>
public sealed class SmallEnemyHPModifier : DifficultyModifier
{
    public float additionalHPPercent;

    public override void ModifyHordeSpawner(HordeSpawner hordeSpawner) => hordeSpawner.healthMultiplier += additionalHPPercent;
}

/// <summary>The horde is denser: each milestone keeps more of its kind alive.</summary>
public sealed class SmallEnemySpawnModifier : DifficultyModifier
{
    public float additionalSpawnRatePercent;

    public override void ModifyHordeSpawner(HordeSpawner hordeSpawner) => hordeSpawner.spawnRateMulitplier += additionalSpawnRatePercent;
}

/// <summary>Common enemies move faster.</summary>
public sealed class SmallEnemySpeedModifier : DifficultyModifier
{
    public float additionalSpeedPercent;

    public override void ModifyHordeSpawner(HordeSpawner hordeSpawner) => hordeSpawner.speedMultiplier += additionalSpeedPercent;
}

/// <summary>Elites come with more hit points.</summary>
public sealed class EliteHPModifier : DifficultyModifier
{
    public float additionalHPPercent;

    public override void ModifyHordeSpawner(HordeSpawner hordeSpawner) => hordeSpawner.eliteHealthMultiplier += additionalHPPercent;
}

/// <summary>Elites hit harder (the damage factor grows by the whole number given).</summary>
public sealed class EliteDamageModifier : DifficultyModifier
{
    public int additionalDamage;

    public override void ModifyHordeSpawner(HordeSpawner hordeSpawner) => hordeSpawner.eliteDamage += additionalDamage;
}

/// <summary>Elites move faster.</summary>
public sealed class EliteSpeedModifier : DifficultyModifier
{
    public float additionalSpeedPercent;

    public override void ModifyHordeSpawner(HordeSpawner hordeSpawner) => hordeSpawner.eliteSpeedMultiplier += additionalSpeedPercent;
}

/// <summary>
/// Common enemies hit harder for the last stretch of the run: once the battle clock shows the given seconds left,
/// their damage factor grows. Read from the clock, not from game time, because a boss fight stops the clock and
/// the last minutes are the clock's. Waits a frame first, so that the clock has its time limit.
/// </summary>
public sealed class EnemyDamageModifierAfterTime : DifficultyModifier
{
    public int additionalDamage;
    public float timeRemainingToActivate;

    public override void ModifyHordeSpawner(HordeSpawner hordeSpawner) => hordeSpawner.StartCoroutine(ActivateCR(hordeSpawner));

    private IEnumerator ActivateCR(HordeSpawner hordeSpawner)
    {
        yield return null;
        var clock = BattleClock.Current;
        if (clock != null)
        {
            var at = clock.timeLimit - timeRemainingToActivate;
            yield return new WaitUntil(() => clock.timer >= at);
        }
        hordeSpawner.enemyDamage += additionalDamage;
    }
}

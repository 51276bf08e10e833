namespace Lanternfall.Core;

/// <summary>
/// The battle clock as the systems below the battle see it: whether it runs (the boss spawner stops it for a boss
/// fight and a boss's death starts it again), the game seconds it has run and the run's time limit.
/// The battle's timer is the one clock and sets <see cref="BattleClock.Current"/> when it wakes.
/// </summary>
public interface IBattleClock
{
    bool IsPlaying { get; set; }
    float timer { get; }
    float timeLimit { get; }
}

/// <summary>Where the running battle's clock is found (none outside a battle).</summary>
public static class BattleClock
{
    public static IBattleClock? Current { get; set; }

    static BattleClock() => ProcessState.RegisterReset(static () => Current = null);
}

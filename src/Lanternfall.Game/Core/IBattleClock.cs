namespace Lanternfall.Core;

/// <summary>
/// The battle clock as the systems below the battle see it: whether it runs, and the game seconds it has run.
/// The battle's timer is the one clock and sets <see cref="BattleClock.Current"/> when it wakes.
/// </summary>
public interface IBattleClock
{
    bool IsPlaying { get; }
    float timer { get; }
}

/// <summary>Where the running battle's clock is found (none outside a battle).</summary>
public static class BattleClock
{
    public static IBattleClock? Current { get; set; }

    static BattleClock() => ProcessState.RegisterReset(static () => Current = null);
}

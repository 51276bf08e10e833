using Lanternfall.Core;

namespace Lanternfall.Battle;

/// <summary>
/// Every battle seeds the game's random generator as it is built, so a run is decided by its seed and its inputs
/// alone and can be played again. The first battle of a session takes the session's seed (--seed), the later
/// ones seeds mixed from it and their number; a replay names the seed it needs for the next battle.
/// </summary>
public static class RunSeed
{
    private static int s_battles;

    /// <summary>The seed the next battle must use (a replay's); taken by that battle.</summary>
    public static int? requested;

    /// <summary>The seed of the battle being played.</summary>
    public static int current { get; private set; }

    static RunSeed() => ProcessState.RegisterReset(static () =>
    {
        s_battles = 0;
        requested = null;
        current = 0;
    });

    /// <summary>Chooses the new battle's seed and seeds the generator with it.</summary>
    public static int Begin()
    {
        var session = GameRuntime.RequireCurrent().seed;
        var seed = requested ?? (s_battles == 0 ? session : Mix(session, s_battles));
        requested = null;
        s_battles++;
        current = seed;
        GameRandom.InitState(seed);
        return seed;
    }

    private static int Mix(int seed, int n)
    {
        var x = (uint)seed * 0x9E3779B1u ^ (uint)n * 0x85EBCA77u;
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        return (int)(x & 0x7FFFFFFF);
    }
}

using System.Numerics;

namespace Lanternfall.Engine.Randomness;

/// <summary>The current runtime's generator: the one global source of randomness the game draws from.</summary>
public static class GameRandom
{
    private static RandomGenerator Generator => GameRuntime.RequireCurrent().Random;

    public static void InitState(int seed) => Generator.Seed(seed);

    /// <summary>A whole number in [min, max], both ends included.</summary>
    public static int Range(int min, int max) => Generator.Range(min, max);

    /// <summary>A real in [min, max].</summary>
    public static float Range(float min, float max) => Generator.Range(min, max);

    public static float value => Generator.value;
    public static Vector2 insideUnitCircle => Generator.insideUnitCircle;
    public static Vector2 onUnitCircle => Generator.onUnitCircle;
}

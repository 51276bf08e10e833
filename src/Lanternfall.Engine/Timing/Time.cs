/*
 * Forwards static reads and writes to the clock of the current runtime, looked up again on each
 * access, so nothing is stored here and a changed runtime is picked up at once.
 */
namespace Lanternfall.Engine.Timing;

/// <summary>The current runtime's clock, read the way game code is used to reading it.</summary>
public static class Time
{
    private static Clock Clock => GameRuntime.RequireCurrent().Clock;

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float fixedDeltaTime { get => Clock.fixedDeltaTime; set => Clock.fixedDeltaTime = value; }
    public static float time => (float)Clock.time;
    public static float unscaledTime => (float)Clock.unscaledTime;
    /// <summary>
    /// Same clock value as unscaledTime, under a second name.
    /// </summary>
    public static float realtimeSinceStartup => (float)Clock.unscaledTime;
    public static float fixedTime => (float)Clock.fixedTime;
    public static int frameCount => Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }
}

namespace Lanternfall.Core;

/// <summary>
/// The one entry point that puts the process-wide game state back to a fresh start, for tests: the event bus
/// and every static record later modules register here.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = new() { NotificationCenter.ResetInstance };

    /// <summary>Adds a reset step for a module's static state.</summary>
    public static void RegisterReset(Action reset)
    {
        if (!Resets.Contains(reset)) Resets.Add(reset);
    }

    public static void ResetForTests()
    {
        foreach (var reset in Resets) reset();
    }
}

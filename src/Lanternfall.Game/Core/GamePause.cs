namespace Lanternfall.Core;

/// <summary>
/// The game's pause switch as the systems below the battle read it (input handling, aiming, the gun, the
/// player's states): on while the battle holds the game still. Only the battle's pause controller sets it.
/// </summary>
public static class GamePause
{
    public static bool isPaused { get; private set; }

    static GamePause() => ProcessState.RegisterReset(static () => isPaused = false);

    public static void Set(bool paused) => isPaused = paused;
}

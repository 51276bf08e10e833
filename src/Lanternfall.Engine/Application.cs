using System.IO;

namespace Lanternfall.Engine;

/// <summary>Process-level facts and requests of the current runtime.</summary>
public static class Application
{
    /// <summary>The per-user folder for save files; a temporary folder when the runtime keeps nothing.</summary>
    public static string persistentDataPath =>
        GameRuntime.RequireCurrent().DataPaths?.persistentDataFolder ?? Path.Combine(Path.GetTempPath(), "Lanternfall-memory");

    /// <summary>Asks the host to close the program after this frame.</summary>
    public static void Quit() => GameRuntime.RequireCurrent().quitRequested?.Invoke();
}

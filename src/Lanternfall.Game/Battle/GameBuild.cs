using System.Reflection;

namespace Lanternfall.Battle;

/// <summary>
/// The version of the game that is running, as runs and replays are stamped with it: the project's version with
/// the commit it was built from ("0.1.0+e32cad1"). Any change to the game can change how a replay plays out,
/// so a replay only starts on the very build that recorded it.
/// </summary>
public static class GameBuild
{
    public static string Version { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(GameBuild).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";
        var plus = version.IndexOf('+');
        return plus >= 0 && version.Length > plus + 8 ? version[..(plus + 8)] : version;
    }
}

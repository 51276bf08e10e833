using System.Reflection;
using System.Runtime.InteropServices;

namespace Lanternfall.Desktop;

/// <summary>
/// The game's version as a player reports it: the project's version property with the commit it was built from,
/// as the build writes them into the executable's informational version ("0.1.0+e32cad1"; the commit cut to seven
/// characters, enough to find it).
/// </summary>
internal static class GameVersion
{
    private const int CommitLength = 7;

    public static string Text { get; } = Read();

    /// <summary>What --version prints.</summary>
    public static string Banner => "Lanternfall " + Text;

    /// <summary>The log's first line: the version and what it runs on, the first things to know about a report.</summary>
    public static string Describe() =>
        $"{Banner} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.FrameworkDescription})";

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";
        var plus = version.IndexOf('+');
        return plus >= 0 && version.Length > plus + 1 + CommitLength ? version[..(plus + 1 + CommitLength)] : version;
    }
}

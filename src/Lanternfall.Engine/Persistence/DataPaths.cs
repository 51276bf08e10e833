using System;
using System.IO;

namespace Lanternfall.Engine.Persistence;

/// <summary>
/// Where the game keeps its files for the current user: preferences in the config folder, the save file and
/// the log in the data folder (on Linux ~/.config/Lanternfall and ~/.local/share/Lanternfall, the XDG
/// variables respected; the usual AppData and Library folders elsewhere). A root given at start-up overrides
/// both, which keeps tests and test runs away from a player's own files.
/// </summary>
public sealed class DataPaths
{
    public const string GameFolder = "Lanternfall";

    public DataPaths(string configFolder, string persistentDataFolder)
    {
        this.configFolder = configFolder;
        this.persistentDataFolder = persistentDataFolder;
    }

    public string configFolder { get; }
    public string persistentDataFolder { get; }

    public static DataPaths ForCurrentUser()
    {
        var config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(config)) config = Path.Combine(AppContext.BaseDirectory, "config");
        if (string.IsNullOrEmpty(data)) data = Path.Combine(AppContext.BaseDirectory, "data");
        return new DataPaths(Path.Combine(config, GameFolder), Path.Combine(data, GameFolder));
    }

    /// <summary>Both folders under one root (tests, portable runs).</summary>
    public static DataPaths Under(string root) => new(Path.Combine(root, "config"), Path.Combine(root, "data"));
}

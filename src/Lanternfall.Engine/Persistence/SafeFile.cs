using System.IO;

namespace Lanternfall.Engine.Persistence;

/// <summary>Whole-file text writes that never leave a half-written file: write a sibling, then swap it in.</summary>
public static class SafeFile
{
    public static void WriteAllText(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file aside (name.corrupt) so it is kept for the player instead of overwritten.</summary>
    public static string KeepAside(string path)
    {
        var aside = path + ".corrupt";
        File.Copy(path, aside, overwrite: true);
        return aside;
    }
}

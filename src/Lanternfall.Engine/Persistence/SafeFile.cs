using System.IO;
using System.Text;

namespace Lanternfall.Engine.Persistence;

/// <summary>
/// Whole-file text writes that never leave a half-written file: the text goes to a sibling, which is flushed to
/// the disk before it replaces the old file, so a crash or a power cut leaves either the old file or the new one.
/// </summary>
public static class SafeFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Utf8.GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
            // Past the operating system's cache: a rename that lands before the data would swap in an empty file.
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Copies an unreadable file aside so it is kept for the player instead of overwritten: name.corrupt, or
    /// name.corrupt.2, .3 … when earlier ones are there, so a second broken file never replaces the first.
    /// </summary>
    public static string KeepAside(string path)
    {
        for (var n = 1; n <= MaxKeptAside; n++)
        {
            var aside = n == 1 ? path + ".corrupt" : path + ".corrupt." + n;
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Copy(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken meanwhile by another copy: try the next name.
            }
        }
        throw new IOException($"{MaxKeptAside} broken copies of {path} are kept already; remove some to keep more.");
    }

    private const int MaxKeptAside = 999;
}

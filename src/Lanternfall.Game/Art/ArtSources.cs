using System;
using System.Collections.Generic;
using System.IO;

namespace Lanternfall.Art;

/// <summary>
/// The text sources of the art and sound: the palette, the pixel-map model files, the pixel font, the sound
/// patches, the music scores and the tuned palettes' replacements (by palette name), read from the game's "Resources/Art" folder (or given in memory by tests).
/// </summary>
public sealed class ArtSources
{
    public string palette = "";
    public string font = "";
    public string sounds = "";
    public readonly List<(string file, string text)> models = new();
    public readonly List<(string file, string text)> scores = new();
    public readonly Dictionary<string, string> palettes = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The folder the game ships its art sources in.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Resources", "Art");

    public static ArtSources FromFolder(string folder)
    {
        var sources = new ArtSources
        {
            palette = ReadOrEmpty(Path.Combine(folder, "palette.txt")),
            font = ReadOrEmpty(Path.Combine(folder, "font.txt")),
            sounds = ReadOrEmpty(Path.Combine(folder, "Sound", "sfx.txt")),
        };
        AddAll(sources.models, Path.Combine(folder, "Models"));
        AddAll(sources.scores, Path.Combine(folder, "Music"));
        var tuned = Path.Combine(folder, "Palettes");
        if (Directory.Exists(tuned))
        {
            foreach (var f in Directory.GetFiles(tuned, "*.txt")) sources.palettes[Path.GetFileNameWithoutExtension(f)] = File.ReadAllText(f);
        }
        return sources;
    }

    private static void AddAll(List<(string, string)> list, string folder)
    {
        if (!Directory.Exists(folder)) return;
        var files = Directory.GetFiles(folder, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files) list.Add(("Art/" + Path.GetRelativePath(Path.GetDirectoryName(folder)!, f).Replace('\\', '/'), File.ReadAllText(f)));
    }

    private static string ReadOrEmpty(string file) => File.Exists(file) ? File.ReadAllText(file) : "";
}

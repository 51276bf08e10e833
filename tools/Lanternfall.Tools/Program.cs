using System;

namespace Lanternfall.Tools;

/// <summary>
/// Developer commands: `dotnet run --project tools/Lanternfall.Tools -- contact-sheets docs/art [SHEET …]` draws
/// every generated sprite and frame onto labelled PNG sheets (only the named ones, e.g. "characters", when given);
/// `-- audio-report DIR` writes every sound and piece of music as WAV files and prints their measurements;
/// `-- icons DIR` writes the game's icon for each desktop (PNG set, .ico, .icns).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "contact-sheets") return ContactSheets.Run(args[1], args[2..]);
        if (args.Length == 2 && args[0] == "audio-report") return AudioReport.Run(args[1]);
        if (args.Length == 2 && args[0] == "icons") return GameIcons.Run(args[1]);
        Console.Error.WriteLine("usage: Lanternfall.Tools contact-sheets OUTPUT_FOLDER [SHEET …] | audio-report OUTPUT_FOLDER | icons OUTPUT_FOLDER");
        return 1;
    }
}

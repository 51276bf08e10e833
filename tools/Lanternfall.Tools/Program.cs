using System;

namespace Lanternfall.Tools;

/// <summary>
/// Developer commands: `dotnet run --project tools/Lanternfall.Tools -- contact-sheets docs/art` draws every
/// generated sprite and frame onto labelled PNG sheets; `-- audio-report DIR` writes every sound and piece of
/// music as WAV files and prints their levels.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "contact-sheets") return ContactSheets.Run(args[1]);
        if (args.Length == 2 && args[0] == "audio-report") return AudioReport.Run(args[1]);
        Console.Error.WriteLine("usage: Lanternfall.Tools contact-sheets OUTPUT_FOLDER | audio-report OUTPUT_FOLDER");
        return 1;
    }
}

using System;

namespace Lanternfall.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    [STAThread]
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.showVersion)
        {
            Console.WriteLine(GameVersion.Banner);
            return 0;
        }
        if (options.showHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        using var game = new LanternfallGame(options);
        game.Run();
        return 0;
    }
}

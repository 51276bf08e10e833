using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text.RegularExpressions;
using System.Threading;
using Lanternfall.Art;
using Lanternfall.Art.Procedural;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests;

/// <summary>What a player reporting a problem, or looking for the game on the task bar, relies on.</summary>
public class VersionAndIconTests
{
    // The tests are built with the same version property as the game: "0.1.0", then the commit when there is one.
    private static readonly string VersionPattern =
        Regex.Escape(typeof(VersionAndIconTests).Assembly.GetName().Version!.ToString(3)) + @"(\+[0-9a-f]{7})?";

    [Fact]
    public void The_version_option_prints_the_version_and_needs_no_display()
    {
        var info = GameBinary.StartInfo();
        info.ArgumentList.Add("--version");
        info.Environment.Remove("DISPLAY");
        using var process = System.Diagnostics.Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(20000), "--version did not return");
        Assert.Equal(0, process.ExitCode);
        Assert.Matches("^Lanternfall " + VersionPattern + "$", output.Trim());
    }

    [Fact]
    public void The_log_starts_with_the_version_and_the_window_carries_the_game_icon()
    {
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen, new[] { "--seed", "1" });
        game.WaitForOutput(@"\[info\] Art:");
        var firstLine = File.ReadLines(Path.Combine(game.dataDirectory, "data", "lanternfall.log")).First();
        Assert.Matches(@"\[info\] Lanternfall " + VersionPattern + @" on .+ \(linux-x64, \.NET \d+", firstLine);

        // The icon is set just after the art is made; give it a moment rather than racing it.
        var art = ArtGenerator.Generate(ArtSources.FromFolder(ArtSources.DefaultFolder), new ArtLog(null)).Find(GameIconArt.Path)!.canvas;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        var wrong = PixelsUnlike(art, WindowIcon(game));
        while (wrong != 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(250);
            wrong = PixelsUnlike(art, WindowIcon(game));
        }
        Assert.True(wrong == 0, $"{wrong} pixels of the window's icon differ from the game icon's art enlarged");
    }

    // SDL hands the icon to X as _NET_WM_ICON: width, height, then one ARGB number per pixel, rows from the top.
    private static uint[] WindowIcon(GameProcess game)
    {
        var text = Tools.Run("xprop", $"-id {game.Window} -notype -len 4000000 -f _NET_WM_ICON 32c \"=$0+\" _NET_WM_ICON", game.screen.display);
        var values = text[(text.IndexOf('=') + 1)..].Split(',');
        var result = new uint[values.Length];
        for (var i = 0; i < values.Length; i++) uint.TryParse(values[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out result[i]);
        return result;
    }

    private static int PixelsUnlike(PixelCanvas art, uint[] icon)
    {
        if (icon.Length < 2 || icon[0] == 0 || icon[0] != icon[1] || icon[0] % art.width != 0 || icon.Length != 2 + icon[0] * icon[1]) return -1;
        int size = (int)icon[0], scale = size / art.width, wrong = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var rgba = art[x / scale, y / scale];
                var argb = (rgba & 0xFF00FF00u) | ((rgba & 0xFFu) << 16) | ((rgba >> 16) & 0xFFu);
                if (icon[2 + y * size + x] != argb) wrong++;
            }
        }
        return wrong;
    }
}

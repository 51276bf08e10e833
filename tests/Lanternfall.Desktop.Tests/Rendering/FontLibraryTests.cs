/*
 * Builds a font folder with one intact file and two broken ones, then checks that FontLibrary logs
 * an error for each broken file and still serves a font from what is left. The LogCapture is
 * attached before the library is created, because the errors are expected from its loading.
 */
using System;
using System.IO;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Diagnostics;
using Xunit;

namespace Lanternfall.Desktop.Tests.Rendering;

public class FontLibraryTests
{
    [Fact]
    public void A_font_file_cut_short_or_unreadable_is_logged_and_the_rest_of_its_chain_still_serves()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Fonts");
        var folder = Directory.CreateTempSubdirectory("fonts").FullName;
        File.Copy(Path.Combine(shipped, "DroidSansFallbackFull.ttf"), Path.Combine(folder, "DroidSansFallbackFull.ttf"));
        var cut = File.ReadAllBytes(Path.Combine(shipped, "DejaVuSans.ttf"));
        // The first 64 bytes hold the 12-byte header and three 16-byte table records, but none of
        // the tables they point to.
        File.WriteAllBytes(Path.Combine(folder, "DejaVuSans.ttf"), cut[..64]);
        // A folder refuses reading as a file without read permission does.
        Directory.CreateDirectory(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
        var log = new Logger();
        var capture = new LogCapture();
        log.AddSink(capture);

        using var fonts = new FontLibrary(folder, log);
        Assert.False(fonts.IsEmpty);
        // Bold is still served although the bold file is unreadable; the Droid fallback is the
        // only intact file in the folder.
        Assert.NotNull(fonts.Get(FontLibrary.Bold, 16));
        Assert.True(capture.Contains(LogLevel.Error, $"Font file {Path.Combine(folder, "DejaVuSans.ttf")} cannot be used"));
        Assert.True(capture.Contains(LogLevel.Error, $"Font file {Path.Combine(folder, "DejaVuSans-Bold.ttf")} cannot be used"));
    }
}

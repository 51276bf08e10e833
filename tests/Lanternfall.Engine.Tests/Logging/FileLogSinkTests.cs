using System.IO;
using Lanternfall.Engine.Diagnostics;
using Xunit;

namespace Lanternfall.Engine.Tests.Logging;

public class FileLogSinkTests
{
    private static void Run(string path, string line)
    {
        using var sink = new FileLogSink(path);
        sink.Write(new LogEntry(LogLevel.Error, line));
    }

    [Fact]
    public void A_new_run_keeps_the_last_runs_log_beside_its_own()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("log").FullName, "lanternfall.log");
        Run(path, "first run");
        Run(path, "second run");
        Run(path, "third run");

        var previous = Path.ChangeExtension(path, null) + ".previous.log";
        Assert.Equal(previous, FileLogSink.PreviousOf(path));
        Assert.Contains("third run", File.ReadAllText(path));
        Assert.DoesNotContain("second run", File.ReadAllText(path));
        Assert.Contains("second run", File.ReadAllText(previous));
        Assert.DoesNotContain("first run", File.ReadAllText(previous));
    }

    [Fact]
    public void A_log_file_that_can_no_longer_be_written_stops_taking_lines_without_stopping_the_game()
    {
        if (!File.Exists("/dev/full")) return;
        // The log's name leads to a device that is always full, and the previous run's name is taken by a folder,
        // so nothing is moved and every write fails as on a full disk.
        var folder = Directory.CreateTempSubdirectory("log").FullName;
        var path = Path.Combine(folder, "lanternfall.log");
        File.CreateSymbolicLink(path, "/dev/full");
        Directory.CreateDirectory(FileLogSink.PreviousOf(path));

        var sink = new FileLogSink(path);
        for (var i = 0; i < 3; i++) sink.Write(new LogEntry(LogLevel.Info, "a line too many"));
        sink.Dispose();
        Assert.Equal("/dev/full", new FileInfo(path).LinkTarget);
    }
}

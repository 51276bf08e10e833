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
}

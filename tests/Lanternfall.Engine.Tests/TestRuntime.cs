using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Tests;

/// <summary>A headless runtime with a captured log, current on the calling thread.</summary>
public static class TestRuntime
{
    public static GameRuntime Create(out LogCapture log, int seed = 1)
    {
        var logger = new Logger();
        log = new LogCapture();
        logger.AddSink(log);
        return new GameRuntime(new RuntimeOptions { seed = seed, log = logger });
    }

    public static GameRuntime Create(int seed = 1) => Create(out _, seed);
}

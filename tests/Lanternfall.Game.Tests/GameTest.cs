using Lanternfall.Core;

namespace Lanternfall.Game.Tests;

/// <summary>Base of game tests: fresh process-wide state and a headless runtime with a captured log.</summary>
public abstract class GameTest
{
    protected GameTest()
    {
        ProcessState.ResetForTests();
        var logger = new Logger();
        log = new LogCapture();
        logger.AddSink(log);
        runtime = new GameRuntime(new RuntimeOptions { seed = 7, log = logger });
    }

    protected GameRuntime runtime { get; }
    protected LogCapture log { get; }

    /// <summary>Builds objects whose fields are set before they wake.</summary>
    protected static T Build<T>(Func<T> build)
    {
        using (GameRuntime.RequireCurrent().Lifecycle.BeginBuild()) return build();
    }
}

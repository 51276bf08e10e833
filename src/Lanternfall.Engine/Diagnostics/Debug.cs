using System;

namespace Lanternfall.Engine.Diagnostics;

/// <summary>Logging as game code calls it: to the current runtime's log, or the fallback log off the main thread.</summary>
public static class Debug
{
    private static Logger Target => GameRuntime.Current?.Log ?? Logger.Fallback;

    public static void Log(object? message) => Target.Info(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Target.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => Target.Error(message?.ToString() ?? "Null");
    public static void LogException(Exception e, object? context = null) => Target.Exception(e, context);
}

using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Art;

/// <summary>Where the art and sound generators report broken sources: one error line naming the file and line.</summary>
public sealed class ArtLog
{
    private readonly Logger? _log;

    public ArtLog(Logger? log) => _log = log;

    public int errors { get; private set; }

    public void Error(string file, int line, string message)
    {
        errors++;
        (_log ?? Logger.Fallback).Error($"{file}:{line}: {message}");
    }

    public void Info(string message) => (_log ?? Logger.Fallback).Info(message);
}

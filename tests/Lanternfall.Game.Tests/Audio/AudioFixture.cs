using Lanternfall.Audio;
using Lanternfall.Engine;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Game.Tests.Audio;

/// <summary>A headless runtime for the sound tests, with a captured log and the effect counts cleared.</summary>
internal static class AudioFixture
{
    public static GameRuntime Runtime(out LogCapture log, int seed = 7)
    {
        var logger = new Logger();
        log = new LogCapture();
        logger.AddSink(log);
        SoundEffectSO.SoundsPlaying.Clear();
        return new GameRuntime(new RuntimeOptions { seed = seed, log = logger });
    }

    public static GameRuntime Runtime() => Runtime(out _);

    /// <summary>A silent clip of the given length at 48 kHz.</summary>
    public static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(48000 * seconds)], 48000);
}

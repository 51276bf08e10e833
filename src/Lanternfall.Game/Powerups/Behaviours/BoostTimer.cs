namespace Lanternfall.Powerups.Behaviours;

/// <summary>
/// The time of a boost that runs for a while and, asked again while it runs, starts its time again instead of
/// adding a second boost. The owner adds its bonus when <see cref="Refresh"/> starts the boost and takes it back
/// when <see cref="Tick"/> ends it.
/// </summary>
public struct BoostTimer
{
    private float _left;

    public bool running { get; private set; }

    /// <summary>Starts the boost (true: add the bonus now) or, while it runs, gives it its whole time again (false).</summary>
    public bool Refresh(float duration)
    {
        var started = !running;
        running = true;
        _left = duration;
        return started;
    }

    /// <summary>Counts one frame down; true once, on the frame the boost ends (take the bonus back now).</summary>
    public bool Tick(float deltaTime)
    {
        if (!running) return false;
        _left -= deltaTime;
        if (_left > 0) return false;
        running = false;
        return true;
    }
}

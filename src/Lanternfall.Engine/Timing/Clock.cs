using System;

namespace Lanternfall.Engine.Timing;

/// <summary>
/// One runtime's time: game time (scaled by <see cref="timeScale"/>, standing still at 0, and by the player's
/// <see cref="speed"/>), real time (unscaled), the fixed step and the frame count. Advanced by the runtime once per
/// frame; nothing else writes it.
/// </summary>
public sealed class Clock
{
    public const float MinimumSpeed = 0.5f;
    public const float MaximumSpeed = 2f;

    private float _timeScale = 1f;
    private float _speed = 1f;

    /// <summary>Game-time seconds of the current frame (the fixed step inside a fixed update).</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDeltaTime;

    /// <summary>Game-time seconds of the current frame update; follows a time-scale change made during the frame,
    /// so a pause takes effect at once.</summary>
    public float frameDeltaTime => unscaledDeltaTime * _timeScale * _speed;

    /// <summary>Real seconds of the current frame, capped by <see cref="maximumDeltaTime"/>.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start-up.</summary>
    public double time { get; private set; }

    /// <summary>Real seconds since start-up, advanced per frame.</summary>
    public double unscaledTime { get; private set; }

    public double fixedTime { get; private set; }
    public int frameCount { get; private set; }

    /// <summary>Length of one fixed step in game seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A longer frame (a stall, a load) counts as this long, so the game does not leap or spiral.</summary>
    public float maximumDeltaTime { get; set; } = 0.1f;

    /// <summary>At most this many fixed steps run in one frame; the rest of a backlog is dropped.</summary>
    public int maximumFixedStepsPerFrame { get; set; } = 5;

    public bool inFixedStep { get; private set; }

    /// <summary>Game seconds accumulated towards the next fixed step.</summary>
    public float fixedAccumulator { get; private set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>
    /// Game and real time back to zero with nothing owed to the fixed step (the frame count runs on): a recorded
    /// battle starts from here, so playing it again meets the same clock.
    /// </summary>
    public void Restart()
    {
        time = unscaledTime = fixedTime = 0;
        fixedAccumulator = 0;
        unscaledDeltaTime = 0;
    }

    /// <summary>
    /// The game speed the player chose, multiplying the time scale: how much game time passes per real second.
    /// Pauses set the time scale and leave it alone; the fixed step keeps its length, so a simulated second always
    /// holds the same steps. Kept between <see cref="MinimumSpeed"/> and <see cref="MaximumSpeed"/>.
    /// </summary>
    public float speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 1 : Math.Clamp(value, MinimumSpeed, MaximumSpeed);
    }

    internal void BeginFrame(double realDeltaSeconds)
    {
        var real = (float)Math.Clamp(realDeltaSeconds, 0, maximumDeltaTime);
        unscaledDeltaTime = real;
        unscaledTime += real;
        time += frameDeltaTime;
        frameCount++;
        fixedAccumulator += frameDeltaTime;
        var cap = fixedDeltaTime * maximumFixedStepsPerFrame;
        if (fixedAccumulator > cap) fixedAccumulator = cap;
    }

    /// <summary>True (and the step begun) while a fixed step is due.</summary>
    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps float rounding from skipping a step that is due.
        if (fixedAccumulator + 1e-6f < fixedDeltaTime) return false;
        fixedAccumulator = Math.Max(0, fixedAccumulator - fixedDeltaTime);
        fixedTime += fixedDeltaTime;
        inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => inFixedStep = false;
}

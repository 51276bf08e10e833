using System;
using System.Numerics;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Turns a held direction (stick, d-pad, arrow keys) into navigation steps: one when the direction is first held,
/// then, while it stays, one after <see cref="repeatDelay"/> and every <see cref="repeatInterval"/> after that.
/// For input adapters; the event system itself takes steps ready made.
/// </summary>
public sealed class NavigationRepeater
{
    private MoveDirection _held;
    private double _nextRepeat;

    public float deadZone = 0.5f;
    public float repeatDelay = 0.5f;
    public float repeatInterval = 0.1f;

    /// <summary>The step for this frame from the held value at the given real time.</summary>
    public MoveDirection Step(Vector2 held, double now)
    {
        var dir = ToDirection(held, deadZone);
        if (dir == MoveDirection.None)
        {
            _held = MoveDirection.None;
            return MoveDirection.None;
        }
        if (dir != _held)
        {
            _held = dir;
            _nextRepeat = now + repeatDelay;
            return dir;
        }
        if (now < _nextRepeat) return MoveDirection.None;
        _nextRepeat = now + repeatInterval;
        return dir;
    }

    /// <summary>The main direction of a 2D value (y up), None inside the dead zone.</summary>
    public static MoveDirection ToDirection(Vector2 v, float deadZone)
    {
        if (MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) < deadZone) return MoveDirection.None;
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) return v.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        return v.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }
}

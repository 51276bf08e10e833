namespace Lanternfall.Core;

/// <summary>
/// The ration of full-screen brightness changes: every effect that lightens or darkens the whole screen asks here
/// before each change (a flash going up is one change, going down another), and while limiting is on no more than
/// <see cref="MaxChangesPerSecond"/> are granted in any one second of real time, however many effects ask. A
/// change that would lighten or darken but is not granted simply does not happen.
/// </summary>
public sealed class BrightnessLimiter
{
    /// <summary>The common guideline for people sensitive to flashing.</summary>
    public const int MaxChangesPerSecond = 3;

    private const double Window = 1.0;

    // The real times of the last changes granted, oldest first round the ring.
    private readonly double[] _granted = new double[MaxChangesPerSecond];
    private int _next;
    private int _count;

    public bool limiting { get; set; }

    /// <summary>True (and the change counted) when a full-screen change of brightness may happen at this real time.</summary>
    public bool TryChange(double now)
    {
        // A clock that went back belongs to a new runtime: what was granted before no longer counts.
        if (_count > 0 && now < _granted[(_next + MaxChangesPerSecond - 1) % MaxChangesPerSecond]) Clear();
        if (limiting && _count == MaxChangesPerSecond && now - _granted[_next] < Window) return false;
        _granted[_next] = now;
        _next = (_next + 1) % MaxChangesPerSecond;
        if (_count < MaxChangesPerSecond) _count++;
        return true;
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
    }
}

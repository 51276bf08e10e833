using Lanternfall.Core;

namespace Lanternfall.Battle;

/// <summary>
/// The player's points balance for the whole process: a run's score is added when the run is left, unlocks and
/// runes are paid from it. Every write raises <see cref="PointsChangedEvent"/> with the new balance (also when
/// the value is the same), so a label bound to it always shows what is there. The tracker is static, so the
/// sender handed to the handlers is null.
/// </summary>
public static class PointsTracker
{
    private static int _pts;

    public static event EventHandler<int>? PointsChangedEvent;

    public static int pts
    {
        get => _pts;
        set
        {
            _pts = value;
            PointsChangedEvent?.Invoke(null, value);
        }
    }

    static PointsTracker() => ProcessState.RegisterReset(static () =>
    {
        _pts = 0;
        PointsChangedEvent = null;
    });
}

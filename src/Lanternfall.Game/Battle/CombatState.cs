using Lanternfall.Core;

namespace Lanternfall.Battle;

/// <summary>Free play: the clock runs and the events of a run (level-up, pickups, death, time limit, pause) lead on.</summary>
public sealed class CombatState : GameState
{
    private NotificationHandler? _onTimeLimit;

    public override void Enter()
    {
        base.Enter();
        _onTimeLimit ??= OnTimeLimit;
        this.AddObserver(_onTimeLimit, GameTimer.TimeLimitNotification);
    }

    public override void Exit()
    {
        base.Exit();
        this.RemoveObserver(_onTimeLimit!, GameTimer.TimeLimitNotification);
    }

    private void OnTimeLimit(object? sender, object? e) => owner.ChangeState<PlayerSurvivedState>();
}

using Lanternfall.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Player;

namespace Lanternfall.Battle;

/// <summary>Free play: the clock runs and the events of a run (level-up, pickups, death, time limit, pause) lead on.</summary>
public sealed class CombatState : GameState
{
    private NotificationHandler? _onTimeLimit;
    private Action? _onPauseButton;
    private Action? _onDeath;
    private Action<CallbackContext>? _onPauseAction;

    private InputAction? PauseAction => owner.playerInput?.actions[StandardControls.PlayerMap + "/Pause"];

    private ShootingCursor? Cursor => owner.shootingCursor ??= ShootingCursor.Instance;

    public override void Enter()
    {
        base.Enter();
        _onTimeLimit ??= OnTimeLimit;
        _onPauseButton ??= OnPause;
        _onDeath ??= OnDeath;
        _onPauseAction ??= _ => owner.ChangeState<PauseState>();
        owner.pauseButton?.onClick.AddListener(_onPauseButton);
        owner.playerHealth?.onDeath.AddListener(_onDeath);
        this.AddObserver(_onTimeLimit, GameTimer.TimeLimitNotification);
        var pause = PauseAction;
        if (pause != null) pause.started += _onPauseAction;
        owner.mouseAmmoUI?.Show();
        Cursor?.EnableGamepadCusor();
        EventSystem.current?.SetSelectedGameObject(null);
    }

    public override void Exit()
    {
        base.Exit();
        owner.pauseButton?.onClick.RemoveListener(_onPauseButton!);
        owner.playerHealth?.onDeath.RemoveListener(_onDeath!);
        this.RemoveObserver(_onTimeLimit!, GameTimer.TimeLimitNotification);
        var pause = PauseAction;
        if (pause != null) pause.started -= _onPauseAction;
        owner.mouseAmmoUI?.Hide();
        Cursor?.DisableGamepadCursor();
    }

    private void OnTimeLimit(object? sender, object? e) => owner.ChangeState<PlayerSurvivedState>();

    private void OnDeath() => owner.ChangeState<PlayerDeadState>();

    private void OnPause() => owner.ChangeState<PauseState>();
}

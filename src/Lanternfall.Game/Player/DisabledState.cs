using Lanternfall.Core;

namespace Lanternfall.Player;

/// <summary>Locked: the player may not act (dead, or a passive has taken over) until every lock is released.</summary>
public sealed class DisabledState : PlayerState
{
    private Action<BoolToggle, bool>? _onDisable;

    public override void Enter()
    {
        base.Enter();
        owner.moveSpeedMultiplier = 1;
        owner.faceMouse = false;
        _onDisable ??= OnDisableChanged;
        owner.disableAction.ToggleEvent += _onDisable;
    }

    public override void Exit()
    {
        base.Exit();
        owner.disableAction.ToggleEvent -= _onDisable;
    }

    private void OnDisableChanged(BoolToggle toggle, bool value)
    {
        if (value) return;
        if (ammo?.outOfAmmo ?? false) owner.ChangeState<ReloadState>();
        else if ((owner.Action("Fire")?.ReadValue<float>() ?? 0) == 0) owner.ChangeState<IdleState>();
        else owner.ChangeState<ShootingState>();
    }
}

using Lanternfall.Core;
using Lanternfall.Engine.Input;

namespace Lanternfall.Player;

/// <summary>
/// Standing ready: the gun holds fire until the start delay ends (two real seconds), the player fires, reloads or
/// runs dry, or an action lock turns on.
/// </summary>
public sealed class IdleState : PlayerState
{
    private Action<CallbackContext>? _onFire;
    private Action<CallbackContext>? _onReload;
    private Action<int>? _onAmmo;
    private Action<BoolToggle, bool>? _onDisable;
    private Coroutine? _startDelay;

    public override void Enter()
    {
        base.Enter();
        owner.moveSpeedMultiplier = 1;
        owner.faceMouse = false;
        _startDelay = StartCoroutine(WaitToShowStartBattle());
        _onFire ??= OnFire;
        _onReload ??= OnReload;
        _onAmmo ??= OnAmmoChanged;
        _onDisable ??= DisableWhenSet;
        var fire = owner.Action("Fire");
        if (fire != null) fire.performed += _onFire;
        var reload = owner.Action("Reload");
        if (reload != null) reload.started += _onReload;
        ammo?.OnAmmoChanged.AddListener(_onAmmo);
        owner.disableAction.ToggleEvent += _onDisable;
    }

    public override void Exit()
    {
        base.Exit();
        StopCoroutine(_startDelay);
        _startDelay = null;
        var fire = owner.Action("Fire");
        if (fire != null) fire.performed -= _onFire;
        var reload = owner.Action("Reload");
        if (reload != null) reload.started -= _onReload;
        ammo?.OnAmmoChanged.RemoveListener(_onAmmo!);
        owner.disableAction.ToggleEvent -= _onDisable;
    }

    // Stopped when the state is left, so a player locked or reloading meanwhile is not pulled into shooting.
    private IEnumerator WaitToShowStartBattle()
    {
        yield return new WaitForSecondsRealtime(2);
        owner.ChangeState<ShootingState>();
    }

    private void OnFire(CallbackContext context)
    {
        if (GamePause.isPaused) return;
        if (ammo?.outOfAmmo ?? false) owner.ChangeState<ReloadState>();
        else owner.ChangeState<ShootingState>();
    }

    private void OnReload(CallbackContext context)
    {
        if (GamePause.isPaused || (ammo?.fullOnAmmo ?? true)) return;
        owner.ChangeState<ReloadState>();
    }

    private void OnAmmoChanged(int amount)
    {
        if (ammo?.outOfAmmo ?? false) owner.ChangeState<ReloadState>();
    }
}

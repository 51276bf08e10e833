using Lanternfall.Core;
using Lanternfall.Engine.Input;

namespace Lanternfall.Player;

/// <summary>
/// Standing ready: the gun holds fire until the start delay ends (two real seconds), the player fires, reloads or
/// runs dry, or an action lock turns on. The delay is the battle's opening only: back here after a lock (a dash,
/// a spray) once it has passed, the gun takes up firing again on the next frame.
/// </summary>
public sealed class IdleState : PlayerState
{
    private Action<CallbackContext>? _onFire;
    private Action<CallbackContext>? _onReload;
    private Action<int>? _onAmmo;
    private Action<BoolToggle, bool>? _onDisable;
    private Coroutine? _startDelay;
    private bool _startDelayPassed;

    public override void Enter()
    {
        base.Enter();
        owner.moveSpeedMultiplier = 1;
        owner.faceMouse = false;
        _startDelay = StartCoroutine(_startDelayPassed ? ResumeShooting() : WaitToShowStartBattle());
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
        _startDelayPassed = true;
        owner.ChangeState<ShootingState>();
    }

    // A frame later: a change of state asked for while this one is being entered would be dropped.
    private IEnumerator ResumeShooting()
    {
        yield return null;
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

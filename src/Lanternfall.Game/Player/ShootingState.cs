using Lanternfall.Core;
using Lanternfall.Engine.Input;

namespace Lanternfall.Player;

/// <summary>
/// Firing: the gun shoots on its cooldown. An empty magazine waits for the last shot's cooldown, then reloads;
/// "Reload" reloads at once.
/// </summary>
public sealed class ShootingState : PlayerState
{
    private bool _waitingToReload;
    private Action<CallbackContext>? _onReload;
    private Action<int>? _onAmmo;
    private Action<BoolToggle, bool>? _onDisable;

    public override void Enter()
    {
        base.Enter();
        gun?.StartShooting();
        owner.faceMouse = true;
        _onReload ??= _ => owner.ChangeState<ReloadState>();
        _onAmmo ??= OnAmmoChanged;
        _onDisable ??= DisableWhenSet;
        var reload = owner.Action("Reload");
        if (reload != null) reload.started += _onReload;
        ammo?.OnAmmoChanged.AddListener(_onAmmo);
        owner.disableAction.ToggleEvent += _onDisable;
    }

    public override void Exit()
    {
        base.Exit();
        StopListeningForReload();
        owner.disableAction.ToggleEvent -= _onDisable;
        gun?.StopShooting();
    }

    private void StopListeningForReload()
    {
        var reload = owner.Action("Reload");
        if (reload != null) reload.started -= _onReload;
        ammo?.OnAmmoChanged.RemoveListener(_onAmmo!);
    }

    private void OnAmmoChanged(int amount)
    {
        if (amount != 0) return;
        StopListeningForReload();
        _waitingToReload = true;
        ReloadOnceTheShotIsReady();
    }

    // Not stopped when the state is left: the last shot's cooldown runs out before the reload starts.
    protected override void Update()
    {
        if (_waitingToReload) ReloadOnceTheShotIsReady();
    }

    private void ReloadOnceTheShotIsReady()
    {
        if (gun != null && !gun.shotReady) return;
        _waitingToReload = false;
        owner.ChangeState<ReloadState>();
    }
}

/*
 * Runs a reload whose progress is separate from the state being active. Enter starts the timer
 * only if none is running, Update advances it, and either its end or CancelReload clears it. Exit
 * only drops the listeners and resets the gun's animation, so a state change that does not cancel
 * leaves the timer counting, and coming back joins the same reload.
 */
using Lanternfall.Core;
using Lanternfall.Engine.Input;

namespace Lanternfall.Player;

/// <summary>
/// Reloading: the bar fills over the gun's reload time (game time, so a pause holds it), then the magazine is full
/// and shooting resumes. Pressing "Fire" with rounds left cuts the reload short.
/// </summary>
public sealed class ReloadState : PlayerState
{
    /// <summary>
    /// True from BeginReload until the timer ends or CancelReload runs, including while another
    /// state is active.
    /// </summary>
    private bool _reloading;
    private int _reloadStartFrame;
    private float _reloadTimer;
    private float _reloadDuration;
    private Action<CallbackContext>? _onFire;
    private Action<int>? _onAmmo;
    private Action<BoolToggle, bool>? _onDisable;

    public override void Enter()
    {
        base.Enter();
        owner.moveSpeedMultiplier = 1;
        owner.faceMouse = false;
        if (!_reloading) BeginReload();
        gun?.SetAnimationTrigger("Reload");
        owner.reloadStartSFX?.Play();
        _onFire ??= OnFire;
        _onAmmo ??= OnAmmoChanged;
        _onDisable ??= OnDisableChanged;
        var fire = owner.Action("Fire");
        if (fire != null) fire.started += _onFire;
        ammo?.OnAmmoChanged.AddListener(_onAmmo);
        owner.disableAction.ToggleEvent += _onDisable;
    }

    public override void Exit()
    {
        base.Exit();
        var fire = owner.Action("Fire");
        if (fire != null) fire.started -= _onFire;
        ammo?.OnAmmoChanged.RemoveListener(_onAmmo!);
        owner.disableAction.ToggleEvent -= _onDisable;
        gun?.SetAnimationTrigger("Still");
    }

    private void OnFire(CallbackContext context)
    {
        // With no rounds left, or no Ammo at all, the reload cannot be cut short.
        if ((ammo?.outOfAmmo ?? true) || GamePause.isPaused) return;
        owner.ChangeState<ShootingState>();
        CancelReload();
    }

    private void OnDisableChanged(BoolToggle toggle, bool value)
    {
        if (!value) return;
        owner.ChangeState<DisabledState>();
        CancelReload();
    }

    private void OnAmmoChanged(int amount)
    {
        var fire = owner.Action("Fire");
        // A held Fire button leaves for shooting once rounds arrive, without cancelling, so the
        // timer and its bar carry on.
        if (amount > 0 && fire != null && fire.ReadValue<float>() == 1f) owner.ChangeState<ShootingState>();
    }

    private void CancelReload()
    {
        _reloading = false;
        ammoReloadBar?.Hide();
    }

    private void BeginReload()
    {
        _reloading = true;
        // Update skips this frame, so time that passed before the reload began is not counted.
        _reloadStartFrame = Time.frameCount;
        _reloadTimer = 0;
        // Read once, so a change to the gun's reload time applies from the next reload; without a
        // gun it lasts one second.
        _reloadDuration = gun?.reloadDuration ?? 1f;
        ammoReloadBar?.Show();
        ammoReloadBar?.OnMaxValueChanged(_reloadDuration);
        // Setting the maximum does not redraw the bar; this call does, emptying the fill left by
        // the last reload.
        ammoReloadBar?.OnValueChanged(0f);
    }

    // The reload runs on from the frame after it began, whichever state the player is in by then.
    protected override void Update()
    {
        if (!_reloading || Time.frameCount == _reloadStartFrame) return;
        _reloadTimer += Time.deltaTime;
        if (_reloadTimer < _reloadDuration)
        {
            ammoReloadBar?.OnValueChanged(_reloadTimer);
            return;
        }
        // Cleared before the magazine is filled and the state changes, so that a reload entered as
        // a result starts from zero rather than joining this finished one.
        _reloading = false;
        ammo?.Reload();
        owner.reloadEndSFX?.Play();
        owner.ChangeState<ShootingState>();
        ammoReloadBar?.Hide();
    }
}

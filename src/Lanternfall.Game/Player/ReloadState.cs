using Lanternfall.Battle;
using Lanternfall.Core;
using Lanternfall.Engine.Input;

namespace Lanternfall.Player;

/// <summary>
/// Reloading: the bar fills over the gun's reload time (game time, so a pause holds it), then the magazine is full
/// and shooting resumes. Pressing "Fire" with rounds left cuts the reload short.
/// </summary>
public sealed class ReloadState : PlayerState
{
    private Coroutine? _reload;
    private Action<CallbackContext>? _onFire;
    private Action<int>? _onAmmo;
    private Action<BoolToggle, bool>? _onDisable;

    public override void Enter()
    {
        base.Enter();
        owner.moveSpeedMultiplier = 1;
        owner.faceMouse = false;
        if (_reload == null || _reload.isDone) _reload = StartCoroutine(ReloadCR());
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
        if ((ammo?.outOfAmmo ?? true) || PauseController.isPaused) return;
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
        if (amount > 0 && fire != null && fire.ReadValue<float>() == 1f) owner.ChangeState<ShootingState>();
    }

    private void CancelReload()
    {
        if (_reload != null) StopCoroutine(_reload);
        _reload = null;
        ammoReloadBar?.Hide();
    }

    private IEnumerator ReloadCR()
    {
        ammoReloadBar?.Show();
        var timer = 0f;
        var duration = gun?.reloadDuration ?? 1f;
        ammoReloadBar?.OnMaxValueChanged(duration);
        ammoReloadBar?.OnValueChanged(0f);
        while (timer < duration)
        {
            ammoReloadBar?.OnValueChanged(timer);
            yield return null;
            timer += Time.deltaTime;
        }
        ammo?.Reload();
        owner.reloadEndSFX?.Play();
        owner.ChangeState<ShootingState>();
        ammoReloadBar?.Hide();
        _reload = null;
    }
}

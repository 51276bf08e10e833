/*
 * Enter shows the halo's powerup and freezes the battle; the take button applies it, hides the
 * panel and starts a short wait that leads back to combat, where Exit lifts the freeze.
 */
namespace Lanternfall.Battle;

/// <summary>The halo made whole: its blessing is shown and taken, and the battle goes on.</summary>
public sealed class HaloState : ChoiceState
{
    /// <summary>
    /// Counted in real time, since the battle is paused while it runs.
    /// </summary>
    private static readonly WaitForSecondsRealtime HalfSecond = new(0.5f);

    private Action? _onTake;
    private Coroutine? _leaving;

    public override void Enter()
    {
        base.Enter();
        owner.haloUI?.SetProperties(new PowerupProperties(owner.haloPowerup));
        owner.haloUIPanel?.Show();
        owner.haloUIPanel?.SelectDefault();
        _onTake ??= OnTakeClick;
        owner.takeHaloButton?.onClick.AddListener(_onTake);
        Freeze();
    }

    private void OnTakeClick()
    {
        if (owner.player != null) owner.haloPowerup?.ApplyAndNotify(owner.player);
        // Removed at once, so a second click during the half-second wait cannot grant the powerup
        // again.
        owner.takeHaloButton?.onClick.RemoveListener(_onTake!);
        owner.haloUIPanel?.Hide();
        _leaving = StartCoroutine(LeaveCR());
    }

    private IEnumerator LeaveCR()
    {
        yield return HalfSecond;
        // Cleared first, so Exit does not try to stop the coroutine that is calling it.
        _leaving = null;
        owner.ChangeState<CombatState>();
    }

    public override void Exit()
    {
        base.Exit();
        if (_leaving != null) StopCoroutine(_leaving);
        _leaving = null;
        owner.takeHaloButton?.onClick.RemoveListener(_onTake!);
        pauseController.UnPause();
        Unmuffle();
    }
}

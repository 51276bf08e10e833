using Lanternfall.Powerups;

namespace Lanternfall.Battle;

/// <summary>
/// The chest screen: one powerup from the character's pool (or the main one) is revealed and the player takes it
/// or leaves it. A powerup that is not repeatable leaves the pool once taken; one left behind stays drawable.
/// Every taken powerup counts for the prerequisites of later ones.
/// </summary>
public sealed class ChestState : ChoiceState
{
    private static readonly WaitForSecondsRealtime HalfSecond = new(0.5f);

    private Powerup? _currPowerup;
    private EventHandler? _onTake;
    private EventHandler? _onLeave;
    private Coroutine? _leaving;

    public Powerup? currentPowerup => _currPowerup;

    public override void Enter()
    {
        base.Enter();
        Freeze();
        var drawn = owner.powerupGenerator?.GetRandomCharacterProfile(1);
        _currPowerup = drawn is { Count: > 0 } ? drawn[0] : null;
        var window = owner.chestUIController;
        if (_currPowerup == null || window == null)
        {
            // Every chest powerup is taken: the chest still gave its gems.
            Debug.Log("The chest found no powerup left to give.");
            _leaving = StartCoroutine(LeaveCR());
            return;
        }
        window.SetToPowerup(_currPowerup);
        window.Show();
        _onTake ??= OnTakeClick;
        _onLeave ??= OnLeaveClick;
        window.TakeClickEvent += _onTake;
        window.LeaveClickEvent += _onLeave;
    }

    private void OnTakeClick(object? sender, EventArgs e)
    {
        var p = _currPowerup;
        if (p == null) return;
        _currPowerup = null;
        if (owner.player != null) p.ApplyAndNotify(owner.player);
        owner.powerupGenerator?.Take(p);
        _leaving = StartCoroutine(LeaveCR());
    }

    private void OnLeaveClick(object? sender, EventArgs e)
    {
        _currPowerup = null;
        _leaving = StartCoroutine(LeaveCR());
    }

    private IEnumerator LeaveCR()
    {
        Detach();
        owner.chestUIController?.Hide();
        yield return HalfSecond;
        _leaving = null;
        ReturnToBattle();
    }

    private void Detach()
    {
        var window = owner.chestUIController;
        if (window == null) return;
        window.TakeClickEvent -= _onTake;
        window.LeaveClickEvent -= _onLeave;
    }

    public override void Exit()
    {
        base.Exit();
        if (_leaving != null) StopCoroutine(_leaving);
        _leaving = null;
        Detach();
        pauseController.UnPause();
        Unmuffle();
    }
}

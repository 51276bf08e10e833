/*
 * Enter freezes the battle, draws up to three deals and fills the menu's slots; confirming a deal
 * or pressing leave then changes the state, and Exit undoes the freeze, the panel and the
 * listeners for both ways out.
 */
using Lanternfall.Powerups;

namespace Lanternfall.Battle;

/// <summary>
/// The devil's bargain: three powerups from the devil's pool, each with its price in hit points. The player takes
/// one, paying at once (which can kill), or walks away with nothing.
/// </summary>
public sealed class DevilDealState : ChoiceState
{
    public List<Powerup> powerupChoices = new();

    private Action<object, Powerup?>? _onConfirm;
    private Action? _onLeave;

    public override void Enter()
    {
        base.Enter();
        Freeze();
        // Without a generator the list is empty: every slot is switched off and leaving is the way
        // out.
        powerupChoices = owner.powerupGenerator?.GetRandomDevilProfile(3) ?? new List<Powerup>();
        var menu = owner.devilDealMenu;
        if (menu != null)
        {
            // Runs over the slots, not the deals, so leftovers are hidden: with 3 slots and 2
            // deals, slot 2 is switched off.
            for (var i = 0; i < menu.toggles.Count; i++)
            {
                var has = i < powerupChoices.Count;
                if (has) menu.SetData(i, powerupChoices[i]);
                menu.SetActive(i, has);
            }
        }
        owner.devilDealMenuPanel?.Show();
        owner.devilDealMenuPanel?.SelectDefault();
        _onConfirm ??= OnConfirm;
        _onLeave ??= OnLeave;
        if (menu != null) menu.ConfirmEvent += _onConfirm;
        owner.devilDealLeaveButton?.onClick.AddListener(_onLeave);
    }

    private void OnConfirm(object sender, Powerup? deal)
    {
        // Confirming with nothing selected keeps the screen open.
        if (deal == null) return;
        // Must come before ReturnToBattle, which reads whether the player is dead to choose
        // between combat and the death screen.
        if (owner.player != null) deal.ApplyAndNotify(owner.player);
        ReturnToBattle();
    }

    private void OnLeave() => owner.ChangeState<CombatState>();

    public override void Exit()
    {
        base.Exit();
        pauseController.UnPause();
        owner.devilDealMenuPanel?.Hide();
        if (owner.devilDealMenu != null) owner.devilDealMenu.ConfirmEvent -= _onConfirm;
        owner.devilDealLeaveButton?.onClick.RemoveListener(_onLeave!);
        Unmuffle();
    }
}

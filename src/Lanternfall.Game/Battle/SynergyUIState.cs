namespace Lanternfall.Battle;

/// <summary>
/// The synergy screen opened from the pause menu, its list drawn afresh from the battle's pools; it leaves the pause
/// and the muffled music as they are.
/// </summary>
public sealed class SynergyUIState : GameState
{
    private Action? _onBack;

    public override void Enter()
    {
        base.Enter();
        owner.synergyList?.Show(owner.powerupGenerator);
        owner.synergiesUIPanel?.Show();
        _onBack ??= OnBack;
        owner.synergiesUIBackButton?.onClick.AddListener(_onBack);
    }

    public override void Exit()
    {
        base.Exit();
        owner.synergiesUIPanel?.Hide();
        owner.synergiesUIBackButton?.onClick.RemoveListener(_onBack!);
    }

    private void OnBack() => owner.ChangeState<PauseState>();
}

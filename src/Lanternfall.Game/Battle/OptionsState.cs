namespace Lanternfall.Battle;

/// <summary>The options screen opened from the pause menu; the game stays paused while it shows.</summary>
public sealed class OptionsState : GameState
{
    private Action? _onBack;

    public override void Enter()
    {
        base.Enter();
        // Full screen may have been switched with its keys since the screen was last open.
        owner.optionsSetter?.Refresh();
        owner.optionsMenu?.Show();
        _onBack ??= OnBack;
        owner.optionsBackButton?.onClick.AddListener(_onBack);
    }

    public override void Exit()
    {
        base.Exit();
        owner.optionsMenu?.Hide();
        owner.optionsBackButton?.onClick.RemoveListener(_onBack!);
    }

    private void OnBack() => owner.ChangeState<PauseState>();
}

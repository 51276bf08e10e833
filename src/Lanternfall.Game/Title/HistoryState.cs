using Lanternfall.Engine.UI;

namespace Lanternfall.Title;

/// <summary>The run history over the title: opened on its first page; back and cancel return to the main menu.</summary>
public sealed class HistoryState : TitleScreenState
{
    private readonly Action _back;

    public HistoryState() => _back = () => owner.ChangeState<TitleMainMenuState>();

    public override void Enter()
    {
        base.Enter();
        Listen(owner.historyBackButton, _back);
        owner.historyUI?.Open();
        owner.historyPanel?.Show();
        owner.titlePanel?.Hide();
    }

    public override void Exit()
    {
        base.Exit();
        StopListening(owner.historyBackButton, _back);
        owner.historyPanel?.Hide();
    }
}

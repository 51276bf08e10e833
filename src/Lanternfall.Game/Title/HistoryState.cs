using Lanternfall.Battle;
using Lanternfall.Battle.Replay;
using Lanternfall.Content;

namespace Lanternfall.Title;

/// <summary>
/// The run history over the title: opened on its first page; back and cancel return to the main menu. Watching a
/// run takes the player's own settings aside, puts the run's hero and gun in the loadout, hands its tape (with its
/// difficulty, runes and game speed) to the next battle and loads it.
/// </summary>
public sealed class HistoryState : TitleScreenState
{
    private readonly Action _back;

    private readonly Action<RunRecord, ReplayTape> _watch;

    public HistoryState()
    {
        _back = () => owner.ChangeState<TitleMainMenuState>();
        _watch = Watch;
    }

    private void Watch(RunRecord run, ReplayTape tape)
    {
        ReplaySession.Watch(owner.gameObject.runtime, tape);
        owner.characterSelectMenu?.Select(Math.Max(0, run.character));
        owner.gunSelectMenu?.Select(Math.Max(0, run.gun));
        LoadoutSelectState.SetLoadout(owner);
        SelectedMap.StageData = LoadDataSIO.instance?.stages;
        owner.ChangeState<LoadingState>();
    }

    public override void Enter()
    {
        base.Enter();
        Listen(owner.historyBackButton, _back);
        if (owner.historyUI != null) owner.historyUI.watchRequested = _watch;
        owner.historyUI?.Open();
        owner.historyPanel?.Show();
        owner.titlePanel?.Hide();
    }

    public override void Exit()
    {
        base.Exit();
        StopListening(owner.historyBackButton, _back);
        if (owner.historyUI != null) owner.historyUI.watchRequested = null;
        owner.historyPanel?.Hide();
    }
}

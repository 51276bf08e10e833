using Lanternfall.Audio;
using Lanternfall.Engine.UI;

namespace Lanternfall.Battle;

/// <summary>
/// What the two endings share: the end screen's retry and quit buttons lead to the transitions, and once the
/// buttons are up the menus' cancel (Escape, Backspace, the pad's B) asks before quitting: the first press puts
/// the focus on the quit button, a press while it has the focus quits.
/// </summary>
public abstract class RunEndingState : GameState
{
    private Action? _onClickRetry;
    private Action? _onClickQuit;
    private Action? _onCancel;

    public override void Enter()
    {
        base.Enter();
        _onClickRetry ??= OnClickRetry;
        _onClickQuit ??= OnClickQuit;
        _onCancel ??= OnCancel;
        owner.retryRunButton?.onClick.AddListener(_onClickRetry);
        owner.quitToTitleButton?.onClick.AddListener(_onClickQuit);
        CancelCallbacks()?.AddListener(_onCancel);
    }

    public override void Exit()
    {
        base.Exit();
        owner.retryRunButton?.onClick.RemoveListener(_onClickRetry!);
        owner.quitToTitleButton?.onClick.RemoveListener(_onClickQuit!);
        CancelCallbacks()?.RemoveListener(_onCancel!);
        owner.powerupListUI?.Hide();
        AudioManager.Instance?.SetLowPassFilter(false);
    }

    protected Score CurrentScore() => ScoreCalculator.SharedInstance?.GetScore() ?? new Score();

    private void OnClickRetry() => owner.ChangeState<TransitionToRetryState>();

    private void OnClickQuit() => owner.ChangeState<TransitionToTitleState>();

    // The buttons' screen hears the menus' cancel while the focus is on one of them.
    private CallbackList? CancelCallbacks() => owner.endScreenUIC?.quitButtonPanel?.focusScope?.onCancel;

    private void OnCancel()
    {
        var quit = owner.quitToTitleButton;
        if (quit == null || owner.endScreenUIC is not { isWaitingForChoice: true }) return;
        var events = EventSystem.current;
        if (events?.currentSelectedGameObject == quit.gameObject) quit.onClick.Invoke();
        else quit.Select();
    }
}

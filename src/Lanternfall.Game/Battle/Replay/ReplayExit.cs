namespace Lanternfall.Battle.Replay;

/// <summary>
/// Leaves a watched battle when the player asks (<see cref="ReplayPlayback.leaveRequested"/>), whatever the
/// recording shows at that moment, a pause menu of the run included: the battle leaves its state (so nothing of it
/// hears the keys any more), the pause is lifted and the title opens on the run history
/// (<see cref="ReplaySession.returnToHistory"/>). The tape keeps the devices until the title is built, which ends
/// the watch, so no key of the player's reaches the battle on its way out.
/// </summary>
public sealed class ReplayExit : Component
{
    public const string TitleScene = "TitleScreen";

    public PauseController? pauseController;
    private bool _leaving;

    protected override void Update()
    {
        if (_leaving || ReplaySession.playback is not { leaveRequested: true }) return;
        _leaving = true;
        Debug.Log("Leaving the replay for the run history.");
        ReplaySession.returnToHistory = true;
        var controller = GetComponent<GameController>();
        if (controller != null) controller.CurrentState = null;
        pauseController?.UnPause();
        GameRuntime.RequireCurrent().Scenes.LoadScene(TitleScene);
    }
}

namespace Lanternfall.Battle;

/// <summary>
/// Leaving a finished run: the end screen closes, the run's total joins the points balance and is saved at once,
/// and after a short real-time pause the next scene replaces the battle. Entered once per run, so the points are
/// added once (and not at all for a watched run); the scene load ends the state.
/// </summary>
public abstract class TransitionState : GameState
{
    private static readonly WaitForSecondsRealtime Leave = new(1.5f);

    /// <summary>The scene this transition loads.</summary>
    protected abstract string sceneName { get; }

    public override void Enter()
    {
        base.Enter();
        StartCoroutine(LeaveCR());
        // A watched run earned its points when it was played.
        if (Replay.ReplaySession.watching) return;
        var score = ScoreCalculator.SharedInstance?.GetScore() ?? new Score();
        PointsTracker.pts += score.totalScore;
        RunProgress.current?.SavePoints(PointsTracker.pts);
    }

    private IEnumerator LeaveCR()
    {
        owner.endScreenUIC?.Hide();
        yield return Leave;
        pauseController.UnPause();
        GameRuntime.RequireCurrent().Scenes.LoadScene(sceneName);
    }
}

/// <summary>Retry: the battle again with the same loadout.</summary>
public sealed class TransitionToRetryState : TransitionState
{
    public const string Scene = "Battle";

    protected override string sceneName => Scene;
}

/// <summary>Quit: back to the title screen.</summary>
public sealed class TransitionToTitleState : TransitionState
{
    public const string Scene = "TitleScreen";

    protected override string sceneName => Scene;
}

namespace Lanternfall.Battle;

/// <summary>The run is won: the clock stops, the light flares wide and the game freezes.</summary>
public sealed class PlayerSurvivedState : GameState
{
    private static readonly WaitForSeconds Flare = new(0.3f);
    private static readonly WaitForSeconds Sweep = new(1.5f);

    public override void Enter()
    {
        base.Enter();
        GameTimer.SharedInstance?.Stop();
        StartCoroutine(SurvivalCR());
    }

    private IEnumerator SurvivalCR()
    {
        TweenVision(5f, 0.4f, Ease.InCubic, realTime: false);
        yield return Flare;
        yield return Sweep;
        pauseController.Pause();
    }
}

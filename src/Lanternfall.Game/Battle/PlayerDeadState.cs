using Lanternfall.Audio;
using Lanternfall.Enemies;

namespace Lanternfall.Battle;

/// <summary>
/// The run is lost: the clock stops, the enemies back away, the light shrinks to nothing, and the end screen
/// shows the score with retry and quit.
/// </summary>
public sealed class PlayerDeadState : RunEndingState
{
    private static readonly WaitForSeconds Stagger = new(1.5f);
    private static readonly WaitForSeconds Fade = new(0.5f);

    public override void Enter()
    {
        base.Enter();
        GameTimer.SharedInstance?.Stop();
        if (AIController.SharedInstance != null) AIController.SharedInstance.playerRepel = true;
        if (owner.playerCameraRig != null) owner.playerCameraRig.enabled = false;
        StartCoroutine(VisionLossCR());
        AudioManager.Instance?.SetLowPassFilter(true);
    }

    private IEnumerator VisionLossCR()
    {
        TweenVision(0.7f, 1f, Ease.OutBack, realTime: false);
        yield return Stagger;
        TweenVision(0f, 1f, Ease.InCubic, realTime: false);
        AudioManager.Instance?.FadeOutMusic(0.5f);
        yield return Fade;
        hud?.Hide();
        owner.youDiedSFX?.Play();
        var score = CurrentScore();
        owner.endScreenUIC?.SetScores(score);
        RunRecorder.Finish(owner, score, survived: false);
        owner.endScreenUIC?.Show(false);
        pauseController.Pause();
    }
}

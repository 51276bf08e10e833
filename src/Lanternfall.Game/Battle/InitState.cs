using Lanternfall.Audio;

namespace Lanternfall.Battle;

/// <summary>
/// The intro: the game is frozen while the light opens around the player in real time, overshooting a little
/// and settling, then combat begins.
/// </summary>
public sealed class InitState : GameState
{
    private static readonly WaitForSecondsRealtime HalfSecond = new(0.5f);

    public override void Enter()
    {
        base.Enter();
        pauseController.Pause();
        StartCoroutine(IntroCR());
        var audio = AudioManager.Instance;
        if (audio == null) return;
        audio.SetLowPassFilter(true);
        if (owner.battleMusic != null) audio.PlayMusic(owner.battleMusic);
        audio.FadeInMusic(0.5f);
    }

    private IEnumerator IntroCR()
    {
        yield return HalfSecond;
        var opening = TweenVision(0.5f, 0.5f, Ease.OutBack, realTime: true);
        while (opening.IsRunning) yield return null;
        var settling = TweenVision(1f, 0.5f, Ease.InOutCubic, realTime: true);
        while (settling.IsRunning) yield return null;
        hud?.Show();
        owner.ChangeState<CombatState>();
    }

    public override void Exit()
    {
        base.Exit();
        pauseController.UnPause();
        AudioManager.Instance?.SetLowPassFilter(false);
    }
}

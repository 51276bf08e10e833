using Lanternfall.Audio;
using Lanternfall.Content;
using Lanternfall.Player;

namespace Lanternfall.Battle;

/// <summary>
/// The run is won: the clock stops, the clear is recorded, the light flares wide, every enemy left on the field
/// dies (each counted as a kill), and once the music has faded the survival sound plays and the end screen shows.
/// </summary>
public sealed class PlayerSurvivedState : RunEndingState
{
    private static readonly WaitForSeconds Flare = new(0.3f);
    private static readonly WaitForSeconds Sweep = new(1.5f);
    private static readonly WaitForSecondsRealtime Fade = new(0.5f);

    public override void Enter()
    {
        base.Enter();
        GameTimer.SharedInstance?.Stop();
        StartCoroutine(SurvivalCR());
        AudioManager.Instance?.SetLowPassFilter(true);
        // A watched run was won once already; it unlocks nothing again.
        if (!Replay.ReplaySession.watching) RunProgress.current?.RecordClear(Loadout.difficultyLevel, Loadout.CharacterIndex, Loadout.GunIndex);
    }

    private IEnumerator SurvivalCR()
    {
        TweenVision(5f, 0.4f, Ease.InCubic, realTime: false);
        yield return Flare;
        foreach (var enemy in GameObject.FindGameObjectsWithTag("Enemy"))
        {
            enemy.GetComponent<Health>()?.AutoKill(true);
        }
        yield return Sweep;
        pauseController.Pause();
        AudioManager.Instance?.FadeOutMusic(0.5f);
        yield return Fade;
        owner.youSurvivedSFX?.Play();
        hud?.Hide();
        var score = CurrentScore();
        owner.endScreenUIC?.SetScores(score);
        RunRecorder.Finish(owner, score, survived: true);
        owner.endScreenUIC?.Show(true);
    }
}

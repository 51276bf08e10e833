using Lanternfall.Audio;
using Lanternfall.Engine.Input;

namespace Lanternfall.Battle;

/// <summary>
/// The pause menu: the game is frozen and the music muffled while it shows. Its buttons resume, open the options
/// or the synergy screen, or give the run up. Cancel (Escape, the gamepad's B) resumes as well.
/// </summary>
public sealed class PauseState : GameState
{
    private Action? _onResume;
    private Action? _onOptions;
    private Action? _onSynergies;
    private Action? _onGiveUp;
    private Action<CallbackContext>? _onCancel;

    // Escape both pauses and cancels; the press that opened the menu must not close it in the same frame.
    private int _enteredFrame;

    public override void Enter()
    {
        base.Enter();
        pauseController.Pause();
        AudioManager.Instance?.SetLowPassFilter(true);
        owner.pauseMenu?.Show();
        _onResume ??= OnResume;
        _onOptions ??= OnOptions;
        _onSynergies ??= OnSynergies;
        _onGiveUp ??= OnGiveUp;
        _onCancel ??= _ =>
        {
            if (Time.frameCount != _enteredFrame) OnResume();
        };
        _enteredFrame = Time.frameCount;
        owner.pauseResumeButton?.onClick.AddListener(_onResume);
        owner.optionsButton?.onClick.AddListener(_onOptions);
        owner.synergiesButton?.onClick.AddListener(_onSynergies);
        owner.giveupButton?.onClick.AddListener(_onGiveUp);
        if (owner.cancelAction != null) owner.cancelAction.started += _onCancel;
    }

    public override void Exit()
    {
        base.Exit();
        owner.pauseMenu?.Hide();
        owner.pauseResumeButton?.onClick.RemoveListener(_onResume!);
        owner.optionsButton?.onClick.RemoveListener(_onOptions!);
        owner.synergiesButton?.onClick.RemoveListener(_onSynergies!);
        owner.giveupButton?.onClick.RemoveListener(_onGiveUp!);
        if (owner.cancelAction != null) owner.cancelAction.started -= _onCancel;
    }

    private void OnResume()
    {
        owner.ChangeState<CombatState>();
        pauseController.UnPause();
        owner.powerupListUI?.Hide();
        AudioManager.Instance?.SetLowPassFilter(false);
    }

    private void OnOptions() => owner.ChangeState<OptionsState>();

    private void OnSynergies() => owner.ChangeState<SynergyUIState>();

    private void OnGiveUp()
    {
        owner.ChangeState<CombatState>();
        owner.playerHealth?.AutoKill(true);
        pauseController.UnPause();
        owner.powerupListUI?.Hide();
        AudioManager.Instance?.SetLowPassFilter(false);
    }
}

using Lanternfall.Audio;
using Lanternfall.Player;

namespace Lanternfall.Battle;

/// <summary>
/// The pause menu: the game is frozen and the music muffled while it shows, with the taken skills and the
/// player's numbers beside it. Its buttons resume, open the options or the synergy screen, or give the run up
/// after asking once. Cancel (Escape, Backspace, the gamepad's B) resumes, or closes the question; the menu's
/// focus scope carries it out.
/// </summary>
public sealed class PauseState : GameState
{
    private Action? _onResume;
    private Action? _onOptions;
    private Action? _onSynergies;
    private Action? _onGiveUp;
    private Action? _onKeepPlaying;
    private Action? _onConfirmGiveUp;

    public override void Enter()
    {
        base.Enter();
        pauseController.Pause();
        AudioManager.Instance?.SetLowPassFilter(true);
        owner.pauseMenu?.Show();
        owner.powerupListUI?.Show();
        var player = owner.playerHealth?.GetComponent<PlayerController>();
        if (player != null) owner.infoMC?.ShowInfoMC(player);
        // Where the hero stands, for checking the controls by hand and in the window tests.
        if (owner.player != null)
        {
            var at = owner.player.transform.position;
            Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Paused with the hero at ({at.X:0.00}, {at.Y:0.00})."));
        }
        _onResume ??= OnResume;
        _onOptions ??= OnOptions;
        _onSynergies ??= OnSynergies;
        _onGiveUp ??= AskToGiveUp;
        _onKeepPlaying ??= KeepPlaying;
        _onConfirmGiveUp ??= OnGiveUp;
        owner.pauseResumeButton?.onClick.AddListener(_onResume);
        owner.optionsButton?.onClick.AddListener(_onOptions);
        owner.synergiesButton?.onClick.AddListener(_onSynergies);
        owner.giveupButton?.onClick.AddListener(_onGiveUp);
        owner.giveupKeepPlayingButton?.onClick.AddListener(_onKeepPlaying);
        owner.giveupConfirmButton?.onClick.AddListener(_onConfirmGiveUp);
    }

    public override void Exit()
    {
        base.Exit();
        owner.pauseMenu?.Hide();
        owner.giveupConfirmMenu?.Hide();
        owner.powerupListUI?.Hide();
        owner.pauseResumeButton?.onClick.RemoveListener(_onResume!);
        owner.optionsButton?.onClick.RemoveListener(_onOptions!);
        owner.synergiesButton?.onClick.RemoveListener(_onSynergies!);
        owner.giveupButton?.onClick.RemoveListener(_onGiveUp!);
        owner.giveupKeepPlayingButton?.onClick.RemoveListener(_onKeepPlaying!);
        owner.giveupConfirmButton?.onClick.RemoveListener(_onConfirmGiveUp!);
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

    // The question stands in front of the menu, which stays in view but cannot be used until it is answered.
    private void AskToGiveUp()
    {
        if (owner.giveupConfirmMenu == null)
        {
            OnGiveUp();
            return;
        }
        if (owner.pauseMenu != null) owner.pauseMenu.interactable = false;
        owner.giveupConfirmMenu.Show();
    }

    private void KeepPlaying()
    {
        owner.giveupConfirmMenu?.Hide();
        if (owner.pauseMenu != null) owner.pauseMenu.interactable = true;
    }

    private void OnGiveUp()
    {
        owner.ChangeState<CombatState>();
        owner.playerHealth?.AutoKill(true);
        pauseController.UnPause();
        owner.powerupListUI?.Hide();
        AudioManager.Instance?.SetLowPassFilter(false);
    }
}

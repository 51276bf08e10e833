using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Enemies.Difficulty;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Player;
using Lanternfall.UI;

namespace Lanternfall.Battle;

/// <summary>
/// The battle's state machine. Its states are the phases of a run (intro, combat, choice screens, pause, the two
/// endings and the transitions out); its fields are the scene references those states work with.
/// </summary>
public sealed class GameController : StateMachine, IDifficultyGame
{
    /// <summary>Enough room that no tween is ever refused during a run.</summary>
    public const int TweenCapacity = 5_000_000;

    public int numPowerupChoices = 3;

    int IDifficultyGame.numPowerupChoices
    {
        get => numPowerupChoices;
        set => numPowerupChoices = value;
    }

    PlayerXP? IDifficultyGame.playerXP => playerHealth?.GetComponent<PlayerXP>();

    /// <summary>The object whose scale sets the radius of the player's visible area.</summary>
    public GameObject? playerFogRevealer;

    public PauseController? pauseController;

    /// <summary>The player's input: its "Pause" action opens the pause menu.</summary>
    public PlayerInput? playerInput;

    /// <summary>The menus' cancel action (Escape, the gamepad's B): it resumes from the pause menu.</summary>
    public InputAction? cancelAction;

    public Health? playerHealth;

    /// <summary>The aiming cursor; the battle's shared one unless the scene sets another.</summary>
    public ShootingCursor? shootingCursor;

    public CameraRig? playerCameraRig;

    public AudioClip? battleMusic;
    public SoundEffectSO? youSurvivedSFX;
    public SoundEffectSO? youDiedSFX;
    public SoundEffectSO? powerupMenuSFX;
    public SoundEffectSO? levelUpSFX;

    /// <summary>The battle HUD, shown when the intro ends and hidden at the endings.</summary>
    public Panel? hud;

    public Panel? pauseMenu;
    public Button? pauseResumeButton;
    public Button? optionsButton;
    public Button? synergiesButton;
    public Button? giveupButton;
    public Panel? optionsMenu;
    public Button? optionsBackButton;
    public Panel? synergiesUIPanel;
    public Button? synergiesUIBackButton;
    public Panel? powerupListUI;
    public Panel? mouseAmmoUI;

    /// <summary>The on-screen pause button.</summary>
    public Button? pauseButton;

    protected override void Start()
    {
        Tween.Init(TweenCapacity);
        ChangeState<InitState>();
    }
}

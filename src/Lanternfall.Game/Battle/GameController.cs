using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies.Difficulty;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Player;
using Lanternfall.Powerups;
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

    public Health? playerHealth;

    /// <summary>The aiming cursor; the battle's shared one unless the scene sets another.</summary>
    public ShootingCursor? shootingCursor;

    /// <summary>The player's object: what chosen skills and taken powerups are applied to.</summary>
    public GameObject? player;

    public PlayerXP? playerXP;
    public PowerupGenerator? powerupGenerator;
    public SkillGenerator? skillGenerator;
    public ChestUIController? chestUIController;
    public Panel? powerupMenuPanel;
    public PowerupMenu? powerupMenu;
    public Button? powerupRerollButton;
    public Panel? devilDealMenuPanel;
    public DevilDealMenu? devilDealMenu;
    public Button? devilDealLeaveButton;
    public Panel? haloUIPanel;
    public PowerupWidget? haloUI;
    public Button? takeHaloButton;

    /// <summary>The powerup a whole halo grants.</summary>
    public Powerup? haloPowerup;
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

    /// <summary>Asks once before the run is given up: its first button keeps playing, the second gives up.</summary>
    public Panel? giveupConfirmMenu;
    public Button? giveupKeepPlayingButton;
    public Button? giveupConfirmButton;
    public Panel? optionsMenu;
    public Button? optionsBackButton;
    public OptionsSetter? optionsSetter;
    public Panel? synergiesUIPanel;
    public Button? synergiesUIBackButton;
    public SynergyList? synergyList;
    public Panel? powerupListUI;
    public Panel? mouseAmmoUI;

    /// <summary>The full-screen flash of the level-up, chest and boss warnings.</summary>
    public ScreenFlash? screenFlash;

    /// <summary>The player's numbers on the pause screen, filled each time it opens.</summary>
    public IStatsOverlay? infoMC;

    /// <summary>The end-of-run screen and its two ways out.</summary>
    public EndScreenUIC? endScreenUIC;
    public Button? retryRunButton;
    public Button? quitToTitleButton;

    /// <summary>The on-screen pause button.</summary>
    public Button? pauseButton;

    protected override void Start()
    {
        Tween.Init(TweenCapacity);
        ChangeState<InitState>();
    }
}

using Lanternfall.Battle;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Progression;
using Lanternfall.UI;

namespace Lanternfall.Title;

/// <summary>
/// The title scene's state machine: the title and main menu, the language menu, the loadout (hero, gun,
/// difficulty, with buying), the rune screen, the mode selection and the loading screen. Each state shows and hides its panels
/// and listens to its buttons only while it is current. It starts in <see cref="InitState"/>, which loads the
/// save file and hands its values out.
/// </summary>
public sealed class TitleScreenController : StateMachine
{
    public GameObject? screenCover;
    public Panel? titlePanel;
    public Panel? selectPanel;
    public Panel? mainMenuPanel;
    public Panel? languageMenuPanel;
    public Panel? optionsMenuPanel;
    public OptionsSetter? optionsSetter;
    public Panel? modeSelectPanel;
    public Panel? loadingPanel;
    public AudioClip? titleScreenMusic;

    public GameModeMenu? modeSelectMenu;
    public CharacterMenu? characterSelectMenu;
    public GunMenu? gunSelectMenu;
    public UnlockablesManager? characterUnlocker;
    public UnlockablesManager? gunUnlocker;
    public TieredUnlockManager? runeUnlocker;
    public Panel? runePanel;

    /// <summary>Lift the cover on the rune screen rather than the main menu.</summary>
    public bool openOnRunes;

    /// <summary>Lift the cover on the run history (coming back from a watched run).</summary>
    public bool openOnHistory;
    public RuneTreeUI? swordRuneTree;
    public RuneTreeUI? shieldRuneTree;
    public VictoryAchievedUI? characterVictories;
    public VictoryAchievedUI? gunVictories;
    public DifficultyController? difficultyController;

    public readonly List<Button> changeLanguageButtons = new();
    public Button? startButton;
    public Button? languageButton;
    public Button? optionsButton;
    public Button? optionsBackButton;
    public Button? quitButton;
    public Button? historyButton;
    public Button? historyBackButton;
    public Panel? historyPanel;
    public HistoryUI? historyUI;
    public Button? languageBackButton;
    public Button? loadoutPlayButton;
    public Button? loadoutBackButton;
    public Button? runeButton;
    public Button? runeBackButton;
    public Button? modeSelectStartButton;
    public Button? modeSelectBackButton;

    private EventHandler<int>? _onPointsChanged;

    /// <summary>Every buy button of the loadout screen, kept pressable exactly while the balance covers its price.</summary>
    public IEnumerable<Unlockable> unlockables
    {
        get
        {
            foreach (var manager in new[] { characterUnlocker, gunUnlocker })
            {
                if (manager == null) continue;
                foreach (var u in manager.unlockables)
                {
                    if (u != null) yield return u;
                }
            }
        }
    }

    protected override void Start()
    {
        _onPointsChanged = (_, _) => ShowUnlockButtons();
        PointsTracker.PointsChangedEvent += _onPointsChanged;
        ChangeState<InitState>();
    }

    protected override void OnDestroy()
    {
        if (_onPointsChanged != null) PointsTracker.PointsChangedEvent -= _onPointsChanged;
    }

    /// <summary>Shows the buy button of every locked entry, pressable when the balance covers its price.</summary>
    public void ShowUnlockButtons()
    {
        foreach (var u in unlockables) u.ShowUnlockButton();
    }
}

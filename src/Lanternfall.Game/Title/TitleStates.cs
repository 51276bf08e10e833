using Lanternfall.Audio;
using Lanternfall.Battle;
using Lanternfall.Content;
using Lanternfall.Progression;

namespace Lanternfall.Title;

/// <summary>
/// The scene's start: the music fades in, the save file is loaded and handed to the menus, the unlock managers,
/// the victory marks, the points balance and the difficulty selector; half a second later the cover lifts on the
/// main menu.
/// </summary>
public sealed class InitState : TitleScreenState
{
    public const float CoverSeconds = 0.5f;
    public const float MusicFadeInSeconds = 5f;

    private static readonly WaitForSeconds Cover = new(CoverSeconds);

    public override void Enter()
    {
        base.Enter();
        StartCoroutine(WaitToLoadCR());
        if (owner.titleScreenMusic != null)
        {
            var audio = AudioManager.Instance ?? AudioManager.Create();
            audio.PlayMusic(owner.titleScreenMusic);
            audio.FadeInMusic(MusicFadeInSeconds);
        }
        LoadSave();
    }

    private IEnumerator WaitToLoadCR()
    {
        yield return Cover;
        owner.screenCover?.SetActive(false);
        if (owner.openOnRunes) owner.ChangeState<RuneTreeState>();
        else if (owner.openOnHistory) owner.ChangeState<HistoryState>();
        else owner.ChangeState<TitleMainMenuState>();
    }

    private void LoadSave()
    {
        SaveSystem.Load();
        RunHistory.Load();
        var data = SaveSystem.data!;
        owner.characterSelectMenu?.SetUp();
        owner.gunSelectMenu?.SetUp();
        owner.modeSelectMenu?.SetUp();
        owner.characterUnlocker?.LoadData(data.characterUnlocks);
        owner.gunUnlocker?.LoadData(data.gunUnlocks);
        owner.runeUnlocker?.LoadData(data.runeUnlocks);
        owner.swordRuneTree?.SetSelections(data.swordRuneSelections);
        owner.shieldRuneTree?.SetSelections(data.shieldRuneSelections);
        owner.characterVictories?.SetProperties(data.characterHighestClear);
        owner.gunVictories?.SetProperties(data.gunHighestClear);
        PointsTracker.pts = data.points;
        owner.difficultyController?.Init(Math.Clamp(data.difficultyUnlocked, 0, SaveData.MaxDifficulty));
        KeepUnlockedChoice(owner.characterSelectMenu, owner.characterUnlocker);
        KeepUnlockedChoice(owner.gunSelectMenu, owner.gunUnlocker);
    }

    // A remembered choice can be an entry that is locked now (the save was lost or replaced): the first entry that
    // can be played takes its place.
    private static void KeepUnlockedChoice<T>(DescribedMenu<T>? menu, UnlockablesManager? manager) where T : class
    {
        if (menu == null || manager == null || !IsLocked(manager, menu.currIndex)) return;
        for (var i = 0; i < menu.toggles.Count; i++)
        {
            if (IsLocked(manager, i)) continue;
            menu.Select(i);
            return;
        }
    }

    private static bool IsLocked(UnlockablesManager manager, int index) =>
        index >= 0 && index < manager.unlockables.Count && manager.unlockables[index] is { IsLocked: true };
}

/// <summary>
/// The title with its main menu: play, language, options and quit. The buttons answer a moment after the menu appears, so
/// the press that left the previous screen does not also choose here.
/// </summary>
public sealed class TitleMainMenuState : TitleScreenState
{
    public const float ShowMenuSeconds = 0.3f;

    private static readonly WaitForSeconds ShowMenu = new(ShowMenuSeconds);
    private readonly Action _play;
    private readonly Action _language;
    private readonly Action _options;
    private readonly Action _quit;
    private readonly Action _history;

    public TitleMainMenuState()
    {
        _play = () => owner.ChangeState<LoadoutSelectState>();
        _language = () => owner.ChangeState<LangaugeState>();
        _options = () => owner.ChangeState<OptionsMenuState>();
        _quit = Application.Quit;
        _history = () => owner.ChangeState<HistoryState>();
    }

    /// <summary>Whether the menu's buttons answer yet.</summary>
    public bool buttonsLive { get; private set; }

    public override void Enter()
    {
        base.Enter();
        owner.titlePanel?.Show();
        owner.mainMenuPanel?.Show();
        StartCoroutine(WaitToShowMenuCR());
    }

    public override void Exit()
    {
        base.Exit();
        owner.mainMenuPanel?.Hide();
        StopListening(owner.startButton, _play);
        StopListening(owner.languageButton, _language);
        StopListening(owner.optionsButton, _options);
        StopListening(owner.quitButton, _quit);
        StopListening(owner.historyButton, _history);
        buttonsLive = false;
    }

    private IEnumerator WaitToShowMenuCR()
    {
        yield return ShowMenu;
        if (!isCurrent || buttonsLive) yield break;
        Listen(owner.startButton, _play);
        Listen(owner.languageButton, _language);
        Listen(owner.optionsButton, _options);
        Listen(owner.quitButton, _quit);
        Listen(owner.historyButton, _history);
        buttonsLive = true;
    }
}

/// <summary>The language menu: a language's button sets it (its own handler) and returns to the main menu; so do
/// the back button and cancel.</summary>
public sealed class LangaugeState : TitleScreenState
{
    private readonly Action _back;

    public LangaugeState() => _back = () => owner.ChangeState<TitleMainMenuState>();

    public override void Enter()
    {
        base.Enter();
        foreach (var b in owner.changeLanguageButtons) Listen(b, _back);
        Listen(owner.languageBackButton, _back);
        owner.languageMenuPanel?.Show();
        owner.titlePanel?.Hide();
    }

    public override void Exit()
    {
        base.Exit();
        foreach (var b in owner.changeLanguageButtons) StopListening(b, _back);
        StopListening(owner.languageBackButton, _back);
        owner.languageMenuPanel?.Hide();
    }
}

/// <summary>The options screen over the title: its settings read afresh from what is stored; back and cancel return
/// to the main menu.</summary>
public sealed class OptionsMenuState : TitleScreenState
{
    private readonly Action _back;

    public OptionsMenuState() => _back = () => owner.ChangeState<TitleMainMenuState>();

    public override void Enter()
    {
        base.Enter();
        Listen(owner.optionsBackButton, _back);
        owner.optionsSetter?.Refresh();
        owner.optionsMenuPanel?.Show();
    }

    public override void Exit()
    {
        base.Exit();
        StopListening(owner.optionsBackButton, _back);
        owner.optionsMenuPanel?.Hide();
    }
}

/// <summary>
/// The loadout: hero, gun and difficulty, with buying. Continue stores the loadout and goes on to the mode
/// selection; runes opens the rune screen; back returns to the main menu. Leaving it, any way, saves the
/// balance, the unlocks, the rune levels and selections and the best clears.
/// </summary>
public sealed class LoadoutSelectState : TitleScreenState
{
    private readonly Action _play;
    private readonly Action _runes;
    private readonly Action _back;

    public LoadoutSelectState()
    {
        _play = () =>
        {
            SetLoadout();
            owner.ChangeState<ModeSelectState>();
        };
        _runes = () => owner.ChangeState<RuneTreeState>();
        _back = () => owner.ChangeState<TitleMainMenuState>();
    }

    public override void Enter()
    {
        base.Enter();
        owner.characterSelectMenu?.RefreshDescription();
        owner.gunSelectMenu?.RefreshDescription();
        owner.ShowUnlockButtons();
        owner.titlePanel?.Hide();
        owner.selectPanel?.Show();
        Listen(owner.loadoutPlayButton, _play);
        Listen(owner.runeButton, _runes);
        Listen(owner.loadoutBackButton, _back);
    }

    public override void Exit()
    {
        base.Exit();
        StopListening(owner.loadoutPlayButton, _play);
        StopListening(owner.runeButton, _runes);
        StopListening(owner.loadoutBackButton, _back);
        owner.selectPanel?.Hide();
        Save(owner);
    }

    /// <summary>The chosen hero's and gun's records, the skill tables and the menus' indexes into <see cref="Loadout"/>.</summary>
    public void SetLoadout() => SetLoadout(owner);

    /// <summary>The same from any state: what the menus show now goes into <see cref="Loadout"/>.</summary>
    public static void SetLoadout(TitleScreenController owner)
    {
        var content = LoadDataSIO.instance;
        Loadout.CharacterSelection = owner.characterSelectMenu?.selectedData?.stats ?? content?.character?.baseStats;
        Loadout.GunSelection = owner.gunSelectMenu?.selectedWeapon ?? content?.weapon;
        Loadout.skill = content?.skill;
        Loadout.CharacterIndex = owner.characterSelectMenu?.currIndex ?? 0;
        Loadout.GunIndex = owner.gunSelectMenu?.currIndex ?? 0;
        StoreProgress(owner);
        Loadout.RuneSelection = RuneLoadout.FromSave(SaveSystem.data);
    }

    /// <summary>Writes the balance, the unlocks, the rune levels and selections and the best clears into the record.</summary>
    public static void StoreProgress(TitleScreenController owner)
    {
        var data = SaveSystem.data;
        if (data == null) return;
        data.points = PointsTracker.pts;
        if (owner.characterUnlocker != null) data.characterUnlocks = owner.characterUnlocker.unlockData;
        if (owner.gunUnlocker != null) data.gunUnlocks = owner.gunUnlocker.unlockData;
        if (owner.runeUnlocker != null) data.runeUnlocks = owner.runeUnlocker.unlockData;
        if (owner.swordRuneTree != null) data.swordRuneSelections = owner.swordRuneTree.GetSelections();
        if (owner.shieldRuneTree != null) data.shieldRuneSelections = owner.shieldRuneTree.GetSelections();
        if (owner.characterVictories != null) data.characterHighestClear = owner.characterVictories.victories;
        if (owner.gunVictories != null) data.gunHighestClear = owner.gunVictories.victories;
    }

    /// <summary>The record as the title leaves it, written to the file.</summary>
    public static void Save(TitleScreenController owner)
    {
        if (SaveSystem.data == null) return;
        StoreProgress(owner);
        SaveSystem.Save();
    }
}

/// <summary>
/// The rune screen, over the loadout: rune levels are bought by holding on a rune and runes are selected for the
/// run. Back and cancel return to the loadout; leaving saves what was bought and selected.
/// </summary>
public sealed class RuneTreeState : TitleScreenState
{
    private readonly Action _back;

    public RuneTreeState() => _back = () => owner.ChangeState<LoadoutSelectState>();

    public override void Enter()
    {
        base.Enter();
        owner.swordRuneTree?.Refresh();
        owner.shieldRuneTree?.Refresh();
        owner.runePanel?.Show();
        Listen(owner.runeBackButton, _back);
    }

    public override void Exit()
    {
        base.Exit();
        StopListening(owner.runeBackButton, _back);
        owner.runePanel?.Hide();
        LoadoutSelectState.Save(owner);
    }
}

/// <summary>The mode selection: start takes the mode's stages into <see cref="SelectedMap"/> and loads the battle;
/// back returns to the loadout.</summary>
public sealed class ModeSelectState : TitleScreenState
{
    private readonly Action _start;
    private readonly Action _back;

    public ModeSelectState()
    {
        _start = () =>
        {
            SelectedMap.StageData = owner.modeSelectMenu?.selectedData?.stages ?? LoadDataSIO.instance?.stages;
            owner.ChangeState<LoadingState>();
            owner.selectPanel?.Hide();
        };
        _back = () => owner.ChangeState<LoadoutSelectState>();
    }

    public override void Enter()
    {
        base.Enter();
        owner.modeSelectMenu?.RefreshDescription();
        owner.modeSelectPanel?.Show();
        Listen(owner.modeSelectStartButton, _start);
        Listen(owner.modeSelectBackButton, _back);
    }

    public override void Exit()
    {
        base.Exit();
        owner.modeSelectPanel?.Hide();
        StopListening(owner.modeSelectStartButton, _start);
        StopListening(owner.modeSelectBackButton, _back);
    }
}

/// <summary>The loading screen: the music fades out and a second later the battle replaces the title scene.</summary>
public sealed class LoadingState : TitleScreenState
{
    public const float LoadSeconds = 1f;
    public const float MusicFadeOutSeconds = 1f;
    public const string BattleScene = "Battle";

    private static readonly WaitForSeconds Load = new(LoadSeconds);

    public override void Enter()
    {
        base.Enter();
        owner.loadingPanel?.Show();
        StartCoroutine(WaitToLoadCR());
        AudioManager.Instance?.FadeOutMusic(MusicFadeOutSeconds);
    }

    public override void Exit()
    {
        base.Exit();
        owner.loadingPanel?.Hide();
    }

    private IEnumerator WaitToLoadCR()
    {
        yield return Load;
        GameRuntime.RequireCurrent().Scenes.LoadSceneAsync(BattleScene);
    }
}

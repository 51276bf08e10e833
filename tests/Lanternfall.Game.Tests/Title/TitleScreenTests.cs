/*
 * Loads the title scene from its real resources, with or without a save file, and walks it by
 * pressing its buttons and stepping the clock. The steps add up to known totals, so a state is
 * checked just before and just after it should change. What the screen chooses ends up in the
 * static Loadout and in the save file, and both are compared with the choice, in one test as far
 * as the player spawned in the battle scene. The difficulty selector is also tested alone, built
 * by hand without the scene.
 */
using System.IO;
using System.Text.Json;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Enemies.Difficulty;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Progression;
using Lanternfall.Localization;
using Lanternfall.Player;
using Lanternfall.Progression;
using Lanternfall.Title;
using TitleInitState = Lanternfall.Title.InitState;

namespace Lanternfall.Game.Tests.Title;

/// <summary>The real title scene, headless: its states and their timing, the loadout and buying against the
/// balance, and the battle that the chosen loadout starts.</summary>
public class TitleScreenTests : SaveFolderTest
{
    /// <summary>
    /// The save has to be on disk before the scene loads, because the title reads it while
    /// starting; with null no file is written and the title starts from defaults.
    /// </summary>
    private TitleScreenController Load(string? save = null)
    {
        if (save != null) WriteSaveFile(save);
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.TitleScreen);
        return GameObject.Find("Title Canvas")!.GetComponent<TitleScreenController>()!;
    }

    /// <summary>A press of the button as the player makes it: nothing when the button cannot be used.</summary>
    private static void Press(Button? button)
    {
        Assert.NotNull(button);
        // Invoke runs the listeners even on a disabled button, so the player's limit has to be
        // checked here.
        if (button.IsInteractable()) button.onClick.Invoke();
    }

    /// <summary>
    /// Reads the file anew at each call and throws if nothing has been saved yet, so call it only
    /// after a step that saves.
    /// </summary>
    private JsonElement SavedRecord() => JsonDocument.Parse(File.ReadAllText(saveFile)).RootElement;

    [Fact]
    public void The_cover_lifts_after_half_a_second_the_menu_answers_after_three_tenths_more_and_nothing_moves_on_without_input()
    {
        var title = Load();
        runtime.StepFrames(1);
        Assert.IsType<TitleInitState>(title.CurrentState);
        Assert.NotNull(SaveSystem.data);
        // About 0.4 s in, just short of the half second at which the cover lifts.
        runtime.StepSeconds(0.4);
        Assert.IsType<TitleInitState>(title.CurrentState);
        Assert.True(title.screenCover!.activeSelf);

        // Now about 0.55 s: the menu state has begun, but its own 0.3 s have not passed, so the
        // press below must have no effect.
        runtime.StepSeconds(0.15);
        Assert.IsType<TitleMainMenuState>(title.CurrentState);
        Assert.False(title.screenCover.activeSelf);
        Press(title.startButton);
        Assert.IsType<TitleMainMenuState>(title.CurrentState); // the menu does not answer yet

        // About 0.9 s in total, past the 0.8 s (0.5 and 0.3) after which the buttons answer.
        runtime.StepSeconds(0.35);
        Assert.True(title.GetState<TitleMainMenuState>().buttonsLive);
        runtime.StepSeconds(10);
        Assert.IsType<TitleMainMenuState>(title.CurrentState);
        Assert.False(File.Exists(saveFile)); // nothing left the loadout yet

        Press(title.startButton);
        Assert.IsType<LoadoutSelectState>(title.CurrentState);
        runtime.StepSeconds(5);
        Assert.IsType<LoadoutSelectState>(title.CurrentState);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Buttons_of_a_state_that_is_not_current_do_nothing_and_the_language_menu_returns_to_the_main_menu()
    {
        var title = Load();
        runtime.StepSeconds(1);
        Press(title.languageButton);
        Assert.IsType<LangaugeState>(title.CurrentState);
        runtime.StepFrames(2);
        title.startButton!.onClick.Invoke(); // even forced, the main menu's play is not listened to now
        Assert.IsType<LangaugeState>(title.CurrentState);

        // The buttons are indexed by the numeric value of Language, so their order must match the
        // enum.
        Press(title.changeLanguageButtons[(int)Language.German]);
        Assert.IsType<TitleMainMenuState>(title.CurrentState);
        Assert.Equal(Language.German, LocalizationSystem.language);
        // Longer than the 0.3 s the main menu takes before it answers, so the language button can
        // be pressed again.
        runtime.StepSeconds(0.4);
        Press(title.languageButton);
        Press(title.languageBackButton);
        Assert.IsType<TitleMainMenuState>(title.CurrentState);
    }

    [Fact]
    public void The_chosen_hero_gun_and_difficulty_fill_the_loadout_and_the_battle_plays_them()
    {
        // Heroes 0 and 1, guns 0 and 2 and difficulty up to 3 are open here; the choices below
        // stay within these. The gun list has only three flags on purpose, see the saved record
        // further down.
        var title = Load("{\"points\":0,\"characterUnlocks\":{\"unlocks\":[true,true,false,false]},\"gunUnlocks\":{\"unlocks\":[true,false,true]},\"difficultyUnlocked\":3}");
        runtime.StepSeconds(1);
        Press(title.startButton);
        title.characterSelectMenu!.Select(1);
        title.gunSelectMenu!.Select(2);
        var gun = (GunDescription)title.gunSelectMenu.description!;
        // Values are compared as shown text, so the format counts too: five rounds are written
        // with two digits, as 05.
        Assert.Equal(("26", "1.3", "05", "2.0"), (gun.damageTMP!.text, gun.fireRateTMP!.text, gun.ammoTMP!.text, gun.reloadTMP!.text));
        Assert.Same(title.gunSelectMenu.pictures[2], title.gunSelectMenu.picture!.sprite);
        var hero = (CharacterDescription)title.characterSelectMenu.description!;
        Assert.Equal(("140", title.characterSelectMenu.selectedData!.portrait), (hero.hpTMP!.text, hero.portrait!.sprite));
        // The selector starts on the highest unlocked level, 3, so one step down gives the 2
        // expected in the loadout.
        title.difficultyController!.DecreaseDifficulty();
        Press(title.loadoutPlayButton);

        Assert.IsType<ModeSelectState>(title.CurrentState);
        Assert.Equal(140, Loadout.CharacterSelection!.hp);
        Assert.Equal(2, Loadout.GunSelection!.id);
        Assert.Equal((1, 2, 2), (Loadout.CharacterIndex, Loadout.GunIndex, Loadout.difficultyLevel));
        Assert.Same(LoadDataSIO.instance!.skill, Loadout.skill);
        var saved = SavedRecord();
        Assert.Equal("[true,true,false,false]", saved.GetProperty("characterUnlocks").GetProperty("unlocks").GetRawText());
        // Three flags were loaded and four are saved: the entry missing from the old list is added
        // as locked, and the others keep their places.
        Assert.Equal("[true,false,true,false]", saved.GetProperty("gunUnlocks").GetProperty("unlocks").GetRawText());

        // Back to the loadout and on again: a fresh loadout and one more save.
        Press(title.modeSelectBackButton);
        Assert.IsType<LoadoutSelectState>(title.CurrentState);
        // Hit points going 140, 100, 140 show that each press of play fills the loadout from the
        // present selection and keeps nothing of the previous one.
        title.characterSelectMenu.Select(0);
        Press(title.loadoutPlayButton);
        Assert.Equal(100, Loadout.CharacterSelection!.hp);
        Press(title.modeSelectBackButton);
        title.characterSelectMenu.Select(1);
        Press(title.loadoutPlayButton);
        Assert.Equal(140, Loadout.CharacterSelection!.hp);

        Press(title.modeSelectStartButton);
        Assert.IsType<LoadingState>(title.CurrentState);
        Assert.Same(LoadDataSIO.instance.stages, SelectedMap.StageData);
        // At 0.9 s the title is still active and at 1.1 s the battle is, which brackets a loading
        // time of about one second.
        runtime.StepSeconds(0.9);
        Assert.Equal(GameScenes.TitleScreen, runtime.Scenes.ActiveScene.name);
        runtime.StepSeconds(0.2);
        Assert.Equal(GameScenes.Battle, runtime.Scenes.ActiveScene.name);
        runtime.StepFrames(3);

        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        // The base passed in is 0, so the whole 140 comes from what the chosen hero put on the
        // stat.
        Assert.Equal(140, player.stats[StatType.MaxHP].Modify(0));
        Assert.Equal(140, player.playerHealth!.maxHP);
        Assert.Equal(4, player.movementSpeed);
        Assert.Equal(2, player.armor);
        Assert.Equal(2, player.gun!.gunData!.id);
        Assert.Equal(5, player.gun.maxAmmo);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Buy_buttons_follow_the_balance_buying_spends_it_and_chooses_the_entry_and_leaving_saves_both()
    {
        // Has to be stored before Load, since the menu takes its starting index from it; a locked
        // one falls back to 0.
        PlayerPrefs.SetInt("TitleCharacterIndex", 2); // a remembered hero that is locked in this save
        var title = Load("{\"points\":300}");
        runtime.StepSeconds(1);
        Press(title.startButton);
        runtime.StepFrames(2);
        Assert.Equal(0, title.characterSelectMenu!.currIndex);
        Assert.Equal(300, PointsTracker.pts);

        var heroes = title.characterUnlocker!.unlockables;
        var guns = title.gunUnlocker!.unlockables;
        Assert.Null(heroes[0]); // the first hero is free
        Assert.All(heroes.Skip(1), u => Assert.True(u!.IsLocked));
        Assert.True(heroes[1]!.unlockButton!.IsInteractable()); // 300 for 300
        Assert.False(heroes[2]!.unlockButton!.IsInteractable()); // 600
        Assert.True(heroes[2]!.unlockButton!.gameObject.activeSelf); // shown, not pressable
        Assert.True(guns[1]!.unlockButton!.IsInteractable()); // 250

        // The purchase costs the whole 300. No frame is stepped before the asserts, so balance,
        // lock, selection and the other buy buttons must all be updated within the click.
        Press(heroes[1]!.unlockButton);
        Assert.Equal(0, PointsTracker.pts);
        Assert.False(heroes[1]!.IsLocked);
        Assert.False(heroes[1]!.unlockButton!.gameObject.activeSelf);
        Assert.Equal(1, title.characterSelectMenu.currIndex);
        Assert.False(guns[1]!.unlockButton!.IsInteractable()); // the balance no longer covers it

        // Leaving the loadout by the back button writes the save too, not only going on to play.
        Press(title.loadoutBackButton);
        var saved = SavedRecord();
        Assert.Equal(0, saved.GetProperty("points").GetInt32());
        Assert.Equal("[true,true,false,false]", saved.GetProperty("characterUnlocks").GetProperty("unlocks").GetRawText());
    }

    /// <summary>
    /// Each row gives the unlocked level, the level set, the horizontal move and the result.
    /// Setting clamps first: 7 becomes 3 and -1 becomes 0. A move counts only beyond 0.5, so from 1
    /// a move of 0.5 stays, 0.51 gives 2 and -0.51 gives 0. The last two rows push right at the top
    /// of the range, once with nothing unlocked.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 0, 3)]
    [InlineData(3, -1, 0, 0)]
    [InlineData(3, 1, 0.5f, 1)]
    [InlineData(3, 1, 0.51f, 2)]
    [InlineData(3, 1, -0.51f, 0)]
    [InlineData(3, 3, 1, 3)]
    [InlineData(0, 0, 1, 0)]
    public void The_difficulty_stays_between_zero_and_the_unlocked_level(int unlocked, int set, float moveX, int expected)
    {
        DifficultyController selector;
        using (runtime.Lifecycle.BeginBuild())
        {
            selector = Ui.Rect(null, "Selector").gameObject.AddComponent<DifficultyController>();
            selector.labelTMP = Ui.Label(selector.transform, "");
            selector.unlockTMP = Ui.Label(selector.transform, "");
            selector.descriptionTMP = Ui.Label(selector.transform, "");
            selector.modList = DifficultyLevels.Build();
        }
        // Called only once the labels and the level list are in place, because the texts checked
        // below are written from them.
        selector.Init(unlocked);
        Assert.Equal(unlocked, selector.difficulty);
        Assert.EndsWith($" {unlocked}/15", selector.unlockTMP!.text);
        selector.SetDifficulty(set);
        selector.OnMoveInput(new Vector2(moveX, 0));
        Assert.Equal(expected, selector.difficulty);
        Assert.Equal(expected, Loadout.difficultyLevel);
        Assert.EndsWith(" " + expected, selector.labelTMP!.text);
        // The level is also the index into the list, so level 0 needs an entry of its own.
        Assert.Equal(selector.modList.mods[expected].description, selector.descriptionTMP!.text);
    }
}

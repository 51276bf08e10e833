/*
 * Drives a real battle scene to its end by giving up or by outlasting the time limit, then steps
 * the clock and checks which panels show, what is scored and what reaches the save file.
 * LoadBattle registers the scenes and silences the spawner, GiveUp and Cancel act as the player,
 * and Build creates the foes. The step lengths matter: many checks sit just before and just after
 * a change, so altering a delay in the end sequence shifts several of them. Points, loadout and
 * save data are static and must be set before the battle is loaded.
 */
using System.IO;
using Lanternfall.Authoring;
using Lanternfall.Battle;
using Lanternfall.Content;
using Lanternfall.Enemies;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Progression;
using Lanternfall.Player;
using Lanternfall.Progression;
using Lanternfall.UI;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>The end of a run, from the last moment of play through the end screen to the next scene.</summary>
public class RunEndTests : SaveFolderTest
{
    /// <summary>
    /// Shared by the constructor, which installs it as the input backend, and Cancel, which taps
    /// keys on it.
    /// </summary>
    private readonly ScriptedInputBackend _devices = new();

    public RunEndTests()
    {
        runtime.Input.SetBackend(_devices);
        UiSystem.Of(runtime).eventSystem.input = new ActionUiInput(runtime);
    }

    private GameController LoadBattle(float timeLimit)
    {
        // The title is replaced by a single marker object, enough to prove that the scene was
        // loaded. With the spawner disabled, only foes built by a test can add kills.
        runtime.Scenes.Register("Battle", _ => BattleScene.Build(BattleStage.Default with { timeLimit = timeLimit }));
        runtime.Scenes.Register("TitleScreen", _ => new GameObject("Title Marker"));
        runtime.Scenes.LoadImmediately("Battle");
        GameObject.Find("Battle Systems")!.GetComponent<HordeSpawner>()!.enabled = false;
        return Controller();
    }

    private static GameController Controller() => GameObject.Find("GameController")!.GetComponent<GameController>()!;

    /// <summary>
    /// A panel counts as showing when it can be interacted with; a missing panel counts as hidden.
    /// </summary>
    private static bool Showing(Panel? panel) => panel != null && panel.interactable;

    private void GiveUp(GameController controller)
    {
        // Follows the player's path: the pause state first, then the give up button, then its
        // confirmation.
        controller.ChangeState<PauseState>();
        controller.giveupButton!.onClick.Invoke();
        controller.giveupConfirmButton!.onClick.Invoke();
    }

    private void Cancel()
    {
        _devices.Tap(Key.Escape);
        // The frames after the tap let the game handle the key before the caller looks at the
        // state.
        runtime.Step(1.0 / 60);
        runtime.Step(1.0 / 60);
    }

    [Fact]
    public void Giving_up_shows_the_death_screen_with_the_score_and_retry_adds_it_once_saves_and_reloads_the_battle()
    {
        WriteSaveFile("{\"points\":100,\"difficultyUnlocked\":2}");
        SaveSystem.Load();
        PointsTracker.pts = SaveSystem.data!.points;
        var controller = LoadBattle(timeLimit: 900);
        // The first 1.6 seconds cover the intro, which leaves about 2.2 seconds of play on the
        // run's clock.
        runtime.StepSeconds(1.6 + 2.2);
        for (var i = 0; i < 3; i++) Build(() => new GameObject("Foe") { tag = "Enemy" }.AddComponent<Health>()).AutoKill(true);

        GiveUp(controller);
        Assert.IsType<PlayerDeadState>(controller.CurrentState);
        Assert.False(PauseController.isPaused); // the death plays out in game time
        var screen = controller.endScreenUIC!;
        // Brackets the moment the screen appears: still hidden 1.9 seconds after giving up, shown
        // at 2.1.
        runtime.StepSeconds(1.9);
        Assert.False(Showing(screen.youDiedPanel));

        runtime.StepSeconds(0.2);
        Assert.True(PauseController.isPaused);
        Assert.True(Showing(screen.youDiedPanel));
        Assert.False(Showing(screen.youSurvivedPanel));
        Assert.False(Showing(screen.scorePanels[0]));
        Assert.False(Showing(screen.quitButtonPanel));
        runtime.StepSeconds(1.6);
        Assert.True(Showing(screen.scorePanels[0]));
        runtime.StepSeconds(1.3);
        Assert.All(screen.scorePanels, p => Assert.True(Showing(p)));
        Assert.True(screen.isWaitingForChoice);
        Assert.Equal(controller.retryRunButton!.gameObject, EventSystem.current!.currentSelectedGameObject);

        var score = ScoreCalculator.SharedInstance!.GetScore();
        var clock = GameTimer.SharedInstance!;
        // About five seconds have been stepped since giving up, yet the clock still reads near
        // 2.2, so it must stop with the run. Each second begun earns a point, hence 3 for a time
        // displayed as 00:02.
        Assert.InRange(clock.timer, 2.1f, 2.5f);
        Assert.Equal(3, score.timeSurvivedScore);
        Assert.Equal(3, score.enemiesKilled); // the player's own death is not a kill
        Assert.EndsWith("<color=#F5D6C1>(00:02)</color>", screen.timeSurvivedTMP!.text);
        Assert.EndsWith("<color=#F5D6C1>(3)</color>", screen.enemiesKilledTMP!.text);
        Assert.Equal("3", screen.timeSurvivedScoreTMP!.text);
        Assert.Equal(score.totalScore.ToString(), screen.totalScoreTMP!.text);

        // Only the first click may count. The second retry and the quit must neither add the score
        // again nor change the destination, so the balance is 100 plus one total.
        controller.retryRunButton.onClick.Invoke();
        controller.retryRunButton.onClick.Invoke();
        controller.quitToTitleButton!.onClick.Invoke();
        Assert.IsType<TransitionToRetryState>(controller.CurrentState);
        Assert.Equal(100 + score.totalScore, PointsTracker.pts);
        Assert.Contains($"\"points\":{100 + score.totalScore}", File.ReadAllText(saveFile));
        Assert.False(Showing(screen.youDiedPanel));

        // The old controller is still there 1.4 seconds after the click and replaced by 1.6, which
        // brackets the reload.
        runtime.StepSeconds(1.4);
        Assert.Same(controller, Controller());
        runtime.StepSeconds(0.2);
        var next = Controller();
        Assert.NotSame(controller, next);
        Assert.IsType<InitState>(next.CurrentState); // the new run opens with its intro
        Assert.Equal(100 + score.totalScore, PointsTracker.pts);
        Assert.Equal(0, ScoreCalculator.SharedInstance!.enemiesKilled);
    }

    [Fact]
    public void Surviving_sweeps_the_field_records_the_clear_and_quitting_after_a_confirming_cancel_saves_and_loads_the_title()
    {
        // The clear list holds an entry for character 0 only and there is none for guns. Clearing
        // difficulty 3 with character 1 and gun 2 must lengthen both lists, giving [5, 3] and,
        // with -1 for guns without a clear, [-1, -1, 3].
        WriteSaveFile("{\"points\":7,\"difficultyUnlocked\":3,\"characterHighestClear\":[5]}");
        SaveSystem.Load();
        PointsTracker.pts = SaveSystem.data!.points;
        Loadout.difficultyLevel = 3;
        Loadout.CharacterIndex = 1;
        Loadout.GunIndex = 2;
        var controller = LoadBattle(timeLimit: 3);
        // The foes are built at about 2.5 seconds of a 3 second run; the next 0.6 seconds carry it
        // past the limit with all 40 still on the field.
        runtime.StepSeconds(1.6 + 2.5);
        var foes = new List<Health>();
        for (var i = 0; i < 40; i++) foes.Add(Build(() => new GameObject("Foe") { tag = "Enemy" }.AddComponent<Health>()));
        runtime.StepSeconds(0.6);
        Assert.IsType<PlayerSurvivedState>(controller.CurrentState);

        var data = SaveSystem.data;
        // The cleared difficulty was the highest one unlocked, so the next opens: 3 becomes 4.
        Assert.Equal(4, data.difficultyUnlocked);
        Assert.Equal(new[] { 5, 3 }, data.characterHighestClear);
        Assert.Equal(new[] { -1, -1, 3 }, data.gunHighestClear);
        Assert.Contains("\"difficultyUnlocked\":3", File.ReadAllText(saveFile)); // not written until the run is left

        // The sweep needs a little time after the state change, and its kills count towards the
        // score.
        runtime.StepSeconds(0.3);
        Assert.All(foes, f => Assert.True(f.isDead));
        Assert.Equal(40, ScoreCalculator.SharedInstance!.enemiesKilled);

        var screen = controller.endScreenUIC!;
        runtime.StepSeconds(1.5 + 0.6);
        Assert.True(Showing(screen.youSurvivedPanel));
        Assert.False(Showing(screen.youDiedPanel));
        Cancel();
        Assert.IsType<PlayerSurvivedState>(controller.CurrentState); // the cancel before the buttons are up does nothing
        runtime.StepSeconds(3);
        Assert.True(screen.isWaitingForChoice);

        // Once the buttons are up, the first cancel only moves the selection to quit; the second
        // one confirms it.
        Cancel();
        Assert.IsType<PlayerSurvivedState>(controller.CurrentState);
        Assert.Equal(controller.quitToTitleButton!.gameObject, EventSystem.current!.currentSelectedGameObject);
        var total = ScoreCalculator.SharedInstance.GetScore().totalScore;
        // Three seconds, 40 kills and no levels make 43, so the saved balance becomes 7 + 43 = 50.
        Assert.Equal(3 + 40 + 0, total);
        Cancel();
        Assert.IsType<TransitionToTitleState>(controller.CurrentState);
        var text = File.ReadAllText(saveFile);
        Assert.Contains($"\"points\":{7 + total}", text);
        Assert.Contains("\"difficultyUnlocked\":4", text);
        Assert.Contains("\"characterHighestClear\":[5,3]", text);

        runtime.StepSeconds(1.6);
        Assert.NotNull(GameObject.Find("Title Marker"));
        Assert.Null(GameObject.Find("GameController"));
        Assert.False(PauseController.isPaused);
    }

    [Fact]
    public void A_battle_started_without_the_save_file_keeps_its_points_in_the_balance_and_writes_nothing()
    {
        var controller = LoadBattle(timeLimit: 900);
        runtime.StepSeconds(1.6 + 1.5);
        GiveUp(controller);
        runtime.StepSeconds(6);
        controller.retryRunButton!.onClick.Invoke();
        // About 1.5 seconds of play count as two begun seconds, and there are no kills or levels
        // to add.
        Assert.Equal(2, PointsTracker.pts);
        Assert.False(File.Exists(saveFile));
        Assert.Null(SaveSystem.data);
    }

    private static T Build<T>(Func<T> build)
    {
        // The build scope closes only after the delegate has returned, so everything it sets on
        // the new object is in place by then.
        using (GameRuntime.RequireCurrent().Lifecycle.BeginBuild()) return build();
    }
}

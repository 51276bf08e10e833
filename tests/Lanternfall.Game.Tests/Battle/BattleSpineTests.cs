/*
 * Checks the frame of a run: the intro, the battle clock, pausing, menus and the states that end
 * it. Most tests build a battle from the default stage with LoadBattle, step 1.6 seconds to get
 * through the intro into CombatState, and then change state or press buttons on the controller.
 * The rest build only the timer or pause component they need. GameTimer and PauseController are
 * reached through static members, which reflect the scene loaded last.
 */
using Lanternfall.Authoring;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Battle;

public class BattleSpineTests : GameTest
{
    /// <summary>
    /// Registers a scene built from the default stage with the given limit in seconds and loads it
    /// at once. Short limits let a test reach the end of a run in a few simulated seconds.
    /// </summary>
    private GameController LoadBattle(float timeLimit = 900)
    {
        runtime.Scenes.Register("Test", _ => BattleScene.Build(BattleStage.Default with { timeLimit = timeLimit }));
        runtime.Scenes.LoadImmediately("Test");
        return GameObject.Find("GameController")!.GetComponent<GameController>()!;
    }

    [Fact]
    public void The_intro_opens_the_light_in_real_time_while_paused_then_combat_runs_the_clock()
    {
        var controller = LoadBattle();
        runtime.Step(1.0 / 60);
        Assert.IsType<InitState>(controller.CurrentState);
        Assert.True(PauseController.isPaused);
        Assert.Equal(0, Time.timeScale);
        var revealer = controller.playerFogRevealer!.transform;
        Assert.Equal(0, revealer.localScale.X);

        // The light must be partly open at 0.8 s and fully open by 1.6 s. It grows while the time
        // scale is 0, so it runs on real time, and the battle clock stays at 0 throughout.
        runtime.StepSeconds(0.8);
        Assert.InRange(revealer.localScale.X, 0.3f, 0.6f);
        Assert.Equal(0, GameTimer.SharedInstance!.timer);

        runtime.StepSeconds(0.8);
        Assert.IsType<CombatState>(controller.CurrentState);
        Assert.Equal(1, revealer.localScale.X, 3);
        Assert.False(PauseController.isPaused);

        runtime.StepSeconds(2);
        // The clock shows only the two seconds of combat; the intro before it is not counted.
        Assert.InRange(GameTimer.SharedInstance.timer, 1.9f, 2.1f);
    }

    [Fact]
    public void Reaching_the_time_limit_ends_the_run_as_survived_and_stops_the_clock()
    {
        var controller = LoadBattle(timeLimit: 3);
        // The first 1.6 s cover the intro and the next 3.1 s go just past the limit. The clock
        // must still read exactly 3, so it is held at the limit and does not overshoot.
        runtime.StepSeconds(1.6 + 3.1);
        Assert.IsType<PlayerSurvivedState>(controller.CurrentState);
        Assert.False(GameTimer.SharedInstance!.IsPlaying);
        Assert.Equal(3, GameTimer.SharedInstance.timer);
        runtime.StepSeconds(2.5);
        Assert.True(PauseController.isPaused);
    }

    /// <summary>Stands in for a choice screen: a state that is not combat.</summary>
    private sealed class HoldState : GameState
    {
    }

    [Fact]
    public void A_limit_reached_outside_combat_ends_the_run_on_combats_first_frame()
    {
        var controller = LoadBattle(timeLimit: 2);
        runtime.StepSeconds(1.6);
        controller.ChangeState<HoldState>();
        // The clock goes on running in this state and stops at its limit of 2, but the run does
        // not end there.
        runtime.StepSeconds(3);
        Assert.IsType<HoldState>(controller.CurrentState);
        Assert.Equal(2, GameTimer.SharedInstance!.timer);

        controller.ChangeState<CombatState>();
        // Entering combat does not end the run by itself; the limit is noticed in the first frame
        // stepped afterwards.
        Assert.IsType<CombatState>(controller.CurrentState);
        runtime.Step(1.0 / 60);
        Assert.IsType<PlayerSurvivedState>(controller.CurrentState);
    }

    [Fact]
    public void The_clock_stands_still_while_paused_and_while_stopped()
    {
        LoadBattle();
        runtime.StepSeconds(1.6);
        var timer = GameTimer.SharedInstance!;
        var before = timer.timer;
        PauseController.SharedInstance!.Pause();
        runtime.StepSeconds(1);
        Assert.Equal(before, timer.timer);
        // The pause is lifted before the clock is stopped, so the second second tests IsPlaying
        // alone and not the pause again.
        PauseController.SharedInstance.UnPause();
        timer.IsPlaying = false;
        runtime.StepSeconds(1);
        Assert.Equal(before, timer.timer);
    }

    [Fact]
    public void A_second_timed_pause_replaces_the_first()
    {
        var pause = Build(() => new GameObject("p").AddComponent<PauseController>());
        // The first pause would end at 0.2 s. The second starts at 0.1 s and ends at 0.3 s, so the
        // game must still be paused at 0.25 s and running at 0.35 s. An old timer left active
        // would fail the first check.
        pause.Pause(0.2f);
        runtime.StepSeconds(0.1);
        pause.Pause(0.2f);
        runtime.StepSeconds(0.15);
        Assert.True(PauseController.isPaused);
        runtime.StepSeconds(0.1);
        Assert.False(PauseController.isPaused);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void Pause_options_back_and_resume_return_to_combat_unpaused()
    {
        var controller = LoadBattle();
        runtime.StepSeconds(1.6);
        controller.pauseButton = null;
        controller.ChangeState<PauseState>();
        Assert.True(PauseController.isPaused);
        controller.optionsButton!.onClick.Invoke();
        Assert.IsType<OptionsState>(controller.CurrentState);
        controller.optionsBackButton!.onClick.Invoke();
        Assert.IsType<PauseState>(controller.CurrentState);
        // Going back from the options must not restart time, as the pause menu is still open.
        Assert.Equal(0, Time.timeScale);
        controller.pauseResumeButton!.onClick.Invoke();
        Assert.IsType<CombatState>(controller.CurrentState);
        Assert.Equal(1, Time.timeScale);
        Assert.False(PauseController.isPaused);

        // The buttons of a closed menu do nothing.
        controller.optionsButton.onClick.Invoke();
        Assert.IsType<CombatState>(controller.CurrentState);
    }

    [Fact]
    public void A_gamepad_players_aim_cursor_is_hidden_outside_combat_and_back_on_return()
    {
        var devices = new ScriptedInputBackend();
        runtime.Input.SetBackend(devices);
        var controller = LoadBattle();
        // Pushing the right stick makes the gamepad the aiming device, which is what brings up the
        // cursor graphic checked below.
        devices.SetStick(GamepadStick.Right, new Vector2(1, 0));
        runtime.StepSeconds(1.6);
        Assert.IsType<CombatState>(controller.CurrentState);
        var graphic = ShootingCursor.Instance!.cursorTransform!;
        Assert.True(graphic.activeSelf);

        controller.ChangeState<HoldState>();
        Assert.False(graphic.activeSelf);
        controller.ChangeState<CombatState>();
        Assert.True(graphic.activeSelf);
    }

    /// <summary>
    /// Seconds are cut off, not rounded, so 59.9 still reads 00:59. Minutes run on past 99 without
    /// hours, as 7500 / 60 = 125, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(65f, "01:05")]
    [InlineData(7500f, "125:00")]
    [InlineData(-1f, "00:00")]
    public void The_clock_reads_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, GameTimer.Format(seconds));

    [Fact]
    public void The_clock_label_follows_the_timer_when_the_limit_is_raised_past_the_labels_made()
    {
        var timer = new GameObject("Timer").AddComponent<GameTimer>();
        timer.timeLimit = 1.5f;
        var label = new GameObject("Label").AddComponent<Lanternfall.Engine.UI.Text>();
        var ui = new GameObject("Clock").AddComponent<Lanternfall.Hud.TimerUI>();
        ui.timer = timer;
        ui.TimerTMP = label;

        runtime.StepSeconds(2);
        // The timer stopped at its limit of 1.5, which reads as one second. With the limit raised
        // it goes on from there, and two more seconds give 3.5, shown as 00:03.
        Assert.Equal("00:01", label.text);

        timer.timeLimit = 200;
        runtime.StepSeconds(2);
        Assert.Equal("00:03", label.text);
    }

    [Fact]
    public void The_battle_scene_is_registered_under_its_name()
    {
        // Configuring only registers the scene, so the name can be checked without building the
        // battle.
        GameBoot.Configure(runtime);
        Assert.True(runtime.Scenes.IsRegistered(GameScenes.Battle));
    }
}

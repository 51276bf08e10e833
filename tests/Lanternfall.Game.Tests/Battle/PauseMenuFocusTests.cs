using System.IO;
using Lanternfall.Audio;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Engine.UI;
using Lanternfall.UI;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>
/// The battle's pause menu and the screens it opens, driven by the UI's navigation, submit and cancel alone, as a
/// player with only a keyboard or a pad does: every screen starts with its first control focused, comes back to
/// the control that opened it, and can be left with cancel.
/// </summary>
public class PauseMenuFocusTests : GameTest
{
    private readonly ScriptedUiInput _input = new();
    private GameController _controller = null!;

    private void LoadIntoCombat()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        EventSystem.current.input = _input;
        _controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        runtime.StepSeconds(2);
        Assert.IsType<CombatState>(_controller.CurrentState);
    }

    private string? Focus => EventSystem.current.currentSelectedGameObject?.name;

    /// <summary>Whether the widget's focus frame (the mark of the focused control) shows.</summary>
    private static bool Marked(Component widget) => widget.transform.Find("Focus Frame")!.gameObject.GetComponent<Image>()!.enabled;

    private void Press(Func<ScriptedUiInput, ScriptedUiInput> press)
    {
        press(_input);
        runtime.StepFrames(2);
    }

    [Fact]
    public void Keys_alone_open_the_options_change_a_volume_open_the_comfort_page_step_its_settings_come_back_visit_the_synergies_and_resume()
    {
        LoadIntoCombat();
        Assert.Null(Focus);
        _controller.ChangeState<PauseState>();
        runtime.StepFrames(2);
        Assert.Equal("pause_resume Button", Focus);

        Press(i => i.Navigate(MoveDirection.Down));
        Assert.Equal("pause_options Button", Focus);
        Assert.True(Marked(_controller.optionsButton!));
        Assert.False(Marked(_controller.pauseResumeButton!));
        Press(i => i.Submit());
        Assert.IsType<OptionsState>(_controller.CurrentState);
        Assert.Equal("options_music_volume Button", Focus);

        var music = EventSystem.current.currentSelectedGameObject!.GetComponent<Button>()!;
        Assert.True(Marked(music));
        var before = AudioManager.Instance!.MusicVolume;
        Press(i => i.Submit());
        Assert.Equal(OptionsSetter.NextVolume(before), AudioManager.Instance.MusicVolume);
        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Navigate(MoveDirection.Down));
        Assert.Equal("options_comfort Button", Focus);

        // The comfort page over the options: left and right step a setting, up and down still move the focus, and
        // cancel comes back to the button that opened the page.
        Press(i => i.Submit());
        Assert.Equal("comfort_reduce_flashing Button", Focus);
        Press(i => i.Navigate(MoveDirection.Down));
        Assert.Equal("options_camera_shake Button", Focus);
        Press(i => i.Navigate(MoveDirection.Left));
        Press(i => i.Navigate(MoveDirection.Left));
        Assert.Equal(0.8f, runtime.Rendering.shake.strength, 4);
        Assert.Equal("options_camera_shake Button", Focus);
        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Navigate(MoveDirection.Down));
        Assert.Equal("comfort_game_speed Button", Focus);
        Press(i => i.Navigate(MoveDirection.Right));
        Assert.Equal(1.1f, runtime.Clock.speed, 4);
        Assert.Equal(0f, runtime.Clock.timeScale);
        Press(i => i.Cancel());
        Assert.IsType<OptionsState>(_controller.CurrentState);
        Assert.Equal("options_comfort Button", Focus);

        Press(i => i.Cancel());
        Assert.IsType<PauseState>(_controller.CurrentState);
        Assert.Equal("pause_options Button", Focus);

        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Submit());
        Assert.IsType<SynergyUIState>(_controller.CurrentState);
        Assert.Equal("menu_back Button", Focus);
        Press(i => i.Cancel());
        Assert.IsType<PauseState>(_controller.CurrentState);
        Assert.Equal("pause_synergies Button", Focus);

        // Back out of the synergies with its focused Back button too.
        Press(i => i.Submit());
        Press(i => i.Submit());
        Assert.Equal("pause_synergies Button", Focus);

        Press(i => i.Cancel());
        Assert.IsType<CombatState>(_controller.CurrentState);
        Assert.False(PauseController.isPaused);
        Assert.Null(Focus);
    }

    [Fact]
    public void Giving_up_asks_once_and_cancel_keeps_the_run()
    {
        LoadIntoCombat();
        _controller.ChangeState<PauseState>();
        runtime.StepFrames(2);
        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Navigate(MoveDirection.Down));
        Assert.Equal("pause_give_up Button", Focus);

        Press(i => i.Submit());
        Assert.IsType<PauseState>(_controller.CurrentState);
        Assert.Equal("pause_keep_playing Button", Focus);
        // The menu behind the question cannot take the focus.
        Press(i => i.Navigate(MoveDirection.Up));
        Assert.Equal("pause_keep_playing Button", Focus);

        Press(i => i.Cancel());
        Assert.IsType<PauseState>(_controller.CurrentState);
        Assert.Equal("pause_give_up Button", Focus);
        Assert.False(_controller.playerHealth!.isDead);

        Press(i => i.Submit());
        Press(i => i.Navigate(MoveDirection.Down));
        Assert.Equal("pause_give_up Button", Focus);
        Assert.Same(_controller.giveupConfirmButton!.gameObject, EventSystem.current.currentSelectedGameObject);
        Press(i => i.Submit());
        Assert.True(_controller.playerHealth.isDead);
        Assert.IsType<PlayerDeadState>(_controller.CurrentState);
    }
}

/*
 * Plays the title scene through scripted presses alone: down to the options button, submit to
 * open, submit to step a setting, cancel to return. After each press the test reads the selected
 * object by name and the controller's current state, so focus and state are checked together.
 */
using System.IO;
using Lanternfall.Boot;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Progression;
using Lanternfall.Title;

namespace Lanternfall.Game.Tests.Title;

/// <summary>The options screen opened from the title's main menu with keys alone, and left again with cancel.</summary>
public class TitleOptionsTests : SaveFolderTest
{
    private readonly ScriptedUiInput _input = new();

    private string? Focus => EventSystem.current.currentSelectedGameObject?.name;

    /// <summary>
    /// Hands one press to the input the event system reads, then steps two frames so the asserts
    /// after it see the outcome.
    /// </summary>
    private void Press(Func<ScriptedUiInput, ScriptedUiInput> press)
    {
        press(_input);
        runtime.StepFrames(2);
    }

    [Fact]
    public void The_main_menu_opens_the_options_on_their_first_setting_and_cancel_comes_back_to_the_options_button()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.TitleScreen);
        EventSystem.current.input = _input;
        var title = GameObject.Find("Title Canvas")!.GetComponent<TitleScreenController>()!;
        // One second passes both the cover and the delay before the menu answers.
        runtime.StepSeconds(1);
        Assert.Equal("title_play Button", Focus);

        Press(i => i.Navigate(MoveDirection.Down));
        Press(i => i.Navigate(MoveDirection.Down));
        Assert.Equal("pause_options Button", Focus);
        Press(i => i.Submit());
        Assert.IsType<OptionsMenuState>(title.CurrentState);
        Assert.Equal("options_music_volume Button", Focus);

        Press(i => i.Submit());
        // The fallback of -1 tells a stored 0 from a key never written.
        Assert.Equal(0f, runtime.Preferences.GetFloat("MusicVolume", -1));
        Assert.Equal("Music Volume 0%.", title.optionsSetter!.bgmTMP!.text);

        Press(i => i.Cancel());
        Assert.IsType<TitleMainMenuState>(title.CurrentState);
        Assert.Equal("pause_options Button", Focus);
    }
}

using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Lanternfall.Localization;
using Xunit;

namespace Lanternfall.Desktop.Tests.Localization;

/// <summary>
/// The gallery's language page in the real window: its text samples in every language, every localized label
/// checked by the gallery against its box with the real fonts, a language button switching the page at once,
/// and the choice coming back at the next start. Screenshots are kept under screenshots/ beside the tests.
/// </summary>
public class LanguageWindowTests
{
    private const int Width = 1920;
    private const int Height = 1080;
    private static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [Theory]
    [InlineData("en")]
    [InlineData("jp")]
    [InlineData("ch")]
    [InlineData("tc")]
    [InlineData("ru")]
    [InlineData("pl")]
    [InlineData("tr")]
    [InlineData("br")]
    [InlineData("sp")]
    [InlineData("gr")]
    [InlineData("it")]
    [InlineData("fr")]
    public void The_text_samples_show_in_the_chosen_language_and_fit_their_boxes(string code)
    {
        using var screen = VirtualScreen.Start(Width, Height);
        using var game = StartGallery(screen, new[] { "--language", code });
        OpenLanguagePage(game);
        var check = game.WaitForOutput($@"language {code}: (\d+) texts checked, (\d+) too big for their boxes");
        Thread.Sleep(300);
        var shot = game.Screenshot(Path.Combine(ShotFolder, $"languages-{code}.png"));

        Assert.True(int.Parse(check.Groups[2].Value, CultureInfo.InvariantCulture) == 0, "texts too big for their boxes:\n" + game.Output);
        Assert.DoesNotContain("localization table has no", game.Output);
        // Each sample panel has its text: bright pixels right of the heading and in its body.
        foreach (var left in new[] { 40, 660, 1280 })
            Assert.True(shot.CountBright(left + 24, 468 + 60, 552, 460) > 2000, $"the sample panel at {left} looks empty");
    }

    [Fact]
    public void A_language_button_switches_the_page_at_once_and_the_next_start_keeps_the_choice()
    {
        using var screen = VirtualScreen.Start(Width, Height);
        using var game = StartGallery(screen, Array.Empty<string>());
        OpenLanguagePage(game);
        var russian = game.WaitForOutput($@"'Language ru Button' at (\d+) (\d+) in a {Width}x{Height} window");
        game.WaitForOutput("language en: ");
        Thread.Sleep(300);
        var english = game.Screenshot(Path.Combine(ShotFolder, "languages-before-switch.png"));

        ClickAt(game, russian);
        game.WaitForOutput(@"language ru: \d+ texts checked, 0 too big");
        Thread.Sleep(300);
        var switched = game.Screenshot(Path.Combine(ShotFolder, "languages-after-switch.png"));
        Assert.True(english.CountDifferences(switched, 1280 + 24, 468 + 60, 552, 460) > 2000, "the end-of-run samples did not change");
        Thread.Sleep(800); // the preferences are written at most twice a second

        using var nextScreen = VirtualScreen.Start(Width, Height);
        using var next = StartGallery(nextScreen, Array.Empty<string>(), game.dataDirectory);
        OpenLanguagePage(next);
        next.WaitForOutput(@"language ru: \d+ texts checked, 0 too big");
    }

    [Theory]
    [InlineData("fr", Language.French)]
    [InlineData("TC", Language.TChinese)]
    public void The_language_option_takes_a_column_code(string code, Language expected)
    {
        var options = CommandLine.Parse(new[] { "--language", code }, out var error);
        Assert.Null(error);
        Assert.Equal(expected, options.language);
    }

    [Fact]
    public void An_unknown_language_code_is_refused_with_the_known_ones()
    {
        CommandLine.Parse(new[] { "--language", "de" }, out var error);
        Assert.Equal("--language needs one of en, jp, ch, br, tc, ru, sp, gr, pl, it, tr, fr, not 'de'", error);
    }

    private static GameProcess StartGallery(VirtualScreen screen, string[] options, string? dataDirectory = null)
    {
        var game = GameProcess.Start(screen, new[] { "--scene", "Gallery" }.Concat(options), dataDirectory: dataDirectory);
        Tools.Run("xdotool", $"windowmove {game.Window} 0 0 windowsize {game.Window} {screen.width} {screen.height}", screen.display);
        game.WaitForOutput($"in a {screen.width}x{screen.height} window");
        Thread.Sleep(300);
        return game;
    }

    private static void OpenLanguagePage(GameProcess game)
    {
        ClickAt(game, game.WaitForOutput($@"'Languages Tab' at (\d+) (\d+) in a {Width}x{Height} window"));
        game.WaitForOutput("page Languages");
    }

    // A press and release a few frames apart: the mouse is read once per frame.
    private static void ClickAt(GameProcess game, Match position)
    {
        game.MouseMove(int.Parse(position.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(position.Groups[2].Value, CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        game.MouseDown();
        Thread.Sleep(100);
        game.MouseUp();
    }
}

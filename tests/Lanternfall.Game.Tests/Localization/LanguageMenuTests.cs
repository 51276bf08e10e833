/*
 * Builds the language menu on a bare canvas and checks that button clicks, the stored preference,
 * the active language and the mark agree. The constructor makes one setter and menu shared by a
 * test's steps; two tests build a second menu after writing the preference, to see how it starts
 * from a remembered value. Marked reads the mark back for each language, so a check covers the
 * unmarked ones too.
 */
using Lanternfall.Engine.UI;
using Lanternfall.Localization;

namespace Lanternfall.Game.Tests.Localization;

/// <summary>The language menu: twelve buttons named in their own languages, each choosing its language, the current one marked.</summary>
public class LanguageMenuTests : GameTest
{
    private readonly LanguageSetter _setter;
    private readonly LanguageMenu _menu;

    public LanguageMenuTests()
    {
        // The text has only a header row, as these tests need no translated entries.
        runtime.Resources.AddText("localization", "\"key\",\"en\"");
        var canvas = Ui.Canvas().transform;
        _setter = canvas.gameObject.AddComponent<LanguageSetter>();
        _menu = LanguageMenu.Build(canvas, _setter);
        runtime.StepFrames(1);
    }

    private Language[] Marked() => Enum.GetValues<Language>().Where(_menu.IsMarked).ToArray();

    public static TheoryData<Language> AllLanguages => new(Enum.GetValues<Language>());

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void The_button_named_in_a_language_chooses_it_remembers_it_and_alone_is_marked(Language language)
    {
        // Single fails both when no button bears the language's own name and when two do.
        var button = _menu.buttons.Single(b => b.GetComponentInChildren<Text>()!.text == language.NativeName());
        button.onClick.Invoke();

        Assert.Equal(language, LocalizationSystem.language);
        Assert.Equal((int)language, PlayerPrefs.GetInt(LanguageSetter.PreferenceKey, -1));
        Assert.Equal(new[] { language }, Marked());
    }

    [Fact]
    public void The_mark_starts_on_the_remembered_language_and_follows_changes_made_elsewhere()
    {
        PlayerPrefs.SetInt(LanguageSetter.PreferenceKey, (int)Language.Polish);
        var canvas = Ui.Canvas().transform;
        var menu = LanguageMenu.Build(canvas, canvas.gameObject.AddComponent<LanguageSetter>());
        runtime.StepFrames(1);
        Assert.True(menu.IsMarked(Language.Polish));

        // The change goes through the first canvas's setter while the second menu is checked, so
        // the mark must follow the shared language and not just its own setter.
        _setter.SetJP();
        Assert.Equal(new[] { Language.Japanese }, Enum.GetValues<Language>().Where(menu.IsMarked));
    }

    [Fact]
    public void A_remembered_value_outside_the_twelve_is_logged_marks_no_button_and_texts_read_as_keys()
    {
        // 42 matches no Language value. The menu must still build, with a warning in the log and
        // no button marked.
        PlayerPrefs.SetInt(LanguageSetter.PreferenceKey, 42);
        var canvas = Ui.Canvas().transform;
        var menu = LanguageMenu.Build(canvas, canvas.gameObject.AddComponent<LanguageSetter>());
        runtime.StepFrames(1);

        Assert.True(log.Contains(LogLevel.Warning, "'Language' holds 42"));
        Assert.DoesNotContain(Enum.GetValues<Language>(), menu.IsMarked);
        Assert.Equal("some_key", LocalizationSystem.GetLocalizedValue("some_key"));
    }
}

/*
 * Checks that TextLocalizerUI keeps a label in step with the current language. The constructor
 * lays a table with the single key 'lantern' and makes the canvas; LocalizedLabel then attaches a
 * localizer and steps a frame, after which the label must show its text. Changes come through
 * LanguageSetter or a bare notification, and a label is read straight after either one, without
 * another frame.
 */
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;

namespace Lanternfall.Game.Tests.Localization;

/// <summary>Labels that follow the language: shown when first active, changed on every notification, let go when destroyed.</summary>
public class TextLocalizerTests : GameTest
{
    private readonly Transform _canvas;

    public TextLocalizerTests()
    {
        runtime.Resources.AddText("localization", "\"key\",\"en\",\"jp\",\"ch\",\"br\",\"tc\",\"ru\",\"sp\",\"gr\",\"pl\",\"it\",\"tr\",\"fr\"\n" +
            "\"lantern\",\"Lantern\",\"ランタン\",\"灯笼\",\"Lanterna\",\"燈籠\",\"Фонарь\",\"Linterna\",\"Laterne\",\"Latarnia\",\"Lanterna\",\"Fener\",\"Lanterne\"");
        _canvas = Ui.Canvas().transform;
    }

    /// <summary>
    /// The starting text is in no table, so a label that was never localized is easy to tell from
    /// one that shows its key's text. The frame gives the localizer its first active moment.
    /// </summary>
    private Text LocalizedLabel(string key)
    {
        var label = Ui.Label(_canvas, "not localized yet");
        TextLocalizerUI.Attach(label, key);
        runtime.StepFrames(1);
        return label;
    }

    [Fact]
    public void A_label_shows_its_text_when_first_active_and_again_on_every_language_change_from_any_sender()
    {
        var setter = new GameObject("setter").AddComponent<LanguageSetter>();
        var label = LocalizedLabel("lantern");
        Assert.Equal("Lantern", label.text);

        setter.SetRU();
        Assert.Equal("Фонарь", label.text);

        // Sets the language without a LanguageSetter and lets a plain object post the event, so
        // the label has to listen for the event whoever sends it.
        LocalizationSystem.language = Language.Turkish;
        new object().PostNotification(LanguageSetter.ChangedEvent);
        Assert.Equal("Fener", label.text);
    }

    [Fact]
    public void A_destroyed_label_is_not_touched_by_later_changes()
    {
        var setter = new GameObject("setter").AddComponent<LanguageSetter>();
        var label = LocalizedLabel("lantern");
        Component.Destroy(label.gameObject);
        // The frame lets the destruction take effect. The text is written only afterwards, so a
        // localizer that was still listening would overwrite it.
        runtime.StepFrames(1);
        label.text = "left alone";

        setter.SetFR();
        Assert.Equal("left alone", label.text);
    }

    [Fact]
    public void A_localizer_without_a_label_or_a_key_is_logged_and_shows_nothing()
    {
        var bare = new GameObject("Bare").AddComponent<TextLocalizerUI>();
        bare.localizedString = "lantern";
        // The null key is forced past the compiler to reach the case without a key. Its label must
        // lose the starting text and end up empty.
        var keyless = LocalizedLabel(null!);
        runtime.StepFrames(1);
        // Both broken localizers must also get through a language change.
        new GameObject("setter").AddComponent<LanguageSetter>().SetJP();

        Assert.True(log.Contains(LogLevel.Error, "'Bare' has a localizer for the key 'lantern' but no text label"));
        Assert.True(log.Contains(LogLevel.Error, "without a localization key"));
        Assert.Equal("", keyless.text);
    }
}

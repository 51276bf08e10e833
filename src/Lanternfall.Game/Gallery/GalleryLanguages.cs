/*
 * Builds the gallery's language page: a language menu across the top and three sample panels under
 * it. Build is the entry point and calls one method per panel; those go through the helpers at the
 * end, which create a widget with the localization key as its first text and then attach a
 * TextLocalizerUI for the same key. GalleryFitCheck later collects these localizers to measure
 * their texts, so a label made without one is left out of that check. The sample buttons get no
 * click listeners here.
 */
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Player;
using Keys = Lanternfall.Localization.LocalizationKeys.Gallery;

namespace Lanternfall.Gallery;

/// <summary>
/// The gallery's language page: the language menu and samples of the game's texts (menu, battle and end-of-run
/// labels), every one kept in the current language by a <see cref="TextLocalizerUI"/>.
/// </summary>
internal static class GalleryLanguages
{
    /// <summary>
    /// Paired by index with SampleStatValues, so both arrays must keep the same length and order;
    /// BuildBattleSample loops over this one and would run past the end of a shorter value list.
    /// </summary>
    private static readonly StatType[] SampleStats =
        { StatType.FireRate, StatType.ReloadRate, StatType.MaxHP, StatType.PickupRange, StatType.SummonAttackSpeed };

    /// <summary>
    /// Ready-made display strings, shown as they are in each language.
    /// </summary>
    private static readonly string[] SampleStatValues = { "+15%", "+10%", "+2", "+30%", "+25%" };

    /// <summary>Builds the page's content; returns the language menu.</summary>
    public static LanguageMenu Build(Transform page, LanguageSetter setter, GalleryMonitor monitor)
    {
        // The page is a grid with gaps of 20: this section ends at y 448 and the samples start at
        // 468, while three panels of 600 with two gaps span the same 1840 as the section above.
        var languages = Section(page, Keys.ChooseLanguage, 40, 160, 1840, 288);
        var hint = Localized(languages, Keys.LanguageHint, 24, TextAnchor.MiddleLeft, 1792, 36);
        hint.color = UiTheme.TextDim;
        GalleryScene.Place(hint.rectTransform, 24, 62);
        var menu = LanguageMenu.Build(languages, setter);
        GalleryScene.Place(menu.gameObject.GetComponent<RectTransform>()!, 24, 108);
        // Tracked widgets have their window positions logged by GalleryMonitor, which is how a
        // test finds the button of a language.
        foreach (var b in menu.buttons) monitor.Track(b.gameObject);

        BuildMenuSample(Section(page, Keys.MainMenu, 40, 468, 600, 544));
        BuildBattleSample(Section(page, Keys.Battle, 660, 468, 600, 544));
        BuildEndSample(Section(page, Keys.EndOfRun, 1280, 468, 600, 544));
        return menu;
    }

    private static void BuildMenuSample(Transform panel)
    {
        // The height is exactly three buttons of 72 and two gaps of 14, which makes 244; a fourth
        // key needs a taller column and lower widgets after it.
        var buttons = Ui.Column(panel, 14, 340, 244);
        GalleryScene.Place(buttons.rectTransform, 24, 78);
        foreach (var key in new[] { Keys.StartRun, Keys.Options, Keys.Quit }) Button(buttons.transform, key, 340, 72);

        var shake = Ui.Toggle(panel, Keys.CameraShake, null, true, 552);
        // The toggle makes its own label, so the localizer is attached to the Text found among its
        // children; a toggle without one would fail here.
        TextLocalizerUI.Attach(shake.GetComponentInChildren<Text>()!, Keys.CameraShake);
        GalleryScene.Place(shake.rectTransform, 24, 344);

        var volume = Localized(panel, Keys.MusicVolume, 26, TextAnchor.MiddleLeft, 552, 40);
        volume.color = UiTheme.TextDim;
        GalleryScene.Place(volume.rectTransform, 24, 414);
        GalleryScene.Place(Ui.Slider(panel, "Music Volume", 400, 28, withHandle: true, value: 0.8f).rectTransform, 40, 466);
    }

    private static void BuildBattleSample(Transform panel)
    {
        var title = Ui.Title(panel, Keys.LevelUp, 44, 552);
        TextLocalizerUI.Attach(title, Keys.LevelUp);
        GalleryScene.Place(title.rectTransform, 24, 66);
        var choose = Localized(panel, Keys.ChooseSkill, 26, TextAnchor.MiddleLeft, 552, 40);
        choose.color = UiTheme.TextDim;
        GalleryScene.Place(choose.rectTransform, 24, 138);

        // Five rows of 40 run from 186 to 386, just above the button at 396, so a sixth stat would
        // overlap it.
        var y = 186f;
        for (var i = 0; i < SampleStats.Length; i++)
        {
            // StatLabels supplies the localization key of the stat's name, so each sample stat
            // needs an entry there.
            Row(panel, StatLabels.Labels[SampleStats[i]], SampleStatValues[i], 24, y, 24, 40);
            y += 40;
        }
        GalleryScene.Place(Button(panel, Keys.Reroll, 260, 64).rectTransform, 24, 396);

        var warning = Localized(panel, Keys.BossWarning, 28, TextAnchor.MiddleLeft, 552, 44, UiTheme.BoldFont);
        warning.color = UiTheme.Danger;
        GalleryScene.Place(warning.rectTransform, 24, 476);
    }

    private static void BuildEndSample(Transform panel)
    {
        var title = Ui.Title(panel, Keys.Survived, 44, 552);
        TextLocalizerUI.Attach(title, Keys.Survived);
        GalleryScene.Place(title.rectTransform, 24, 66);
        // Only the name is localized; the time and the count are plain labels and stay the same
        // when the language changes.
        Row(panel, Keys.TimeSurvived, "15:00", 24, 146, 28, 44);
        Row(panel, Keys.EnemiesDefeated, "1284", 24, 194, 28, 44);

        // Two buttons of 264 and the gap of 24 add up to the full 552.
        var buttons = Ui.Row(panel, 24, 552, 68);
        GalleryScene.Place(buttons.rectTransform, 24, 262);
        Button(buttons.transform, Keys.Retry, 264, 68);
        Button(buttons.transform, Keys.TitleScreen, 264, 68);

        // The box is 150 high and aligned to the top so that a long translation can wrap onto
        // several lines.
        var hint = Localized(panel, Keys.GemsHint, 24, TextAnchor.UpperLeft, 552, 150);
        hint.color = UiTheme.TextDim;
        GalleryScene.Place(hint.rectTransform, 24, 360);
    }

    /// <summary>A localized name on the left and a number on the right of one line.</summary>
    private static void Row(Transform panel, string key, string value, float x, float y, float size, float height)
    {
        // The name takes 452 and the number 100, together the 552 used across these panels; a
        // longer translation has to fit the 452 before it meets the number.
        var name = Localized(panel, key, size, TextAnchor.MiddleLeft, 452, height);
        GalleryScene.Place(name.rectTransform, x, y);
        var number = Ui.Label(panel, value, size, TextAnchor.MiddleRight, 100, height);
        number.color = UiTheme.Title;
        GalleryScene.Place(number.rectTransform, x + 452, y);
    }

    private static Transform Section(Transform page, string key, float x, float y, float width, float height)
    {
        var panel = GalleryScene.Section(page, key, x, y, width, height);
        // GalleryScene.Section adds the heading first, and this relies on it being child 0. If
        // something is put before it there, the localizer goes to the wrong object or the lookup
        // fails.
        TextLocalizerUI.Attach(panel.GetChild(0).gameObject.GetComponent<Text>()!, key);
        return panel;
    }

    /// <summary>
    /// Sets the font size before attaching the localizer, and returns the button so that callers
    /// outside a layout can place it.
    /// </summary>
    private static Button Button(Transform parent, string key, float width, float height)
    {
        var button = Ui.Button(parent, key, width: width, height: height);
        var label = button.GetComponentInChildren<Text>()!;
        label.fontSize = 28;
        TextLocalizerUI.Attach(label, key);
        return button;
    }

    /// <summary>
    /// The shared way to make a localized label; callers set colour and position on the returned
    /// Text.
    /// </summary>
    private static Text Localized(Transform parent, string key, float size, TextAnchor alignment, float width, float height,
        string font = UiTheme.RegularFont)
    {
        var label = Ui.Label(parent, key, size, alignment, width, height, font);
        TextLocalizerUI.Attach(label, key);
        return label;
    }
}

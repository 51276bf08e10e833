/*
 * Builds the mode panel around a single centred box and hands it to the title controller. The box
 * carries a GameModeMenu with one toggle, whose MapEntry holds the mode the catalogue makes from
 * the content's stages, and a MapDescription for the text below it. No click handler is attached
 * here: the menu, back, start and the panel are stored on the controller at the end.
 */
using Lanternfall.Audio;
using Lanternfall.Content;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Title;

namespace Lanternfall.Title;

/// <summary>Builds the mode selection: the modes, the selected one's description, back and start (which has the
/// focus when the screen opens).</summary>
internal static class ModeScreen
{
    public static void Build(Transform root, TitleScreenController controller, LoadDataSIO content)
    {
        var panel = TitleScene.ScreenPanel(root, "Mode Panel");
        var box = Ui.Panel(panel.transform, "Mode Box", 1100, 620);
        box.rectTransform.Anchor(UiAnchor.Center).At(0, 0);
        var heading = TitleScene.Localized(box.transform, Keys.ModeTitle, 44, TextAnchor.MiddleCenter, 1000, 70, UiTheme.BoldFont);
        heading.color = UiTheme.Title;
        heading.rectTransform.Anchor(UiAnchor.Top).At(0, -24);

        var menu = box.gameObject.AddComponent<GameModeMenu>();
        menu.saveLastSelection = true;
        menu.hoverSFX = SoundEffects.Get(SoundEffects.MenuHover);
        menu.clickSFX = SoundEffects.Get(SoundEffects.MenuClick);
        menu.preferenceKey = "TitleModeIndex";
        var group = box.gameObject.AddComponent<ToggleGroup>();
        menu.toggleGroup = group;
        // The list holds this one mode. A further one needs its own toggle in the same group, with
        // a PointerDetector and a MapEntry, and must be added to menu.toggles.
        var mode = TitleCatalogue.Night(content.stages);
        var toggle = Ui.Toggle(box.transform, Keys.NightName, group, false, 600, 84);
        // Centred by hand: 250 on either side of a width of 600 makes up the box's 1100.
        TitleScene.Place(toggle.GetComponent<RectTransform>()!, 250, 120);
        TextLocalizerUI.Attach(toggle.GetComponentInChildren<Text>()!, Keys.NightName);
        toggle.gameObject.AddComponent<PointerDetector>();
        toggle.gameObject.AddComponent<MapEntry>().data = mode;
        menu.toggles.Add(toggle);

        var description = box.gameObject.AddComponent<MapDescription>();
        var text = Ui.Label(box.transform, string.Empty, 28, TextAnchor.UpperLeft, 960, 200);
        TitleScene.Place(text.rectTransform, 70, 240);
        description.descriptionTMP = text;
        menu.description = description;

        var back = TitleScene.Button(box.transform, LocalizationKeys.Pause.Back, 320, 84);
        TitleScene.Place(back.GetComponent<RectTransform>()!, 70, 500);
        var start = TitleScene.Button(box.transform, Keys.ModeStart, 320, 84);
        // Ends at 1030, level with the right edge of the description, which leaves the same margin
        // of 70 that back has on the left.
        TitleScene.Place(start.GetComponent<RectTransform>()!, 710, 500);
        panel.gamepadDefaultSelectable = start;
        panel.GetComponent<FocusScope>()!.cancelButton = back;

        controller.modeSelectMenu = menu;
        controller.modeSelectBackButton = back;
        controller.modeSelectStartButton = start;
        controller.modeSelectPanel = panel;
    }
}

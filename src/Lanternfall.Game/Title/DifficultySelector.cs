using Lanternfall.Enemies.Difficulty;
using Lanternfall.Engine.UI;

namespace Lanternfall.Title;

/// <summary>
/// Builds the difficulty row of the loadout screen: the arrow buttons (for the mouse; keys and pads step the
/// level with left and right on the row itself), the level, how far the player has unlocked, and the level's
/// description.
/// </summary>
internal static class DifficultySelector
{
    public static DifficultyController Build(Transform parent)
    {
        var box = Ui.Panel(parent, "Difficulty Box", 1800, 170);
        TitleScene.Place(box.rectTransform, 60, 750);

        var lower = Arrow(box.transform, "<", 24);
        var row = Ui.Rect(box.transform, "Difficulty Selector", 420, 84);
        TitleScene.Place(row, 124, 43);
        var background = row.gameObject.AddComponent<Image>();
        background.sprite = UiSkin.current.button;
        background.type = ImageType.Sliced;
        background.pixelsPerUnitMultiplier = UiSkin.current.artScale;
        var selector = row.gameObject.AddComponent<DifficultyController>();
        selector.modList = DifficultyLevels.Build();
        selector.targetGraphic = background;
        selector.focusHighlight = Ui.FocusFrame(row, 2 * UiSkin.current.artScale);
        var label = Ui.Label(row.transform, string.Empty, UiTheme.ButtonTextSize, TextAnchor.MiddleCenter, 420, 84, UiTheme.BoldFont);
        label.rectTransform.Stretch(12, 4, 12, 4);
        label.color = UiTheme.Title;
        selector.labelTMP = label;
        var higher = Arrow(box.transform, ">", 564);
        lower.onClick.AddListener(selector.DecreaseDifficulty);
        higher.onClick.AddListener(selector.IncreaseDifficulty);

        var unlocked = Ui.Label(box.transform, string.Empty, 24, TextAnchor.MiddleLeft, 300, 40);
        unlocked.color = UiTheme.TextDim;
        TitleScene.Place(unlocked.rectTransform, 124, 128);
        selector.unlockTMP = unlocked;
        var description = Ui.Label(box.transform, string.Empty, 26, TextAnchor.MiddleLeft, 1100, 130);
        TitleScene.Place(description.rectTransform, 680, 20);
        selector.descriptionTMP = description;
        return selector;
    }

    // The arrows are for the pointer: the keys and the pad step the level on the row, so the focus skips them.
    private static Button Arrow(Transform parent, string glyph, float x)
    {
        var button = Ui.Button(parent, glyph, width: 84, height: 84);
        button.gameObject.name = (glyph == "<" ? "Lower" : "Higher") + " Difficulty Button";
        button.navigation = new Navigation { mode = NavigationMode.None };
        TitleScene.Place(button.GetComponent<RectTransform>()!, x, 43);
        return button;
    }
}

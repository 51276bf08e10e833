/*
 * Builds the pause side panels entirely in code and hands the controller the two components it
 * keeps, the panel on the root and the InfoMC. Build makes a canvas and a root, then calls
 * SidePanel for each framed, titled half and fills it: a grid owned by a PowerupListUI on the
 * left, a column of ten labels wired to the InfoMC on the right. The grid starts empty; its
 * PowerupListUI later runs SkillIcon through the template for each applied powerup. Titles and the
 * hint get their words by localization key, so their labels are created blank.
 */
using Lanternfall.Art;
using Lanternfall.Battle;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Pause;

namespace Lanternfall.Hud;

/// <summary>
/// The pause screen's side panels, on a canvas over the pause menu's: the skills taken so far (the controller's
/// <c>powerupListUI</c>, hidden when the pause screen closes) and the player's numbers (<c>infoMC</c>).
/// </summary>
public static class PauseOverlay
{
    private const float Art = PixelUiSkin.ArtScale;

    // Below the title, with room for a title that wraps to two lines (Russian, German).
    private const float ContentTop = 140;

    /// <summary>Beside the pause menu: the skills taken so far on the left, the player's numbers on the right.</summary>
    public static void Build(GameController controller)
    {
        var canvas = Ui.Canvas("Pause Overlay Canvas", sortingOrder: 21);
        var root = Ui.Rect(canvas.transform, "Pause Overlay");
        root.Stretch();
        root.gameObject.AddComponent<CanvasGroup>();
        controller.powerupListUI = root.gameObject.AddComponent<Panel>();
        root.gameObject.AddComponent<AlphaTween>().duration = 0.15f;

        // The panels sit at mirrored offsets of -560 and 560 and are 400 wide, which leaves 1120 -
        // 400 = 720 units clear between them for the menu.
        var skills = SidePanel(root.transform, "Skills Taken", Keys.SkillsTitle, -560);
        var grid = Ui.Grid(skills.transform, new Vector2(24 * Art, 24 * Art), new Vector2(12, 12), 336, 456);
        grid.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -ContentTop);
        var list = grid.gameObject.AddComponent<PowerupListUI>();
        list.iconTemplate = new Template("Skill Icon", SkillIcon);
        var none = Ui.Label(skills.transform, "", 28, TextAnchor.UpperCenter, 336, 120);
        none.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -ContentTop - 10);
        none.color = UiTheme.TextDim;
        TextLocalizerUI.Attach(none, Keys.NoSkills);
        // The hint is a child of the panel, not of the grid, so the grid neither places it nor
        // counts it as an icon; the list switches it off at the first applied powerup.
        list.emptyHint = none.gameObject;

        var stats = SidePanel(root.transform, "Stats", Keys.StatsTitle, 560);
        // Ten rows of 42 with nine gaps of 4 take 420 + 36 = 456, exactly this height, so an
        // eleventh row needs a smaller row or gap.
        var column = Ui.Column(stats.transform, spacing: 4, width: 336, height: 456, alignment: TextAnchor.UpperLeft);
        column.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -ContentTop);
        var info = stats.gameObject.AddComponent<InfoMC>();
        Text Line()
        {
            var line = Ui.Label(column.transform, "", 28, TextAnchor.MiddleLeft, 336, 42);
            ShrinkToFit.Attach(line, steps: 3);
            return line;
        }
        // Each call appends a label to the column, so the order of these assignments is the order
        // of the rows on screen.
        info.Atk = Line();
        info.Hp = Line();
        info.Speed = Line();
        info.Armor = Line();
        info.SkillCooldownReduction = Line();
        info.ProjectileSpeedBonus = Line();
        info.ProjectileSizeBonus = Line();
        info.ItemLootRange = Line();
        info.Exp = Line();
        info.Gold = Line();
        controller.infoMC = info;
    }

    private static Image SidePanel(Transform root, string name, string titleKey, float x)
    {
        var frame = Ui.Image(root, name, UiSkin.current.panel, UiTheme.PanelTint, 400, 640);
        frame.pixelsPerUnitMultiplier = UiSkin.current.artScale;
        frame.rectTransform.At(x, 0);
        var title = Ui.Title(frame.transform, "", size: 40, width: 360);
        title.rectTransform.Anchor(UiAnchor.Top).At(0, -60);
        TextLocalizerUI.Attach(title, titleKey);
        ShrinkToFit.Attach(title, steps: 2);
        return frame;
    }

    /// <summary>
    /// Fills the object of one new list entry. The icon is 20 art pixels in a slot of 24, leaving a
    /// rim of 2 on each side, and it stays disabled until SkillIconUI.Bind finds a sprite, because
    /// an image without one would draw as a plain white square.
    /// </summary>
    private static void SkillIcon(GameObject go)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(24 * Art, 24 * Art);
        var slot = go.AddComponent<Image>();
        slot.sprite = Resources.Load<Sprite>(ArtPaths.Sprite("UI/skill_slot"));
        slot.type = ImageType.Sliced;
        slot.pixelsPerUnitMultiplier = Art;
        var icon = Ui.Image(go.transform, "Icon", null, Color.White, 20 * Art, 20 * Art);
        icon.raycastTarget = false;
        icon.enabled = false;
        go.AddComponent<SkillIconUI>().icon = icon;
    }
}

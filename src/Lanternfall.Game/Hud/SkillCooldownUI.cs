using System.Globalization;
using Lanternfall.Art;
using Lanternfall.Engine.UI;
using Lanternfall.Player;
using Lanternfall.Powerups.Passives;
using Lanternfall.UI;

namespace Lanternfall.Hud;

/// <summary>
/// The hero's skill on the HUD: its icon in a slot under the hearts. While the cooldown runs a dark shade covers
/// the icon and drains downward one art pixel at a time, with the whole seconds left over it; when the skill is
/// ready the slot lights up in the title colour. Only a hero with a skill of the "Skill" action gets it.
/// </summary>
public sealed class SkillCooldownUI : Component
{
    private const float Art = PixelUiSkin.ArtScale;

    /// <summary>The art pixels the shade drains over (the icon's height).</summary>
    public const int ShadeSteps = 20;

    public SkillPassive? passive;
    public Image? frame;
    public Image? shade;
    public Text? seconds;

    private int _shownSeconds = -1;

    /// <summary>Puts the slot on the HUD for the player's skill, if it has one; returns it, or null.</summary>
    public static SkillCooldownUI? Build(Transform hud, PlayerController player)
    {
        var skill = player.GetComponentInChildren<SkillPassive>(includeInactive: true);
        if (skill == null) return null;
        var slot = Ui.Image(hud, "Skill Slot", Resources.Load<Sprite>(ArtPaths.Sprite("UI/skill_slot")), Color.White, 24 * Art, 24 * Art);
        slot.type = ImageType.Sliced;
        slot.pixelsPerUnitMultiplier = Art;
        slot.raycastTarget = false;
        slot.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(24, -168);
        var icon = Ui.Image(slot.transform, "Skill Icon", skill.icon, Color.White, 20 * Art, 20 * Art);
        icon.raycastTarget = false;
        if (skill.icon == null) Debug.LogWarning($"The skill '{skill.GetType().Name}' has no icon; its HUD slot shows only the cooldown.");
        var dark = Ui.Image(slot.transform, "Cooldown Shade", null, new Color(0.03f, 0.02f, 0.08f, 0.72f), 20 * Art, 20 * Art);
        dark.raycastTarget = false;
        dark.type = ImageType.Filled;
        dark.fillMethod = FillMethod.Vertical;
        dark.fillOrigin = FillOrigin.Bottom;
        var label = Ui.Label(slot.transform, "", 40, TextAnchor.MiddleCenter, 24 * Art, 24 * Art, UiTheme.BoldFont);
        label.effect = TextEffect.Outline;
        label.raycastTarget = false;
        var ui = slot.gameObject.AddComponent<SkillCooldownUI>();
        ui.passive = skill;
        ui.frame = slot;
        ui.shade = dark;
        ui.seconds = label;
        ui.Refresh();
        return ui;
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var left = passive?.cooldownLeft ?? 0;
        // Whole art pixels, so the shade's edge stays on the icon's pixel grid.
        if (shade != null) shade.fillAmount = MathF.Ceiling(left * ShadeSteps) / ShadeSteps;
        if (frame != null) frame.color = left > 0 ? new Color(0.55f, 0.55f, 0.6f) : UiTheme.Title;
        var whole = left > 0 ? (int)MathF.Ceiling(passive!.timer) : 0;
        if (seconds == null || whole == _shownSeconds) return;
        _shownSeconds = whole;
        seconds.text = whole > 0 ? whole.ToString(CultureInfo.InvariantCulture) : "";
    }
}

using Lanternfall.Battle.Replay;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;

namespace Lanternfall.Hud;

/// <summary>
/// The mark of a watched run: a small "replay" plate in the top left corner under the hearts, with the key that
/// leaves it, so the screen reads at a glance as a recording rather than a run being played.
/// </summary>
public static class ReplayBadge
{
    /// <summary>Adds the plate to the battle's canvas when the battle plays a tape; none otherwise.</summary>
    public static GameObject? Build(Transform canvas)
    {
        if (!ReplaySession.watching) return null;
        var plate = Ui.Rect(canvas, "Replay Badge", 420, 80);
        plate.Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(24, 24);
        var badge = Ui.Label(plate.transform, string.Empty, 40, TextAnchor.UpperLeft, 420, 46, UiTheme.BoldFont);
        badge.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(0, 0);
        badge.effect = TextEffect.Outline;
        badge.color = UiTheme.Danger;
        badge.raycastTarget = false;
        TextLocalizerUI.Attach(badge, LocalizationKeys.Replay.Badge);
        var hint = Ui.Label(plate.transform, string.Empty, 24, TextAnchor.LowerLeft, 420, 30);
        hint.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(0, 0);
        hint.effect = TextEffect.Outline;
        hint.color = UiTheme.Text;
        hint.raycastTarget = false;
        TextLocalizerUI.Attach(hint, LocalizationKeys.Replay.LeaveHint);
        return plate.gameObject;
    }
}

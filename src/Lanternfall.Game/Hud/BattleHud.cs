using Lanternfall.Engine.UI;
using Lanternfall.UI;

namespace Lanternfall.Hud;

/// <summary>Builds the battle's heads-up display: the clock at the top of the screen.</summary>
public static class BattleHud
{
    public static Panel Build()
    {
        var canvas = Ui.Canvas("HUD Canvas", sortingOrder: 0);
        var root = Ui.Rect(canvas.transform, "HUD");
        root.Stretch();
        root.gameObject.AddComponent<CanvasGroup>();
        var panel = root.gameObject.AddComponent<Panel>();
        root.gameObject.AddComponent<AlphaTween>().duration = 0.3f;

        var clock = Ui.Label(root.transform, "00:00", size: 56, width: 400, height: 80);
        clock.rectTransform.Anchor(UiAnchor.Top).At(0, -56);
        clock.effect = TextEffect.Outline;
        var timer = clock.gameObject.AddComponent<TimerUI>();
        timer.TimerTMP = clock;
        return panel;
    }
}

using Lanternfall.Engine.UI;

namespace Lanternfall.Hud;

/// <summary>The player's level beside the experience bar ("Lv 3").</summary>
public sealed class LevelUI : Component
{
    public Text? label;
    private readonly CountLabels _labels = new("Lv ", 1000);

    public void OnLevelChanged(int level)
    {
        if (label != null) label.text = _labels[level];
    }
}

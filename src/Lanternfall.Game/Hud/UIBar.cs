using Lanternfall.Engine.UI;

namespace Lanternfall.Hud;

/// <summary>
/// A bar on the HUD (the experience bar): its fill image shows value / maximum. Until a maximum is set the bar
/// shows empty rather than dividing by zero.
/// </summary>
public sealed class UIBar : Component
{
    public Image? fill;
    public float maxHp;

    public void SetValue(float value)
    {
        if (fill != null) fill.fillAmount = maxHp > 0 ? value / maxHp : 0;
    }

    public void SetValue(int value) => SetValue((float)value);

    public void SetMax(float maxValue) => maxHp = maxValue;

    public void SetMax(int maxValue) => maxHp = maxValue;
}

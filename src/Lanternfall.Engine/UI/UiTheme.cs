using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>The toolkit's default look: a dark field lit by lanterns, so warm light text on deep brown panels.</summary>
public static class UiTheme
{
    public const string RegularFont = "Regular";
    public const string BoldFont = "Bold";

    public static readonly Color Text = Color.FromHex("#F3E6D0");
    public static readonly Color TextDim = Color.FromHex("#B9A68C");
    public static readonly Color Title = Color.FromHex("#F7CB7A");
    public static readonly Color Accent = Color.FromHex("#F2B04E");
    public static readonly Color Danger = Color.FromHex("#D9483B");
    public static readonly Color Track = Color.FromHex("#14100C");
    public static readonly Color PanelTint = new(1, 1, 1, 0.96f);

    public const float BodySize = 30;
    public const float ButtonTextSize = 32;
    public const float TitleSize = 54;
}

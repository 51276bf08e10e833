using System.Globalization;
using Lanternfall.Engine.UI;
using Lanternfall.Powerups.Runes;
using Lanternfall.UI;

namespace Lanternfall.Title;

/// <summary>
/// A rune's stone on the rune screen: its icon and the owned level out of the highest. A rune of a locked row is
/// shown greyed with a lock over it; a rune without a level is dimmed.
/// </summary>
public sealed class RuneIcon : DataUIBinding<RuneData>
{
    public Image? icon;
    public Text? levelTMP;
    public GameObject? lockMark;

    private bool _locked;

    public override void Refresh()
    {
        if (icon != null)
        {
            icon.sprite = _data?.icon;
            var dim = _locked || (_data?.level ?? 0) == 0;
            icon.overrideSprite = dim ? _data?.icon?.greyVariant : null;
            icon.color = dim && _data?.icon?.greyVariant == null ? Color.Grey : Color.White;
        }
        if (levelTMP != null)
        {
            var level = _data?.level ?? 0;
            var maxLevel = _data?.maxLevel ?? RuneData.DefaultMaxLevel;
            levelTMP.text = string.Create(CultureInfo.InvariantCulture, $"{level}/{maxLevel}");
            levelTMP.color = level >= maxLevel ? UiTheme.Title : UiTheme.Text;
        }
        lockMark?.SetActive(_locked);
    }

    public void ShowLocked(bool locked)
    {
        _locked = locked;
        Refresh();
    }
}

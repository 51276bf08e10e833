using System.Globalization;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Powerups.Runes;
using Lanternfall.Progression;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Runes;

namespace Lanternfall.Title;

/// <summary>
/// The rune screen's description panel: the rune with the focus, its picture, name, owned level, what it does and
/// the price of its next level, and whether it is taken into the next run or what its row still needs. It writes
/// afresh when the language changes.
/// </summary>
public sealed class RuneDescription : DataUIBinding<RuneData>
{
    public Image? icon;
    public Text? nameTMP;
    public Text? levelTMP;
    public Text? descriptionTMP;
    public Text? costTMP;

    /// <summary>The caption before the price; at the highest level it says so and the price is hidden.</summary>
    public Text? nextLevelTMP;
    public GameObject? costIcon;

    /// <summary>Whether the rune shown is taken into the next run, or what its row still needs.</summary>
    public Text? statusTMP;

    /// <summary>The rune button whose rune is shown, for its row's lock and its selection.</summary>
    public RuneUnlocker? source;

    private NotificationHandler? _onLanguageChanged;

    protected override void Awake()
    {
        _onLanguageChanged = (_, _) => Refresh();
        this.AddObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChanged != null) this.RemoveObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    public override void Refresh()
    {
        if (icon != null)
        {
            icon.sprite = _data?.icon;
            icon.enabled = _data?.icon != null;
        }
        if (nameTMP != null) nameTMP.text = _data?.nameString ?? "";
        if (descriptionTMP != null) descriptionTMP.text = _data?.description ?? "";
        var level = _data?.level ?? 0;
        var maxLevel = _data?.maxLevel ?? RuneData.DefaultMaxLevel;
        if (levelTMP != null)
        {
            levelTMP.text = _data == null
                ? ""
                : LocalizationSystem.GetLocalizedValue(Keys.Level) + string.Create(CultureInfo.InvariantCulture, $" {level}/{maxLevel}");
        }
        var maxed = _data != null && level >= maxLevel;
        if (nextLevelTMP != null)
            nextLevelTMP.text = _data == null ? "" : LocalizationSystem.GetLocalizedValue(maxed ? Keys.HighestLevel : Keys.NextLevel);
        if (costTMP != null) costTMP.text = _data == null || maxed ? "" : _data.costPerLevel.ToString(CultureInfo.InvariantCulture);
        costIcon?.SetActive(_data != null && !maxed);
        if (statusTMP != null)
        {
            var shown = source != null && source.data == _data ? source : null;
            statusTMP.text = shown == null ? ""
                : shown.locked ? string.Format(CultureInfo.InvariantCulture, LocalizationSystem.GetLocalizedValue(Keys.RowLocked), shown.rowRequirement)
                : shown.toggleOn ? LocalizationSystem.GetLocalizedValue(Keys.Taken)
                : "";
            statusTMP.color = shown is { locked: true } ? UiTheme.TextDim : UiTheme.Accent;
        }
    }
}

/// <summary>On a rune button: when it gains the focus, the description panel shows its rune.</summary>
public sealed class RuneDescriptionSetOnSelect : Component, ISelectHandler
{
    public RuneDescription? description;
    public RuneIcon? rune;
    public RuneUnlocker? unlocker;

    public void OnSelect(BaseEventData eventData)
    {
        if (description == null) return;
        description.source = unlocker;
        description.data = rune?.data;
    }
}

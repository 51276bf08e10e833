using System.Globalization;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies.Difficulty;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Progression;
using Keys = Lanternfall.Localization.LocalizationKeys.Title;

namespace Lanternfall.Title;

/// <summary>
/// The difficulty selector of the loadout screen: levels 0 to the highest unlocked one, with the level's
/// description beside it. It is a focusable row: with the focus on it, left and right (keys, stick, pad) step the
/// level and up and down leave it; the arrow buttons beside it step it with the mouse. The chosen level goes
/// straight into <see cref="Loadout.difficultyLevel"/>.
/// </summary>
public sealed class DifficultyController : Selectable
{
    /// <summary>A horizontal move past this steps the level.</summary>
    public const float MoveThreshold = 0.5f;

    public Text? labelTMP;
    public Text? descriptionTMP;
    public Text? unlockTMP;
    public LocalizedString darknessLabel = Keys.Darkness;

    /// <summary>One modifier per level (index = level); its description is what the selector shows.</summary>
    public DifficultyModList? modList;

    private int _maxDiffictuly;
    private int _difficulty;
    private NotificationHandler? _onLanguageChanged;

    public int difficulty => _difficulty;
    public int maxDifficulty => _maxDiffictuly;

    protected override void Start()
    {
        _onLanguageChanged = (_, _) => RefreshText();
        this.AddObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChanged != null) this.RemoveObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    /// <summary>Offers levels 0 to max and starts at max, the highest unlocked level.</summary>
    public void Init(int max)
    {
        _maxDiffictuly = Math.Max(0, max);
        SetDifficulty(_maxDiffictuly);
    }

    public void SetDifficulty(int d)
    {
        _difficulty = Math.Clamp(d, 0, _maxDiffictuly);
        Loadout.difficultyLevel = _difficulty;
        RefreshText();
    }

    public void IncreaseDifficulty() => SetDifficulty(_difficulty + 1);

    public void DecreaseDifficulty() => SetDifficulty(_difficulty - 1);

    public void RefreshText()
    {
        var c = CultureInfo.InvariantCulture;
        if (labelTMP != null) labelTMP.text = darknessLabel.value + " " + _difficulty.ToString(c);
        if (descriptionTMP != null) descriptionTMP.text = modList != null && _difficulty <= modList.maxLevel ? modList.mods[_difficulty].description : "";
        if (unlockTMP != null)
        {
            unlockTMP.text = LocalizationSystem.GetLocalizedValue(Keys.DifficultyUnlocked) + " " + _maxDiffictuly.ToString(c) + "/" +
                (modList?.maxLevel ?? SaveData.MaxDifficulty).ToString(c);
        }
    }

    /// <summary>A move of the UI's "Move" action while the selector has the focus.</summary>
    public void OnMoveInput(Vector2 value)
    {
        if (value.X > MoveThreshold) SetDifficulty(_difficulty + 1);
        else if (value.X < -MoveThreshold) SetDifficulty(_difficulty - 1);
    }

    public override void OnMove(AxisEventData eventData)
    {
        switch (eventData.moveDir)
        {
            case MoveDirection.Left:
                OnMoveInput(-Vector2.UnitX);
                eventData.Use();
                break;
            case MoveDirection.Right:
                OnMoveInput(Vector2.UnitX);
                eventData.Use();
                break;
            default:
                base.OnMove(eventData);
                break;
        }
    }
}

using System.Globalization;
using Lanternfall.Audio;
using Lanternfall.Battle;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Keys = Lanternfall.Localization.LocalizationKeys.Unlocks;

namespace Lanternfall.Progression;

/// <summary>
/// A menu entry (a character, a gun) that is bought with points. Locked, its picture is greyed, a lock shows on
/// it and it cannot be chosen; the entry's buy button appears when the entry is pointed at or focused, and can be
/// pressed only when the balance covers the price. Buying spends the points, unlocks the entry and chooses it.
/// </summary>
public sealed class Unlockable : Component
{
    /// <summary>How a locked entry's picture is tinted: dark and grey, so the lock reads first.</summary>
    public static readonly Color LockedTint = new(0.32f, 0.3f, 0.3f, 1f);

    public int unlockCost;
    public Selectable? targetSelectable;
    public Image? targetSprite;
    public GameObject? lockSprite;
    public Color lockTint = LockedTint;
    public Button? unlockButton;
    public Text? unlockCostTMP;
    public Toggle? toggle;
    public SoundEffectSO? unlockSFX;

    private Color _ownColor = Color.White;
    private bool _isLocked;
    private NotificationHandler? _onLanguageChanged;

    public bool IsLocked => _isLocked;

    protected override void Awake()
    {
        if (targetSprite != null) _ownColor = targetSprite.color;
        ShowPrice();
        _onLanguageChanged = (_, _) => ShowPrice();
        this.AddObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChanged != null) this.RemoveObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    public void Lock()
    {
        if (targetSelectable != null) targetSelectable.interactable = false;
        if (targetSprite != null) targetSprite.color = lockTint;
        lockSprite?.SetActive(true);
        _isLocked = true;
    }

    public void Unlock()
    {
        if (_isLocked) unlockButton?.gameObject.SetActive(false);
        if (targetSelectable != null) targetSelectable.interactable = true;
        if (targetSprite != null) targetSprite.color = _ownColor;
        lockSprite?.SetActive(false);
        _isLocked = false;
    }

    /// <summary>Shows a locked entry's buy button, pressable only when the balance covers the price.</summary>
    public void ShowUnlockButton()
    {
        if (unlockButton == null) return;
        if (_isLocked) unlockButton.gameObject.SetActive(true);
        unlockButton.interactable = PointsTracker.pts >= unlockCost;
    }

    public void HideUnlockButton()
    {
        if (_isLocked) unlockButton?.gameObject.SetActive(false);
    }

    /// <summary>The buy button's press: the button is only pressable when the balance covered the price.</summary>
    public void UnlockWithPoints()
    {
        unlockSFX?.Play();
        PointsTracker.pts -= unlockCost;
        if (toggle != null) toggle.isOn = true;
        Unlock();
    }

    private void ShowPrice()
    {
        if (unlockCostTMP != null)
            unlockCostTMP.text = LocalizationSystem.GetLocalizedValue(Keys.Unlock) + "<br>" + unlockCost.ToString(CultureInfo.InvariantCulture);
    }
}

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
    public int unlockCost;
    public Selectable? targetSelectable;
    public Image? targetSprite;
    public GameObject? lockSprite;

    /// <summary>The look of a locked picture: the atlas's grey variant of it (a grey tint for a sprite without one).</summary>
    public SpriteMaterial lockMaterial = SpriteMaterial.LockedGrey;
    public Button? unlockButton;
    public Text? unlockCostTMP;
    public Toggle? toggle;
    public SoundEffectSO? unlockSFX;

    private Color _ownColor = Color.White;
    private Sprite? _ownOverride;
    private bool _isLocked;
    private NotificationHandler? _onLanguageChanged;

    public bool IsLocked => _isLocked;

    protected override void Awake()
    {
        if (targetSprite != null)
        {
            _ownColor = targetSprite.color;
            _ownOverride = targetSprite.overrideSprite;
        }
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
        if (targetSprite != null) ApplyLockLook(targetSprite);
        lockSprite?.SetActive(true);
        _isLocked = true;
    }

    public void Unlock()
    {
        if (_isLocked) unlockButton?.gameObject.SetActive(false);
        if (targetSelectable != null) targetSelectable.interactable = true;
        if (targetSprite != null)
        {
            targetSprite.color = _ownColor;
            targetSprite.overrideSprite = _ownOverride;
        }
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

    private void ApplyLockLook(Image picture)
    {
        var sprite = picture.sprite;
        var variant = lockMaterial switch
        {
            SpriteMaterial.LockedGrey => sprite?.greyVariant,
            SpriteMaterial.FlashWhite => sprite?.flashVariant,
            _ => null,
        };
        picture.overrideSprite = variant ?? _ownOverride;
        picture.color = variant == null && lockMaterial == SpriteMaterial.LockedGrey ? _ownColor * Color.Grey : _ownColor;
    }

    private void ShowPrice()
    {
        if (unlockCostTMP != null)
            unlockCostTMP.text = LocalizationSystem.GetLocalizedValue(Keys.Unlock) + "<br>" + unlockCost.ToString(CultureInfo.InvariantCulture);
    }
}

using Lanternfall.Audio;
using Lanternfall.Battle;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Powerups.Runes;
using Lanternfall.Title;

namespace Lanternfall.Progression;

/// <summary>Why a press on a rune bought nothing.</summary>
public enum RuneRefusal
{
    RowLocked,
    HighestLevel,
    NotEnoughPoints,
}

/// <summary>
/// One rune button of the rune screen. Holding the confirm input on it (Enter, Space, the pad's south button, or
/// the mouse button over it) fills a ring, and a full ring buys a level with points; a press also selects the
/// rune for the next run once it has a level. A press that cannot buy says why through <see cref="onRefused"/>.
/// Only the rune with the focus answers the keys, so one press never reaches two runes.
/// </summary>
public sealed class RuneUnlocker : TieredUnlockable, ISelectHandler, IDeselectHandler, IPointerEnterHandler, IPointerExitHandler
{
    public RuneIcon? rune;
    public Toggle? toggle;
    public Button? button;

    /// <summary>The hold's progress, a ring filled from 0 to 1.</summary>
    public Image? levelupRing;
    public GameObject? levelUpParticles;
    public int maxLevel = RuneData.DefaultMaxLevel;

    /// <summary>The levels the rune's tree must hold before its row opens (what a locked rune says it needs).</summary>
    public int rowRequirement;
    public float holdToUnlockTime = 0.8f;
    public SoundEffectSO? levelUpSFX;
    public SoundEffectSO? refuseSFX;

    /// <summary>Raised on every change of the level.</summary>
    public readonly CallbackList onLevel = new();
    public readonly CallbackList<RuneRefusal> onRefused = new();

    /// <summary>Raised after a level is bought and paid for (not when a stored level is restored).</summary>
    public readonly CallbackList onBought = new();

    private bool _isSelected;
    private bool _isPointerOn;
    private bool _holding;
    private float _timer;
    private bool _locked;
    private InputAction? _submit;
    private InputAction? _click;
    private Action<CallbackContext>? _onSubmit;
    private Action<CallbackContext>? _onClick;

    public RuneData? data => rune?.data;

    public override int level
    {
        get => data?.level ?? 0;
        set
        {
            if (data != null) data.level = value;
            if (toggle != null) toggle.interactable = value > 0;
            rune?.Refresh();
            onLevel.Invoke();
        }
    }

    public bool toggleOn => toggle != null && toggle.isOn;

    /// <summary>A locked rune (its row's requirement not met) can be looked at but not bought or selected.</summary>
    public bool locked
    {
        get => _locked;
        set
        {
            _locked = value;
            rune?.ShowLocked(value);
        }
    }

    public int costPerLevel => data?.costPerLevel ?? 0;

    public bool holding => _holding;

    /// <summary>The ring's fill, 0 to 1.</summary>
    public float holdProgress => _holding && holdToUnlockTime > 0 ? Math.Clamp(_timer / holdToUnlockTime, 0, 1) : 0;

    protected override void Start()
    {
        if (toggle != null) toggle.interactable = level > 0;
        var actions = gameObject.runtime.Input.actions;
        _submit = actions.FindAction(StandardControls.UIMap + "/Submit");
        _click = actions.FindAction(StandardControls.UIMap + "/Click");
        _onSubmit = c =>
        {
            if (c.ReadValue<Vector2>() != Vector2.Zero) StartPress();
            else Release();
        };
        _onClick = c =>
        {
            if (c.ReadValue<Vector2>() == Vector2.Zero) Release();
            else if (_isPointerOn) StartPress();
        };
        if (_submit != null) _submit.performed += _onSubmit;
        if (_click != null) _click.performed += _onClick;
        ShowRing();
    }

    protected override void OnDestroy()
    {
        if (_submit != null && _onSubmit != null) _submit.performed -= _onSubmit;
        if (_click != null && _onClick != null) _click.performed -= _onClick;
    }

    protected override void OnDisable()
    {
        _isSelected = _isPointerOn = false;
        Release();
    }

    public void OnSelect(BaseEventData eventData) => _isSelected = true;

    public void OnDeselect(BaseEventData eventData)
    {
        _isSelected = false;
        Release();
    }

    // The pointer over a rune gives it the focus, as over the menus' buttons, so its description shows.
    public void OnPointerEnter(PointerEventData eventData)
    {
        _isPointerOn = true;
        if (button != null && button.IsInteractable() && !_isSelected) button.Select();
    }

    public void OnPointerExit(PointerEventData eventData) => _isPointerOn = false;

    /// <summary>The confirm input went down on this rune: select it if it has a level, then start buying one.</summary>
    public void StartPress()
    {
        Release();
        if (!_isSelected || !isActiveAndEnabled) return;
        if (_locked)
        {
            Refuse(RuneRefusal.RowLocked);
            return;
        }
        if (toggle != null && toggle.interactable) toggle.isOn = true;
        if (level >= maxLevel)
        {
            Refuse(RuneRefusal.HighestLevel);
            return;
        }
        if (PointsTracker.pts < costPerLevel)
        {
            Refuse(RuneRefusal.NotEnoughPoints);
            return;
        }
        _holding = true;
        _timer = 0;
        ShowRing();
    }

    /// <summary>The confirm input came up (or the rune lost the focus): a hold not yet full buys nothing.</summary>
    public void Release()
    {
        _holding = false;
        _timer = 0;
        ShowRing();
    }

    protected override void Update()
    {
        if (!_holding) return;
        // Real time: the title never pauses, and a battle that ended paused must not freeze the ring.
        _timer += Time.unscaledDeltaTime;
        if (_timer >= holdToUnlockTime) LevelUp();
        else ShowRing();
    }

    private void LevelUp()
    {
        _holding = false;
        _timer = 0;
        // The balance may have changed while the ring filled.
        if (PointsTracker.pts < costPerLevel)
        {
            ShowRing();
            Refuse(RuneRefusal.NotEnoughPoints);
            return;
        }
        PointsTracker.pts -= costPerLevel;
        level += 1;
        if (toggle != null) toggle.isOn = true;
        ShowRing();
        if (levelUpParticles != null)
        {
            levelUpParticles.SetActive(false);
            levelUpParticles.SetActive(true);
        }
        levelUpSFX?.Play();
        Debug.Log($"Runes: '{data?.assetName}' bought to level {level} for {costPerLevel} points; {PointsTracker.pts} left.");
        onBought.Invoke();
    }

    private void Refuse(RuneRefusal why)
    {
        refuseSFX?.Play();
        onRefused.Invoke(why);
    }

    private void ShowRing()
    {
        if (levelupRing == null) return;
        levelupRing.fillAmount = holdProgress;
        levelupRing.enabled = _holding;
    }
}

using Lanternfall.Audio;
using Lanternfall.Effects;
using Lanternfall.Engine.UI;
using Lanternfall.Powerups;
using Lanternfall.UI;

namespace Lanternfall.Battle;

/// <summary>
/// The chest window: the chest shakes and bursts open, coins fly, the powerup's icon rises out of it, then its
/// description, and only after a second more the take and leave buttons. Everything runs in real time.
/// </summary>
public sealed class ChestUIController : Component
{
    private static readonly WaitForSecondsRealtime Tenth = new(0.1f);
    private static readonly WaitForSecondsRealtime Second = new(1f);

    public event EventHandler? TakeClickEvent;
    public event EventHandler? LeaveClickEvent;

    /// <summary>The window's backdrop and title, shown for as long as the chest is.</summary>
    public Panel? window;

    /// <summary>The burst of coins when the lid flies open.</summary>
    public ImageAnimator? coinParticles;
    public Image? chestRenderer;
    public ImageAnimator? chestAnimator;
    public PowerupWidget? powerupWidget;
    public Panel? powerupIconPanel;
    public Panel? powerupDescriptionPanel;
    public Panel? takeButtonPanel;
    public Panel? leaveButtonPanel;
    public Button? takeButton;
    public Button? leaveButton;
    public ScreenFlash? screenFlash;
    public SoundEffectSO? chestLeadupSFX;
    public SoundEffectSO? chestOpenSFX;
    public float chestOpenTiming = 1.1f;

    private Action? _onTake;
    private Action? _onLeave;
    private Coroutine? _opening;

    public void SetToPowerup(Powerup? powerup) => powerupWidget?.SetProperties(new PowerupProperties(powerup));

    public void Show()
    {
        window?.Show();
        if (chestRenderer != null) chestRenderer.enabled = true;
        chestAnimator?.Play();
        if (_opening != null) StopCoroutine(_opening);
        _opening = StartCoroutine(OpenCR());
        _onTake ??= () => TakeClickEvent?.Invoke(this, EventArgs.Empty);
        _onLeave ??= () => LeaveClickEvent?.Invoke(this, EventArgs.Empty);
        takeButton?.onClick.AddListener(_onTake);
        leaveButton?.onClick.AddListener(_onLeave);
    }

    private IEnumerator OpenCR()
    {
        chestLeadupSFX?.Play();
        yield return new WaitForSecondsRealtime(chestOpenTiming);
        chestOpenSFX?.Play();
        if (coinParticles != null)
        {
            coinParticles.gameObject.SetActive(true);
            coinParticles.Play();
        }
        if (powerupIconPanel != null)
        {
            powerupIconPanel.Show();
            powerupIconPanel.transform.localPosition = Vector3.Zero;
            Tween.MoveLocal(powerupIconPanel.gameObject, new Vector3(0, 50, 0), 0.5f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        }
        screenFlash?.Flash(3);
        yield return Tenth;
        powerupDescriptionPanel?.Show();
        yield return Second;
        takeButtonPanel?.Show();
        leaveButtonPanel?.Show();
        if (takeButton != null) EventSystem.current?.SetSelectedGameObject(takeButton.gameObject);
        _opening = null;
    }

    /// <summary>Whether the take and leave buttons can be used yet.</summary>
    public bool buttonsReady => takeButtonPanel != null && takeButtonPanel.interactable;

    public void Hide()
    {
        if (_opening != null) StopCoroutine(_opening);
        _opening = null;
        if (chestRenderer != null) chestRenderer.enabled = false;
        coinParticles?.gameObject.SetActive(false);
        powerupIconPanel?.Hide();
        powerupDescriptionPanel?.Hide();
        takeButtonPanel?.Hide();
        leaveButtonPanel?.Hide();
        window?.Hide();
        if (_onTake != null) takeButton?.onClick.RemoveListener(_onTake);
        if (_onLeave != null) leaveButton?.onClick.RemoveListener(_onLeave);
    }
}

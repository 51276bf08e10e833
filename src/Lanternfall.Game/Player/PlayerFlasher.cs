using Lanternfall.Core;
using Lanternfall.Effects;

namespace Lanternfall.Player;

/// <summary>
/// Keeps the player's sprite flashing every half second while any cause wants it (a rune's buff); each cause
/// calls Flash once and StopFlash once. Carried by the holy shield; the runes call it too.
/// </summary>
public sealed class PlayerFlasher : Component
{
    private const float Interval = 0.5f;

    public FlashSprite? flasher;
    public readonly BoolToggle isFlashing = new();

    private Coroutine? _flashing;

    // It may ride on a child of the player (a shield); the sprite it flashes is the player's.
    protected override void Awake() =>
        flasher ??= (GetComponentInParent<PlayerController>(includeInactive: true)?.gameObject ?? gameObject).GetComponentInChildren<FlashSprite>(includeInactive: true);

    public void Flash()
    {
        isFlashing.Flip();
        if (!isFlashing.value || _flashing != null || !gameObject.activeInHierarchy) return;
        _flashing = StartCoroutine(FlashCR());
    }

    public void StopFlash()
    {
        isFlashing.UnFlip();
        if (isFlashing.value || _flashing == null) return;
        StopCoroutine(_flashing);
        _flashing = null;
    }

    // Routines end with their host; a flash wanted while away starts again on return.
    protected override void OnDisable() => _flashing = null;

    protected override void OnEnable()
    {
        if (isFlashing.value && _flashing == null) _flashing = StartCoroutine(FlashCR());
    }

    private IEnumerator FlashCR()
    {
        var wait = new WaitForSeconds(Interval);
        while (true)
        {
            flasher?.Flash();
            yield return wait;
        }
    }
}

using Lanternfall.Audio;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// Once per run, when a hit leaves the player at exactly 1 hit point: a knock-back, then invincibility (shown by
/// flashing) for a time per level. The rune is gone afterwards.
/// </summary>
public sealed class LastStandRune : Rune
{
    public float invulnDurationPerLevel = 1;
    public GameObject? knockBack;
    public SoundEffectSO? sound;

    private Action<int>? _onHealthChange;

    public bool active { get; private set; }

    protected override void Init()
    {
        _onHealthChange = OnHealthChange;
        player?.playerHealth?.onHealthChange.AddListener(_onHealthChange);
    }

    private void OnHealthChange(int hp)
    {
        if (hp != 1 || active) return;
        StartCoroutine(StandCR());
    }

    private IEnumerator StandCR()
    {
        active = true;
        var health = player?.playerHealth;
        var flasher = player?.GetComponentInChildren<PlayerFlasher>();
        health?.isInvincible.Flip();
        flasher?.Flash();
        knockBack?.SetActive(true);
        sound?.Play();
        yield return new WaitForSeconds(invulnDurationPerLevel * level);
        active = false;
        health?.isInvincible.UnFlip();
        flasher?.StopFlash();
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (_onHealthChange != null) player?.playerHealth?.onHealthChange.RemoveListener(_onHealthChange);
    }
}

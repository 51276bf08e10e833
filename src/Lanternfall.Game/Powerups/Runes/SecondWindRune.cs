using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// Once per run, when a hit leaves the player at exactly 1 hit point: the battle holds still, a knock-back and a
/// burst of light, and the player is healed (more for each level) before the fight goes on. The rune is gone afterwards.
/// </summary>
public sealed class SecondWindRune : Rune
{
    private static readonly WaitForSecondsRealtime Gather = new(0.3f);
    private static readonly WaitForSecondsRealtime Settle = new(0.1f);

    public int amountHealedPerLevel = 10;
    public GameObject? knockBack;
    /// <summary>The burst of light, shown for <see cref="burstTime"/> real seconds while the battle holds.</summary>
    public GameObject? burst;
    public float burstTime = 0.6f;
    public SoundEffectSO? sound;

    private Action<int>? _onHealthChange;

    public bool used { get; private set; }

    protected override void Init()
    {
        _onHealthChange = OnHealthChange;
        player?.playerHealth?.onHealthChange.AddListener(_onHealthChange);
    }

    private void OnHealthChange(int hp)
    {
        if (hp != 1 || used) return;
        used = true;
        StartCoroutine(SecondWindCR());
    }

    private IEnumerator SecondWindCR()
    {
        var health = player?.playerHealth;
        health?.isInvincible.Flip();
        HoldBattle(true);
        yield return Gather;
        knockBack?.SetActive(true);
        sound?.Play();
        burst?.SetActive(true);
        yield return new WaitForSecondsRealtime(burstTime);
        burst?.SetActive(false);
        health?.HPChange(amountHealedPerLevel * level);
        HoldBattle(false);
        yield return Settle;
        health?.isInvincible.UnFlip();
        Destroy(gameObject);
    }

    /// <summary>The battle's own pause, as its pause controller sets it: the clock stops and the systems idle.</summary>
    private static void HoldBattle(bool hold)
    {
        Time.timeScale = hold ? 0 : 1;
        GamePause.Set(hold);
    }

    protected override void OnDestroy()
    {
        if (_onHealthChange != null) player?.playerHealth?.onHealthChange.RemoveListener(_onHealthChange);
    }
}

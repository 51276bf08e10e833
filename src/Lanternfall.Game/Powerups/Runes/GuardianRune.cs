using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// Allies die so the player does not: at 1 hit point with a summon on the field the player turns invincible, and
/// each hit that invincibility stops sacrifices a summon, up to one per level. The hit after the last sacrifice
/// (or with no summon left) kills. A sacrifice holds the battle for a moment while the ally bursts.
/// </summary>
public sealed class GuardianRune : Rune
{
    public static readonly string SummonDestroyedNotification = "GuardianRune.SummonDestroyedNotification";

    private static readonly WaitForSeconds Beat = new(0.1f);
    private static readonly WaitForSecondsRealtime Gather = new(0.3f);
    private static readonly WaitForSecondsRealtime Burst = new(0.4f);

    /// <summary>Shown where the sacrificed summon was.</summary>
    public GameObject? summonDeathEffect;
    public GameObject? knockBack;
    public SoundEffectSO? sound;

    private Action<int>? _onHealthChange;
    private Action? _onPrevented;
    private int _counter;
    private bool _invincible;

    public bool active { get; private set; }

    public int sacrifices => _counter;

    protected override void Init()
    {
        _onHealthChange = OnHealthChange;
        _onPrevented = OnDamagePrevented;
        var health = player?.playerHealth;
        health?.onHealthChange.AddListener(_onHealthChange);
        health?.onDamagePrevented.AddListener(_onPrevented);
    }

    private void OnHealthChange(int hp)
    {
        if (_counter >= level) return;
        if (hp == 1 && !active && Summons.Count() > 0)
        {
            active = true;
            StartCoroutine(GuardCR());
        }
        else if (hp != 1 && active)
        {
            SetInvincible(false);
            active = false;
        }
    }

    private IEnumerator GuardCR()
    {
        yield return Beat;
        if (active) SetInvincible(true);
    }

    private void OnDamagePrevented()
    {
        var health = player?.playerHealth;
        // Only the hits this rune's own invincibility stops: a shield's or another rune's are theirs.
        if (!active || !_invincible || health == null || health.isInvincible.flips != 1) return;
        _counter++;
        var summon = _counter <= level ? Summons.Random() : null;
        if (summon != null)
        {
            StartCoroutine(SacrificeCR(summon));
            return;
        }
        SetInvincible(false);
        active = false;
        health.AutoKill(true);
    }

    private IEnumerator SacrificeCR(GameObject summon)
    {
        HoldBattle(true);
        yield return Gather;
        if (summonDeathEffect != null)
        {
            summonDeathEffect.transform.position = summon.transform.position;
            summonDeathEffect.SetActive(true);
        }
        Destroy(summon);
        sound?.Play();
        yield return Burst;
        summonDeathEffect?.SetActive(false);
        yield return Gather;
        knockBack?.SetActive(true);
        HoldBattle(false);
        this.PostNotification(SummonDestroyedNotification);
    }

    private void SetInvincible(bool on)
    {
        if (on == _invincible) return;
        _invincible = on;
        if (on) player?.playerHealth?.isInvincible.Flip();
        else player?.playerHealth?.isInvincible.UnFlip();
    }

    /// <summary>The battle's own pause, as its pause controller sets it: the clock stops and the systems idle.</summary>
    private static void HoldBattle(bool hold)
    {
        Time.timeScale = hold ? 0 : 1;
        GamePause.Set(hold);
    }

    protected override void OnDestroy()
    {
        var health = player?.playerHealth;
        if (_onHealthChange != null) health?.onHealthChange.RemoveListener(_onHealthChange);
        if (_onPrevented != null) health?.onDamagePrevented.RemoveListener(_onPrevented);
        SetInvincible(false);
    }
}

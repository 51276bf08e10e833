using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Status;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// Counts the burns and freezes the player inflicts; every so many it sets off its effect for a time per level,
/// then rests for a cooldown. Inflictions during the effect and the rest do not count.
/// </summary>
public abstract class ElementalRune : Rune
{
    public float secondsPerLevel = 0.5f;
    public float cooldown = 8;
    public int inflictsToActivate = 20;

    private NotificationHandler? _onInflict;
    private int _counter;

    public bool resting { get; private set; }

    protected override void Init()
    {
        _onInflict = (_, _) => OnInflict();
        this.AddObserver(_onInflict, BurnSystem.InflictBurnEvent);
        this.AddObserver(_onInflict, FreezeSystem.InflictFreezeEvent);
    }

    private void OnInflict()
    {
        if (resting || ++_counter < inflictsToActivate) return;
        _counter = 0;
        StartCoroutine(EffectCR());
    }

    private IEnumerator EffectCR()
    {
        resting = true;
        Begin();
        yield return new WaitForSeconds(secondsPerLevel * level);
        End();
        yield return new WaitForSeconds(cooldown);
        resting = false;
    }

    protected abstract void Begin();

    protected abstract void End();

    protected override void OnDestroy()
    {
        if (_onInflict == null) return;
        this.RemoveObserver(_onInflict, BurnSystem.InflictBurnEvent);
        this.RemoveObserver(_onInflict, FreezeSystem.InflictFreezeEvent);
    }
}

/// <summary>Elemental hits charge a shield: the player is invincible (and flashes) for a moment per level.</summary>
public sealed class ElementalShieldRune : ElementalRune
{
    public SoundEffectSO? sound;

    protected override void Begin()
    {
        player?.playerHealth?.isInvincible.Flip();
        player?.GetComponentInChildren<PlayerFlasher>()?.Flash();
        sound?.Play();
    }

    protected override void End()
    {
        player?.playerHealth?.isInvincible.UnFlip();
        player?.GetComponentInChildren<PlayerFlasher>()?.StopFlash();
    }
}

/// <summary>Elemental hits charge a barrage: the gun fires faster for a moment per level.</summary>
public sealed class ElementalBarrageRune : ElementalRune
{
    public float bonusStatMulti = 0.3f;

    protected override void Begin() => player?.stats[StatType.FireRate].AddMultiplierBonus(bonusStatMulti);

    protected override void End() => player?.stats[StatType.FireRate].AddMultiplierBonus(-bonusStatMulti);
}

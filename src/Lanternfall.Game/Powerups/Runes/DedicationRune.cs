using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// A lone ally fights harder: while exactly one summon is on the field, summon damage and summon attack speed
/// rise by a share per level. Counted again whenever a powerup or skill is taken and whenever a summon is
/// sacrificed.
/// </summary>
public sealed class DedicationRune : Rune
{
    public float summonStatBuffPerLevel = 0.1f;

    private NotificationHandler? _recheck;

    public bool active { get; private set; }

    protected override void Init()
    {
        _recheck = (_, _) => Check();
        this.AddObserver(_recheck, GuardianRune.SummonDestroyedNotification);
        this.AddObserver(_recheck, Powerup.AppliedNotifcation);
        Check();
    }

    /// <summary>Turns the bonus on or off by the number of summons now.</summary>
    public void Check()
    {
        if (player == null) return;
        var alone = Summons.Count() == 1;
        if (alone == active) return;
        active = alone;
        var bonus = (alone ? 1 : -1) * summonStatBuffPerLevel * level;
        player.stats[StatType.SummonDamage].AddMultiplierBonus(bonus);
        player.stats[StatType.SummonAttackSpeed].AddMultiplierBonus(bonus);
    }

    protected override void OnDestroy()
    {
        if (_recheck == null) return;
        this.RemoveObserver(_recheck, GuardianRune.SummonDestroyedNotification);
        this.RemoveObserver(_recheck, Powerup.AppliedNotifcation);
    }
}

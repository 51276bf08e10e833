using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>Permanent stat changes: every change applied once per level when the run starts.</summary>
public sealed class StatRune : Rune
{
    public StatChange[] statChanges = Array.Empty<StatChange>();

    protected override void Init()
    {
        if (player == null) return;
        for (var i = 0; i < level; i++)
        {
            foreach (var c in statChanges) StatChanges.Apply(player, c);
        }
    }
}

/// <summary>
/// Stat changes that hold while the player is at half health or below: applied once per level on the way down,
/// taken back on the way up.
/// </summary>
public sealed class HPThresholdStatRune : Rune
{
    public StatChange[] statChanges = Array.Empty<StatChange>();

    private Action<int>? _onHealthChange;

    public bool active { get; private set; }

    protected override void Init()
    {
        _onHealthChange = OnHealthChange;
        player?.playerHealth?.onHealthChange.AddListener(_onHealthChange);
    }

    private void OnHealthChange(int hp)
    {
        var health = player?.playerHealth;
        if (health == null || player == null) return;
        var nowActive = health.maxHP / 2 >= hp;
        if (nowActive == active) return;
        active = nowActive;
        for (var i = 0; i < level; i++)
        {
            foreach (var c in statChanges)
            {
                if (active) StatChanges.Apply(player, c);
                else Remove(player, c);
            }
        }
    }

    /// <summary>The exact opposite of applying: a reduction is divided back out, so a drop and a recovery leave the
    /// stat as it was.</summary>
    private static void Remove(PlayerController player, StatChange c)
    {
        var record = player.stats[c.type];
        if (c.isFlatMod) record.AddFlatBonus(-c.flatValue);
        else if (c.value > 0) record.AddMultiplierBonus(-c.value);
        else if (c.value < 0) record.AddMultiplierReduction(1 / (1 + c.value));
        StatChanges.Refresh(player, c.type);
    }

    protected override void OnDestroy()
    {
        if (_onHealthChange != null) player?.playerHealth?.onHealthChange.RemoveListener(_onHealthChange);
    }
}

namespace Lanternfall.Player;

/// <summary>The player's 22 stat records, one per <see cref="StatType"/>, made once and shared by every reader.</summary>
public sealed class StatsHolder
{
    public const int Count = 22;

    private readonly StatMod[] _stats = new StatMod[Count];

    public StatsHolder()
    {
        for (var i = 0; i < Count; i++) _stats[i] = new StatMod();
    }

    public StatMod this[StatType type] => _stats[(int)type];
}

using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// Every few shots one bullet comes out empowered: it pierces everything, is bigger and hits harder. The bonus is
/// put on before that shot and taken off after it.
/// </summary>
public sealed class CadenceRune : Rune
{
    public const int EmpoweredPiercing = 99;

    public float bonusStatsPerLevel = 0.2f;
    public int shotsPerBuff = 5;

    private Action? _onShoot;
    private int _counter;

    public bool empowered { get; private set; }

    protected override void Init()
    {
        _onShoot = OnShoot;
        player?.gun?.OnShoot.AddListener(_onShoot);
    }

    private void OnShoot()
    {
        if (player == null) return;
        _counter++;
        var stats = player.stats;
        var bonus = bonusStatsPerLevel * level;
        if (_counter == shotsPerBuff - 1)
        {
            empowered = true;
            stats[StatType.Piercing].AddFlatBonus(EmpoweredPiercing);
            stats[StatType.ProjectileSize].AddMultiplierBonus(bonus);
            stats[StatType.BulletDamage].AddMultiplierBonus(bonus);
        }
        else if (_counter >= shotsPerBuff)
        {
            _counter = 0;
            if (!empowered) return;
            empowered = false;
            stats[StatType.Piercing].AddFlatBonus(-EmpoweredPiercing);
            stats[StatType.ProjectileSize].AddMultiplierBonus(-bonus);
            stats[StatType.BulletDamage].AddMultiplierBonus(-bonus);
        }
    }

    protected override void OnDestroy()
    {
        if (_onShoot != null) player?.gun?.OnShoot.RemoveListener(_onShoot);
    }
}

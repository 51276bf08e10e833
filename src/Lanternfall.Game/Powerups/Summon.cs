using Lanternfall.Player;

namespace Lanternfall.Powerups;

/// <summary>
/// Base of every ally placed under the player. When first active it finds the player and its stats, so summon
/// damage, summon attack speed and projectile size bonuses reach it; one that must not follow the player leaves
/// its parent where it stands.
/// </summary>
public abstract class Summon : Component
{
    /// <summary>The kind of summon, for powerups that buff every summon of one kind.</summary>
    public string SummonTypeID = "";
    public bool dontParent;
    public PlayerController? player;
    public StatsHolder? stats;

    public StatMod? summonDamageMod => stats?[StatType.SummonDamage];
    public StatMod? summonAtkSpdMod => stats?[StatType.SummonAttackSpeed];
    public StatMod? bulletDamageMod => stats?[StatType.BulletDamage];
    public StatMod? projectileSizeMod => stats?[StatType.ProjectileSize];

    protected override void Start()
    {
        FindPlayer();
        if (dontParent) transform.SetParent(null, true);
        Init();
    }

    protected void FindPlayer()
    {
        player ??= GetComponentInParent<PlayerController>(includeInactive: true);
        stats ??= player?.stats;
    }

    public virtual void Init()
    {
    }

    /// <summary>The summon's damage from a base value: the base grown by summon damage, rounded down at use.</summary>
    protected float SummonDamage(float baseValue) => summonDamageMod?.Modify(baseValue) ?? baseValue;

    protected float GunDamage => player?.gun?.damage ?? 0;
}

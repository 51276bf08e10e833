using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups;

/// <summary>
/// Base of every ally placed under the player. When first active it finds the player and its stats, so summon
/// damage, summon attack speed and projectile size bonuses reach it; one that must not follow the player leaves
/// its parent where it stands. Its hits (and its shots') are credited to <see cref="credit"/>, which the skill
/// generator sets to the skill it belongs to when the template left it at "other".
/// </summary>
public abstract class Summon : Component
{
    /// <summary>The kind of summon, for powerups that buff every summon of one kind.</summary>
    public string SummonTypeID = "";
    public bool dontParent;
    public PlayerController? player;
    public StatsHolder? stats;
    public DamageSource credit = DamageSource.Other;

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
    protected float SummonDamage(float baseValue) => summonDamageMod?.ModifyScaled(baseValue) ?? baseValue;

    protected float GunDamage => player?.gun?.damage ?? 0;

    /// <summary>
    /// Credits every damage part of an object (a skill's, a powerup's, a rune's copy) that its template left at
    /// "other" to the source, the behaviours that hurt through what they set off included.
    /// </summary>
    public static void CreditAll(GameObject root, DamageSource source)
    {
        foreach (var s in root.GetComponentsInChildren<Summon>(includeInactive: true))
            if (s.credit == DamageSource.Other) s.credit = source;
        foreach (var h in root.GetComponentsInChildren<Harmful>(includeInactive: true))
            if (h.credit == DamageSource.Other) h.credit = source;
        foreach (var h in root.GetComponentsInChildren<PersistentHarm>(includeInactive: true))
            if (h.credit == DamageSource.Other) h.credit = source;
        foreach (var b in root.GetComponentsInChildren<ICreditedBehaviour>(includeInactive: true))
            if (b.credit == DamageSource.Other) b.credit = source;
    }
}

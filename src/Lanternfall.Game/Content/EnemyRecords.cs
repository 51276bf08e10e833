namespace Lanternfall.Content;

/// <summary>Every enemy kind and their (unused by rules) skill tables.</summary>
public sealed class Enemy
{
    public List<Mob>? listMob;
    public List<Elite>? listElite;
    public List<Boss>? listBoss;
    public List<BossSkill>? listBossSkill;
    public List<MobSkill>? listMobSkill;
}

/// <summary>A common enemy kind; its name is the tag of the pool that holds it.</summary>
public sealed class Mob
{
    public int id;
    public string name = "";
    public float speed;
    public float size;
    public int skillID;
    public float knockbackResistance;
    public int weightGreen;
    public int weightBlue;
    public int weightYellow;
    public int weightNothing;
}

/// <summary>A stronger enemy kind; its name is the tag of the pool that holds it.</summary>
public sealed class Elite
{
    public int id;
    public string name = "";
    public float speed;
    public float size;
    public float knockbackResistance;
    public int skillID;
}

/// <summary>A boss: its template lives under "Prefab/" + asset, which is also its pool's tag.</summary>
public sealed class Boss
{
    public int id;
    public string asset = "";
    public string name = "";
    public float speed;
    public float size;
    public float knockbackResistance;
    public int skillOne;
    public int skillTwo;
    public int skillThree;
}

/// <summary>Values of an enemy attack, kept as loaded; enemy attacks themselves are authored assets.</summary>
public abstract class EnemySkill
{
    public int id;
    public string name = "";
    public string mechanics = "";
    public string bulletType = "";
    public float damage;
    public float projectilesEachShoot;
    public int shootTime;
    public float fireRate;
    public float cooldown;
    public float speed;
    public float size;
    public float duration;
    public float interval;
    public bool piercing;
}

public sealed class MobSkill : EnemySkill
{
}

public sealed class BossSkill : EnemySkill
{
}

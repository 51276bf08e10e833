using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>Enemies in the player's light take more damage, a share more per level.</summary>
public sealed class AttachDamageBoostToVisionRune : Rune
{
    public const string VisionTag = StatChanges.VisionTag;

    public Template? damageBoost;
    public float damageBoostPerLevel = 0.04f;

    public DamageBoostInRange? boost { get; private set; }

    protected override void Init()
    {
        if (player == null || damageBoost == null) return;
        // A battle without a light of its own: the area rides on the player, at the light's authored reach.
        var vision = GameObject.FindWithTag(VisionTag)?.transform ?? player.transform;
        var copy = damageBoost.Instantiate(vision);
        copy.transform.localScale = Vector3.One;
        copy.transform.localPosition = Vector3.Zero;
        copy.SetActive(true);
        boost = copy.GetComponent<DamageBoostInRange>();
        if (boost != null) boost.damageBoost = damageBoostPerLevel * level;
    }
}

/// <summary>Puts copies of an object on the player (an orbiting ally), spaced evenly with the other orbiters of its tag.</summary>
public sealed class AttachObjectRune : Rune
{
    public Template? objectTemplate;
    public int amountToAttach = 1;
    public Vector3 posOffset;

    protected override void Init()
    {
        if (player == null || objectTemplate == null) return;
        for (var i = 0; i < amountToAttach; i++)
        {
            var copy = objectTemplate.Instantiate(player.transform);
            copy.transform.localPosition = posOffset;
            Summon.CreditAll(copy, credit);
            if (copy.GetComponent<Orbital>() != null) Orbital.SpreadAround(player.gameObject, copy.tag);
        }
    }
}

/// <summary>Two wards stand above and below the player and stamp the ground; each level shortens their wait.</summary>
public sealed class SeismicWardRune : Rune
{
    public Template? ward;
    public float baseCooldown = 4;
    public float cdrPerLevel = 0.4f;

    public readonly List<AttackingSummon> wards = new();

    protected override void Init()
    {
        if (player == null || ward == null) return;
        foreach (var y in new[] { 1f, -1f })
        {
            var copy = ward.Instantiate(player.transform);
            copy.transform.localPosition = new Vector3(0, y, 0);
            Summon.CreditAll(copy, credit);
            copy.SetActive(true);
            var summon = copy.GetComponent<AttackingSummon>();
            if (summon == null) continue;
            summon.attackCooldown = baseCooldown - cdrPerLevel * level;
            wards.Add(summon);
        }
    }
}

/// <summary>
/// Now and then something is let loose where the player stands (a wisp that seeks an enemy); each level and summon
/// attack speed make it more often.
/// </summary>
public sealed class SpawnerRune : Rune
{
    public const int PoolSize = 10;

    public Template? spawned;
    public float baseCooldown = 6;
    public float cooldownReductionPerLevel = 0.6f;
    public SoundEffectSO? sound;

    private float _timer;

    /// <summary>Seconds between two spawns now.</summary>
    public float cooldown
    {
        get
        {
            var c = baseCooldown - cooldownReductionPerLevel * level;
            return player?.stats[StatType.SummonAttackSpeed].ModifyInverse(c) ?? c;
        }
    }

    protected override void Init()
    {
        var pool = ObjectPooler.SharedInstance;
        if (pool != null && spawned != null && !pool.HasPool(spawned.name)) pool.AddObject(spawned.name, spawned, PoolSize, true);
    }

    protected override void Update()
    {
        if (spawned == null) return;
        _timer += Time.deltaTime;
        var c = cooldown;
        if (_timer <= c) return;
        _timer -= c;
        var copy = ObjectPooler.SharedInstance?.GetPooledObject(spawned.name);
        if (copy == null) return;
        copy.transform.position = transform.position;
        if (copy.TryGetComponent<Spawn>(out var spawn)) spawn.player = player;
        if (copy.TryGetComponent<SpawnedWisp>(out var wisp)) wisp.credit = credit;
        copy.SetActive(true);
        sound?.Play();
    }
}

using Lanternfall.Audio;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Player;

namespace Lanternfall.Enemies;

/// <summary>
/// Brings the stage's bosses in. Every milestone row with a boss warns five seconds before its time (the screen
/// flashes and a marker shows where the boss will come from); at its time the battle clock stops, the ordinary
/// enemies on the field die, the boss lands ten units above the player and an arena closes round the player.
/// The boss's death starts the clock again and opens the arena.
/// </summary>
public sealed class BossSpawner : Component
{
    /// <summary>Seconds between the warning and the boss's arrival.</summary>
    public const float WarningLead = 5;

    /// <summary>How many times the screen flashes as the warning.</summary>
    public const int WarningFlashes = 10;

    /// <summary>Where the boss lands, from the player.</summary>
    public static readonly Vector3 ArrivalOffset = new(0, 10, 0);

    public GameObject? playerTransform;

    /// <summary>The arena put round the player for a fight; its pool's tag is the template's name.</summary>
    public Template? arenaTemplate;

    /// <summary>The battle's screen flash, flashed as the warning.</summary>
    public ScreenFlash? damageScreenFlash;

    /// <summary>Shown from the warning until the boss arrives (a sign at the edge of the light pointing to it).</summary>
    public GameObject? warningMarker;

    /// <summary>Played with the warning (may be empty).</summary>
    public SoundEffectSO? warningSFX;

    public float healthMultiplier = 1;
    public int enemyDamage = 1;
    public float cooldownRate = 1;
    public ObjectPooler? OP;

    /// <summary>The horde whose waiting spawns a boss's arrival calls off (they would land in the arena).</summary>
    public HordeSpawner? hordeSpawner;

    /// <summary>Raised when a boss steps onto the field.</summary>
    public readonly CallbackList onBossArrived = new();

    private readonly Dictionary<GameObject, BossFight> _fights = new();
    private readonly List<Health> _toKill = new(256);

    public void LoadSpawners(List<DataSpawn> spawners) => LoadSpawners(spawners, 0);

    /// <summary>Schedules every boss row; <paramref name="elapsed"/> seconds of the run count as already played
    /// (a development start part-way through), so rows before them are passed over.</summary>
    public void LoadSpawners(List<DataSpawn> spawners, float elapsed)
    {
        OP = ObjectPooler.SharedInstance;
        if (OP == null)
        {
            Debug.LogError("The boss spawner found no object pool; no boss will come.");
            return;
        }
        if (arenaTemplate != null) OP.AddObject(arenaTemplate.name, arenaTemplate, 1, true);
        foreach (var row in spawners)
        {
            if (!row.IsBossRow || row.time < elapsed) continue;
            var boss = FindBoss(row.boss);
            if (boss == null) Debug.LogError($"Milestone at {row.time} s names boss {row.boss}, which the enemy table does not have.");
            var asset = boss?.asset ?? "";
            if (!OP.HasPool(asset))
            {
                var template = Resources.LoadTemplate(BossFolder + asset);
                if (template == null)
                {
                    Debug.LogError($"The boss template '{BossFolder + asset}' of the milestone at {row.time} s is missing; that boss will not come.");
                    continue;
                }
                OP.AddObject(asset, template, 1, true);
            }
            StartCoroutine(BossRoutineCR(row, row.time - elapsed));
        }
    }

    /// <summary>Boss templates live under this folder, by the boss record's asset.</summary>
    public const string BossFolder = "Prefab/";

    private IEnumerator BossRoutineCR(DataSpawn row, float wait)
    {
        if (wait > WarningLead) yield return new WaitForSeconds(wait - WarningLead);
        damageScreenFlash?.Flash(WarningFlashes);
        warningMarker?.SetActive(true);
        warningSFX?.Play();
        var boss = FindBoss(row.boss) ?? new Boss();
        yield return new WaitForSeconds(WarningLead);
        warningMarker?.SetActive(false);
        Arrive(row, boss);
    }

    private void Arrive(DataSpawn row, Boss record)
    {
        var clock = BattleClock.Current;
        if (clock != null) clock.IsPlaying = false;
        hordeSpawner?.CancelPendingSpawns();
        KillTheHorde();

        var boss = OP?.GetPooledObject(record.asset);
        if (boss == null || playerTransform == null) return;
        var center = playerTransform.transform.position;
        boss.transform.localScale = new Vector3(record.size, record.size, 0);
        if (boss.TryGetComponent<MoveComponent2D>(out var move)) move.knockbackForce = record.knockbackResistance;
        boss.transform.position = center + ArrivalOffset;
        if (!_fights.TryGetValue(boss, out var fight))
        {
            fight = new BossFight(boss.GetComponent<Health>());
            _fights.Add(boss, fight);
        }
        if (fight.health != null) fight.health.maxHP = (int)MathF.Round(row.hp * healthMultiplier);
        if (boss.TryGetComponent<AIComponent>(out var ai))
        {
            ai.damageToPlayer = row.damage * enemyDamage;
            ai.maxMoveSpeed = record.speed;
            ai.acceleration = record.speed;
            // Divided from the template's own cooldown, so a boss taken from its pool again is not sped up twice.
            ai.specialCooldown = ai.baseSpecialCooldown / (cooldownRate > 0 ? cooldownRate : 1);
        }
        boss.SetActive(true);
        onBossArrived.Invoke();

        var arena = arenaTemplate == null ? null : OP!.GetPooledObject(arenaTemplate.name);
        if (arena != null)
        {
            arena.transform.position = center;
            arena.SetActive(true);
        }
        fight.arena = arena;
    }

    // Only the ordinary horde (tagged exactly "Enemy") dies; champions and other bosses stay.
    private void KillTheHorde()
    {
        _toKill.Clear();
        var list = AIController.aiComponents;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i].gameObject;
            if (!go.activeInHierarchy || go.tag != "Enemy") continue;
            if (go.TryGetComponent<Health>(out var health)) _toKill.Add(health);
        }
        foreach (var h in _toKill) h.AutoKill(true);
        _toKill.Clear();
    }

    private static Boss? FindBoss(int id)
    {
        var list = LoadDataSIO.instance?.enemy?.listBoss;
        Boss? found = null;
        if (list == null) return null;
        foreach (var b in list)
        {
            if (b.id == id) found = b;
        }
        return found;
    }

    /// <summary>One boss object's fight: its death restarts the clock and opens the arena it came with. Listening
    /// once per boss object, so a boss taken from its pool again does not answer its death twice.</summary>
    private sealed class BossFight
    {
        public readonly Health? health;
        public GameObject? arena;

        public BossFight(Health? health)
        {
            this.health = health;
            health?.onDeath.AddListener(OnDeath);
        }

        private void OnDeath()
        {
            var clock = BattleClock.Current;
            if (clock != null) clock.IsPlaying = true;
            arena?.SetActive(false);
            arena = null;
        }
    }
}

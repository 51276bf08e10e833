using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Enemies;

/// <summary>
/// Turns the stage's milestone rows into enemies. Each mob or elite row becomes active at its time for a span
/// (an elite row for one second, a mob row until the next later row), and while active keeps its kind topped up to
/// its density, checking about once a second and spreading new spawns a tenth of a second apart. Enemies appear
/// on a ring around the player whose angle advances five degrees with every spawn. The difficulty settings scale
/// what is spawned: hit points and speed by their factors, contact damage by its whole-number factor, and the
/// density of the common enemies' rows by the spawn rate.
/// </summary>
public sealed class HordeSpawner : Component
{
    public GameObject? playerTransform;
    public float spawnRadius = 13;
    public List<DataSpawn> activeSpawners = new();
    public ObjectPooler? OP;
    public int cameraZoomCount;
    public float angleStep;

    public float spawnRateMulitplier = 1;
    public float healthMultiplier = 1;
    public float eliteHealthMultiplier = 1;
    public int enemyDamage = 1;
    public int eliteDamage = 1;
    public float speedMultiplier = 1;
    public float eliteSpeedMultiplier = 1;

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    // Spawns waiting for their tenth of a second, by the game time they are due (a queue, not routines, so a
    // fight that tops up hundreds of enemies allocates nothing).
    private readonly List<(double due, DataSpawn row)> _pending = new(256);

    protected override void Start() => OP ??= ObjectPooler.SharedInstance;

    /// <summary>Seconds of the run already played when the rows were handed over (0 but for a development start).</summary>
    public float startedAt { get; private set; }

    public void LoadSpawners(List<DataSpawn> spawnSessions) => LoadSpawners(spawnSessions, 0);

    /// <summary>Schedules the rows with <paramref name="elapsed"/> seconds of the run counted as played: rows that
    /// ended before then are passed over and a row under way is active for what is left of it.</summary>
    public void LoadSpawners(List<DataSpawn> spawnSessions, float elapsed)
    {
        cameraZoomCount = 0;
        startedAt = elapsed;
        foreach (var row in spawnSessions)
        {
            if (row.IsBossRow) continue;
            var end = row.time + SpanOf(row, spawnSessions);
            if (elapsed > 0 && end <= elapsed) continue;
            var start = MathF.Max(row.time, elapsed);
            StartCoroutine(LifeCycleCR(row, start - elapsed, end - start));
        }
    }

    /// <summary>How long a row stays active: an elite row one second; a mob row until the first later row in list order (or its own time).</summary>
    public static float SpanOf(DataSpawn row, List<DataSpawn> rows)
    {
        if (row.IsEliteRow) return 1;
        foreach (var other in rows)
        {
            if (other.time > row.time) return other.time - row.time;
        }
        return row.time;
    }

    private IEnumerator LifeCycleCR(DataSpawn row, float wait, float span)
    {
        yield return new WaitForSeconds(wait);
        activeSpawners.Add(row);
        row.timer = 0;
        yield return new WaitForSeconds(span);
        activeSpawners.Remove(row);
    }

    protected override void Update()
    {
        RunDueSpawns();
        var timer = BattleClock.Current;
        if (timer == null || !timer.IsPlaying) return;
        var dt = Time.deltaTime;
        var now = gameObject.runtime.Clock.time;
        for (var i = 0; i < activeSpawners.Count; i++)
        {
            var row = activeSpawners[i];
            row.timer -= dt;
            if (row.timer >= 0) continue;
            var tag = TagOf(row);
            if (OP == null || !OP.HasPool(tag))
            {
                Report(row, tag);
            }
            else
            {
                var n = DensityOf(row) - OP.CountActive(tag);
                for (var k = 1; k <= n; k++) _pending.Add((now + k * 0.1, row));
            }
            row.timer += 1;
        }
    }

    /// <summary>Drops the spawns still waiting for their tenth of a second (a boss's arrival clears the field).</summary>
    public void CancelPendingSpawns() => _pending.Clear();

    /// <summary>How many of its kind a row keeps alive: the common enemies' rows scaled by the spawn rate.</summary>
    public int DensityOf(DataSpawn row) => row.IsEliteRow ? row.density : (int)MathF.Round(row.density * spawnRateMulitplier);

    // Each waiting spawn runs once its time has come, even if its row has meanwhile gone inactive.
    private void RunDueSpawns()
    {
        if (_pending.Count == 0) return;
        var now = gameObject.runtime.Clock.time;
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.due <= now) Spawn(p.row);
            else _pending[kept++] = p;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    /// <summary>The pool tag of a row's kind: the elite's name, else the mob's (the last record of an id counts).</summary>
    public static string TagOf(DataSpawn row)
    {
        var enemy = LoadDataSIO.instance?.enemy;
        var tag = "";
        if (row.mob >= 0) tag = LastMob(enemy, row.mob)?.name ?? tag;
        if (row.elite >= 0) tag = LastElite(enemy, row.elite)?.name ?? tag;
        return tag;
    }

    private void Spawn(DataSpawn row)
    {
        var tag = TagOf(row);
        var go = tag.Length == 0 ? null : OP?.GetPooledObject(tag);
        if (go == null || playerTransform == null) return;
        var r = GameRandom.Range(spawnRadius, spawnRadius + 4);
        var rad = angleStep * Mathf.Deg2Rad;
        var center = playerTransform.transform.position;
        go.transform.position = new Vector3(center.X + r * MathF.Cos(rad), center.Y + r * MathF.Sin(rad), center.Z);
        angleStep += 5;

        var elite = row.elite >= 0;
        if (go.TryGetComponent<Health>(out var health)) health.maxHP = (int)MathF.Round(row.hp * (elite ? eliteHealthMultiplier : healthMultiplier));
        var enemy = LoadDataSIO.instance?.enemy;
        var speed = 0f;
        var ai = go.GetComponent<AIComponent>();
        var move = go.GetComponent<MoveComponent2D>();
        if (!elite)
        {
            var mob = LastMob(enemy, row.mob);
            if (mob != null) speed = Apply(go, ai, move, mob.id, mob.size, mob.knockbackResistance, mob.speed);
        }
        else
        {
            var record = LastElite(enemy, row.elite);
            if (record != null) speed = Apply(go, ai, move, record.id, record.size, record.knockbackResistance, record.speed);
        }
        if (ai != null)
        {
            speed *= elite ? eliteSpeedMultiplier : speedMultiplier;
            ai.maxMoveSpeed = speed;
            ai.acceleration = speed;
            ai.damageToPlayer = row.damage * (elite ? eliteDamage : enemyDamage);
        }
        go.SetActive(true);
    }

    private static float Apply(GameObject go, AIComponent? ai, MoveComponent2D? move, int id, float size, float resistance, float speed)
    {
        if (ai != null) ai.id = id;
        go.transform.localScale = new Vector3(size, size, 0);
        if (move != null) move.knockbackForce = resistance;
        return speed;
    }

    private static Mob? LastMob(Enemy? enemy, int id)
    {
        Mob? found = null;
        if (enemy?.listMob == null) return null;
        foreach (var m in enemy.listMob)
        {
            if (m.id == id) found = m;
        }
        return found;
    }

    private static Elite? LastElite(Enemy? enemy, int id)
    {
        Elite? found = null;
        if (enemy?.listElite == null) return null;
        foreach (var e in enemy.listElite)
        {
            if (e.id == id) found = e;
        }
        return found;
    }

    private void Report(DataSpawn row, string tag)
    {
        if (_reported.Add(tag)) Debug.LogError($"Milestone at {row.time} s spawns '{tag}', which has no object pool; the row is skipped.");
    }
}

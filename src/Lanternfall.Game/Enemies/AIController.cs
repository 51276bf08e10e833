using Lanternfall.Core;
using Lanternfall.Engine.Threading;
using Lanternfall.Player;

namespace Lanternfall.Enemies;

/// <summary>
/// The one driver of every enemy. Each physics step it decides per active, unfrozen enemy: flee once the player
/// is dead, use the special in range (or while its cooldown runs), or chase the player at full speed, pushed
/// off its nearest neighbour. It never moves anything itself: it writes velocities for the movement pass. Fleeing
/// and chasing enemies, the bulk of the crowd, are driven on all cores from the positions at the start of the
/// step: each one writes only its own facing and velocity, and reads the flock grid. The specials run arbitrary
/// code (spawning, moving, hurting), so they run afterwards in the list's order on the main thread, as do enemies
/// woken by one of them and enemies attached under another enemy.
/// </summary>
public sealed class AIController : Component
{
    // Enemies per chunk of the pass run side by side.
    private const int DriveChunk = 512;

    // Below this many enemies the drive runs on the main thread: a small horde costs less than waking the workers.
    private const int WorthSharing = 1024;

    public const string EnemyLayer = "Enemy";

    public static AIController? SharedInstance { get; private set; }

    /// <summary>Every enemy that has registered, in order; pooled enemies stay while inactive.</summary>
    public static List<AIComponent> aiComponents { get; private set; } = new();

    static AIController() => ProcessState.RegisterReset(static () =>
    {
        SharedInstance = null;
        aiComponents = new List<AIComponent>();
    });

    public bool playerRepel;
    public GameObject? followTransform;
    public float flockDistance = 1.2f;

    private PlayerController? _player;
    private readonly FlockGrid _flock = new();

    // What the pass on all cores did with each enemy this step.
    private Planned[] _planned = new Planned[256];
    private int _plannedCount;
    private ChunkedAction? _driveWork;
    private Vector2 _playerPosition;
    private float _deltaTime;

    public PlayerController? Player => _player ??= followTransform?.GetComponent<PlayerController>();

    protected override void Awake()
    {
        SharedInstance = this;
        aiComponents = new List<AIComponent>(2048);
    }

    public static void Register(AIComponent ai) => aiComponents.Add(ai);

    protected override void FixedUpdate()
    {
        if (followTransform == null) return;
        var player = followTransform.transform.position;
        _playerPosition = new Vector2(player.X, player.Y);
        _deltaTime = Time.fixedDeltaTime;
        var list = aiComponents;
        if (_planned.Length < list.Count) Array.Resize(ref _planned, Math.Max(list.Count, _planned.Length * 2));
        if (!playerRepel) FillFlock(list);
        _plannedCount = list.Count;
        _driveWork ??= new ChunkedAction(DriveChunkOf);
        gameObject.runtime.RunChunks(_driveWork, (_plannedCount + DriveChunk - 1) / DriveChunk, _plannedCount >= WorthSharing);
        for (var i = 0; i < list.Count; i++)
        {
            var planned = i < _plannedCount ? _planned[i] : Planned.Skipped;
            if (planned == Planned.Driven) continue;
            var ai = list[i];
            if (ai.frozen || !ai.gameObject.activeInHierarchy) continue;
            Drive(ai, _playerPosition, _deltaTime);
        }
    }

    // Drives the fleeing and chasing enemies of one chunk and leaves the rest for the pass in order.
    private void DriveChunkOf(int chunk)
    {
        var list = aiComponents;
        var end = Math.Min(_plannedCount, (chunk + 1) * DriveChunk);
        for (var i = chunk * DriveChunk; i < end; i++)
        {
            var ai = list[i];
            if (ai.frozen || !ai.gameObject.activeInHierarchy)
            {
                _planned[i] = Planned.Skipped;
                continue;
            }
            if (ai.DrivenAfterOthers || (!playerRepel && UsesSpecial(ai, _playerPosition)))
            {
                _planned[i] = Planned.Later;
                continue;
            }
            Drive(ai, _playerPosition, _deltaTime);
            _planned[i] = Planned.Driven;
        }
    }

    private static bool UsesSpecial(AIComponent ai, Vector2 player)
    {
        var pos = ai.transform.position;
        var d2 = (player - new Vector2(pos.X, pos.Y)).LengthSquared();
        return d2 < ai.specialRangeSqr || ai.specialTimer > 0;
    }

    private void Drive(AIComponent ai, Vector2 player, float dt)
    {
        var move = ai.moveComponent;
        var pos = ai.transform.position;
        var t = player - new Vector2(pos.X, pos.Y);
        var d2 = t.LengthSquared();

        if (playerRepel)
        {
            if (move == null) return;
            var away = d2 > 1e-10f ? -t / MathF.Sqrt(d2) : Vector2.Zero;
            var v = move.vector;
            if (Vector2.Dot(v, away) < ai.maxMoveSpeed) move.vector = v + away * ai.acceleration * dt;
            return;
        }

        if (d2 < ai.specialRangeSqr || ai.specialTimer > 0)
        {
            if (!ai.dontFaceDuringSpecial) ai.TurnTowards(t);
            if (ai.specialTimer <= 0)
            {
                ai.specialTimer += ai.specialCooldown;
                if (followTransform != null) ai.specialSO?.Use(ai, followTransform);
                if (!ai.dontLookAtPlayer) ai.TurnTowards(t);
            }
            ai.specialTimer -= dt;
            return;
        }

        if (!ai.dontLookAtPlayer) ai.TurnTowards(t);
        if (move == null) return;
        var chase = d2 > 1e-10f ? t / MathF.Sqrt(d2) * ai.maxMoveSpeed : Vector2.Zero;
        var self = new Vector2(pos.X, pos.Y);
        if (_flock.Nearest(ai.gameObject, self, flockDistance, out var neighbour))
        {
            var away = self - neighbour;
            var len = away.Length();
            if (len > 1e-5f) chase += away / len * (ai.acceleration * 20 * dt);
        }
        move.vector = chase;
    }

    // The nearest-neighbour search of the chase looks at the ordinary enemies and the player, by their bodies.
    private void FillFlock(List<AIComponent> list)
    {
        _flock.Begin(list.Count + 1);
        if (followTransform != null)
        {
            var circle = followTransform.GetComponent<CircleCollider2D>();
            _flock.Add(followTransform, followTransform.transform.position.XY(), circle == null ? 0 : circle.radius * MathF.Abs(followTransform.transform.lossyScale.X));
        }
        for (var i = 0; i < list.Count; i++)
        {
            var ai = list[i];
            var go = ai.gameObject;
            if (!go.activeInHierarchy || !go.CompareTag("Enemy")) continue;
            _flock.Add(go, go.transform.position.XY(), ai.bodyRadius);
        }
        _flock.Build(flockDistance);
    }

    /// <summary>
    /// Where the active enemy nearest the point is, within the player's reach; the world origin when there is none
    /// (the gun takes an aim at the origin as no target).
    /// </summary>
    public static Vector2 GetClosestAIPos(Vector2 center)
    {
        TryGetClosestAIPos(center, out var best);
        return best;
    }

    /// <summary>The closest enemy within the player's area, or false (and the origin) when there is none.</summary>
    public static bool TryGetClosestAIPos(Vector2 center, out Vector2 best)
    {
        var found = false;
        var limit = SharedInstance?.Player?.areaSize ?? float.PositiveInfinity;
        best = Vector2.Zero;
        var list = aiComponents;
        for (var i = 0; i < list.Count; i++)
        {
            var ai = list[i];
            var go = ai.gameObject;
            if (!go.activeSelf || !go.activeInHierarchy || !go.tag.Contains("Enemy", StringComparison.Ordinal)) continue;
            var p = ai.transform.position;
            var d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), center);
            if (d >= limit) continue;
            limit = d;
            best = new Vector2(p.X, p.Y);
            found = true;
        }
        return found;
    }

    private enum Planned : byte
    {
        Skipped,
        Later,
        Driven,
    }
}

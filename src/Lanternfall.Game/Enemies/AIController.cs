using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Enemies;

/// <summary>
/// The one driver of every enemy. Each physics step it decides per active, unfrozen enemy: flee once the player
/// is dead, use the special in range (or while its cooldown runs), or chase the player at full speed, pushed
/// off its nearest neighbour. It never moves anything itself: it writes velocities for the movement pass. The
/// neighbour searches, the bulk of the work, run first on all cores; the decisions then run in order on the
/// main thread.
/// </summary>
public sealed class AIController : Component
{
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

    // Each enemy's point in the flock grid this step, or -1 (not in it, or the grid was not filled).
    private int[] _flockIndex = new int[256];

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
        var dt = Time.fixedDeltaTime;
        var list = aiComponents;
        if (_flockIndex.Length < list.Count) Array.Resize(ref _flockIndex, Math.Max(list.Count, _flockIndex.Length * 2));
        if (!playerRepel)
        {
            FillFlock(list);
            _flock.SearchAll(gameObject.runtime, flockDistance);
        }
        for (var i = 0; i < list.Count; i++)
        {
            var ai = list[i];
            if (ai.frozen || !ai.gameObject.activeInHierarchy) continue;
            Drive(ai, playerRepel ? -1 : _flockIndex[i], new Vector2(player.X, player.Y), dt);
        }
    }

    private void Drive(AIComponent ai, int flockIndex, Vector2 player, float dt)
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
        if (FindNeighbour(ai, flockIndex, self, out var neighbour))
        {
            var away = self - neighbour;
            var len = away.Length();
            if (len > 1e-5f) chase += away / len * (ai.acceleration * 20 * dt);
        }
        move.vector = chase;
    }

    // The answer searched ahead holds while the enemy is where it was added (a special earlier in this pass may
    // have moved it); otherwise, or for an enemy outside the grid, the search runs here.
    private bool FindNeighbour(AIComponent ai, int flockIndex, Vector2 self, out Vector2 neighbour)
    {
        if (flockIndex >= 0 && _flock.PositionOf(flockIndex) == self) return _flock.NeighbourOf(flockIndex, out neighbour);
        return _flock.Nearest(ai.gameObject, self, flockDistance, out neighbour);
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
            _flockIndex[i] = -1;
            if (!go.activeInHierarchy || !go.CompareTag("Enemy")) continue;
            _flockIndex[i] = _flock.Add(go, go.transform.position.XY(), ai.bodyRadius);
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
}

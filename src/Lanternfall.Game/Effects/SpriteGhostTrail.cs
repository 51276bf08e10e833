using Lanternfall.Core;

namespace Lanternfall.Effects;

/// <summary>
/// Leaves faint copies of its object behind it (a thrown boomerang's trail): every <see cref="delay"/> seconds
/// the next ghost of a fixed ring is shown where the object is, for <see cref="destroyTime"/> seconds. When the
/// next ghost is still showing the trail waits for it rather than skipping ahead, so the ghosts keep their order.
/// </summary>
public sealed class SpriteGhostTrail : Component
{
    public const string GhostPoolTag = "BoomerangProjectile_PF_Ghost";
    private const float GhostAlpha = 0.1f;

    public int maxGhosts = 10;
    public float delay = 0.1f;
    public float destroyTime = 0.5f;
    public Color color = new(1, 0, 0, 1);
    public bool active;

    private GameObject?[] _ghosts = Array.Empty<GameObject?>();
    private double[] _hideAt = Array.Empty<double>();
    private int _next;
    private float _countdown;

    /// <summary>The ghost the trail shows next.</summary>
    public int nextGhost => _next;

    protected override void OnEnable()
    {
        if (_ghosts.Length != maxGhosts)
        {
            _ghosts = new GameObject?[Math.Max(0, maxGhosts)];
            _hideAt = new double[_ghosts.Length];
        }
        var pool = ObjectPooler.SharedInstance;
        for (var i = 0; i < _ghosts.Length; i++)
        {
            var ghost = pool?.GetPooledObject(GhostPoolTag);
            ghost?.SetActive(false);
            _ghosts[i] = ghost;
        }
        _next = 0;
        _countdown = 0;
        active = true;
    }

    protected override void OnDisable()
    {
        active = false;
        for (var i = 0; i < _ghosts.Length; i++)
        {
            _ghosts[i]?.SetActive(false);
            _ghosts[i] = null;
        }
    }

    protected override void Update()
    {
        if (!active || _ghosts.Length == 0) return;
        var now = gameObject.runtime.Clock.time;
        for (var i = 0; i < _ghosts.Length; i++)
        {
            var g = _ghosts[i];
            if (g != null && g.activeSelf && now >= _hideAt[i]) g.SetActive(false);
        }

        _countdown -= Time.deltaTime;
        if (_countdown > 0) return;
        _countdown = delay;
        var ghost = _ghosts[_next];
        if (ghost == null || ghost.activeSelf) return;
        ghost.SetActive(true);
        var renderer = ghost.GetComponentInChildren<SpriteRenderer>();
        if (renderer != null) renderer.color = color.WithAlpha(GhostAlpha);
        var p = transform.position;
        ghost.transform.position = new Vector3(p.X, p.Y, 0);
        ghost.transform.rotation = transform.rotation;
        ghost.transform.localScale = transform.lossyScale;
        _hideAt[_next] = now + destroyTime;
        _next = (_next + 1) % _ghosts.Length;
    }
}

using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Enemies;

/// <summary>
/// An enemy that bursts when it dies: a blast shows where it stood and hurts the player within its reach. What
/// makes a fuse enemy dangerous to let near, and to shoot down at close range.
/// </summary>
public sealed class DeathBlast : Component
{
    public const string PlayerTag = "Player";

    /// <summary>The pool of the blast's picture (none: no picture).</summary>
    public string blastTag = "";

    /// <summary>World units from the enemy within which the player is hurt.</summary>
    public float radius = 2.2f;

    public int damage = 15;

    private Health? _health;
    private Action? _onDeath;

    protected override void Awake()
    {
        _health = GetComponent<Health>();
        _onDeath = Burst;
        _health?.onDeath.AddListener(_onDeath);
    }

    protected override void OnDestroy()
    {
        if (_onDeath != null) _health?.onDeath.RemoveListener(_onDeath);
    }

    private void Burst()
    {
        var at = transform.position;
        if (blastTag.Length > 0)
        {
            var blast = ObjectPooler.SharedInstance?.GetPooledObject(blastTag);
            if (blast != null)
            {
                blast.transform.position = at;
                blast.SetActive(true);
            }
        }
        var player = GameObject.FindWithTag(PlayerTag);
        if (player == null || !player.TryGetComponent<Health>(out var health)) return;
        var p = player.transform.position;
        if (Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(at.X, at.Y)) <= radius * radius) health.HPChange(-damage);
    }
}

using Lanternfall.Enemies;
using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Powerups;

/// <summary>
/// A soul flame let loose by a rune: it flies at the enemy nearest to where it appeared and bursts on the first
/// enemy it touches, for a share of the gun's damage grown by summon damage. Pooled; its lifetime ends it if it
/// finds nothing. Its burst is credited to the rune that let it loose.
/// </summary>
public sealed class SpawnedWisp : Component
{
    public float speed = 7;
    public float gunDamageMultiplier = 1.5f;
    public string hitTag = "Enemy";
    public DamageSource credit = DamageSource.Other;

    private Spawn? _spawn;
    private GameObject? _target;

    protected override void Awake() => _spawn = GetComponent<Spawn>();

    protected override void OnEnable() => _target = null;

    protected override void Update()
    {
        if (_target == null || !_target.activeInHierarchy) _target = EnemyFinder.GetClosestEnemy(transform.position.XY());
        if (_target == null) return;
        var to = _target.transform.position - transform.position;
        to.Z = 0;
        var length = to.Length();
        var step = speed * Time.deltaTime;
        transform.position = length <= step ? _target.transform.position : transform.position + to / length * step;
    }

    public int damage
    {
        get
        {
            var player = _spawn?.player;
            var gun = player?.gun?.damage ?? 0;
            var grown = player?.stats[StatType.SummonDamage].ModifyScaled(gun * gunDamageMultiplier) ?? gun * gunDamageMultiplier;
            return Math.Max(1, (int)MathF.Floor(grown));
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (!go.tag.Contains(hitTag, StringComparison.Ordinal) || !go.TryGetComponent<Health>(out var health)) return;
        health.HPChange(-damage, default, credit);
        gameObject.SetActive(false);
    }
}

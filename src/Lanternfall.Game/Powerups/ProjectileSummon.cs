using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups;

/// <summary>
/// A summon that flies off on its own (a freed wisp): a frame after each activation it leaves its parent, and the
/// first enemy it touches takes its damage and ends it.
/// </summary>
public sealed class ProjectileSummon : Summon
{
    public float baseDamage = 1;

    private int _detachFrame = -1;

    public override void Init()
    {
        var seek = GetComponent<SeekEnemy>();
        if (seek != null && player != null) seek.player = player.transform;
    }

    protected override void OnEnable() => _detachFrame = Time.frameCount + 1;

    protected override void Update()
    {
        if (_detachFrame < 0 || Time.frameCount < _detachFrame) return;
        _detachFrame = -1;
        transform.SetParent(null, true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (!go.CompareTag("Enemy")) return;
        FindPlayer();
        if (go.TryGetComponent<Health>(out var health)) health.HPChange((int)MathF.Floor(-SummonDamage(baseDamage)), default, credit);
        gameObject.SetActive(false);
    }
}

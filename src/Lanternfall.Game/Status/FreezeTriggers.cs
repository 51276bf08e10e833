using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Weapons;

namespace Lanternfall.Status;

/// <summary>Freezes what it touches, when its tag contains the hit tag (a frost shard, an ice nova).</summary>
public sealed class FreezeOnCollision : Component
{
    public string hitTag = "Enemy";
    public float duration = 1;

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.gameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    private void Touch(GameObject other)
    {
        if (other.tag.Contains(hitTag, StringComparison.Ordinal)) FreezeSystem.SharedInstance?.Freeze(other, duration);
    }
}

/// <summary>A chance that a bullet of the gun freezes the enemy it hits.</summary>
public sealed class FreezeOnHit : ChanceOnImpact
{
    public float freezeDuration = 1;

    protected override void Strike(GameObject target) => FreezeSystem.SharedInstance?.Freeze(target, freezeDuration);
}

/// <summary>A new freeze cracks a share of the enemy's maximum hit points off (a smaller share off a champion).</summary>
public sealed class DamageOnFreeze : Component
{
    public float percentDamage = 0.1f;
    public float championPercentDamage = 0.02f;

    private NotificationHandler? _onFreeze;

    protected override void Start()
    {
        _onFreeze = (_, e) =>
        {
            if (e is not GameObject frozen || !frozen.TryGetComponent<Health>(out var health)) return;
            var p = frozen.tag.Contains("Champion", StringComparison.Ordinal) ? championPercentDamage : percentDamage;
            health.HPChange(-(int)MathF.Floor(p * health.maxHP), default, DamageSource.Freeze);
        };
        this.AddObserver(_onFreeze, FreezeSystem.InflictFreezeEvent);
    }

    protected override void OnDestroy()
    {
        if (_onFreeze != null) this.RemoveObserver(_onFreeze, FreezeSystem.InflictFreezeEvent);
    }
}

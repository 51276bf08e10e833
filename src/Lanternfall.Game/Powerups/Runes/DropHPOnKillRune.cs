using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>Every so many enemy kills leave a heart behind; each level takes kills off the count.</summary>
public sealed class DropHPOnKillRune : Rune
{
    public const string EnemyTag = "Enemy";

    /// <summary>The pool the hearts come from; registered from the template when the battle has none yet.</summary>
    public string healthPickupTag = "Heart";
    public Template? healthPickup;
    public int baseKillThreshold = 40;
    public int thresholdReductionPerLevel = 5;

    private NotificationHandler? _onDeath;
    private int _counter;

    protected override void Init()
    {
        var pool = ObjectPooler.SharedInstance;
        if (pool != null && healthPickup != null && !pool.HasPool(healthPickupTag)) pool.AddObject(healthPickupTag, healthPickup, 100, true);
        _onDeath = OnDeath;
        this.AddObserver(_onDeath, Health.DeathEvent);
    }

    private void OnDeath(object? sender, object? e)
    {
        if (sender is not Health dead || dead.gameObject.tag != EnemyTag) return;
        if (++_counter < baseKillThreshold - thresholdReductionPerLevel * level) return;
        _counter = 0;
        var heart = ObjectPooler.SharedInstance?.GetPooledObject(healthPickupTag);
        if (heart == null) return;
        heart.transform.position = dead.transform.position;
        heart.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_onDeath != null) this.RemoveObserver(_onDeath, Health.DeathEvent);
    }
}

/*
 * Makes sure a pool exists for each burst template, then on each death event rolls the chance and
 * asks the burn and freeze systems about the dead object. Place puts a pooled burst where it fell.
 */
using Lanternfall.Core;
using Lanternfall.Status;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// Fire and frost pass on at death: whatever dies burning may leave a burst of flame where it fell, whatever dies
/// frozen a burst of frost, each with a chance per level.
/// </summary>
public sealed class SpreadStatusRune : Rune
{
    public const int PoolSize = 100;

    public float spreadChancePerLevel = 0.06f;
    public Template? burnSpread;
    public Template? freezeSpread;

    private NotificationHandler? _onDeath;

    protected override void Init()
    {
        var pool = ObjectPooler.SharedInstance;
        if (pool != null)
        {
            // Pools are keyed by template name, the same key Place uses to fetch; HasPool keeps an
            // existing pool from being registered again.
            if (burnSpread != null && !pool.HasPool(burnSpread.name)) pool.AddObject(burnSpread.name, burnSpread, PoolSize, true);
            if (freezeSpread != null && !pool.HasPool(freezeSpread.name)) pool.AddObject(freezeSpread.name, freezeSpread, PoolSize, true);
        }
        _onDeath = OnDeath;
        this.AddObserver(_onDeath, Player.Health.DeathEvent);
    }

    private void OnDeath(object? sender, object? args)
    {
        // One roll covers both statuses: at level 5 the limit is 0.3, so a roll of 0.2 lets a
        // target both burning and frozen leave both bursts.
        if (sender is not Component dead || GameRandom.value > spreadChancePerLevel * level) return;
        var at = dead.transform.position;
        if (BurnSystem.SharedInstance?.IsBurning(dead.gameObject) == true) Place(burnSpread, at);
        if (FreezeSystem.SharedInstance?.IsFrozen(dead.gameObject) == true) Place(freezeSpread, at);
    }

    private static void Place(Template? template, Vector3 at)
    {
        if (template == null) return;
        var spread = ObjectPooler.SharedInstance?.GetPooledObject(template.name);
        if (spread == null) return;
        // Positioned before activation, so the burst never becomes active at its previous place.
        spread.transform.position = at;
        spread.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_onDeath != null) this.RemoveObserver(_onDeath, Player.Health.DeathEvent);
    }
}

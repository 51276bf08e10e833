using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>After a number of kills the gun needs no ammunition for a few seconds per level; kills during that
/// time do not count toward the next.</summary>
public sealed class EtherealRune : Rune
{
    public const string EnemyTag = "Enemy";

    public float durationPerLevel = 1;
    public int killsToActivate = 50;

    private NotificationHandler? _onDeath;
    private int _counter;

    public bool active { get; private set; }

    protected override void Init()
    {
        _onDeath = OnDeath;
        this.AddObserver(_onDeath, Health.DeathEvent);
    }

    private void OnDeath(object? sender, object? e)
    {
        if (active || sender is not Health dead || dead.gameObject.tag != EnemyTag) return;
        if (++_counter < killsToActivate) return;
        _counter = 0;
        StartCoroutine(FreeAmmoCR());
    }

    private IEnumerator FreeAmmoCR()
    {
        active = true;
        var ammo = player?.ammo;
        ammo?.infiniteAmmo.Flip();
        yield return new WaitForSeconds(durationPerLevel * level);
        ammo?.infiniteAmmo.UnFlip();
        active = false;
    }

    protected override void OnDestroy()
    {
        if (_onDeath != null) this.RemoveObserver(_onDeath, Health.DeathEvent);
    }
}

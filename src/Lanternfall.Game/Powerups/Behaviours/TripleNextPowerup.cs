using Lanternfall.Core;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>
/// The next powerup taken counts three times: it is applied twice more, each announced as usual. A skill taken
/// first uses this up for nothing. Then this behaviour goes away.
/// </summary>
public sealed class TripleNextPowerup : PlayerBehaviour
{
    private NotificationHandler? _onApplied;
    private bool _used;

    protected override void Start()
    {
        _onApplied = OnApplied;
        this.AddObserver(_onApplied, Powerup.AppliedNotifcation);
    }

    protected override void OnDestroy()
    {
        if (_onApplied != null) this.RemoveObserver(_onApplied, Powerup.AppliedNotifcation);
    }

    private void OnApplied(object? sender, object? e)
    {
        if (_used) return;
        _used = true;
        var player = owner;
        if (sender is Powerup powerup && player != null)
        {
            powerup.ApplyAndNotify(player.gameObject);
            powerup.ApplyAndNotify(player.gameObject);
        }
        Destroy(gameObject);
    }
}

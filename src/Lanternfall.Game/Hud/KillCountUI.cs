using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Hud;

/// <summary>
/// The number of enemies killed this run: every "Health.DeathEvent" of an object tagged as an enemy counts one.
/// The digits are set at most once a frame, however many die in it.
/// </summary>
public sealed class KillCountUI : Component
{
    public DigitRow? digits;
    public int kills { get; private set; }

    private NotificationHandler? _onDeath;

    protected override void Awake()
    {
        _onDeath = OnDeath;
        this.AddObserver(_onDeath, Health.DeathEvent);
    }

    protected override void OnDestroy() => this.RemoveObserver(_onDeath!, Health.DeathEvent);

    private void OnDeath(object? sender, object? e)
    {
        if (sender is Component c && c.gameObject.tag.Contains("Enemy", StringComparison.Ordinal)) kills++;
    }

    protected override void LateUpdate() => digits?.Show(kills);
}

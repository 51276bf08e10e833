using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Player;

namespace Lanternfall.Hud;

/// <summary>
/// The number of enemies killed this run: every "Health.DeathEvent" of an object tagged as an enemy counts one.
/// The label is rewritten at most once a frame, however many die in it.
/// </summary>
public sealed class KillCountUI : Component
{
    public Text? label;
    public int kills { get; private set; }

    private readonly CountLabels _labels = new(most: 100_000);
    private NotificationHandler? _onDeath;
    private int _shown = -1;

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

    protected override void LateUpdate()
    {
        if (kills == _shown || label == null) return;
        _shown = kills;
        label.text = _labels[kills];
    }
}

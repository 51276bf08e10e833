using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Powerups;

/// <summary>
/// Enemies inside this area take more damage: while one touches it, every change of its hit points is multiplied
/// by 1 + <see cref="damageBoost"/>. Each touched enemy is watched on its own and forgotten when it leaves.
/// </summary>
public sealed class DamageBoostInRange : Component
{
    public float damageBoost;
    public string hitTag = "Enemy";

    private readonly List<Health> _inside = new();
    private NotificationHandler? _onTweak;

    // One modifier for every hit, made again only when the boost changes: hits inside the area allocate nothing.
    private MultValueModifier? _modifier;

    protected override void Awake() => _onTweak = OnTweak;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (!go.tag.Contains(hitTag, StringComparison.Ordinal) || !go.TryGetComponent<Health>(out var health) || _inside.Contains(health)) return;
        _inside.Add(health);
        this.AddObserver(_onTweak!, Health.TweakDamageEvent, health);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.gameObject.TryGetComponent<Health>(out var health) || !_inside.Remove(health)) return;
        this.RemoveObserver(_onTweak!, Health.TweakDamageEvent, health);
    }

    public bool Watches(Health health) => _inside.Contains(health);

    private void OnTweak(object? sender, object? e)
    {
        if (e is not List<ValueModifier> modifiers) return;
        if (_modifier == null || _modifier.toMultiply != 1 + damageBoost) _modifier = new MultValueModifier(0, 1 + damageBoost);
        modifiers.Add(_modifier);
    }

    protected override void OnDestroy()
    {
        foreach (var health in _inside) this.RemoveObserver(_onTweak!, Health.TweakDamageEvent, health);
        _inside.Clear();
    }
}

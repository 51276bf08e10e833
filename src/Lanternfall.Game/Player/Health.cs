using Lanternfall.Core;
using Lanternfall.Player.Credit;

namespace Lanternfall.Player;

/// <summary>
/// Hit points of the player, enemies and other destructible objects. Every change goes through
/// <see cref="HPChange"/>: invincibility is honoured, bus listeners may tweak the amount, the result is clamped,
/// the callback lists are raised, and reaching zero reports the death once. The damage actually taken (and the
/// killing blow) is credited to the hit's source in the battle's damage ledger. Reactivation (pooled enemies)
/// restores full health.
/// </summary>
public sealed class Health : Component
{
    public static readonly string DeathEvent = "Health.DeathEvent";
    public static readonly string TweakDamageEvent = "Health.TweakDamageEvent";


    private int _maxHP = 100;
    private int _hp;

    public readonly BoolToggle isInvincible = new();
    public readonly CallbackList<int> onHealthChange = new();
    public readonly CallbackList<int> onMaxHealthChange = new();
    public readonly CallbackList<int> onHurt = new();
    public readonly CallbackList<int> onHeal = new();
    public readonly CallbackList onDeath = new();
    public readonly CallbackList onDamagePrevented = new();
    public readonly CallbackList<Color> onHurtColor = new();
    public readonly CallbackList<Color> onDeathColor = new();

    public int HP => _hp;
    public bool isDead => _hp <= 0;

    public int maxHP
    {
        get => _maxHP;
        set
        {
            var d = value - _maxHP;
            _maxHP = value;
            onMaxHealthChange.Invoke(value);
            if (d > 0)
            {
                _hp += d;
                onHealthChange.Invoke(_hp);
                return;
            }
            _hp = Math.Clamp(_hp, 0, Math.Max(0, value));
            onHealthChange.Invoke(_hp);
            if (value <= 0) onDeath.Invoke();
        }
    }

    protected override void OnEnable()
    {
        _hp = _maxHP;
        onMaxHealthChange.Invoke(_maxHP);
        onHealthChange.Invoke(_hp);
    }

    /// <summary>
    /// Negative for damage, positive for healing; colour (0,0,0,0) means none (white). Damage without a source is
    /// credited to "other".
    /// </summary>
    public void HPChange(int change, Color colour = default, DamageSource? source = null)
    {
        if (change < 0 && isInvincible.value)
        {
            onDamagePrevented.Invoke();
            return;
        }
        var m = change.NotifyModifiers(TweakDamageEvent, this);
        var old = _hp;
        _hp = Math.Clamp(old + m, 0, Math.Max(0, _maxHP));
        onHealthChange.Invoke(_hp);

        if (colour.r * colour.r + colour.g * colour.g + colour.b * colour.b + colour.a * colour.a < 1e-10f) colour = Color.White;
        if (change < 0)
        {
            onHurt.Invoke(m);
            onHurtColor.Invoke(colour);
        }
        else if (change > 0)
        {
            onHeal.Invoke(m);
        }

        var killed = old != 0 && _hp == 0;
        if (old > _hp) DamageLedger.Current?.Record(source ?? DamageSource.Other, this, old - _hp, killed);
        if (killed)
        {
            onDeath.Invoke();
            onDeathColor.Invoke(colour);
            this.PostNotification(DeathEvent);
        }
    }

    /// <summary>
    /// Sets hit points to zero at once; with notify the death is posted on the bus. A kill dealt by a source (an
    /// execute) goes to it on the damage meter with the hit points it took; one the run decides (the clock running
    /// out, a boss's arrival) goes to nobody.
    /// </summary>
    public void AutoKill(bool notify, DamageSource? source = null)
    {
        if (_hp == 0) return;
        var left = _hp;
        _hp = 0;
        if (source != null) DamageLedger.Current?.Record(source, this, left, killed: true);
        onDeath.Invoke();
        if (notify) this.PostNotification(DeathEvent);
    }

    public override string ToString() => $"{name} ({_hp}/{_maxHP})";
}

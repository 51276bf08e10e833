namespace Lanternfall.Player;

/// <summary>
/// One stat's modifiers. It never stores a final value: a reader passes the number it starts from to the
/// combining operation its rule uses. Flat bonuses reach all three results; fractional bonuses and reductions
/// reach only <see cref="ModifyInverse"/> (the stats read as intervals and durations). Readers of amounts that a
/// percentage should change (damage, speeds, sizes, durations of effects, experience and gold) read the scaled
/// forms, <see cref="ModifyScaled"/> and <see cref="ModifyMultiplierScaled"/>: without them every "+10% damage"
/// of a powerup or rune would change nothing.
/// </summary>
public sealed class StatMod
{
    private int _flatBonus;
    private float _multiplierBonus;
    private float _multiplierReduction = 1f;
    private float _baseValue = 1f;
    private float _passiveBonus;

    /// <summary>Raised after each of the three adding operations, with this record as sender.</summary>
    public event EventHandler? ChangedEvent;

    // The base value grown by the passive bonus. (The game has no talent tree or equipment terms to add in.)
    private float Core => _baseValue * (1 + _passiveBonus);

    public float Modify(float x) => Core + x + _flatBonus;

    public float ModifyMultiplier(float x) => Core * x + _flatBonus;

    /// <summary>The factor the fractional bonuses and reductions make together (1 when there are none).</summary>
    public float scale => (1 + _multiplierBonus) * _multiplierReduction;

    /// <summary><see cref="Modify"/> with the fractional bonuses and reductions applied to the result.</summary>
    public float ModifyScaled(float x) => Modify(x) * scale;

    /// <summary><see cref="ModifyMultiplier"/> with the fractional bonuses and reductions applied to the result.</summary>
    public float ModifyMultiplierScaled(float x) => ModifyMultiplier(x) * scale;

    public float ModifyInverse(float x) => x / ((1 + _multiplierBonus) * _multiplierReduction) + _flatBonus;

    public float Bvalue() => _baseValue;

    public float Pvalue() => _passiveBonus;

    public int flatBonus => _flatBonus;
    public float multiplierBonus => _multiplierBonus;
    public float multiplierReduction => _multiplierReduction;

    public void AddFlatBonus(int v)
    {
        _flatBonus += v;
        ChangedEvent?.Invoke(this, EventArgs.Empty);
    }

    public void AddMultiplierBonus(float v)
    {
        _multiplierBonus += v;
        ChangedEvent?.Invoke(this, EventArgs.Empty);
    }

    public void AddMultiplierReduction(float v)
    {
        _multiplierReduction *= v;
        ChangedEvent?.Invoke(this, EventArgs.Empty);
    }

    public void UpdateBaseValue(float v) => _baseValue = v;

    public void UpdatePassiveBonus(float v) => _passiveBonus = v;
}

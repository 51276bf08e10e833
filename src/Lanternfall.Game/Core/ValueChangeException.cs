namespace Lanternfall.Core;

/// <summary>A change record that listeners may veto: <see cref="FlipToggle"/> turns it away from its default.</summary>
public class BaseException
{
    public BaseException(bool defaultToggle)
    {
        this.defaultToggle = defaultToggle;
        toggle = defaultToggle;
    }

    public bool defaultToggle { get; }
    public bool toggle { get; private set; }

    public void FlipToggle() => toggle = !defaultToggle;
}

/// <summary>A value change that listeners may amend with modifiers or veto.</summary>
public sealed class ValueChangeException : BaseException
{
    private List<ValueModifier>? _modifiers;

    public ValueChangeException(float fromValue, float toValue) : base(true)
    {
        this.fromValue = fromValue;
        this.toValue = toValue;
    }

    public float fromValue { get; }
    public float toValue { get; }
    public float delta => toValue - fromValue;

    public void AddModifier(ValueModifier modifier) => (_modifiers ??= new List<ValueModifier>()).Add(modifier);

    /// <summary>The value after every modifier in sort order, not rounded.</summary>
    public float GetModifiedValue()
    {
        if (_modifiers == null) return toValue;
        _modifiers.Sort(ModifierOrder.Instance);
        var running = toValue;
        foreach (var m in _modifiers) running = m.Modify(fromValue, running);
        return running;
    }
}

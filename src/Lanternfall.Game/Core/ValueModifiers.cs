namespace Lanternfall.Core;

/// <summary>Something applied in order of its sort order.</summary>
public abstract class Modifier
{
    protected Modifier(int sortOrder) => this.sortOrder = sortOrder;

    public int sortOrder { get; }
}

/// <summary>One amendment of a value about to be applied: it gets the original and the value so far.</summary>
public abstract class ValueModifier : Modifier
{
    protected ValueModifier(int sortOrder) : base(sortOrder)
    {
    }

    public abstract float Modify(float fromValue, float toValue);
}

public sealed class AddValueModifier : ValueModifier
{
    public AddValueModifier(int sortOrder, float toAdd) : base(sortOrder) => this.toAdd = toAdd;

    public float toAdd { get; }

    public override float Modify(float fromValue, float toValue) => toValue + toAdd;
}

public sealed class MultValueModifier : ValueModifier
{
    public MultValueModifier(int sortOrder, float toMultiply) : base(sortOrder) => this.toMultiply = toMultiply;

    public float toMultiply { get; }

    public override float Modify(float fromValue, float toValue) => toValue * toMultiply;
}

public sealed class ClampValueModifier : ValueModifier
{
    public ClampValueModifier(int sortOrder, float min, float max) : base(sortOrder)
    {
        this.min = min;
        this.max = max;
    }

    public float min { get; }
    public float max { get; }

    public override float Modify(float fromValue, float toValue) => toValue < min ? min : toValue > max ? max : toValue;
}

/// <summary>Orders modifiers by their sort order, lowest first.</summary>
internal sealed class ModifierOrder : IComparer<ValueModifier>
{
    public static readonly ModifierOrder Instance = new();

    public int Compare(ValueModifier? x, ValueModifier? y) => x!.sortOrder.CompareTo(y!.sortOrder);
}

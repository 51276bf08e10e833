namespace Lanternfall.Core;

/// <summary>One pool's configuration: its tag, what it holds copies of, how many to make and whether it may grow.</summary>
public sealed class ObjectPoolItem
{
    public string tag;
    public Template objectToPool;
    public int amountToPool;
    public bool shouldExpand;

    /// <summary>An authored item, kept as written.</summary>
    public ObjectPoolItem(string tag, Template objectToPool, int amountToPool, bool shouldExpand, bool authored)
    {
        this.tag = tag;
        this.objectToPool = objectToPool;
        this.amountToPool = authored || amountToPool >= 3 ? amountToPool : 2;
        this.shouldExpand = shouldExpand;
    }

    /// <summary>An item registered at run time: fewer than 3 copies become 2.</summary>
    public ObjectPoolItem(string t, Template obj, int amt, bool exp) : this(t, obj, amt, exp, authored: false)
    {
    }
}

namespace Lanternfall.Core;

/// <summary>
/// Tag-keyed pools of pre-made, inactive objects. A user takes an inactive object, places and activates it, and
/// ends its use by deactivating it; nothing is handed back and nothing is destroyed. Each pool remembers the
/// object it handed out last and looks for the next free one after it, so objects released roughly in the order
/// they were taken are found in a few steps.
/// </summary>
public sealed class ObjectPooler : Component
{
    public static ObjectPooler? SharedInstance { get; private set; }

    static ObjectPooler() => ProcessState.RegisterReset(static () => SharedInstance = null);

    /// <summary>The pools authored in the scene, then every item passed through <see cref="AddObject"/>.</summary>
    public List<ObjectPoolItem> itemsToPool = new();

    public Dictionary<string, ObjectPoolItem> itemDictionary = new(StringComparer.Ordinal);
    public Dictionary<string, List<GameObject>> pooledObjectsDictionary = new(StringComparer.Ordinal);
    public List<GameObject> pooledObjects = new();
    public Dictionary<string, int> positions = new(StringComparer.Ordinal);

    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        SharedInstance = this;
        itemDictionary = new Dictionary<string, ObjectPoolItem>(StringComparer.Ordinal);
        pooledObjectsDictionary = new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);
        pooledObjects = new List<GameObject>();
        positions = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in itemsToPool)
        {
            if (itemDictionary.ContainsKey(item.tag))
            {
                Debug.LogError($"Object pool '{item.tag}' is authored twice on '{name}'; the first one is kept.");
                continue;
            }
            Build(item);
        }
    }

    private void Build(ObjectPoolItem item)
    {
        var list = new List<GameObject>(Math.Max(item.amountToPool, 2));
        pooledObjects = list;
        for (var i = 0; i < item.amountToPool; i++) list.Add(MakeCopy(item));
        pooledObjectsDictionary[item.tag] = list;
        positions[item.tag] = 0;
        itemDictionary[item.tag] = item;
    }

    private GameObject MakeCopy(ObjectPoolItem item) => item.objectToPool.Instantiate(transform, active: false);

    /// <summary>A free (inactive) object of the pool, or null when there is none and the pool may not grow.</summary>
    public GameObject? GetPooledObject(string tag)
    {
        if (!pooledObjectsDictionary.TryGetValue(tag, out var list))
        {
            ReportUnknown(tag);
            return null;
        }
        var n = list.Count;
        var cursor = positions[tag];
        for (var k = 1; k < n; k++)
        {
            var index = (cursor + k) % n;
            if (!list[index].activeInHierarchy)
            {
                positions[tag] = index;
                return list[index];
            }
        }
        var item = itemDictionary[tag];
        if (!item.shouldExpand) return null;
        var grown = MakeCopy(item);
        list.Add(grown);
        return grown;
    }

    /// <summary>The pool's own list, active and inactive objects alike; null (logged) for an unknown tag.</summary>
    public List<GameObject>? GetAllPooledObjects(string tag)
    {
        if (pooledObjectsDictionary.TryGetValue(tag, out var list)) return list;
        ReportUnknown(tag);
        return null;
    }

    /// <summary>Registers a pool at run time unless one exists for the tag; at least 2 copies are made.</summary>
    public void AddObject(string tag, Template GO, int amt, bool exp)
    {
        var item = new ObjectPoolItem(tag, GO, amt, exp);
        itemsToPool.Add(item);
        if (pooledObjectsDictionary.ContainsKey(tag)) return;
        Build(item);
    }

    public bool HasPool(string tag) => pooledObjectsDictionary.ContainsKey(tag);

    /// <summary>How many of the pool's objects are in use.</summary>
    public int CountActive(string tag)
    {
        if (!pooledObjectsDictionary.TryGetValue(tag, out var list)) return 0;
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].activeInHierarchy) n++;
        }
        return n;
    }

    private void ReportUnknown(string tag)
    {
        if (_reportedUnknown.Add(tag)) Debug.LogError($"There is no object pool with the tag '{tag}'.");
    }
}

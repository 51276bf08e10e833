namespace Lanternfall.Enemies;

/// <summary>
/// Whether an object hangs under another object carrying a component of kind T, checked again only when the
/// object's parent changes. The enemy and movement passes run on all cores for objects with no such ancestor:
/// what such an object reads above itself is not being written by the same pass.
/// </summary>
internal struct ParentWatch<T> where T : class
{
    private Transform? _parent;
    private bool _under;

    public bool IsUnderOne(Transform transform)
    {
        var parent = transform.parent;
        if (parent == null) return false;
        if (parent == _parent) return _under;
        _parent = parent;
        _under = false;
        for (var t = parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<T>() == null) continue;
            _under = true;
            break;
        }
        return _under;
    }
}

using System;
using System.Collections.Generic;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and a list of components.
/// Created in the current runtime's active scene. Destruction is deferred to the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    internal bool activeInHierarchyCache = true;
    internal bool pendingBuild;
    internal bool destroyQueued;
    internal int registryIndex = -1;
    internal int tagSlot = -1;

    /// <summary>Bumped whenever a component is attached or detached (the physics world re-reads its listeners).</summary>
    internal int componentsVersion;
    private int _layer;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(GameRuntime.Current ?? throw new InvalidOperationException("No runtime is current on this thread."), name, parent)
    {
    }

    public GameObject(GameRuntime runtime, string name, Transform? parent = null)
    {
        this.runtime = runtime;
        this.name = name;
        transform = new Transform(this);
        scene = runtime.Scenes.ActiveScene;
        runtime.Lifecycle.Register(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    public GameRuntime runtime { get; }
    public string name { get; set; }
    private string _tag = "Untagged";

    /// <summary>The object's tag; objects are indexed by it, so finding by tag visits only that tag's objects.</summary>
    public string tag
    {
        get => _tag;
        set
        {
            if (string.Equals(_tag, value, StringComparison.Ordinal)) return;
            runtime.Lifecycle.Retag(this, _tag, value);
            _tag = value;
        }
    }
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            CollidersChanged();
        }
    }

    public Transform transform { get; }
    public Scene scene { get; internal set; }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeInHierarchyCache;

    /// <summary>True once Destroy has been asked for this object or it has been destroyed.</summary>
    public bool IsDestroyed => destroyQueued;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        runtime.Lifecycle.OnActiveSelfChanged(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (Activator.CreateInstance(type) is not Component component)
            throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.gameObject = this;
        _components.Add(component);
        componentsVersion++;
        CollidersChanged();
        runtime.Lifecycle.OnComponentAdded(component);
    }

    internal void DetachComponent(Component component)
    {
        _components.Remove(component);
        componentsVersion++;
        CollidersChanged();
    }

    /// <summary>The layer, the components or the scale changed: the physics world rebuilds this object's colliders.</summary>
    internal void CollidersChanged()
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Physics.Collider2D c) c.MarkChanged();
        }
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T found && (list[i].flags & ComponentFlags.Destroyed) == 0) return found;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T found && (c.flags & ComponentFlags.Destroyed) == 0) results.Add(found);
        }
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Exact comparison, as the runtime's tag checks are.</summary>
    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    public static GameObject? FindWithTag(string tag) => Current.Lifecycle.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        Current.Lifecycle.FindAllWithTag(tag, found);
        return found.ToArray();
    }

    /// <summary>Appends the active objects with the tag to the list (allocates nothing).</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => Current.Lifecycle.FindAllWithTag(tag, results);
    public static GameObject? Find(string name) => Current.Lifecycle.FindByName(name);

    /// <summary>Appends every component of type T on the runtime's live objects to the list, inactive ones with includeInactive.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Current.Lifecycle.FindAllOfType(results, includeInactive);

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.runtime.Scenes.MoveToPersistent(target);

    private static GameRuntime Current => GameRuntime.Current ?? throw new InvalidOperationException("No runtime is current on this thread.");

    public override string ToString() => name;
}

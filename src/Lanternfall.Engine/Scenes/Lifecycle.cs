using System;
using System.Buffers;
using System.Collections.Generic;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Owns every live object of a runtime and drives the component lifecycle: Awake and OnEnable when an object
/// becomes active, Start before the first update, the three update phases, OnDisable on every effective
/// deactivation (never twice in a row) and OnDestroy at the end of the frame. Objects created inside a build
/// scope (a scene or a template being put together) wake up together when the outermost scope closes, so their
/// authored fields are set before Awake runs.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameRuntime _runtime;
    private readonly List<GameObject> _objects = new(1024);
    private readonly List<Component> _startQueue = new(256);
    private bool _startQueueUnsorted;
    private readonly List<GameObject> _building = new(256);
    private readonly List<Component> _buildingComponents = new(64);
    private readonly Queue<GameObject> _destroyObjects = new();
    private readonly Queue<Component> _destroyComponents = new();
    private readonly Stack<List<GameObject>> _changedPool = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private int _buildDepth;

    internal readonly PhaseList updates = new(Phases.Update);
    internal readonly PhaseList fixedUpdates = new(Phases.FixedUpdate);
    internal readonly PhaseList lateUpdates = new(Phases.LateUpdate);

    internal Lifecycle(GameRuntime runtime) => _runtime = runtime;

    private Logger Log => _runtime.Log;

    /// <summary>Number of live (not yet destroyed) objects.</summary>
    public int ObjectCount => _objects.Count;

    internal IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Opens a build scope; objects created until it is disposed wake up together at its end.</summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Waking objects may build more objects; those join the list and wake in the same flush.
        for (var i = 0; i < _building.Count; i++) _building[i].pendingBuild = false;
        for (var i = 0; i < _building.Count; i++)
        {
            var go = _building[i];
            if (go.destroyQueued || !go.activeInHierarchyCache) continue;
            ActivateComponents(go);
        }
        _building.Clear();
        for (var i = 0; i < _buildingComponents.Count; i++)
        {
            var c = _buildingComponents[i];
            if (c.gameObject.activeInHierarchyCache && !c.gameObject.destroyQueued) ActivateComponent(c);
        }
        _buildingComponents.Clear();
    }

    internal void Register(GameObject go)
    {
        go.registryIndex = _objects.Count;
        _objects.Add(go);
        AddToTag(go, go.tag);
        if (_buildDepth > 0)
        {
            go.pendingBuild = true;
            _building.Add(go);
        }
    }

    private void Unregister(GameObject go)
    {
        var index = go.registryIndex;
        if (index < 0) return;
        RemoveFromTag(go, go.tag);
        var last = _objects.Count - 1;
        var moved = _objects[last];
        _objects[index] = moved;
        moved.registryIndex = index;
        _objects.RemoveAt(last);
        go.registryIndex = -1;
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (go.pendingBuild || !go.activeInHierarchyCache || go.destroyQueued) return;
        if (_buildDepth > 0)
        {
            // Added to a live object while a build is open: it wakes with the build, after its fields are set.
            _buildingComponents.Add(c);
            return;
        }
        ActivateComponent(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        var go = c.gameObject;
        if (go.pendingBuild || !go.activeInHierarchyCache || (c.flags & ComponentFlags.Destroyed) != 0) return;
        if (c.enabled) ActivateComponent(c);
        else DisableComponent(c);
    }

    internal void OnUpdateOrderChanged(Component c)
    {
        updates.Reorder(c);
        fixedUpdates.Reorder(c);
        lateUpdates.Reorder(c);
        if ((c.flags & ComponentFlags.StartQueued) != 0) _startQueueUnsorted = true;
    }

    internal void OnActiveSelfChanged(GameObject go)
    {
        var parent = go.transform.parent;
        Propagate(go, parent == null || parent.gameObject.activeInHierarchyCache);
    }

    internal void OnParentChanged(GameObject go)
    {
        var parent = go.transform.parent;
        var scene = parent?.gameObject.scene ?? go.scene;
        SetSceneRecursive(go, scene);
        Propagate(go, parent == null || parent.gameObject.activeInHierarchyCache);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) SetSceneRecursive(t.GetChild(i).gameObject, scene);
    }

    // Changing an object's activity first settles the flag of every object below it, then runs the callbacks
    // parent first, so a component's OnEnable already sees its children active (and OnDisable sees them inactive).
    private void Propagate(GameObject go, bool parentActive)
    {
        var changed = _changedPool.Count > 0 ? _changedPool.Pop() : new List<GameObject>(16);
        var active = go.activeSelf && parentActive && !go.destroyQueued;
        CollectChanges(go, active, changed);
        foreach (var o in changed)
        {
            if (o.pendingBuild || o.activeInHierarchyCache != active) continue;
            if (active) ActivateComponents(o);
            else DeactivateComponents(o);
        }
        changed.Clear();
        _changedPool.Push(changed);
    }

    private static void CollectChanges(GameObject go, bool active, List<GameObject> changed)
    {
        if (active == go.activeInHierarchyCache) return;
        go.activeInHierarchyCache = active;
        changed.Add(go);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            CollectChanges(child, active && child.activeSelf && !child.destroyQueued, changed);
        }
    }

    private void ActivateComponents(GameObject go)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count && go.activeInHierarchyCache; i++) ActivateComponent(list[i]);
    }

    private void DeactivateComponents(GameObject go)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count && !go.activeInHierarchyCache; i++)
        {
            var c = list[i];
            if (c.routineCount > 0) _runtime.Routines.StopAll(c);
            DisableComponent(c);
        }
    }

    private void ActivateComponent(Component c)
    {
        if ((c.flags & ComponentFlags.Destroyed) != 0) return;
        if ((c.flags & ComponentFlags.Awakened) == 0)
        {
            c.flags |= ComponentFlags.Awakened;
            Invoke(c, static x => x.InvokeAwake());
        }
        if (!c.enabled || (c.flags & ComponentFlags.Enabled) != 0 || !c.gameObject.activeInHierarchyCache || (c.flags & ComponentFlags.Destroyed) != 0) return;

        c.flags |= ComponentFlags.Enabled;
        var phases = CallbackTable.For(c.GetType());
        if ((phases & Phases.Update) != 0) updates.Add(c);
        if ((phases & Phases.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((phases & Phases.LateUpdate) != 0) lateUpdates.Add(c);
        if ((c.flags & (ComponentFlags.Started | ComponentFlags.StartQueued)) == 0)
        {
            if ((phases & Phases.Start) != 0)
            {
                c.flags |= ComponentFlags.StartQueued;
                if (_startQueue.Count > 0 && c.updateOrder < _startQueue[^1].updateOrder) _startQueueUnsorted = true;
                _startQueue.Add(c);
            }
            else
            {
                c.flags |= ComponentFlags.Started;
            }
        }
        Invoke(c, static x => x.InvokeOnEnable());
    }

    private void DisableComponent(Component c)
    {
        if ((c.flags & ComponentFlags.Enabled) == 0) return;
        c.flags &= ~ComponentFlags.Enabled;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        Invoke(c, static x => x.InvokeOnDisable());
    }

    /// <summary>
    /// Runs Start on every component enabled since the last pass, including ones enabled by a Start, lower update
    /// orders first (one enabled by a Start runs after the current one, in order among those still waiting).
    /// </summary>
    internal void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            if (_startQueueUnsorted) SortStartQueue(i);
            var c = _startQueue[i];
            c.flags &= ~ComponentFlags.StartQueued;
            if ((c.flags & (ComponentFlags.Destroyed | ComponentFlags.Started)) != 0) continue;
            if ((c.flags & ComponentFlags.Enabled) == 0) continue; // queued again when it is next enabled
            c.flags |= ComponentFlags.Started;
            Invoke(c, static x => x.InvokeStart());
        }
        _startQueue.Clear();
        _startQueueUnsorted = false;
    }

    // A stable insertion sort of the waiting starts by update order (they are nearly always in order already).
    private void SortStartQueue(int from)
    {
        _startQueueUnsorted = false;
        for (var i = from + 1; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            var at = i;
            while (at > from && _startQueue[at - 1].updateOrder > c.updateOrder)
            {
                _startQueue[at] = _startQueue[at - 1];
                at--;
            }
            _startQueue[at] = c;
        }
    }

    internal void QueueDestroy(GameObject go)
    {
        if (go.destroyQueued) return;
        MarkDestroyQueued(go);
        _destroyObjects.Enqueue(go);
    }

    private static void MarkDestroyQueued(GameObject go)
    {
        go.destroyQueued = true;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) MarkDestroyQueued(t.GetChild(i).gameObject);
    }

    internal void QueueDestroy(Component c)
    {
        if ((c.flags & ComponentFlags.Destroyed) != 0) return;
        c.flags |= ComponentFlags.Destroyed;
        _destroyComponents.Enqueue(c);
    }

    /// <summary>Carries out the destructions asked for during the frame, and any that those ask for.</summary>
    internal void ProcessDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            while (_destroyComponents.Count > 0) FinishComponent(_destroyComponents.Dequeue());
            while (_destroyObjects.Count > 0) DestroyNow(_destroyObjects.Dequeue());
        }
    }

    /// <summary>Destroys an object and its descendants at once (scene unloads).</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.registryIndex < 0) return;
        MarkDestroyQueued(go);
        if (go.activeInHierarchyCache)
        {
            go.activeInHierarchyCache = false;
            DeactivateSubtree(go);
        }
        DestroySubtree(go);
        go.transform.DetachFromParentSilently();
    }

    private void DeactivateSubtree(GameObject go)
    {
        DeactivateComponents(go);
        var children = go.transform.children;
        var count = children.Count;
        if (count == 0) return;
        var snapshot = RentSnapshot(children);
        for (var i = 0; i < count; i++)
        {
            var child = snapshot[i].gameObject;
            if (!child.activeInHierarchyCache) continue;
            child.activeInHierarchyCache = false;
            DeactivateSubtree(child);
        }
        ReturnSnapshot(snapshot, count);
    }

    // Callbacks may reparent children while a pass walks them, so passes walk a pooled copy.
    private static Transform[] RentSnapshot(IReadOnlyList<Transform> children)
    {
        var snapshot = ArrayPool<Transform>.Shared.Rent(children.Count);
        for (var i = 0; i < children.Count; i++) snapshot[i] = children[i];
        return snapshot;
    }

    private static void ReturnSnapshot(Transform[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        ArrayPool<Transform>.Shared.Return(snapshot);
    }

    private void DestroySubtree(GameObject go)
    {
        var children = go.transform.children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count) DestroySubtree(children[i].gameObject);
        }
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.flags |= ComponentFlags.Destroyed;
            FinishComponent(c, detach: false);
        }
        Unregister(go);
    }

    private void FinishComponent(Component c) => FinishComponent(c, detach: true);

    private void FinishComponent(Component c, bool detach)
    {
        if ((c.flags & ComponentFlags.DestroyDone) != 0) return;
        c.flags |= ComponentFlags.DestroyDone;
        if (c.routineCount > 0) _runtime.Routines.StopAll(c);
        DisableComponent(c);
        if ((c.flags & ComponentFlags.Awakened) != 0) Invoke(c, static x => x.InvokeOnDestroy());
        if (detach) c.gameObject.DetachComponent(c);
    }

    private void Invoke(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    internal void Retag(GameObject go, string oldTag, string newTag)
    {
        if (go.registryIndex < 0) return;
        RemoveFromTag(go, oldTag);
        AddToTag(go, newTag);
    }

    private void AddToTag(GameObject go, string tag)
    {
        var list = TagList(tag);
        go.tagSlot = list.Count;
        list.Add(go);
    }

    // Swap-remove, so a scene unload with thousands of objects of one tag stays linear.
    private void RemoveFromTag(GameObject go, string tag)
    {
        if (go.tagSlot < 0 || !_byTag.TryGetValue(tag, out var list)) return;
        var last = list[^1];
        list[go.tagSlot] = last;
        last.tagSlot = go.tagSlot;
        list.RemoveAt(list.Count - 1);
        go.tagSlot = -1;
    }

    private List<GameObject> TagList(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = new List<GameObject>();
            _byTag.Add(tag, list);
        }
        return list;
    }

    internal GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var go in list)
        {
            if (go.activeInHierarchyCache && !go.destroyQueued) return go;
        }
        return null;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var go in list)
        {
            if (go.activeInHierarchyCache && !go.destroyQueued) results.Add(go);
        }
    }

    internal void FindAllOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.destroyQueued || (!includeInactive && !go.activeInHierarchyCache)) continue;
            go.GetComponents(results);
        }
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
        {
            if (go.activeInHierarchyCache && !go.destroyQueued && go.name == name) return go;
        }
        return null;
    }

    /// <summary>Closes a build scope.</summary>
    public readonly struct BuildScope : IDisposable
    {
        private readonly Lifecycle _owner;
        internal BuildScope(Lifecycle owner) => _owner = owner;
        public void Dispose() => _owner.EndBuild();
    }
}

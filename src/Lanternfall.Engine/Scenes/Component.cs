using System;
using System.Collections;
using Lanternfall.Engine.Routines;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Base of every piece of behaviour attached to a <see cref="GameObject"/>. The runtime calls the lifecycle
/// methods a subclass overrides, and only those: creation (<see cref="Awake"/>), activation (<see cref="OnEnable"/>),
/// <see cref="Start"/> before the first update, the update phases, deactivation and destruction.
/// Partial so that other runtime modules (physics, UI) add their own callbacks in their own files.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;
    private int _updateOrder;

    internal ComponentFlags flags;
    internal int updateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int routineCount;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    /// <summary>The component's own switch; it runs only while it is enabled and its object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject.runtime.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>
    /// When the component runs its Start and each update phase relative to the others: lower first, 0 by default;
    /// components of one order keep the order in which they were enabled. A component that prepares others (a
    /// scene's set-up) takes a lower order instead of relying on being created first. A change while the
    /// component runs takes effect from the next pass.
    /// </summary>
    public int updateOrder
    {
        get => _updateOrder;
        set
        {
            if (_updateOrder == value) return;
            _updateOrder = value;
            if ((flags & ComponentFlags.Enabled) != 0) gameObject.runtime.Lifecycle.OnUpdateOrderChanged(this);
        }
    }

    /// <summary>True while OnEnable has run without a matching OnDisable.</summary>
    public bool isActiveAndEnabled => (flags & ComponentFlags.Enabled) != 0;

    /// <summary>True once the component or its object has been destroyed (or its destruction is queued).</summary>
    public bool IsDestroyed => (flags & ComponentFlags.Destroyed) != 0 || gameObject.IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string other) => gameObject.CompareTag(other);

    /// <summary>Runs a routine owned by this component; its first step runs before this call returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.runtime.Routines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => gameObject.runtime.Routines.Stop(routine);
    public void StopAllCoroutines() => gameObject.runtime.Routines.StopAll(this);

    /// <summary>Destroys an object or a component at the end of the frame.</summary>
    public static void Destroy(GameObject? target) => target?.runtime.Lifecycle.QueueDestroy(target);
    public static void Destroy(Component? target) => target?.gameObject.runtime.Lifecycle.QueueDestroy(target);

    /// <summary>Builds a new object from a template, under the given parent when there is one.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public override string ToString() => $"{(gameObject is null ? "?" : gameObject.name)} ({GetType().Name})";
}

[Flags]
internal enum ComponentFlags
{
    None = 0,
    Awakened = 1,
    Enabled = 2,
    Started = 4,
    StartQueued = 8,
    Destroyed = 16,
    DestroyDone = 32,
}

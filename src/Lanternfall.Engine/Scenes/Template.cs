using System;
using System.Numerics;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// An object template (a prefab): a named builder that puts together a fresh object hierarchy. Instantiation
/// runs the builder inside a build scope, so components wake up after their authored fields are set.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    /// <summary>Builds a new instance under the parent (if any). An inactive instance wakes when first activated.</summary>
    public GameObject Instantiate(Transform? parent = null, bool active = true) => Build(null, parent, active);

    public GameObject Instantiate(Vector3 position, Transform? parent = null, bool active = true) => Build(position, parent, active);

    private GameObject Build(Vector3? position, Transform? parent, bool active)
    {
        var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No runtime is current on this thread.");
        using (runtime.Lifecycle.BeginBuild())
        {
            var root = new GameObject(runtime, name, parent);
            if (position is { } p) root.transform.position = p;
            _build(root);
            if (!active) root.SetActive(false);
            return root;
        }
    }

    public override string ToString() => name;
}

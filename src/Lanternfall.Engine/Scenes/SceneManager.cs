using System;
using System.Collections.Generic;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Loads scenes by name from registered builders. A load replaces the current scene at the end of the frame:
/// every object of the old scene is destroyed (objects kept with DontDestroyOnLoad survive), then the builder
/// creates the new scene's objects inside one build scope.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Scene _persistent;
    private string? _pendingLoad;
    private SceneLoadOperation? _pendingOperation;
    private int _nextHandle = 1;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("(empty)", _nextHandle++);
        _persistent = new Scene("DontDestroyOnLoad", _nextHandle++);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene's builder has run and its objects are awake.</summary>
    public event Action<Scene>? sceneLoaded;

    public void Register(string sceneName, Action<Scene> builder) => _builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => _builders.ContainsKey(sceneName);

    /// <summary>Replaces the current scene by the named one at the end of this frame.</summary>
    public void LoadScene(string sceneName)
    {
        if (!_builders.ContainsKey(sceneName))
        {
            _runtime.Log.Error($"Scene '{sceneName}' couldn't be loaded because it is not registered.");
            return;
        }
        _pendingLoad = sceneName;
    }

    /// <summary>As <see cref="LoadScene"/>, with an operation that a routine can wait on.</summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        var operation = new SceneLoadOperation();
        LoadScene(sceneName);
        if (_pendingLoad == sceneName) _pendingOperation = operation;
        else operation.isDone = true;
        return operation;
    }

    /// <summary>Builds a scene at once; used at start-up and by tests.</summary>
    public void LoadImmediately(string sceneName)
    {
        LoadScene(sceneName);
        ProcessPendingLoad();
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingLoad == null) return;
        var sceneName = _pendingLoad;
        var operation = _pendingOperation;
        _pendingLoad = null;
        _pendingOperation = null;

        Unload(ActiveScene);
        _runtime.Physics.RestartIfEmpty();
        var scene = new Scene(sceneName, _nextHandle++);
        ActiveScene = scene;
        using (_runtime.Lifecycle.BeginBuild())
        {
            _builders[sceneName](scene);
        }
        if (operation != null) operation.isDone = true;
        sceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        var objects = _runtime.Lifecycle.Objects;
        var roots = new List<GameObject>();
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.scene == scene && go.transform.parent == null) roots.Add(go);
        }
        foreach (var root in roots) _runtime.Lifecycle.DestroyNow(root);
        _runtime.Lifecycle.ProcessDestroys();
        scene.isLoaded = false;
    }

    internal void MoveToPersistent(GameObject go)
    {
        var root = go.transform;
        while (root.parent != null) root = root.parent;
        SetScene(root, _persistent);
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.gameObject.scene = scene;
        for (var i = 0; i < t.childCount; i++) SetScene(t.GetChild(i), scene);
    }
}

/// <summary>Tracks an asynchronous scene load; <see cref="isDone"/> turns true once the new scene is built.</summary>
public sealed class SceneLoadOperation
{
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0f;
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// The UI of one runtime: its canvases and selectable widgets, the layout pass and the paint pass (order 1000,
/// over the world). The layout pass walks each canvas tree in drawing order, recomputes only the rectangles whose
/// own values, transform or parent changed, applies canvas groups and layout groups, and leaves a flat list in
/// drawing order that painting and pointer hit tests read. It runs at the start of every frame (before the
/// pointer and focus are handled) and again before painting; on an unchanged UI it allocates nothing.
/// </summary>
public sealed class UiSystem : IFrameStartSystem, IPaintPass
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<FocusScope> _scopes = new();
    private readonly UiPainter _painter = new();
    private int _stamp;

    private UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        eventSystem = new EventSystem(runtime, this);
    }

    /// <summary>The runtime's UI, set up on first use.</summary>
    public static UiSystem Of(GameRuntime runtime)
    {
        var existing = runtime.GetService<UiSystem>();
        if (existing != null) return existing;
        var created = new UiSystem(runtime);
        runtime.AddSystem(created);
        runtime.SetService(created.eventSystem);
        runtime.Rendering.AddPass(created);
        return created;
    }

    public EventSystem eventSystem { get; }

    public int paintOrder => 1000;

    public IReadOnlyList<Canvas> canvases => _canvases;
    internal List<Selectable> selectables => _selectables;
    internal List<FocusScope> scopes => _scopes;

    public void OnFrameStart() => eventSystem.Process();

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // Insertion sort: stable, so canvases of one order keep the order they were enabled in.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    internal void AddSelectable(Selectable s)
    {
        if (s.registryIndex >= 0) return;
        s.registryIndex = _selectables.Count;
        _selectables.Add(s);
    }

    internal void AddScope(FocusScope s)
    {
        if (s.registryIndex >= 0) return;
        s.registryIndex = _scopes.Count;
        _scopes.Add(s);
    }

    internal void RemoveScope(FocusScope s)
    {
        var i = s.registryIndex;
        if (i < 0) return;
        var last = _scopes[^1];
        _scopes[i] = last;
        last.registryIndex = i;
        _scopes.RemoveAt(_scopes.Count - 1);
        s.registryIndex = -1;
    }

    internal void RemoveSelectable(Selectable s)
    {
        var i = s.registryIndex;
        if (i < 0) return;
        var last = _selectables[^1];
        _selectables[i] = last;
        last.registryIndex = i;
        _selectables.RemoveAt(_selectables.Count - 1);
        s.registryIndex = -1;
    }

    /// <summary>Brings every canvas's rectangles, group values and drawing list up to date.</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < _canvases.Count; i++) Layout(_canvases[i]);
    }

    private void Layout(Canvas canvas)
    {
        var screen = _runtime.Screen;
        var scale = canvas.ScaleFor(screen.width, screen.height);
        var size = new Vector2(screen.width / scale, screen.height / scale);
        var root = canvas.rectTransform;
        if (scale != canvas.appliedScale || size != canvas.appliedSize || root.seenVersion != root.version)
        {
            canvas.appliedScale = scale;
            canvas.appliedSize = size;
            root.SetRoot(size);
            root.seenVersion = root.version;
            root.layoutStamp = ++_stamp;
        }

        var previousCount = canvas.drawCount;
        canvas.drawCount = 0;
        canvas.walkStamp = ++_stamp;
        Visit(canvas, root, null, 1, true, true);
        if (canvas.drawCount < previousCount) Array.Clear(canvas.drawList, canvas.drawCount, previousCount - canvas.drawCount);
    }

    private void Visit(Canvas canvas, RectTransform node, RectTransform? parent, float alpha, bool interactable, bool blocks)
    {
        if (parent != null &&
            (node.seenParentStamp != parent.layoutStamp || node.seenVersion != node.version || node.seenTransformVersion != node.transform.version))
        {
            node.Compute(parent.localRect, parent.worldOrigin, parent.worldScale);
            node.seenParentStamp = parent.layoutStamp;
            node.seenVersion = node.version;
            node.seenTransformVersion = node.transform.version;
            node.layoutStamp = ++_stamp;
        }
        node.canvas = canvas;
        node.visitStamp = canvas.walkStamp;

        var group = node.group;
        if (group != null)
        {
            if (group.ignoreParentGroups)
            {
                alpha = group.alpha;
                interactable = group.interactable;
                blocks = group.blocksRaycasts;
            }
            else
            {
                alpha *= group.alpha;
                interactable &= group.interactable;
                blocks &= group.blocksRaycasts;
            }
        }
        node.effectiveAlpha = alpha;
        node.effectiveInteractable = interactable;
        node.effectiveBlocks = blocks;

        if (canvas.drawCount == canvas.drawList.Length) Array.Resize(ref canvas.drawList, canvas.drawList.Length * 2);
        canvas.drawList[canvas.drawCount++] = node;

        node.selectable?.RefreshLook();
        var layout = node.layoutGroup;
        if (layout != null && layout.isActiveAndEnabled) layout.ArrangeIfNeeded();

        var children = node.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeInHierarchy) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect != null) Visit(canvas, rect, node, alpha, interactable, blocks);
        }
    }

    /// <summary>Whether a rectangle was laid out in the latest pass of an enabled canvas (it is on screen).</summary>
    internal static bool IsLaidOut(RectTransform rect) =>
        rect.canvas != null && rect.canvas.isActiveAndEnabled && rect.visitStamp == rect.canvas.walkStamp && rect.gameObject.activeInHierarchy;

    /// <summary>The object of the topmost graphic under a screen point (pixels, origin lower-left) that takes input.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            if (canvas.appliedScale <= 0) continue;
            var point = screenPoint / canvas.appliedScale;
            var list = canvas.drawList;
            for (var i = canvas.drawCount - 1; i >= 0; i--)
            {
                var node = list[i];
                var g = node.graphic;
                if (g == null || !g.raycastTarget || !node.effectiveBlocks || node.IsDestroyed) continue;
                if (g.Hit(point)) return node.gameObject;
            }
        }
        return null;
    }

    public void Paint(PaintContext context)
    {
        if (_canvases.Count == 0) return;
        UpdateLayout();
        var backend = context.backend;
        _painter.backend = backend;
        _painter.screenHeight = context.screen.height;
        _painter.now = _runtime.Clock.unscaledTime;
        for (var c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            _painter.scale = canvas.appliedScale;
            backend.Begin(BlendMode.Alpha);
            var list = canvas.drawList;
            for (var i = 0; i < canvas.drawCount; i++) list[i].graphic?.Paint(_painter);
            backend.End();
        }
    }
}

using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors (fractions of the parent, (0,0) lower-left
/// to (1,1) upper-right), a pivot (a fraction of its own size), the pivot's offset from the anchors
/// (<see cref="anchoredPosition"/>, stored in the object's local position, so move tweens move it) and the size
/// beyond the anchors (<see cref="sizeDelta"/>). The object's local scale scales it and its children about the
/// pivot; rotation is not used by the UI. Results are cached by the UI's layout pass, which recomputes a
/// rectangle only when it, its transform or its parent changed.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    // Layout cache, written by the layout pass.
    internal int version;
    internal int seenVersion = -1;
    internal int seenTransformVersion = -1;
    internal int seenParentStamp = -1;
    internal int layoutStamp;
    internal int visitStamp;
    internal Rect localRect;
    internal Vector2 worldOrigin;
    internal Vector2 worldScale = Vector2.One;
    internal Rect worldRectCache;
    internal Canvas? canvas;
    internal float effectiveAlpha = 1;
    internal bool effectiveInteractable = true;
    internal bool effectiveBlocks = true;

    // Parts of the same object the layout pass needs without searching.
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal LayoutGroup? layoutGroup;
    internal Selectable? selectable;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; version++; } }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; version++; } }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; version++; } }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; version++; } }
    }

    /// <summary>The pivot's offset from the anchor point, in UI units; the object's local position x and y.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var p = transform.localPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = transform.localPosition;
            if (p.X != value.X || p.Y != value.Y) transform.localPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * _pivot;
        }
    }

    /// <summary>The rectangle relative to the pivot, as of the last layout pass.</summary>
    public Rect rect => localRect;

    /// <summary>The rectangle in canvas units (lower-left origin), scale included, as of the last layout pass.</summary>
    public Rect worldRect => worldRectCache;

    /// <summary>The root canvas this rectangle was last laid out under, if any.</summary>
    public Canvas? rootCanvas => canvas;

    /// <summary>Asks the layout pass to recompute this rectangle (after changes it cannot see, such as text).</summary>
    public void SetDirty() => version++;

    // Fluent set-up for screens built in code.

    /// <summary>Anchors and pivot at one point of the parent (for example <see cref="UiAnchor.TopLeft"/>).</summary>
    public RectTransform Anchor(Vector2 point)
    {
        anchorMin = point;
        anchorMax = point;
        pivot = point;
        return this;
    }

    /// <summary>Anchors stretched between two points of the parent, pivot in the middle.</summary>
    public RectTransform Anchor(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        return this;
    }

    public RectTransform Pivot(float x, float y)
    {
        pivot = new Vector2(x, y);
        return this;
    }

    public RectTransform Size(float width, float height)
    {
        sizeDelta = new Vector2(width, height);
        return this;
    }

    public RectTransform At(float x, float y)
    {
        anchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Computes this rectangle inside the parent's; the root canvas passes its own size.</summary>
    internal void Compute(Rect parentLocal, Vector2 parentOrigin, Vector2 parentScale)
    {
        var anchorLow = parentLocal.min + parentLocal.size * _anchorMin;
        var anchorHigh = parentLocal.min + parentLocal.size * _anchorMax;
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotInParent = anchorLow + (anchorHigh - anchorLow) * _pivot + anchoredPosition;
        localRect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var s = transform.localScale;
        worldScale = parentScale * new Vector2(System.MathF.Abs(s.X), System.MathF.Abs(s.Y));
        worldOrigin = parentOrigin + parentScale * pivotInParent;
        worldRectCache = Rect.MinMax(worldOrigin + worldScale * localRect.min, worldOrigin + worldScale * localRect.max);
    }

    internal void SetRoot(Vector2 size)
    {
        localRect = new Rect(0, 0, size.X, size.Y);
        worldOrigin = Vector2.Zero;
        worldScale = Vector2.One;
        worldRectCache = localRect;
    }
}

/// <summary>Anchor points of a parent rectangle, for <see cref="RectTransform.Anchor(Vector2)"/>.</summary>
public static class UiAnchor
{
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
}

using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct RectOffset(float left, float right, float top, float bottom)
{
    public static RectOffset All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places its active children (those with a rectangle) in a row, column or grid inside its padding, aligned by
/// <see cref="childAlignment"/>. It rearranges only when its own size, its settings, or its children (which are
/// active, their sizes and anchors) changed, so a row of hearts costs nothing while it stays the same.
/// Children are anchored at the group's upper-left corner; their pivots are respected.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    private readonly List<RectTransform> _children = new();
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private ulong _arrangedSignature;
    private bool _arranged;
    private int _settingsVersion;

    public RectOffset padding
    {
        get => _padding;
        set { _padding = value; SettingsChanged(); }
    }

    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set { _childAlignment = value; SettingsChanged(); }
    }

    protected void SettingsChanged() => _settingsVersion++;

    protected override void OnEnable()
    {
        rectTransform.layoutGroup = this;
        _arranged = false;
    }

    protected override void OnDisable()
    {
        if (rectTransform.layoutGroup == this) rectTransform.layoutGroup = null;
    }

    /// <summary>Width and height inside the padding.</summary>
    protected Vector2 innerSize => new(
        rectTransform.rect.width - _padding.left - _padding.right,
        rectTransform.rect.height - _padding.top - _padding.bottom);

    internal void ArrangeIfNeeded()
    {
        CollectChildren();
        var before = Signature();
        if (_arranged && before == _arrangedSignature) return;
        Arrange(_children);
        _arrangedSignature = Signature();
        _arranged = true;
    }

    /// <summary>Forces a new arrangement on the next layout pass.</summary>
    public void SetLayoutDirty() => _arranged = false;

    private void CollectChildren()
    {
        _children.Clear();
        var list = transform.children;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i].gameObject;
            if (!go.activeInHierarchy) continue;
            var rect = go.GetComponent<RectTransform>();
            if (rect != null) _children.Add(rect);
        }
    }

    private ulong Signature()
    {
        var r = rectTransform.rect;
        var h = 1469598103934665603UL;
        h = Mix(h, (ulong)(uint)_settingsVersion);
        h = Mix(h, (ulong)System.BitConverter.SingleToUInt32Bits(r.width) << 32 | System.BitConverter.SingleToUInt32Bits(r.height));
        for (var i = 0; i < _children.Count; i++)
        {
            h = Mix(h, (ulong)(uint)_children[i].GetHashCode());
            h = Mix(h, (ulong)(uint)_children[i].version);
        }
        return h;
    }

    private static ulong Mix(ulong h, ulong v) => (h ^ v) * 1099511628211UL;

    /// <summary>Places the children; positions are offsets of each child's upper-left corner from the padding's.</summary>
    protected abstract void Arrange(IReadOnlyList<RectTransform> children);

    /// <summary>Puts a child of the given size with its upper-left corner at (x, y) below the padding's corner (y grows down).</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var corner = new Vector2(0, 1);
        child.anchorMin = corner;
        child.anchorMax = corner;
        child.sizeDelta = size;
        var pivot = child.pivot;
        child.anchoredPosition = new Vector2(_padding.left + x + pivot.X * size.X, -(_padding.top + y + (1 - pivot.Y) * size.Y));
    }

    /// <summary>The offset that aligns content of a length in a space: 0 at the start, half the slack centred, all at the end.</summary>
    protected static float Align(float space, float content, float fraction) => (space - content) * fraction;

    protected float alignX => _childAlignment.Horizontal();
    protected float alignY => _childAlignment.Vertical();
}

using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Children side by side (<see cref="HorizontalLayoutGroup"/>) or one below the other
/// (<see cref="VerticalLayoutGroup"/>), <see cref="spacing"/> apart. A controlled dimension is set by the group:
/// across the row it fills the inner size, along the row the space is shared equally.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;

    protected abstract bool vertical { get; }

    public float spacing
    {
        get => _spacing;
        set { _spacing = value; SettingsChanged(); }
    }

    public bool controlChildWidth
    {
        get => _controlWidth;
        set { _controlWidth = value; SettingsChanged(); }
    }

    public bool controlChildHeight
    {
        get => _controlHeight;
        set { _controlHeight = value; SettingsChanged(); }
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children)
    {
        var n = children.Count;
        if (n == 0) return;
        var inner = innerSize;
        var along = vertical ? inner.Y : inner.X;
        var controlAlong = vertical ? _controlHeight : _controlWidth;
        var controlAcross = vertical ? _controlWidth : _controlHeight;
        var share = (along - _spacing * (n - 1)) / n;

        var total = _spacing * (n - 1);
        for (var i = 0; i < n; i++) total += controlAlong ? share : Along(SizeOf(children[i], inner, controlAlong, controlAcross, share));
        var cursor = Align(along, total, vertical ? alignY : alignX);
        for (var i = 0; i < n; i++)
        {
            var child = children[i];
            var size = SizeOf(child, inner, controlAlong, controlAcross, share);
            if (vertical) Place(child, Align(inner.X, size.X, alignX), cursor, size);
            else Place(child, cursor, Align(inner.Y, size.Y, alignY), size);
            cursor += Along(size) + _spacing;
        }
    }

    private float Along(Vector2 size) => vertical ? size.Y : size.X;

    private Vector2 SizeOf(RectTransform child, Vector2 inner, bool controlAlong, bool controlAcross, float share)
    {
        var size = child.sizeDelta;
        if (vertical)
        {
            if (controlAlong) size.Y = share;
            if (controlAcross) size.X = inner.X;
        }
        else
        {
            if (controlAlong) size.X = share;
            if (controlAcross) size.Y = inner.Y;
        }
        return size;
    }
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool vertical => false;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool vertical => true;
}

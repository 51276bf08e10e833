/*
 * Gives children one shared cell size and places them in rows. Setters bump the settings version,
 * so the next ArrangeIfNeeded sees a changed signature and calls Arrange, which settles columns,
 * then rows, then the block's offset.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, row by row from the upper-left; the block of cells is aligned as a whole.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 cellSize
    {
        get => _cellSize;
        set { _cellSize = value; SettingsChanged(); }
    }

    public Vector2 spacing
    {
        get => _spacing;
        set { _spacing = value; SettingsChanged(); }
    }

    public GridConstraint constraint
    {
        get => _constraint;
        set { _constraint = value; SettingsChanged(); }
    }

    public int constraintCount
    {
        get => _constraintCount;
        // At least 1, since Arrange divides by it.
        set { _constraintCount = Math.Max(1, value); SettingsChanged(); }
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children)
    {
        var n = children.Count;
        if (n == 0) return;
        var inner = innerSize;
        // One spacing is added because c columns have c - 1 gaps: width 320, cells 100, spacing 10
        // gives 330 / 110 = 3. Fixed rows round up, so 4 children with 3 rows get 2 columns and
        // fill only 2 rows.
        var columns = _constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => (n + _constraintCount - 1) / _constraintCount,
            _ => Math.Max(1, (int)MathF.Floor((inner.X + _spacing.X + 1e-3f) / (_cellSize.X + _spacing.X))),
        };
        // Capped at the child count so a short row aligns by its real width.
        columns = Math.Clamp(columns, 1, n);
        var rows = (n + columns - 1) / columns;
        var block = new Vector2(columns * _cellSize.X + (columns - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        // Negative when the block exceeds the inner size; centred cells then overflow both sides
        // equally.
        var x0 = Align(inner.X, block.X, alignX);
        var y0 = Align(inner.Y, block.Y, alignY);
        for (var i = 0; i < n; i++)
        {
            var col = i % columns;
            var row = i / columns;
            Place(children[i], x0 + col * (_cellSize.X + _spacing.X), y0 + row * (_cellSize.Y + _spacing.Y), _cellSize);
        }
    }
}

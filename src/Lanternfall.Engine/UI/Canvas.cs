using System;
using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>How a canvas turns its reference resolution into the window's pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference area always fits: scale = min(width / refWidth, height / refHeight). On a wider or
    /// taller window the canvas grows in that direction, so corner-anchored widgets move outwards and centred
    /// panels keep their size. The default.
    /// </summary>
    Expand,

    /// <summary>Blends the width and height ratios in log space by <see cref="Canvas.matchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,

    /// <summary>One UI unit is one pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a screen-space UI tree, drawn over the world. Its rectangle covers the window in canvas units:
/// the reference resolution (1920x1080) scaled to the window by <see cref="scaleMode"/>, origin at the lower-left.
/// Canvases draw in ascending <see cref="sortingOrder"/>; within one canvas children draw after their parent, in
/// sibling order. A canvas inside another canvas's tree is laid out as a plain rectangle of that tree.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    internal RectTransform[] drawList = new RectTransform[64];
    internal int drawCount;
    internal int walkStamp;
    internal float appliedScale = -1;
    internal Vector2 appliedSize;

    public Vector2 referenceResolution = new(1920, 1080);
    public CanvasScaleMode scaleMode = CanvasScaleMode.Expand;
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (isActiveAndEnabled) UiSystem.Of(gameObject.runtime).SortCanvases();
        }
    }

    public RectTransform rectTransform => UIBehaviour.RectOf(gameObject);

    /// <summary>Window pixels per canvas unit, as of the last layout pass.</summary>
    public float scaleFactor => appliedScale > 0 ? appliedScale : ScaleFor(gameObject.runtime.Screen.width, gameObject.runtime.Screen.height);

    /// <summary>The canvas size in canvas units, as of the last layout pass.</summary>
    public Vector2 size => appliedSize;

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFor(int width, int height)
    {
        var w = MathF.Max(1, width) / MathF.Max(1, referenceResolution.X);
        var h = MathF.Max(1, height) / MathF.Max(1, referenceResolution.Y);
        return scaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => 1,
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2, float.Lerp(MathF.Log2(w), MathF.Log2(h), Math.Clamp(matchWidthOrHeight, 0, 1))),
            _ => MathF.Min(w, h),
        };
    }

    /// <summary>A screen point (pixels, origin lower-left) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / scaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    protected override void OnEnable() => UiSystem.Of(gameObject.runtime).AddCanvas(this);
    protected override void OnDisable() => UiSystem.Of(gameObject.runtime).RemoveCanvas(this);
}

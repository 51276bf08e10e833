/*
 * Holds what SpritePass reads to draw one sprite, and is in the runtime's render world only
 * between OnEnable and OnDisable. The layer's name is turned into an index when set and again in
 * Awake, so sorting needs no lookup by name.
 */
using System.Numerics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tweens;

namespace Lanternfall.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform while enabled and active.</summary>
public sealed class SpriteRenderer : Component, IOpacityTarget
{
    private string _sortingLayerName = "Default";

    internal int renderSlot = -1;
    internal int sortingLayerIndex;
    /// <summary>
    /// Breaks ties between equal layer and order; the lower value is drawn first, underneath.
    /// </summary>
    internal int drawSequence;

    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    public int sortingOrder;
    public SpriteMaterial material;
    public SpriteDrawMode drawMode;

    /// <summary>World size of a sliced sprite.</summary>
    public Vector2 size = Vector2.One;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            sortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public float opacity
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>
    /// Needed even for an untouched name: after Define("Back", "Default"), "Default" is at 1, not
    /// 0.
    /// </summary>
    protected override void Awake() => sortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
    protected override void OnEnable() => gameObject.runtime.Rendering.Add(this);
    protected override void OnDisable() => gameObject.runtime.Rendering.Remove(this);
}

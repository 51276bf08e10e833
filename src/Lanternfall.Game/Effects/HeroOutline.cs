using Lanternfall.Core;

namespace Lanternfall.Effects;

/// <summary>
/// A bright one-pixel outline around the hero while the player's setting asks for it: four silhouettes of the
/// hero's current frame, one art pixel off to each side, drawn just under the hero on its layer (over enemies,
/// shots and effects), so the hero stays easy to find in any crowd. The silhouettes follow the frame, the mirroring
/// and the fading of the hero's sprite every frame.
/// </summary>
public sealed class HeroOutline : Component
{
    /// <summary>A pale ice white: apart from the warm shots, the cold enemies and the dark ground.</summary>
    public static readonly Color DefaultColour = new(0.8f, 0.96f, 1f, 1f);

    public SpriteRenderer? hero;
    public Color colour = DefaultColour;

    /// <summary>One art pixel in the hero's local units.</summary>
    public float offset = 1f / 16;

    private readonly SpriteRenderer[] _edges = new SpriteRenderer[4];
    private bool _built;
    private bool _shown;

    public bool isShown => _shown;

    protected override void Start()
    {
        hero ??= GetComponent<SpriteRenderer>();
        if (hero == null) return;
        for (var i = 0; i < _edges.Length; i++)
        {
            var edge = new GameObject("Outline", hero.transform);
            edge.transform.localPosition = new Vector3(i switch { 0 => -offset, 1 => offset, _ => 0 }, i switch { 2 => -offset, 3 => offset, _ => 0 }, 0);
            var r = edge.AddComponent<SpriteRenderer>();
            r.material = SpriteMaterial.FlashWhite;
            r.color = colour;
            r.sortingLayerName = hero.sortingLayerName;
            r.sortingOrder = hero.sortingOrder - 1;
            edge.SetActive(false);
            _edges[i] = r;
        }
        _built = true;
    }

    protected override void LateUpdate()
    {
        if (!_built || hero == null) return;
        var show = ComfortOptions.heroOutline && hero.isActiveAndEnabled && hero.sprite != null;
        if (show != _shown)
        {
            _shown = show;
            foreach (var e in _edges) e.gameObject.SetActive(show);
        }
        if (!show) return;
        foreach (var e in _edges)
        {
            e.sprite = hero.sprite;
            e.flipX = hero.flipX;
            e.flipY = hero.flipY;
            e.color = colour.WithAlpha(colour.a * hero.color.a);
        }
    }
}

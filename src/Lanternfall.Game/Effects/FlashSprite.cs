namespace Lanternfall.Effects;

/// <summary>
/// Turns a sprite into its white silhouette for a moment when hit; a new hit starts the moment over. The flash
/// ends by a game-time deadline checked each frame (no routine per hit, as a horde takes hundreds of hits a
/// second), and ends at once when the object is deactivated.
/// </summary>
public sealed class FlashSprite : Component
{
    public SpriteMaterial flashMaterial = SpriteMaterial.FlashWhite;
    public float duration = 0.08f;
    public SpriteRenderer? sprite;

    private SpriteMaterial _normal;
    private double _until = double.NegativeInfinity;
    private bool _flashing;

    public bool isFlashing => _flashing;

    protected override void Awake()
    {
        sprite ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>();
        if (sprite != null) _normal = sprite.material;
    }

    public void Flash()
    {
        if (sprite == null || !gameObject.activeInHierarchy) return;
        sprite.material = flashMaterial;
        _until = gameObject.runtime.Clock.time + duration;
        _flashing = true;
    }

    public void Flash(Color color)
    {
        if (sprite != null) sprite.color = color;
        Flash();
    }

    public void StopFlash()
    {
        if (!_flashing || sprite == null) return;
        _flashing = false;
        sprite.material = _normal;
        sprite.color = Color.White;
    }

    protected override void Update()
    {
        if (_flashing && gameObject.runtime.Clock.time >= _until) StopFlash();
    }

    protected override void OnDisable() => StopFlash();
}

namespace Lanternfall.Effects;

/// <summary>
/// Frames of a sprite shown in real time, so they play over a paused game (menus, the level-up light); loops or
/// stops on the last frame. No facing, flash or stretch.
/// </summary>
public sealed class SpriteFXRealtime : Component
{
    public SpriteRenderer? spriteRenderer;
    public float secPerFrame = 0.06f;
    public bool loop;
    public List<Sprite> sprites = new();

    private double _started;
    private bool _done;

    protected override void Awake() => spriteRenderer ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>();

    protected override void OnEnable()
    {
        _started = gameObject.runtime.Clock.unscaledTime;
        _done = spriteRenderer == null || sprites.Count == 0 || !(secPerFrame > 0);
        if (!_done) spriteRenderer!.sprite = sprites[0];
    }

    protected override void Update()
    {
        if (_done) return;
        var index = (int)((gameObject.runtime.Clock.unscaledTime - _started) / secPerFrame);
        if (index >= sprites.Count)
        {
            if (loop) index %= sprites.Count;
            else
            {
                index = sprites.Count - 1;
                _done = true;
            }
        }
        spriteRenderer!.sprite = sprites[index];
    }
}

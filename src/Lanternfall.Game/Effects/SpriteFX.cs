namespace Lanternfall.Effects;

/// <summary>
/// A frame-by-frame effect (blood, bursts, flashes): when activated it faces the player, shows its frames in game
/// time (looping or stopping on the last), optionally flashes and squashes. Timed by the frame clock rather than
/// routines, so the many pooled effects of a fight allocate nothing.
/// </summary>
public sealed class SpriteFX : Component
{
    public SpriteRenderer? spriteRenderer;
    public float secPerFrame = 0.06f;
    public bool loop;
    public List<Sprite> sprites = new();
    public SpriteMaterial? flashMaterial;
    public float duration = 0.1f;
    public float elasticityUp = 1.2f;
    public float elasticityDown = 0.8f;

    /// <summary>Deactivates the object after the last frame of a non-looping run (pooled effects).</summary>
    public bool deactivateWhenDone = true;

    /// <summary>Mirror toward the player when shown; off for effects carried by something else (a muzzle).</summary>
    public bool facePlayer = true;

    private const string PlayerTag = "Player";

    private Vector3 _startScale;
    private readonly Vector3[] _stretch = new Vector3[6];
    private int _stretchStep;
    private Action? _nextStretch;
    private SpriteMaterial _normal;
    private double _started;
    private bool _done;

    /// <summary>Fills the frames from an animation (its frames and rate).</summary>
    public void Use(SpriteAnimation animation)
    {
        sprites = new List<Sprite>(animation.frames);
        secPerFrame = 1f / animation.framesPerSecond;
        loop = animation.loop;
    }

    protected override void Awake() => spriteRenderer ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>();

    protected override void OnEnable()
    {
        _startScale = transform.localScale;
        if (spriteRenderer != null) _normal = spriteRenderer.material;
        if (facePlayer) FacePlayer();
        _started = gameObject.runtime.Clock.time;
        _done = false;
        if (spriteRenderer != null && sprites.Count > 0) spriteRenderer.sprite = sprites[0];
        if (flashMaterial is { } flash && spriteRenderer != null) spriteRenderer.material = flash;
        if (elasticityDown != 0) Stretch();
    }

    protected override void OnDisable()
    {
        Tween.Cancel(gameObject);
        transform.localScale = new Vector3(_startScale.X, _startScale.Y, 0);
        if (spriteRenderer != null) spriteRenderer.material = _normal;
    }

    protected override void Update()
    {
        if (_done || spriteRenderer == null || sprites.Count == 0) return;
        var elapsed = gameObject.runtime.Clock.time - _started;
        if (flashMaterial != null && elapsed >= duration && spriteRenderer.material != _normal) spriteRenderer.material = _normal;
        var frame = (int)(elapsed / secPerFrame);
        if (frame >= sprites.Count)
        {
            if (loop) frame %= sprites.Count;
            else
            {
                spriteRenderer.sprite = sprites[^1];
                _done = true;
                if (deactivateWhenDone) gameObject.SetActive(false);
                return;
            }
        }
        spriteRenderer.sprite = sprites[frame];
    }

    private void FacePlayer()
    {
        var player = GameObject.FindWithTag(PlayerTag);
        if (player == null) return;
        var s = transform.localScale;
        var right = player.transform.position.X > transform.position.X;
        transform.localScale = new Vector3(right ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y, s.Z);
        _startScale = transform.localScale;
    }

    // Six short scale tweens, each started by the last one's completion (one cached callback, no closures):
    // squash, stretch, settle, then a smaller squash, stretch and settle.
    private void Stretch()
    {
        var sx = _startScale.X;
        var sy = _startScale.Y;
        var up = elasticityUp;
        var down = elasticityDown;
        _stretch[0] = new Vector3(sx * down, sy * up, 0);
        _stretch[1] = new Vector3(sx * up, sy * down, 0);
        _stretch[2] = new Vector3(sx, sy, 0);
        _stretch[3] = new Vector3(sx * (down + 0.1f), sy * (up - 0.1f), 0);
        _stretch[4] = new Vector3(sx * (up - 0.1f), sy * (down + 0.1f), 0);
        _stretch[5] = new Vector3(sx, sy, 0);
        _stretchStep = 0;
        _nextStretch ??= NextStretch;
        NextStretch();
    }

    private void NextStretch()
    {
        if (_stretchStep >= _stretch.Length || !gameObject.activeInHierarchy) return;
        Tween.Scale(gameObject, _stretch[_stretchStep++], 0.05f).OnComplete(_nextStretch!);
    }
}

namespace Lanternfall.Effects;

/// <summary>
/// A frame-by-frame effect (blood, bursts, flashes): when activated it faces the player, shows its frames in game
/// time (looping, or stopping on the last one: its lifetime is someone else's, a timer or its owner), optionally
/// flashes, and a hundredth of a second later squashes and stretches. Timed by the frame clock rather than
/// routines, so the many pooled effects of a fight allocate nothing.
/// </summary>
public sealed class SpriteFX : Component
{
    private const float StretchDelay = 0.01f;

    public SpriteRenderer? spriteRenderer;
    public float secPerFrame = 0.06f;
    public bool loop;
    public List<Sprite> sprites = new();
    public SpriteMaterial? flashMaterial;
    public float duration = 0.1f;
    public float elasticityUp = 1.2f;
    public float elasticityDown = 0.8f;

    /// <summary>Mirror toward the player when shown; off for effects carried by something else (a muzzle).</summary>
    public bool facePlayer = true;

    private const string PlayerTag = "Player";

    private Vector3 _startScale;
    private StretchSequence? _sequence;
    private SpriteMaterial _normal;
    private double _started;
    private bool _framesDone;
    private bool _flashDone;
    private bool _stretchStarted;
    private float _up;
    private float _down;
    private bool _pairSet;

    /// <summary>The frame on show, counted from 0.</summary>
    public int frame { get; private set; }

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
        // The pair is set from the elasticities whenever the effect goes away; the first showing takes them too.
        if (!_pairSet) ResetPair();
        _startScale = transform.localScale;
        if (spriteRenderer != null) _normal = spriteRenderer.material;
        if (facePlayer) FacePlayer();
        _started = gameObject.runtime.Clock.time;
        frame = 0;
        _framesDone = spriteRenderer == null || sprites.Count == 0;
        if (!_framesDone) spriteRenderer!.sprite = sprites[0];
        _flashDone = flashMaterial == null || spriteRenderer == null;
        if (!_flashDone) spriteRenderer!.material = flashMaterial!.Value;
        _stretchStarted = elasticityDown == 0;
    }

    protected override void OnDisable()
    {
        _sequence?.Cancel();
        transform.localScale = new Vector3(_startScale.X, _startScale.Y, 0);
        if (spriteRenderer != null) spriteRenderer.material = _normal;
        ResetPair();
    }

    protected override void Update()
    {
        var elapsed = gameObject.runtime.Clock.time - _started;
        if (!_flashDone && elapsed >= duration)
        {
            _flashDone = true;
            spriteRenderer!.material = _normal;
        }
        if (!_stretchStarted && elapsed >= StretchDelay)
        {
            _stretchStarted = true;
            Stretch();
        }
        if (!_framesDone) ShowFrame(elapsed);
    }

    private void ShowFrame(double elapsed)
    {
        var index = (int)(elapsed / secPerFrame);
        if (index >= sprites.Count)
        {
            if (loop) index %= sprites.Count;
            else
            {
                index = sprites.Count - 1;
                _framesDone = true;
            }
        }
        frame = index;
        spriteRenderer!.sprite = sprites[index];
    }

    private void ResetPair()
    {
        _up = elasticityUp;
        _down = elasticityDown;
        _pairSet = true;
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

    private void Stretch() => (_sequence ??= new StretchSequence(gameObject)).Start(_startScale.XY(), _up, _down);
}

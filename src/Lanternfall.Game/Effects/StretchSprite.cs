namespace Lanternfall.Effects;

/// <summary>
/// Squashes and stretches its object on request (a landing, a hit taken, an animation event); a request during
/// a running stretch is ignored, and the object is back at its size whenever it is shown again.
/// </summary>
public sealed class StretchSprite : Component
{
    public float elasticityUp = 1.2f;
    public float elasticityDown = 0.8f;
    public Vector2 startScale = Vector2.One;
    public bool streching;
    public float up;
    public float down;

    private StretchSequence? _sequence;

    protected override void OnEnable()
    {
        startScale = Vector2.One;
        up = elasticityUp;
        down = elasticityDown;
    }

    protected override void OnDisable()
    {
        _sequence?.Cancel();
        streching = false;
        transform.localScale = new Vector3(startScale, 0);
    }

    protected override void Update()
    {
        if (streching && !(_sequence?.isRunning ?? false)) streching = false;
    }

    public void Stretch()
    {
        if (streching && (_sequence?.isRunning ?? false)) return;
        streching = true;
        (_sequence ??= new StretchSequence(gameObject)).Start(startScale, up, down);
    }
}

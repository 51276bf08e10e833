namespace Lanternfall.Effects;

/// <summary>
/// One segment of a sprite trail: a copy of the leading sprite left where it was dropped, fading linearly from
/// its start colour to its end colour, then hidden and handed back to its trail.
/// </summary>
public sealed class SpriteTrailObject : Component
{
    public SpriteRenderer? mRenderer;
    public Color mStartColor = new(1, 1, 1, 0.5f);
    public Color mEndColor = new(1, 1, 1, 0);

    private bool _inUse;
    private Vector3 _position;
    private float _displayTime;
    private float _timeDisplayed;
    private SpriteTrail? _spawner;

    public bool inUse => _inUse;

    protected override void Awake() => mRenderer ??= GetComponent<SpriteRenderer>();

    public void Initiate(float displayTime, SpriteRenderer leading, Vector3 position, SpriteTrail trail)
    {
        _displayTime = displayTime;
        _timeDisplayed = 0;
        _position = position;
        _spawner = trail;
        _inUse = true;
        gameObject.SetActive(true);
        transform.position = position;
        var t = leading.transform;
        transform.rotation = t.rotation;
        transform.localScale = t.lossyScale;
        if (mRenderer == null) return;
        mRenderer.sprite = leading.sprite;
        mRenderer.flipX = leading.flipX;
        mRenderer.color = mStartColor;
    }

    protected override void Update()
    {
        if (!_inUse) return;
        // A segment is a child of its trail but stays where it was dropped.
        transform.position = _position;
        _timeDisplayed += Time.deltaTime;
        if (_timeDisplayed < _displayTime)
        {
            if (mRenderer != null) mRenderer.color = Color.Lerp(mStartColor, mEndColor, _timeDisplayed / _displayTime);
            return;
        }
        _inUse = false;
        if (mRenderer != null) mRenderer.color = mEndColor;
        gameObject.SetActive(false);
        _spawner?.RemoveTrailObject(this);
    }
}

namespace Lanternfall.Effects;

/// <summary>
/// An after-image trail behind a moving sprite (a dash): while enabled it drops a fading copy of the leading
/// sprite every trail time / segments seconds, from a fixed set of segments made once and recycled as they fade.
/// </summary>
public sealed class SpriteTrail : Component
{
    public SpriteRenderer? mLeadingSprite;
    public int mTrailSegments = 6;
    public float mTrailTime = 0.3f;
    public Template? mTrailObject;

    private float _spawnInterval;
    private float _spawnTimer;
    private bool _enabled;
    private readonly List<SpriteTrailObject> _inUse = new();
    private readonly Queue<SpriteTrailObject> _free = new();

    public int segmentsInUse => _inUse.Count;
    public int segmentsFree => _free.Count;
    public bool isTrailEnabled => _enabled;

    protected override void Start()
    {
        _spawnInterval = mTrailSegments > 0 ? mTrailTime / mTrailSegments : float.PositiveInfinity;
        for (var i = 0; i < mTrailSegments + 1; i++)
        {
            var segment = mTrailObject != null ? mTrailObject.Instantiate(transform) : MakeSegment();
            var trailObject = segment.GetComponent<SpriteTrailObject>() ?? segment.AddComponent<SpriteTrailObject>();
            segment.SetActive(false);
            _free.Enqueue(trailObject);
        }
        _enabled = false;
    }

    public void SetEnabled(bool enabled)
    {
        _enabled = enabled;
        if (enabled) _spawnTimer = _spawnInterval;
    }

    /// <summary>A segment that has faded comes back here to be used again.</summary>
    public void RemoveTrailObject(SpriteTrailObject obj)
    {
        if (!_inUse.Remove(obj)) return;
        _free.Enqueue(obj);
    }

    protected override void Update()
    {
        if (!_enabled) return;
        _spawnTimer += Time.deltaTime;
        if (_spawnTimer < _spawnInterval) return;
        if (_free.Count > 0 && mLeadingSprite != null)
        {
            var segment = _free.Dequeue();
            _inUse.Add(segment);
            segment.Initiate(mTrailTime, mLeadingSprite, transform.position, this);
        }
        _spawnTimer = 0;
    }

    private GameObject MakeSegment()
    {
        var segment = new GameObject("Trail Segment", transform);
        var renderer = segment.AddComponent<SpriteRenderer>();
        if (mLeadingSprite != null)
        {
            renderer.sortingLayerName = mLeadingSprite.sortingLayerName;
            renderer.sortingOrder = mLeadingSprite.sortingOrder - 1;
        }
        return segment;
    }
}

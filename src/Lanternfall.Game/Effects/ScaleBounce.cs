namespace Lanternfall.Effects;

/// <summary>A pulse of size for as long as the object is shown (a prompt, a chest waiting), in real time if asked.</summary>
public sealed class ScaleBounce : Component
{
    public Vector3 scaleTo = new(1.1f, 1.1f, 1f);
    public float bouncePerSecond = 1f;
    public bool ignoreTimeScale;

    private TweenHandle _tween;
    private Vector3 _start;

    protected override void OnEnable()
    {
        if (!(bouncePerSecond > 0)) return;
        _start = transform.localScale;
        _tween = Tween.Scale(gameObject, scaleTo, 1f / (bouncePerSecond * 0.5f)).SetPingPong().SetIgnoreTimeScale(ignoreTimeScale);
    }

    protected override void OnDisable()
    {
        if (!_tween.IsRunning) return;
        _tween.Cancel();
        transform.localScale = _start;
    }
}

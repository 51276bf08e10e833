namespace Lanternfall.Effects;

/// <summary>A hop when shown: up quickly along a sine, then back down with a bouncing landing (a dropped pickup).</summary>
public sealed class BounceOnSpawn : Component
{
    public float bounceHeight = 0.4f;
    public float duration = 0.6f;
    public Vector3 startPosition;

    private TweenHandle _tween;
    private Action? _fall;

    protected override void OnEnable()
    {
        startPosition = transform.localPosition;
        _fall ??= Fall;
        _tween = Tween.MoveLocal(gameObject, startPosition + new Vector3(0, bounceHeight, 0), duration * 0.25f).SetEase(Ease.OutSine).OnComplete(_fall);
    }

    protected override void OnDisable()
    {
        if (!_tween.IsRunning) return;
        _tween.Cancel();
        transform.localPosition = startPosition;
    }

    private void Fall() => _tween = Tween.MoveLocal(gameObject, startPosition, duration * 0.75f).SetEase(Ease.OutBounce);
}

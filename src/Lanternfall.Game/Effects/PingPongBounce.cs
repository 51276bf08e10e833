namespace Lanternfall.Effects;

/// <summary>
/// Bobbing up and back for as long as the object is shown, each leg lasting 1 / (bouncePerSecond × 0.5) s.
/// Both kinds bob along y: the horizontal one is named for the things it is put on (a sign floating over the
/// ground), not for its direction.
/// </summary>
public abstract class PingPongBounce : Component
{
    public float bounceHeight = 0.15f;
    public float bouncePerSecond = 1f;

    private TweenHandle _tween;
    private Vector3 _start;

    protected override void OnEnable()
    {
        if (!(bouncePerSecond > 0)) return;
        _start = transform.localPosition;
        _tween = Tween.MoveLocal(gameObject, _start + new Vector3(0, bounceHeight, 0), 1f / (bouncePerSecond * 0.5f))
            .SetEase(Ease.InOutSine).SetPingPong();
    }

    protected override void OnDisable()
    {
        if (!_tween.IsRunning) return;
        _tween.Cancel();
        transform.localPosition = _start;
    }
}

public sealed class HorizontalBounce : PingPongBounce;

public sealed class VerticleBounce : PingPongBounce;

using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>
/// An animation of a panel or one of its widgets, played when the panel is shown or hidden (real time). Each
/// tweener cancels only the tween it started, so a scale and a fade on one object run side by side.
/// </summary>
public abstract class UITweener : Component
{
    public float duration = 0.1f;

    private TweenHandle _running;

    public abstract void Show();
    public abstract void Hide();

    /// <summary>Jumps to the hidden look.</summary>
    public abstract void SetOff();

    /// <summary>Replaces this tweener's own running tween (if any) with a new one that ignores the time scale.</summary>
    protected void Run(TweenHandle tween)
    {
        _running.Cancel();
        _running = tween.SetIgnoreTimeScale();
    }

    protected void StopRunning() => _running.Cancel();
}

public enum EntranceDirection
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>Slides in from an offset with its easing, and out again with the tween library's default one.</summary>
public sealed class MoveTween : UITweener
{
    public EntranceDirection entranceFrom = EntranceDirection.Up;
    public float moveAmount = 100;
    public Ease easeType = Ease.Linear;

    private Vector3 _shown;
    private Vector3 _offset;

    protected override void Awake()
    {
        _shown = transform.localPosition;
        _offset = entranceFrom switch
        {
            EntranceDirection.Up => new Vector3(0, moveAmount, 0),
            EntranceDirection.Down => new Vector3(0, -moveAmount, 0),
            EntranceDirection.Left => new Vector3(-moveAmount, 0, 0),
            _ => new Vector3(moveAmount, 0, 0),
        };
    }

    public override void Show() => Run(Tween.MoveLocal(gameObject, _shown, duration).SetEase(easeType));
    public override void Hide() => Run(Tween.MoveLocal(gameObject, _shown + _offset, duration));
    public override void SetOff() => Run(Tween.MoveLocal(gameObject, _shown + _offset, 0));
}

/// <summary>Grows from a start scale to full size with its easing; shrinks back with the default one.</summary>
public sealed class ScaleTween : UITweener
{
    public float startScaleX = 1;
    public float startScaleY = 1;
    public Ease easeType = Ease.Linear;

    protected override void Awake() => transform.localScale = new Vector3(startScaleX, startScaleY, 1);

    public override void Show() => Run(Tween.Scale(gameObject, Vector3.One, duration).SetEase(easeType));
    public override void Hide() => Run(Tween.Scale(gameObject, new Vector3(startScaleX, startScaleY, 1), duration));
    public override void SetOff() => Hide();
}

/// <summary>Fades the group on its own object in and out.</summary>
public sealed class AlphaTween : UITweener
{
    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    public override void Show() => FadeTo(1);
    public override void Hide() => FadeTo(0);

    public override void SetOff()
    {
        StopRunning();
        if (_group != null) _group.alpha = 0;
    }

    private void FadeTo(float alpha)
    {
        if (_group != null) Run(Tween.Opacity(_group, alpha, duration, gameObject));
    }
}

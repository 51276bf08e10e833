using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>An animation of a panel or one of its widgets, played when the panel is shown or hidden (real time).</summary>
public abstract class UITweener : Component
{
    public float duration = 0.1f;

    public abstract void Show();
    public abstract void Hide();

    /// <summary>Jumps to the hidden look.</summary>
    public abstract void SetOff();
}

public enum EntranceDirection
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>Slides in from an offset; the position it was authored at is the shown one.</summary>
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

    public override void Show() => MoveTo(_shown, duration);
    public override void Hide() => MoveTo(_shown + _offset, duration);
    public override void SetOff() => MoveTo(_shown + _offset, 0);

    private void MoveTo(Vector3 target, float seconds)
    {
        Tween.Cancel(gameObject);
        Tween.MoveLocal(gameObject, target, seconds).SetEase(easeType).SetIgnoreTimeScale();
    }
}

/// <summary>Grows from a start scale to full size.</summary>
public sealed class ScaleTween : UITweener
{
    public float startScaleX = 1;
    public float startScaleY = 1;
    public Ease easeType = Ease.Linear;

    protected override void Awake() => transform.localScale = new Vector3(startScaleX, startScaleY, 1);

    public override void Show() => ScaleTo(1, 1);
    public override void Hide() => ScaleTo(startScaleX, startScaleY);
    public override void SetOff() => Hide();

    private void ScaleTo(float x, float y)
    {
        Tween.Cancel(gameObject);
        Tween.Scale(gameObject, new Vector3(x, y, 1), duration).SetEase(easeType).SetIgnoreTimeScale();
    }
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
        Tween.Cancel(gameObject);
        if (_group != null) _group.alpha = 0;
    }

    private void FadeTo(float alpha)
    {
        if (_group == null) return;
        Tween.Cancel(gameObject);
        Tween.Opacity(_group, alpha, duration, gameObject).SetIgnoreTimeScale();
    }
}

namespace Lanternfall.Effects;

/// <summary>
/// The squash and stretch of a hit or a landing: six scale tweens of 0.05 s, each started by the last one's end
/// (one cached callback, no closures): squash, stretch, settle, then a smaller squash, stretch and settle.
/// Cancelling stops only its own tween, never the object's other tweens.
/// </summary>
public sealed class StretchSequence
{
    private const float StepSeconds = 0.05f;

    private readonly GameObject _target;
    private readonly Vector3[] _steps = new Vector3[6];
    private readonly Action _next;
    private int _step = 6;
    private TweenHandle _current;

    public StretchSequence(GameObject target)
    {
        _target = target;
        _next = Next;
    }

    public bool isRunning => _step < _steps.Length || _current.IsRunning;

    /// <summary>Runs the sequence around a start scale with the stretch pair (up, down).</summary>
    public void Start(Vector2 start, float up, float down)
    {
        var (sx, sy) = (start.X, start.Y);
        _steps[0] = new Vector3(sx * down, sy * up, 0);
        _steps[1] = new Vector3(sx * up, sy * down, 0);
        _steps[2] = new Vector3(sx, sy, 0);
        _steps[3] = new Vector3(sx * (down + 0.1f), sy * (up - 0.1f), 0);
        _steps[4] = new Vector3(sx * (up - 0.1f), sy * (down + 0.1f), 0);
        _steps[5] = new Vector3(sx, sy, 0);
        _current.Cancel();
        _step = 0;
        Next();
    }

    public void Cancel()
    {
        _step = _steps.Length;
        _current.Cancel();
    }

    private void Next()
    {
        if (_step >= _steps.Length || !_target.activeInHierarchy)
        {
            _step = _steps.Length;
            return;
        }
        _current = Tween.Scale(_target, _steps[_step++], StepSeconds).OnComplete(_next);
    }
}

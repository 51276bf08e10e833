using Lanternfall.Player;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>
/// A set of stat changes that authored callback lists put on and take off the player. Applying skips negative
/// fractions (a buff only adds); removing takes each flat amount and positive fraction off again. Stacks count
/// the applications made through <see cref="AddStack"/>, so they can all be taken off at once.
/// </summary>
public class BuffPlayerStats : PlayerBehaviour
{
    public StatChange[] statChanges = Array.Empty<StatChange>();

    private int _stacks;

    public int stacks => _stacks;

    public void AddStack()
    {
        _stacks++;
        ApplyBuff();
    }

    public void ApplyBuff() => Change(1);

    public void RemoveBuff() => Change(-1);

    public void RemoveStacks()
    {
        for (var i = 0; i < _stacks; i++) RemoveBuff();
        _stacks = 0;
    }

    private void Change(int sign)
    {
        foreach (var c in statChanges)
        {
            if (c.isFlatMod) AddFlat(c.type, sign * c.flatValue);
            else if (c.value > 0) AddBonus(c.type, sign * c.value);
        }
    }
}

/// <summary>A buff that is either on or off: applying it again while on, or removing it while off, does nothing.</summary>
public sealed class NonStackingBuff : BuffPlayerStats
{
    private bool _active;

    public bool active => _active;

    public void ApplyNonStackBuff()
    {
        if (_active) return;
        _active = true;
        ApplyBuff();
    }

    public void RemoveNonStackBuff()
    {
        if (!_active) return;
        _active = false;
        RemoveBuff();
    }
}

/// <summary>A buff that lasts a number of seconds; activating it while it lasts starts the time again.</summary>
public sealed class TemporaryRefreshingBuff : BuffPlayerStats
{
    public int duration = 3;

    private bool _running;
    private float _timer;

    public bool running => _running;

    public void Activate()
    {
        if (_running)
        {
            _timer = 0;
            return;
        }
        _running = true;
        _timer = 0;
        ApplyBuff();
    }

    protected override void Update()
    {
        if (!_running) return;
        _timer += Time.deltaTime;
        if (_timer < duration) return;
        _running = false;
        _timer = 0;
        RemoveBuff();
    }
}

/// <summary>A buff that lasts a number of seconds; every activation is one more copy with its own time.</summary>
public sealed class TemporaryStackingBuff : BuffPlayerStats
{
    public int duration = 3;

    // The time left of each running copy; the list keeps its room, so stacking allocates nothing once grown.
    private readonly List<float> _left = new();

    public int running => _left.Count;

    public void Activate()
    {
        ApplyBuff();
        _left.Add(duration);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        for (var i = _left.Count - 1; i >= 0; i--)
        {
            var t = _left[i] - dt;
            if (t > 0)
            {
                _left[i] = t;
                continue;
            }
            _left.RemoveAt(i);
            RemoveBuff();
        }
    }
}

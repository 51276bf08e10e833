using System.Globalization;
using Lanternfall.Core;

namespace Lanternfall.Battle;

/// <summary>
/// The battle clock. It runs in game time while <see cref="IsPlaying"/>; once the elapsed time reaches the limit it
/// holds there and posts the time-limit notification on every running frame until it is stopped.
/// </summary>
public sealed class GameTimer : Component, IBattleClock
{
    public static readonly string TimeLimitNotification = "GameTimer.TimeLimitNotification";

    private bool _isPlaying = true;
    private float _timer;

    public static GameTimer? SharedInstance { get; private set; }

    static GameTimer() => ProcessState.RegisterReset(static () => SharedInstance = null);

    /// <summary>Seconds; set by the battle set-up before combat begins (a limit left at -1 counts as reached).</summary>
    public float timeLimit = -1;

    public bool IsPlaying
    {
        get => _isPlaying;
        set => _isPlaying = value;
    }

    public float timer => _timer;

    float IBattleClock.timeLimit => timeLimit;

    /// <summary>Starts the clock part-way through the run (a development start at a later second).</summary>
    public void StartAt(float seconds) => _timer = MathF.Max(0, seconds);

    protected override void Awake()
    {
        SharedInstance = this;
        BattleClock.Current = this;
    }

    protected override void Start() => _isPlaying = true;

    protected override void Update()
    {
        if (!_isPlaying) return;
        _timer += Time.deltaTime;
        if (_timer >= timeLimit)
        {
            this.PostNotification(TimeLimitNotification);
            _timer = timeLimit;
        }
    }

    public void Stop() => _isPlaying = false;

    /// <summary>The time survived, for the end-of-run screen.</summary>
    public string TimeToString() => Format(_timer);

    /// <summary>The time left, for a count-down display.</summary>
    public string TimeRemainingToString() => Format(timeLimit - _timer);

    /// <summary>Minutes and seconds, each at least two digits: 65 s reads 01:05, 125 minutes 125:00.
    /// A negative time (a limit not yet set) reads 00:00.</summary>
    public static string Format(float seconds)
    {
        if (!(seconds > 0)) seconds = 0;
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)MathF.Floor(seconds - minutes * 60f);
        if (rest >= 60) rest = 59; // float rounding just under a whole minute
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }
}

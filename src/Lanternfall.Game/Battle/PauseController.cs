using Lanternfall.Core;

namespace Lanternfall.Battle;

/// <summary>
/// The global pause switch of a battle: time scale 0 and <see cref="isPaused"/> while paused. Input handling and
/// many frame updates read <see cref="isPaused"/> to do nothing while the game is frozen.
/// </summary>
public sealed class PauseController : Component
{
    private Coroutine? _runningPause;

    public static PauseController? SharedInstance { get; private set; }
    public static bool isPaused { get; private set; }

    static PauseController() => ProcessState.RegisterReset(static () =>
    {
        SharedInstance = null;
        isPaused = false;
    });

    protected override void Awake()
    {
        SharedInstance = this;
        isPaused = false;
    }

    public void Pause()
    {
        Time.timeScale = 0;
        isPaused = true;
    }

    public void UnPause()
    {
        Time.timeScale = 1;
        isPaused = false;
    }

    /// <summary>Pauses for this many real seconds; a new timed pause replaces one that is running.</summary>
    public void Pause(float duration)
    {
        if (_runningPause != null) StopCoroutine(_runningPause);
        _runningPause = StartCoroutine(TimedPauseCR(duration));
    }

    private IEnumerator TimedPauseCR(float duration)
    {
        Pause();
        yield return new WaitForSecondsRealtime(duration);
        UnPause();
        _runningPause = null;
    }
}

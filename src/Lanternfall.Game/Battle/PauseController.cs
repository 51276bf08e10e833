using Lanternfall.Core;

namespace Lanternfall.Battle;

/// <summary>
/// The global pause switch of a battle: time scale 0 and <see cref="isPaused"/> while paused. Input handling and
/// many frame updates read the flag to do nothing while the game is frozen; the systems below the battle read it
/// as <see cref="GamePause.isPaused"/>, which this controller keeps.
/// </summary>
public sealed class PauseController : Component
{
    private Coroutine? _runningPause;

    public static PauseController? SharedInstance { get; private set; }
    public static bool isPaused => GamePause.isPaused;

    static PauseController() => ProcessState.RegisterReset(static () => SharedInstance = null);

    protected override void Awake()
    {
        SharedInstance = this;
        GamePause.Set(false);
    }

    public void Pause()
    {
        Time.timeScale = 0;
        GamePause.Set(true);
    }

    public void UnPause()
    {
        Time.timeScale = 1;
        GamePause.Set(false);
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

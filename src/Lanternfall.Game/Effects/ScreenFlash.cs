namespace Lanternfall.Effects;

/// <summary>
/// Flashes the whole screen: shows its panel for 0.05 s and hides it for 0.05 s, a number of times, in real time
/// so it also flashes over a paused game. Asked again while it runs, it stops where it is and starts nothing.
/// </summary>
public sealed class ScreenFlash : Component
{
    private const float Step = 0.05f;

    /// <summary>The full-screen picture that is shown and hidden.</summary>
    public GameObject? flashPanel;

    private int _step;
    private int _steps;
    private double _nextStep;
    private bool _running;

    public bool isFlashing => _running;

    public void Flash(int numTimes)
    {
        if (_running)
        {
            _running = false;
            return;
        }
        if (numTimes <= 0 || !gameObject.activeInHierarchy) return;
        _running = true;
        _steps = numTimes * 2;
        _step = 0;
        Advance();
    }

    protected override void Update()
    {
        if (_running && gameObject.runtime.Clock.unscaledTime >= _nextStep) Advance();
    }

    // The flash belongs to its object: it stops with it, leaving the panel as it was.
    protected override void OnDisable() => _running = false;

    // Steps alternate show and hide; after the last hide one more wait passes before the flash counts as over.
    private void Advance()
    {
        if (_step >= _steps)
        {
            _running = false;
            return;
        }
        flashPanel?.SetActive(_step % 2 == 0);
        _step++;
        _nextStep = gameObject.runtime.Clock.unscaledTime + Step;
    }
}

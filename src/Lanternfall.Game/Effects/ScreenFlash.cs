using Lanternfall.Core;
using Lanternfall.Engine.UI;

namespace Lanternfall.Effects;

/// <summary>
/// Flashes the whole screen: shows its panel for 0.05 s and hides it for 0.05 s, a number of times, in real time
/// so it also flashes over a paused game. Asked again while it runs, it stops where it is and starts nothing.
/// With reduced flashing on, a flash becomes a gentle dim instead: the panel darkens the screen a little, stays
/// while flashes keep being asked for, and clears slowly. Every change of the screen's brightness, either way,
/// goes through the shared <see cref="BrightnessLimiter"/>; a dim that may not clear yet simply stays.
/// </summary>
public sealed class ScreenFlash : Component
{
    private const float Step = 0.05f;
    public const float DimAlpha = 0.28f;
    private const float RiseSeconds = 0.12f;
    private const float HoldSeconds = 0.25f;
    private const float FallSeconds = 0.4f;

    /// <summary>The full-screen picture that is shown and hidden.</summary>
    public GameObject? flashPanel;

    private int _step;
    private int _steps;
    private double _nextStep;
    private bool _running;

    private Dim _dim;
    private float _level;
    private double _holdUntil;
    private Image? _sheet;
    private Color _sheetColour;

    public bool isFlashing => _running || _dim != Dim.Clear;

    private static BrightnessLimiter limiter => ComfortOptions.screenBrightness;
    private double now => gameObject.runtime.Clock.unscaledTime;

    public void Flash(int numTimes)
    {
        if (ComfortOptions.reduceFlashing)
        {
            if (numTimes > 0 && gameObject.activeInHierarchy) Darken();
            return;
        }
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
        if (_running && now >= _nextStep) Advance();
        if (_dim != Dim.Clear) Fade(gameObject.runtime.Clock.unscaledDeltaTime);
    }

    // The flash belongs to its object: it stops with it, leaving the panel as it was; a dim clears at once.
    protected override void OnDisable()
    {
        _running = false;
        if (_dim != Dim.Clear) EndDim();
    }

    // Steps alternate show and hide; after the last hide one more wait passes before the flash counts as over. A
    // step the limiter refuses leaves the panel as it is.
    private void Advance()
    {
        if (_step >= _steps)
        {
            _running = false;
            return;
        }
        var show = _step % 2 == 0;
        if (flashPanel != null && flashPanel.activeSelf != show && limiter.TryChange(now)) flashPanel.SetActive(show);
        _step++;
        _nextStep = now + Step;
    }

    private void Darken()
    {
        // Already darkening or dark: it only stays longer, which changes nothing on the screen.
        if (_dim is Dim.Clear or Dim.Falling)
        {
            if (!limiter.TryChange(now)) return;
            if (_dim == Dim.Clear) BeginDim();
            _dim = Dim.Rising;
        }
        _holdUntil = now + RiseSeconds * (1 - _level) + HoldSeconds;
    }

    private void Fade(float dt)
    {
        switch (_dim)
        {
            case Dim.Rising:
                _level = MathF.Min(1, _level + dt / RiseSeconds);
                if (_level >= 1) _dim = Dim.Holding;
                break;
            case Dim.Holding:
                if (now >= _holdUntil && limiter.TryChange(now)) _dim = Dim.Falling;
                break;
            case Dim.Falling:
                _level = MathF.Max(0, _level - dt / FallSeconds);
                if (_level <= 0)
                {
                    EndDim();
                    return;
                }
                break;
        }
        if (_sheet != null) _sheet.color = new Color(0, 0, 0, DimAlpha * _level);
    }

    private void BeginDim()
    {
        _running = false;
        _level = 0;
        _sheet ??= flashPanel?.GetComponent<Image>();
        if (_sheet != null)
        {
            _sheetColour = _sheet.color;
            _sheet.color = new Color(0, 0, 0, 0);
        }
        flashPanel?.SetActive(true);
    }

    private void EndDim()
    {
        _dim = Dim.Clear;
        _level = 0;
        flashPanel?.SetActive(false);
        if (_sheet != null) _sheet.color = _sheetColour;
    }

    private enum Dim
    {
        Clear,
        Rising,
        Holding,
        Falling,
    }
}

namespace Lanternfall.Core;

/// <summary>
/// A counted flag: each cause that wants the non-default value flips it once and unflips it once, and the flag
/// keeps the non-default value while any flip is outstanding. The counter may go below zero.
/// </summary>
public sealed class BoolToggle
{
    private int _flip;

    public BoolToggle(bool defaultValue = false) => this.defaultValue = defaultValue;

    /// <summary>Raised after every Flip and UnFlip, with the value after the change.</summary>
    public event Action<BoolToggle, bool>? ToggleEvent;

    public bool defaultValue { get; }
    public int flips => _flip;
    public bool value => _flip > 0 ? !defaultValue : defaultValue;

    public void Flip()
    {
        _flip++;
        ToggleEvent?.Invoke(this, value);
    }

    public void UnFlip()
    {
        _flip--;
        ToggleEvent?.Invoke(this, value);
    }

    public static implicit operator bool(BoolToggle toggle) => toggle.value;
}

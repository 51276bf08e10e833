using System.Collections.Generic;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on. Unless <see cref="allowSwitchOff"/> is set, the toggle that is on cannot
/// be switched off by the player (choosing another one moves the choice).
/// </summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff;

    internal bool switchingOff;

    public IReadOnlyList<Toggle> toggles => _toggles;

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != toggle && _toggles[i].isOn) return false;
        }
        return true;
    }

    /// <summary>A toggle went on: every other one goes off, in registration order, reporting when asked.</summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        switchingOff = true;
        try
        {
            for (var i = 0; i < _toggles.Count; i++)
            {
                var t = _toggles[i];
                if (t != on && t.isOn) t.Set(false, notify);
            }
        }
        finally
        {
            switchingOff = false;
        }
    }

    public bool AnyTogglesOn() => GetFirstActiveToggle() != null;

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].isOn) return _toggles[i];
        }
        return null;
    }

    /// <summary>Switches every toggle off (allowed even when switching off is not), reporting each.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        switchingOff = true;
        try
        {
            for (var i = 0; i < _toggles.Count; i++) _toggles[i].Set(false, notify);
        }
        finally
        {
            switchingOff = false;
        }
    }
}

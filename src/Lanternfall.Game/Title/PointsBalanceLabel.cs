/*
 * Writes the points tracker's balance into a text: Start shows the present value, and a handler
 * held from Awake to OnDestroy shows later ones.
 */
using System.Globalization;
using Lanternfall.Battle;
using Lanternfall.Engine.UI;

namespace Lanternfall.Title;

/// <summary>The points balance on the loadout screen, following every change of the tracker.</summary>
public sealed class PointsBalanceLabel : Component
{
    public Text? label;
    /// <summary>
    /// Kept in a field so that OnDestroy removes the very delegate that Awake added.
    /// </summary>
    private EventHandler<int>? _onChanged;

    protected override void Awake()
    {
        _onChanged = (_, value) => Show(value);
        PointsTracker.PointsChangedEvent += _onChanged;
    }

    protected override void Start() => Show(PointsTracker.pts);

    protected override void OnDestroy()
    {
        if (_onChanged != null) PointsTracker.PointsChangedEvent -= _onChanged;
    }

    private void Show(int value)
    {
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}

using System.Globalization;
using Lanternfall.Battle;
using Lanternfall.Engine.UI;

namespace Lanternfall.Hud;

/// <summary>Shows the points balance in decimal: the current one when first active, then each new one the tracker posts.</summary>
public sealed class PointsUI : Component
{
    public Text? ptsTMP;
    private EventHandler<int>? _onChanged;

    protected override void Start()
    {
        Show(PointsTracker.pts);
        _onChanged ??= (_, value) => Show(value);
        PointsTracker.PointsChangedEvent += _onChanged;
    }

    protected override void OnDestroy()
    {
        if (_onChanged != null) PointsTracker.PointsChangedEvent -= _onChanged;
    }

    private void Show(int points)
    {
        if (ptsTMP != null) ptsTMP.text = points.ToString(CultureInfo.InvariantCulture);
    }
}

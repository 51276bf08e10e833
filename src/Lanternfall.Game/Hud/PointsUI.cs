using System.Globalization;
using Lanternfall.Engine.UI;

namespace Lanternfall.Hud;

/// <summary>Where a points label reads the balance from and hears of its changes (the process-wide points tracker).</summary>
public interface IPointsSource
{
    int points { get; }

    /// <summary>Raised with the sender and the new balance on every write of the balance.</summary>
    event EventHandler<int>? PointsChanged;
}

/// <summary>Shows the points balance in decimal: the current one when first active, then each new one it hears of.</summary>
public sealed class PointsUI : Component
{
    public Text? ptsTMP;
    public IPointsSource? source;
    private EventHandler<int>? _onChanged;
    private IPointsSource? _subscribed;

    protected override void Start()
    {
        if (source == null) return;
        Show(source.points);
        _onChanged ??= (_, value) => Show(value);
        source.PointsChanged += _onChanged;
        _subscribed = source;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.PointsChanged -= _onChanged;
        _subscribed = null;
    }

    private void Show(int points)
    {
        if (ptsTMP != null) ptsTMP.text = points.ToString(CultureInfo.InvariantCulture);
    }
}

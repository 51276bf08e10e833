/*
 * Steps a graphic through its colours by an unscaled-time deadline: enabling shows the first
 * colour, and Update moves on once the deadline that Show set has passed.
 */
using Lanternfall.Engine.UI;

namespace Lanternfall.Effects;

/// <summary>Cycles an interface graphic through a list of colours in real time, for ever (a rare reward's frame).</summary>
public sealed class ColorStrobber : Component
{
    public Graphic? targetGraphic;
    public List<Color> strobeColors = new();
    public float timeBetweenColors = 0.1f;

    private int _index;
    private double _next;

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        _index = 0;
        Show();
    }

    protected override void Update()
    {
        if (gameObject.runtime.Clock.unscaledTime < _next || strobeColors.Count == 0) return;
        _index = (_index + 1) % strobeColors.Count;
        Show();
    }

    private void Show()
    {
        // Counted from now, so a slow frame delays the next colour instead of skipping it.
        _next = gameObject.runtime.Clock.unscaledTime + timeBetweenColors;
        if (targetGraphic != null && strobeColors.Count > 0) targetGraphic.color = strobeColors[_index % strobeColors.Count];
    }
}

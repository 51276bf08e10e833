namespace Lanternfall.Player;

/// <summary>
/// A small bar in the world under the player (the reload progress): a sliced fill sized to value / maximum, its
/// left end fixed at the bar's origin.
/// </summary>
public sealed class PlayerSlideBar : Component
{
    public SpriteRenderer? fillBar;
    public float maxWidth = 0.76f;
    public Vector2 sizeBar;
    private float _value;
    public float maxValue = 1;

    protected override void Awake()
    {
        if (fillBar != null) sizeBar = fillBar.size;
    }

    public float Value
    {
        get => _value;
        set
        {
            _value = value;
            if (fillBar == null) return;
            // Clamped, so a reload timer that runs a little past its end never pushes the fill out of its track.
            var fraction = maxValue > 0 ? Math.Clamp(value / maxValue, 0, 1) : 0;
            var width = maxWidth * fraction;
            fillBar.size = new Vector2(width, sizeBar.Y);
            // The fill grows from the bar's left end whatever the pivot of its sprite.
            var pivot = fillBar.sprite?.pivot.X ?? 0.5f;
            var p = fillBar.transform.localPosition;
            fillBar.transform.localPosition = new Vector3(width * pivot, p.Y, p.Z);
        }
    }

    public void OnValueChanged(float value) => Value = value;
    public void OnValueChanged(int value) => Value = value;
    public void OnMaxValueChanged(float value) => maxValue = value;
    public void OnMaxValueChanged(int value) => maxValue = value;

    public void Show() => gameObject.SetActive(true);
    public void Hide() => gameObject.SetActive(false);
}

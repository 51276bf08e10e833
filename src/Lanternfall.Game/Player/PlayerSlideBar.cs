namespace Lanternfall.Player;

/// <summary>A small bar in the world under the player (the reload progress): a sliced fill sized to value / maximum.</summary>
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
            var fraction = maxValue > 0 ? value / maxValue : 0;
            var width = maxWidth * fraction;
            fillBar.size = new Vector2(width, sizeBar.Y);
            // The fill grows from the bar's left end.
            var p = fillBar.transform.localPosition;
            fillBar.transform.localPosition = new Vector3(width / 2, p.Y, p.Z);
        }
    }

    public void OnValueChanged(float value) => Value = value;
    public void OnValueChanged(int value) => Value = value;
    public void OnMaxValueChanged(float value) => maxValue = value;
    public void OnMaxValueChanged(int value) => maxValue = value;

    public void Show() => gameObject.SetActive(true);
    public void Hide() => gameObject.SetActive(false);
}

namespace Lanternfall.Effects;

/// <summary>
/// A whole number drawn with digit sprites, centred on its object: the label of a damage number. One child
/// renderer per digit, made once, so showing a new number allocates nothing.
/// </summary>
public sealed class SpriteNumber : Component
{
    public const int MaxDigits = 7;

    /// <summary>The sprites of 0 to 9.</summary>
    public Sprite?[] digits = new Sprite?[10];

    /// <summary>World units from one digit's left edge to the next one's.</summary>
    public float advance = 0.25f;

    public string sortingLayerName = "Default";
    public int sortingOrder;

    private readonly SpriteRenderer[] _renderers = new SpriteRenderer[MaxDigits];
    private Color _color = Color.White;

    /// <summary>The number shown (clamped to what fits).</summary>
    public int value { get; private set; }

    /// <summary>How many digits the number has.</summary>
    public int length { get; private set; }

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            for (var i = 0; i < length; i++) _renderers[i].color = value;
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < MaxDigits; i++)
        {
            var digit = new GameObject("Digit " + i, transform);
            var r = digit.AddComponent<SpriteRenderer>();
            r.sortingLayerName = sortingLayerName;
            r.sortingOrder = sortingOrder;
            _renderers[i] = r;
            digit.SetActive(false);
        }
    }

    /// <summary>Shows a number of zero or more; a negative one shows its size.</summary>
    public void Show(int number)
    {
        var n = number == int.MinValue ? int.MaxValue : Math.Abs(number);
        n = Math.Min(n, 9_999_999);
        value = n;
        var count = 1;
        for (var rest = n / 10; rest > 0; rest /= 10) count++;
        length = count;

        var left = -(count - 1) * advance * 0.5f;
        for (var i = 0; i < MaxDigits; i++)
        {
            var r = _renderers[i];
            if (i >= count)
            {
                if (r.gameObject.activeSelf) r.gameObject.SetActive(false);
                continue;
            }
            var place = count - 1 - i;
            var d = n;
            for (var k = 0; k < place; k++) d /= 10;
            r.sprite = digits[d % 10];
            r.color = _color;
            r.transform.localPosition = new Vector3(left + i * advance, 0, 0);
            if (!r.gameObject.activeSelf) r.gameObject.SetActive(true);
        }
    }
}

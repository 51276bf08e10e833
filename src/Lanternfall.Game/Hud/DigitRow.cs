using Lanternfall.Engine.UI;

namespace Lanternfall.Hud;

/// <summary>
/// A whole number drawn with the pixel digits, right-aligned in a fixed row of digit images: a count that
/// changes every frame (kills in a big fight) costs no text and no allocation. Leading places are hidden; a
/// number too long for the row shows its last digits.
/// </summary>
public sealed class DigitRow : Component
{
    public Image[] places = Array.Empty<Image>();
    public Sprite?[] digits = new Sprite?[10];
    private int _shown = -1;

    public int value => _shown;

    public void Show(int number)
    {
        number = Math.Max(0, number);
        if (number == _shown) return;
        _shown = number;
        var rest = number;
        for (var i = places.Length - 1; i >= 0; i--)
        {
            var place = places[i];
            var visible = rest > 0 || i == places.Length - 1;
            place.enabled = visible;
            if (visible) place.sprite = digits[rest % 10];
            rest /= 10;
        }
    }
}

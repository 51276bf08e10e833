using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>
/// Keeps a picture of the pixel-art set pixel-exact on a scaled canvas: every art pixel covers the same whole
/// number of window pixels, the number closest to <see cref="artPixelSize"/> canvas units (at least one), so a
/// logo or a portrait never shows uneven rows at any window size.
/// </summary>
public sealed class PixelArtImage : Component
{
    public Image? image;

    /// <summary>Canvas units an art pixel should take; the whole-pixel factor nearest to it is used.</summary>
    public float artPixelSize = PixelUiSkin.ArtScale;

    /// <summary>Window pixels per art pixel at the last fit.</summary>
    public int pixelFactor { get; private set; }

    protected override void Awake() => image ??= GetComponent<Image>();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var sprite = image?.activeSprite;
        var scale = image?.rectTransform.rootCanvas?.scaleFactor ?? 0;
        if (sprite == null || scale <= 0) return;
        pixelFactor = Math.Max(1, (int)MathF.Round(artPixelSize * scale));
        image!.rectTransform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height) * (pixelFactor / scale);
    }
}

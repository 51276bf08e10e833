using Lanternfall.Art;
using Lanternfall.Effects;
using Lanternfall.Engine.UI;

namespace Lanternfall.Authoring;

/// <summary>
/// The battle's full-screen flash: a pale white sheet over the field and the HUD, under the menus, that never
/// takes the pointer, shown and hidden by its <see cref="ScreenFlash"/>.
/// </summary>
public static class ScreenFlashBuilder
{
    /// <summary>Over the HUD (0), under the menus (20).</summary>
    public const int CanvasOrder = 10;

    public static ScreenFlash Build()
    {
        var canvas = Ui.Canvas("Screen Flash Canvas", CanvasOrder);
        var sheet = Ui.Image(canvas.transform, "Flash", Resources.Load<Sprite>(ArtPaths.Sprite("UI/screen_flash")), new Color(1, 1, 1, 0.6f));
        sheet.raycastTarget = false;
        sheet.rectTransform.Stretch();
        sheet.gameObject.SetActive(false);
        var flash = canvas.gameObject.AddComponent<ScreenFlash>();
        flash.flashPanel = sheet.gameObject;
        return flash;
    }
}

using Lanternfall.Art;
using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>
/// Dresses every menu and panel in the game's pixel-art interface set: stone panels with gold corners, buttons in
/// their four looks, the lantern-gold focus frame, toggles, and bars for sliders. One art pixel takes four canvas
/// units (four screen pixels at 1080p, rounded to whole pixels at other sizes), the scale of the HUD's art too.
/// </summary>
public static class PixelUiSkin
{
    public const float ArtScale = 4;

    /// <summary>Installs the set for widgets built from now on; a missing piece keeps the toolkit's own set.</summary>
    public static void Install(ResourceStore store, Logger log)
    {
        Sprite? Piece(string name)
        {
            var sprite = store.Load<Sprite>(ArtPaths.Sprite("UI/" + name));
            if (sprite == null) log.Error($"The interface art 'UI/{name}' is missing; menus keep the plain look.");
            return sprite;
        }

        var panel = Piece("panel");
        var button = Piece("button");
        var hover = Piece("button_hover");
        var pressed = Piece("button_pressed");
        var disabled = Piece("button_disabled");
        var off = Piece("toggle_off");
        var on = Piece("toggle_on");
        var track = Piece("bar_back");
        var fill = Piece("bar_fill_reload");
        var knob = Piece("joystick_knob");
        var focus = Piece("focus_frame");
        if (panel == null || button == null || off == null || on == null || track == null || fill == null || knob == null) return;
        UiSkin.current = new UiSkin
        {
            panel = panel,
            button = button,
            buttonHover = hover,
            buttonPressed = pressed,
            buttonDisabled = disabled,
            toggleBox = off,
            toggleCheck = on,
            sliderTrack = track,
            sliderFill = fill,
            sliderHandle = knob,
            focusFrame = focus,
            artScale = ArtScale,
        };
    }
}

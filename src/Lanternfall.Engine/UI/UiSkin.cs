using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>
/// The pictures the widget builders of <see cref="Ui"/> dress their widgets in. The default is the toolkit's own
/// smooth set (<see cref="UiSprites"/>); a game installs its own art once at start-up. A skin with the hover,
/// pressed and disabled looks of a button swaps sprites instead of tinting; a skin with a focus frame draws it
/// around the focused button, slider or toggle. <see cref="artScale"/> is how many canvas units one pixel of the
/// skin's slice borders takes, so small pixel-art frames keep whole, even pixels on screen.
/// </summary>
public sealed class UiSkin
{
    public required Sprite panel { get; init; }
    public required Sprite button { get; init; }
    public Sprite? buttonHover { get; init; }
    public Sprite? buttonPressed { get; init; }
    public Sprite? buttonDisabled { get; init; }

    /// <summary>The empty box of a toggle, and the picture shown over it while the toggle is on.</summary>
    public required Sprite toggleBox { get; init; }
    public required Sprite toggleCheck { get; init; }

    public required Sprite sliderTrack { get; init; }
    public required Sprite sliderFill { get; init; }
    public required Sprite sliderHandle { get; init; }

    /// <summary>
    /// The pictures are white shapes the builders tint with the theme's colours (the smooth set); a drawn set
    /// shows its own colours and its toggle check is the whole ticked box.
    /// </summary>
    public bool tinted { get; init; }

    /// <summary>A frame drawn round the focused widget; none leaves the focus to the widgets' tints.</summary>
    public Sprite? focusFrame { get; init; }

    public float artScale { get; init; } = 1;

    /// <summary>The toolkit's own smooth set.</summary>
    public static UiSkin Smooth { get; } = new()
    {
        panel = UiSprites.panel,
        button = UiSprites.button,
        toggleBox = UiSprites.box,
        toggleCheck = UiSprites.check,
        sliderTrack = UiSprites.bar,
        sliderFill = UiSprites.bar,
        sliderHandle = UiSprites.disc,
        tinted = true,
    };

    /// <summary>The skin widgets built from now on wear (process-wide, like the fonts).</summary>
    public static UiSkin current { get; set; } = Smooth;

    /// <summary>Whether the skin has a sprite for every look of a button.</summary>
    public bool swapsButtonSprites => buttonHover != null && buttonPressed != null && buttonDisabled != null;
}

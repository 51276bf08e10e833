using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>The look a widget shows.</summary>
public enum SelectionState
{
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    Pressed,
    /// <summary>It has the focus.</summary>
    Selected,
    Disabled,
}

/// <summary>How a widget shows its state on its target graphic.</summary>
public enum Transition
{
    None,
    ColorTint,
    SpriteSwap,
}

/// <summary>The tints of the five looks, faded in real time.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    /// <summary>Dim at rest, full when pointed at, warm amber with the focus, dark when pressed, faded when disabled.</summary>
    public static ColorBlock Default => new()
    {
        normalColor = new Color(0.82f, 0.8f, 0.78f),
        highlightedColor = Color.White,
        pressedColor = new Color(0.6f, 0.56f, 0.52f),
        selectedColor = new Color(1f, 0.86f, 0.55f),
        disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f),
        colorMultiplier = 1,
        fadeDuration = 0.1f,
    };

    public readonly Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Selected => selectedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        return new Color(c.r * colorMultiplier, c.g * colorMultiplier, c.b * colorMultiplier, c.a * colorMultiplier);
    }
}

/// <summary>Sprites shown instead of the normal one in the other looks (none keeps the normal sprite).</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;

    public readonly Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedSprite,
        SelectionState.Pressed => pressedSprite,
        SelectionState.Selected => selectedSprite,
        SelectionState.Disabled => disabledSprite,
        _ => null,
    };
}

public enum NavigationMode
{
    /// <summary>Never takes the focus by navigation.</summary>
    None,
    /// <summary>Left and right only, to the nearest widget that way.</summary>
    Horizontal,
    /// <summary>Up and down only, to the nearest widget that way.</summary>
    Vertical,
    /// <summary>All four directions, to the nearest widget that way.</summary>
    Automatic,
    /// <summary>Only to the neighbours named.</summary>
    Explicit,
}

/// <summary>How the focus leaves a widget.</summary>
public struct Navigation
{
    public NavigationMode mode;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    public static Navigation Automatic => new() { mode = NavigationMode.Automatic };

    public static Navigation Explicit(Selectable? up, Selectable? down, Selectable? left, Selectable? right) =>
        new() { mode = NavigationMode.Explicit, selectOnUp = up, selectOnDown = down, selectOnLeft = left, selectOnRight = right };
}

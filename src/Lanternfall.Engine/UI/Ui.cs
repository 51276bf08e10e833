using System;
using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Builds widgets in code in the look of <see cref="UiSkin.current"/>, each on a new object under a parent: screens
/// are composed from these and placed with the fluent <see cref="RectTransform"/> calls. Every widget starts
/// centred on its parent. Buttons, toggles and sliders get the skin's focus frame, shown only while they have the focus.
/// </summary>
/// <example>
/// var canvas = Ui.Canvas("Pause");
/// var panel = Ui.Panel(canvas.transform, "Pause Panel", 640, 460);
/// Ui.Title(panel.transform, "Paused").rectTransform.Anchor(UiAnchor.Top).At(0, -36);
/// var column = Ui.Column(panel.transform, spacing: 18);
/// Ui.Button(column.transform, "Resume", OnResume);
/// </example>
public static class Ui
{
    private static readonly ColorBlock DrawnColors = ColorBlock.Default with
    {
        normalColor = Rendering.Color.White,
        highlightedColor = Rendering.Color.White,
        selectedColor = Rendering.Color.White,
    };

    /// <summary>A plain rectangle object (a container).</summary>
    public static RectTransform Rect(Transform? parent, string name, float width = 100, float height = 100)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>A screen canvas; higher sorting orders draw on top.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A panel: a nine-sliced background and a canvas group for its opacity and input flags.</summary>
    public static CanvasGroup Panel(Transform parent, string name, float width, float height)
    {
        var rect = Rect(parent, name, width, height);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = UiSkin.current.panel;
        image.type = ImageType.Sliced;
        image.pixelsPerUnitMultiplier = UiSkin.current.artScale;
        image.color = UiTheme.PanelTint;
        return rect.gameObject.AddComponent<CanvasGroup>();
    }

    public static Image Image(Transform parent, string name, Rendering.Sprite? sprite, Rendering.Color color, float width = 100, float height = 100)
    {
        var image = Rect(parent, name, width, height).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        if (sprite != null && !sprite.border.IsEmpty) image.type = ImageType.Sliced;
        return image;
    }

    /// <summary>A sliced image of the skin, its borders at the skin's art scale.</summary>
    private static Image SkinImage(Transform parent, string name, Rendering.Sprite sprite, Rendering.Color color, float width = 100, float height = 100)
    {
        var image = Image(parent, name, sprite, color, width, height);
        image.pixelsPerUnitMultiplier = UiSkin.current.artScale;
        return image;
    }

    /// <summary>The skin's focus frame round a widget, a few units outside it; null when the skin has none.</summary>
    public static Image? FocusFrame(RectTransform widget, float margin)
    {
        var frame = UiSkin.current.focusFrame;
        if (frame == null) return null;
        var image = SkinImage(widget.transform, "Focus Frame", frame, Rendering.Color.White);
        image.rectTransform.Stretch(-margin, -margin, -margin, -margin);
        image.raycastTarget = false;
        image.enabled = false;
        return image;
    }

    public static Text Label(Transform parent, string text, float size = UiTheme.BodySize, TextAnchor alignment = TextAnchor.MiddleCenter,
        float width = 600, float height = 60, string font = UiTheme.RegularFont)
    {
        var label = Rect(parent, "Label", width, height).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.font = font;
        label.color = UiTheme.Text;
        return label;
    }

    /// <summary>A heading in the bold font and the title colour.</summary>
    public static Text Title(Transform parent, string text, float size = UiTheme.TitleSize, float width = 800)
    {
        var label = Label(parent, text, size, TextAnchor.MiddleCenter, width, size * 1.6f, UiTheme.BoldFont);
        label.color = UiTheme.Title;
        label.effect = Rendering.TextEffect.Outline;
        return label;
    }

    /// <summary>A button with a centred label; the action, if any, is added to its click list.</summary>
    public static Button Button(Transform parent, string label, Action? onClick = null, float width = 340, float height = 76)
    {
        var skin = UiSkin.current;
        var rect = Rect(parent, label + " Button", width, height);
        var background = rect.gameObject.AddComponent<Image>();
        background.sprite = skin.button;
        background.type = ImageType.Sliced;
        background.pixelsPerUnitMultiplier = skin.artScale;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.tintChildren = true;
        if (skin.swapsButtonSprites)
        {
            button.transition = Transition.SpriteSwap;
            button.spriteState = new SpriteState
            {
                highlightedSprite = skin.buttonHover,
                selectedSprite = skin.buttonHover,
                pressedSprite = skin.buttonPressed,
                disabledSprite = skin.buttonDisabled,
            };
        }
        Label(rect.transform, label, UiTheme.ButtonTextSize, TextAnchor.MiddleCenter, width, height, UiTheme.BoldFont).rectTransform.Stretch(12, 4, 12, 4);
        button.focusHighlight = FocusFrame(rect, 2 * skin.artScale);
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A toggle: a box with a check mark on the left and its label beside it.</summary>
    public static Toggle Toggle(Transform parent, string label, ToggleGroup? group = null, bool isOn = false, float width = 340, float height = 56)
    {
        var rect = Rect(parent, label + " Toggle", width, height);
        var toggle = rect.gameObject.AddComponent<Toggle>();

        var skin = UiSkin.current;
        toggle.focusHighlight = FocusFrame(rect, skin.artScale);
        if (toggle.focusHighlight == null)
        {
            var glow = Image(rect.transform, "Focus", UiSprites.bar, UiTheme.Accent.WithAlpha(0.16f));
            glow.rectTransform.Stretch(-6, -2, -6, -2);
            glow.raycastTarget = false;
            toggle.focusHighlight = glow;
        }

        var box = SkinImage(rect.transform, "Box", skin.toggleBox, Rendering.Color.White, height - 8, height - 8);
        box.rectTransform.Anchor(UiAnchor.Left).At(4, 0);
        // A tinted skin's check is a mark inside the box; a drawn one is the whole ticked box over the empty one.
        var checkSize = skin.tinted ? height - 18 : height - 8;
        var check = SkinImage(box.transform, "Check", skin.toggleCheck, skin.tinted ? UiTheme.Accent : Rendering.Color.White, checkSize, checkSize);
        check.raycastTarget = false;

        var text = Label(rect.transform, label, UiTheme.BodySize, TextAnchor.MiddleLeft, width - height - 8, height);
        text.rectTransform.Stretch(height + 10, 0, 0, 0);

        // The whole row takes the pointer, not just the box.
        var hitArea = rect.gameObject.AddComponent<Image>();
        hitArea.color = Rendering.Color.Clear;

        toggle.targetGraphic = box;
        toggle.tintChildren = true;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.group = group;
        return toggle;
    }

    /// <summary>
    /// A slider on a dark track with an amber fill; with a handle it can be dragged and stepped, without one it is
    /// a progress bar that takes neither focus nor pointer.
    /// </summary>
    public static Slider Slider(Transform parent, string name, float width = 420, float height = 28, bool withHandle = true, float value = 0)
    {
        var skin = UiSkin.current;
        var rect = Rect(parent, name, width, height);
        var track = rect.gameObject.AddComponent<Image>();
        track.sprite = skin.sliderTrack;
        track.type = ImageType.Sliced;
        track.pixelsPerUnitMultiplier = skin.artScale;
        track.color = skin.tinted ? UiTheme.Track : Rendering.Color.White;
        var slider = rect.gameObject.AddComponent<Slider>();

        // The fill stays inside the track's rim: a skin's rim is its slice border.
        var inset = skin.tinted ? 3 : MathF.Max(3, skin.sliderTrack.border.left * skin.artScale);
        var fillArea = Rect(rect.transform, "Fill Area").Stretch(inset, inset, inset, inset);
        var fill = SkinImage(fillArea.transform, "Fill", skin.sliderFill, skin.tinted ? UiTheme.Accent : Rendering.Color.White);
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        slider.fillRect = fill.rectTransform;

        if (withHandle)
        {
            var handleArea = Rect(rect.transform, "Handle Area").Stretch(height * 0.5f, 0, height * 0.5f, 0);
            var handleSize = skin.tinted ? new Vector2(height + 12, 12) : new Vector2(height + 12, height + 12);
            var handle = Image(handleArea.transform, "Handle", skin.sliderHandle, skin.tinted ? UiTheme.Text : Rendering.Color.White, handleSize.X, handleSize.Y);
            handle.rectTransform.sizeDelta = handleSize;
            slider.handleRect = handle.rectTransform;
            slider.targetGraphic = handle;
            // A drawn handle keeps its own colours; the focus frame marks it instead of a tint.
            if (!skin.tinted) slider.colors = DrawnColors;
            slider.focusHighlight = FocusFrame(rect, height * 0.5f + 4);
        }
        else
        {
            track.raycastTarget = false;
            slider.interactable = false;
            slider.transition = Transition.None;
            slider.navigation = new Navigation { mode = NavigationMode.None };
        }
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A container that stacks its children top to bottom.</summary>
    public static VerticalLayoutGroup Column(Transform parent, float spacing = 16, float width = 400, float height = 400,
        TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var group = Rect(parent, "Column", width, height).gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = spacing;
        group.childAlignment = alignment;
        return group;
    }

    /// <summary>A container that lines its children up left to right.</summary>
    public static HorizontalLayoutGroup Row(Transform parent, float spacing = 16, float width = 600, float height = 80,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var group = Rect(parent, "Row", width, height).gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = spacing;
        group.childAlignment = alignment;
        return group;
    }

    public static GridLayoutGroup Grid(Transform parent, Vector2 cellSize, Vector2 spacing, float width = 400, float height = 400)
    {
        var grid = Rect(parent, "Grid", width, height).gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cellSize;
        grid.spacing = spacing;
        return grid;
    }
}

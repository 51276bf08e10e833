using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>
/// A text label: font ("Regular" or "Bold"), size in canvas units, colour, alignment, wrapping and overflow, the
/// rich-text tags of <see cref="RichText"/>, and an outline or shadow so it reads over the lit field. Parsing is
/// cached per text and line breaking per text, size and width, so an unchanged label costs only its draw calls.
/// Labels do not take pointer input unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private string? _parsedText;
    private bool _parsedRich;
    private readonly StringBuilder _plainBuilder = new();
    private readonly List<RichSpan> _spans = new();
    private string _plain = "";
    private readonly TextLayout _layout = new();
    private string? _layoutFont;
    private float _layoutSize = -1;
    private float _layoutWidth = -1;
    private float _layoutSpacing = -1;
    private bool _layoutWrap;
    private ITextMeasurer? _layoutMeasurer;
    private int _parseVersion;
    private int _layoutParseVersion = -1;

    public string font = "Regular";

    /// <summary>The font bold runs use.</summary>
    public string boldFont = "Bold";

    public float fontSize = 32;
    public float lineSpacing = 1;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    public bool supportRichText = true;
    public TextEffect effect = TextEffect.Shadow;

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The text without its tags.</summary>
    public string plainText
    {
        get
        {
            EnsureParsed();
            return _plain;
        }
    }

    /// <summary>The layout as last drawn or measured (pixels at the canvas's scale).</summary>
    public TextLayout layout => _layout;

    /// <summary>Width of the text on one line, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var scale = Scale();
            EnsureLayout(scale, float.PositiveInfinity, false);
            return _layout.width / scale;
        }
    }

    /// <summary>Height of the text wrapped to the current rectangle, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            var scale = Scale();
            EnsureLayout(scale, rectTransform.rect.width * scale, horizontalOverflow == HorizontalWrapMode.Wrap);
            return _layout.height / scale;
        }
    }

    private float Scale() => rectTransform.rootCanvas?.scaleFactor ?? 1;

    private void EnsureParsed()
    {
        if (ReferenceEquals(_parsedText, _text) && _parsedRich == supportRichText) return;
        RichText.Parse(_text, supportRichText, _plainBuilder, _spans);
        // Nothing was taken out when the lengths agree (tags and carriage returns only ever shorten the text).
        _plain = _plainBuilder.Length == _text.Length ? _text : _plainBuilder.ToString();
        _parsedText = _text;
        _parsedRich = supportRichText;
        _parseVersion++;
    }

    private void EnsureLayout(float scale, float widthPx, bool wrap)
    {
        EnsureParsed();
        var measurer = gameObject.runtime.TextMeasurer;
        var sizePx = fontSize * scale;
        if (_layoutParseVersion == _parseVersion && _layoutFont == font && _layoutSize == sizePx && _layoutSpacing == lineSpacing &&
            _layoutWrap == wrap && (!wrap || _layoutWidth == widthPx) && ReferenceEquals(_layoutMeasurer, measurer)) return;
        _layout.Build(_plain, _spans, font, boldFont, sizePx, lineSpacing, widthPx, wrap, measurer);
        _layoutParseVersion = _parseVersion;
        _layoutFont = font;
        _layoutSize = sizePx;
        _layoutSpacing = lineSpacing;
        _layoutWrap = wrap;
        _layoutWidth = widthPx;
        _layoutMeasurer = measurer;
    }

    protected internal override void OnPaint(UiPainter painter, Color finalColor)
    {
        var (topLeft, size) = painter.ToBackend(rectTransform.worldRect);
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        EnsureLayout(painter.scale * rectTransform.worldScale.X, size.X, wrap);

        var lines = _layout.lines;
        var lineHeight = _layout.lineHeight;
        var shown = lines.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0)
            shown = Math.Clamp((int)MathF.Floor((size.Y + 0.5f) / lineHeight), 1, lines.Count);
        var top = topLeft.Y + (size.Y - shown * lineHeight) * alignment.Vertical();
        var across = alignment.Horizontal();
        var sizePx = _layoutSize;
        var runs = _layout.runs;
        for (var l = 0; l < shown; l++)
        {
            var line = lines[l];
            var left = topLeft.X + (size.X - line.width) * across;
            var y = top + l * lineHeight;
            for (var r = line.firstRun; r < line.firstRun + line.runCount; r++)
            {
                var run = runs[r];
                var c = run.colored ? new Color(run.color.r, run.color.g, run.color.b, run.color.a * finalColor.a) : finalColor;
                painter.backend.DrawText(run.text, run.font, sizePx, new Vector2(left + run.x, y), c, effect);
            }
        }
    }
}

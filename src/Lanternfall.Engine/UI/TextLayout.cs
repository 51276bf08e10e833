using System;
using System.Collections.Generic;
using System.Text;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>One drawn piece of a laid-out label: text of one style on one line, x from the line's start.</summary>
public readonly record struct TextRun(string text, string font, Color color, bool colored, float x, int line);

/// <summary>One line of a laid-out label: its width (trailing blanks left out) and its runs.</summary>
public readonly record struct TextLine(float width, int firstRun, int runCount);

/// <summary>
/// Breaks styled text into lines that fit a width, in pixels at the size it is drawn: at blanks, around wide
/// (CJK) characters, inside a word only when the word alone is too long, and at every line break. The label
/// keeps one layout and redoes it only when its text, style or width changes.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = new();
    private readonly List<TextLine> _lines = new();
    private readonly StringBuilder _scratch = new();

    public IReadOnlyList<TextRun> runs => _runs;
    public IReadOnlyList<TextLine> lines => _lines;

    /// <summary>Width of the widest line.</summary>
    public float width { get; private set; }

    public float lineHeight { get; private set; }
    public float height => _lines.Count * lineHeight;

    public void Build(string plain, List<RichSpan> spans, string font, string boldFont, float sizePx, float lineSpacing,
        float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        _runs.Clear();
        _lines.Clear();
        width = 0;
        lineHeight = measurer.LineHeight(font, sizePx) * lineSpacing;
        if (!wrap) maxWidth = float.PositiveInfinity;

        var lineStart = 0;
        var i = 0;
        var lineEnd = 0; // end of the last word placed on the line
        var x = 0f;
        while (i < plain.Length)
        {
            var ch = plain[i];
            if (ch == '\n')
            {
                EmitLine(plain, spans, lineStart, lineEnd, font, boldFont, sizePx, measurer);
                i++;
                lineStart = lineEnd = i;
                x = 0;
                continue;
            }
            var tokenEnd = TokenEnd(plain, i);
            var w = Measure(plain, spans, i, tokenEnd, font, boldFont, sizePx, measurer);
            if (ch == ' ')
            {
                if (lineEnd == lineStart && i == lineStart) lineStart = lineEnd = tokenEnd; // no blanks at a wrapped line's start
                else x += w;
                i = tokenEnd;
                continue;
            }
            if (x + w > maxWidth && lineEnd > lineStart)
            {
                EmitLine(plain, spans, lineStart, lineEnd, font, boldFont, sizePx, measurer);
                lineStart = lineEnd = i;
                x = 0;
                continue;
            }
            if (w > maxWidth && tokenEnd - i > 1)
            {
                // A word wider than the whole line: take as many characters as fit (at least one).
                var fit = i + 1;
                while (fit < tokenEnd && Measure(plain, spans, i, fit + 1, font, boldFont, sizePx, measurer) <= maxWidth) fit++;
                EmitLine(plain, spans, lineStart, fit, font, boldFont, sizePx, measurer);
                i = lineStart = lineEnd = fit;
                x = 0;
                continue;
            }
            x += w;
            i = lineEnd = tokenEnd;
        }
        EmitLine(plain, spans, lineStart, lineEnd, font, boldFont, sizePx, measurer);
    }

    // A word runs to the next blank, line break or wide character; blanks group; a wide character stands alone.
    private static int TokenEnd(string s, int i)
    {
        var ch = s[i];
        if (IsWide(ch)) return i + 1;
        var blank = ch == ' ';
        var j = i + 1;
        while (j < s.Length && s[j] != '\n' && (s[j] == ' ') == blank && !IsWide(s[j])) j++;
        return j;
    }

    private static bool IsWide(char ch) => ch >= 0x2E80;

    private float Measure(string plain, List<RichSpan> spans, int from, int to, string font, string boldFont, float sizePx, ITextMeasurer measurer)
    {
        var total = 0f;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var a = Math.Max(from, span.start);
            var b = Math.Min(to, span.start + span.length);
            if (a >= b) continue;
            total += measurer.MeasureText(Piece(plain, a, b), span.bold ? boldFont : font, sizePx).X;
        }
        return total;
    }

    private void EmitLine(string plain, List<RichSpan> spans, int from, int to, string font, string boldFont, float sizePx, ITextMeasurer measurer)
    {
        var first = _runs.Count;
        var x = 0f;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var a = Math.Max(from, span.start);
            var b = Math.Min(to, span.start + span.length);
            if (a >= b) continue;
            var text = Piece(plain, a, b);
            var f = span.bold ? boldFont : font;
            _runs.Add(new TextRun(text, f, span.color, span.colored, x, _lines.Count));
            x += measurer.MeasureText(text, f, sizePx).X;
        }
        _lines.Add(new TextLine(x, first, _runs.Count - first));
        if (x > width) width = x;
    }

    private string Piece(string plain, int from, int to)
    {
        if (from == 0 && to == plain.Length) return plain;
        _scratch.Clear();
        _scratch.Append(plain, from, to - from);
        return _scratch.ToString();
    }
}

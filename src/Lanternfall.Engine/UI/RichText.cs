using System;
using System.Collections.Generic;
using System.Text;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>A stretch of a label's plain text in one style.</summary>
public readonly record struct RichSpan(int start, int length, Color color, bool colored, bool bold);

/// <summary>
/// Reads the rich-text tags of the game's labels into plain text and style spans: <c>&lt;color=#RRGGBB&gt;</c>
/// (also #RRGGBBAA, quoted values and a few colour names) … <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>,
/// and <c>&lt;br&gt;</c> for a line break. Tags nest; a tag left open lasts to the end of the text; a closing tag
/// with nothing open is dropped; anything else in angle brackets is shown as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.FromHex("#FF4040"),
        ["green"] = Color.FromHex("#5AD45A"),
        ["blue"] = Color.FromHex("#5A8CFF"),
        ["yellow"] = Color.FromHex("#FFE35A"),
        ["orange"] = Color.FromHex("#FFA040"),
        ["purple"] = Color.FromHex("#B070FF"),
        ["grey"] = Color.Grey,
        ["gray"] = Color.Grey,
    };

    /// <summary>Fills plain and spans (both cleared first) from the source text; without rich text only line breaks count.</summary>
    public static void Parse(string source, bool richText, StringBuilder plain, List<RichSpan> spans)
    {
        plain.Clear();
        spans.Clear();
        List<Color>? colors = null;
        var bold = 0;
        var spanStart = 0;

        void Close()
        {
            if (plain.Length > spanStart)
            {
                var colored = colors is { Count: > 0 };
                spans.Add(new RichSpan(spanStart, plain.Length - spanStart, colored ? colors![^1] : Color.White, colored, bold > 0));
            }
            spanStart = plain.Length;
        }

        for (var i = 0; i < source.Length; i++)
        {
            var ch = source[i];
            if (ch == '\r') continue;
            if (ch == '<' && richText)
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i && TryTag(source.AsSpan(i + 1, close - i - 1), out var tag, out var tagColor))
                {
                    switch (tag)
                    {
                        case Tag.Break:
                            plain.Append('\n');
                            break;
                        case Tag.Color:
                            Close();
                            (colors ??= new List<Color>(2)).Add(tagColor);
                            break;
                        case Tag.EndColor:
                            if (colors is { Count: > 0 })
                            {
                                Close();
                                colors.RemoveAt(colors.Count - 1);
                            }
                            break;
                        case Tag.Bold:
                            Close();
                            bold++;
                            break;
                        case Tag.EndBold:
                            if (bold > 0)
                            {
                                Close();
                                bold--;
                            }
                            break;
                    }
                    i = close;
                    continue;
                }
            }
            plain.Append(ch);
        }
        Close();
    }

    private enum Tag
    {
        Break,
        Color,
        EndColor,
        Bold,
        EndBold,
    }

    private static bool TryTag(ReadOnlySpan<char> body, out Tag tag, out Color color)
    {
        color = Color.White;
        tag = Tag.Break;
        var t = body.Trim();
        if (t.Equals("br", StringComparison.OrdinalIgnoreCase) || t.Equals("br/", StringComparison.OrdinalIgnoreCase) ||
            t.Equals("br /", StringComparison.OrdinalIgnoreCase)) return true;
        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = Tag.EndColor; return true; }
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.Bold; return true; }
        if (t.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.EndBold; return true; }
        if (!t.StartsWith("color", StringComparison.OrdinalIgnoreCase)) return false;
        var rest = t[5..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        var value = rest[1..].Trim().Trim('"').Trim('\'');
        tag = Tag.Color;
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        return Named.TryGetValue(value.ToString(), out color);
    }
}

/*
 * Checks the path from marked-up text to drawn lines in three stages. RichText.Parse strips the
 * tags into a plain string and a list of spans that index into that string, TextLayout.Build
 * breaks both into lines of runs, and a label paints those runs. The parse tests turn spans into
 * short strings through Describe, and the layout tests go through Lines, so expectations can be
 * written as plain literals.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;
using Xunit;

namespace Lanternfall.Engine.Tests.UI;

public class RichTextTests
{
    // Each case: source, the plain text, and the spans as "text|#RRGGBB or -|b or -".
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "plain", "plain", new[] { "plain|-|-" } },
        { "Max HP <color=#f5d6c1>+2</color><br>", "Max HP +2\n", new[] { "Max HP |-|-", "+2|#F5D6C1|-", "\n|-|-" } },
        { "a<color=#FF0000>b<color=#00FF00>c</color>d</color>e", "abcde",
            new[] { "a|-|-", "b|#FF0000|-", "c|#00FF00|-", "d|#FF0000|-", "e|-|-" } },
        { "<color=#fd5161>never closed<br>still red", "never closed\nstill red", new[] { "never closed\nstill red|#FD5161|-" } },
        { "stray</color> close", "stray close", new[] { "stray close|-|-" } },
        { "<b>bold <color=red>both</color></b> no", "bold both no", new[] { "bold |-|b", "both|#FF4040|b", " no|-|-" } },
        { "keep <this> and <color=#nothex>", "keep <this> and <color=#nothex>", new[] { "keep <this> and <color=#nothex>|-|-" } },
        { "a<br/>b<BR>c\r\nd", "a\nb\nc\nd", new[] { "a\nb\nc\nd|-|-" } },
        { "<color=\"#102030\">q</color>", "q", new[] { "q|#102030|-" } },
        { "<color=#FFFFFF80>half</color>", "half", new[] { "half|#FFFFFF80|-" } },
    };

    /// <summary>
    /// Colours nest like a stack: closing the green inside the red returns to red. An unclosed
    /// colour runs to the end of the text, a stray closing tag vanishes, and an unknown tag or
    /// unreadable colour stays as literal text. The named colour red yields #FF4040, not #FF0000.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_plain_text_and_style_spans(string source, string plain, string[] spans)
    {
        var sb = new StringBuilder();
        var parsed = new List<RichSpan>();
        RichText.Parse(source, true, sb, parsed);
        Assert.Equal(plain, sb.ToString());
        // Span positions count characters of the plain text, so they are cut from the builder's
        // result and not from the source.
        Assert.Equal(spans, parsed.Select(s => Describe(sb.ToString(), s)).ToArray());
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_as_written()
    {
        var sb = new StringBuilder();
        var parsed = new List<RichSpan>();
        RichText.Parse("<color=#FF0000>x</color><br>", false, sb, parsed);
        Assert.Equal("<color=#FF0000>x</color><br>", sb.ToString());
    }

    private static string Describe(string plain, RichSpan s)
    {
        var c = s.color;
        // Alpha is written when it is below 1, so an opaque colour has six digits and #FFFFFF80
        // keeps its eight. A span without a colour becomes "-".
        var hex = s.colored ? "#" + ToHex(c.r) + ToHex(c.g) + ToHex(c.b) + (c.a < 1 ? ToHex(c.a) : "") : "-";
        return plain.Substring(s.start, s.length) + "|" + hex + "|" + (s.bold ? "b" : "-");
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise truncate: a stored 128 / 255 that comes back
    /// as 127.99 must still print as 80.
    /// </summary>
    private static string ToHex(float v) => ((int)System.MathF.Round(v * 255)).ToString("X2");

    // The headless measurer makes every Latin letter 0.55 em wide: at size 20 that is 11 pixels a character.
    private static List<string> Lines(string text, float width, bool wrap = true)
    {
        var sb = new StringBuilder();
        var spans = new List<RichSpan>();
        RichText.Parse(text, true, sb, spans);
        var layout = new TextLayout();
        layout.Build(sb.ToString(), spans, "Regular", "Bold", 20, 1, width, wrap, ApproximateTextMeasurer.Instance);
        // A line refers to its runs by first index and count. Joining their texts drops the
        // styling, so a line made of several coloured runs compares as one string.
        return layout.lines.Select(l => string.Concat(layout.runs.Skip(l.firstRun).Take(l.runCount).Select(r => r.text))).ToList();
    }

    /// <summary>
    /// Widths follow from 11 pixels a character. "lante" is exactly 55 and still fits, while "ht
    /// glows" would need 88, so "glows" moves down. "red lantern" takes 121 of 125 although it
    /// spans two runs. The blank at a break is dropped, and a final line break leaves an empty last
    /// line.
    /// </summary>
    [Theory]
    [InlineData("stay in the light", 110, new[] { "stay in", "the light" })] // "stay in the" is 121 wide
    [InlineData("stay in the light", 1000, new[] { "stay in the light" })]
    [InlineData("a<br>b<br>", 1000, new[] { "a", "b", "" })]
    [InlineData("lanternlight glows", 55, new[] { "lante", "rnlig", "ht", "glows" })] // a word longer than the line is cut
    [InlineData("灯笼灯笼", 50, new[] { "灯笼", "灯笼" })] // wide characters break anywhere (20 px each)
    [InlineData("red <color=#FF0000>lantern</color> oil", 125, new[] { "red lantern", "oil" })]
    public void Lines_break_at_blanks_and_line_breaks_to_fit_the_width(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_start_new_lines()
    {
        // The first line is 17 characters, 187 pixels wide, and stays whole despite the limit of
        // 50.
        Assert.Equal(new[] { "stay in the light", "now" }, Lines("stay in the light<br>now", 50, wrap: false));
    }

    [Fact]
    public void A_label_draws_each_coloured_run_in_its_colour_and_caches_its_layout()
    {
        var ui = new UiFixture();
        var label = Ui.Label(ui.root, "Armor <color=#fd5161>-13%</color>", 20, TextAnchor.UpperLeft, 400, 100);
        label.color = new Color(1, 1, 1, 0.5f);
        var painted = ui.Paint();
        Assert.Equal(new[] { "Armor ", "-13%" }, painted.texts.Select(t => t.text));
        // The span replaces the label's red, green and blue, but the label's alpha of 0.5 still
        // applies.
        Assert.Equal(Color.FromHex("#FD5161").WithAlpha(0.5f), painted.texts[1].color);
        // "Armor " has six characters with its blank, so the second run starts 66 pixels further
        // right.
        Assert.Equal(painted.texts[0].position.X + 6 * 11, painted.texts[1].position.X, 3);

        var runs = label.layout.runs;
        ui.Paint();
        Assert.Same(runs[0].text, label.layout.runs[0].text);
    }
}

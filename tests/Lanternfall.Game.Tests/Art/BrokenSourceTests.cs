/*
 * Feeds faulty model, sound and music text to the parsers and checks that errors name the file and
 * line while the sound parts still load. Log supplies an ArtLog together with the capture behind
 * it, and the tests search that capture for exact messages. Two further tests use valid input: one
 * renders a small model and inspects its pixels, the other checks note frequencies.
 */
using Lanternfall.Art;
using Lanternfall.Art.Models;
using Lanternfall.Art.Sound;
using Lanternfall.Engine.Diagnostics;
using Xunit;

namespace Lanternfall.Game.Tests.Art;

public class BrokenSourceTests
{
    /// <summary>
    /// One "name #rrggbb" entry per line. The models here colour their keys with "red", and the
    /// outline check reads "ink".
    /// </summary>
    private const string Palette = "ink #140c1c\nred #e8403e\nnight1 #141822\nlantern #ffd866\ngold_dark #a87a22\n";

    private static (ArtLog log, LogCapture capture) Log()
    {
        var logger = new Logger();
        var capture = new LogCapture();
        logger.AddSink(capture);
        return (new ArtLog(logger), capture);
    }

    [Fact]
    public void A_broken_model_is_reported_by_file_and_line_and_the_rest_of_the_file_loads()
    {
        const string text = """
            model Test/Good
            key r red
            map
            .r.
            rrr
            end
            model Test/NoMap
            key r red
            wobble 3
            model Test/Ragged
            key r red
            map
            rr
            rzr
            end
            anim walk fast loop
            """;
        var (log, capture) = Log();
        var sources = new ArtSources { palette = Palette };
        sources.models.Add(("Art/Models/test.txt", text));
        var set = ArtGenerator.Generate(sources, log);

        Assert.True(capture.Contains(LogLevel.Error, "Art/Models/test.txt:7: model 'Test/NoMap' has no map"));
        Assert.True(capture.Contains(LogLevel.Error, "Art/Models/test.txt:9: unknown directive 'wobble'"));
        // The expected width of 3 comes from the second row, "rzr", as the first row has just two
        // characters. Rows are counted from 1.
        Assert.True(capture.Contains(LogLevel.Error, "Art/Models/test.txt:13: map row 1 of 'Test/Ragged' is 2 wide, expected 3"));
        Assert.True(capture.Contains(LogLevel.Error, "Art/Models/test.txt:14: map of 'Test/Ragged' uses 'z', which has no key"));
        Assert.True(capture.Contains(LogLevel.Error, "Art/Models/test.txt:16: expected 'anim NAME FPS loop|once'"));
        Assert.True(set.Contains("Sprites/Test/Good"));
        // A ragged row and an unknown key still leave a usable sprite, whereas a model without a
        // map yields none.
        Assert.True(set.Contains("Sprites/Test/Ragged"));
        Assert.False(set.Contains("Sprites/Test/NoMap"));
        Assert.True(set.Contains("Sprites/UI/panel")); // the painters still ran
    }

    [Fact]
    public void A_model_is_outlined_shaded_and_keeps_its_feet_on_one_row_through_its_frames()
    {
        // Key "l" puts its pixel into part A, which the first frame refers to by that letter. The
        // other two frames squash and rotate the whole, so the three change the shape in different
        // ways.
        const string text = """
            model Test/Box
            key r red
            key l red A
            map
            rrr
            rrr
            l.r
            end
            anim walk 8 loop
            frame A=0,1
            frame squash=1
            frame rot=90
            """;
        var (log, _) = Log();
        var palette = Lanternfall.Art.Palette.Parse(Palette, "p", log);
        var model = ModelParser.Parse(text, "t", log)[0];
        var result = ModelRenderer.Render(model, palette, log);
        var frames = result.animations[0].frames;
        // Finds the lowest row with an opaque pixel by scanning upwards from the last one, as y
        // grows downwards. A blank canvas gives -1.
        int Bottom(PixelCanvas c)
        {
            for (var y = c.height - 1; y >= 0; y--)
            {
                for (var x = 0; x < c.width; x++)
                {
                    if (c.Opaque(x, y)) return y;
                }
            }
            return -1;
        }
        var ground = Bottom(result.still);
        foreach (var f in frames)
        {
            Assert.Equal(result.still.width, f.width);
            Assert.Equal(ground, Bottom(f));
        }
        // The outline is ink, the top row catches the light, the lower rows fall into shadow.
        var ink = palette.ink;
        var still = result.still;
        // Walks down the centre column to the first opaque pixel. That one is the outline, and the
        // pixel below it is the top row of the model in its lightened red.
        var top = 0;
        while (!still.Opaque(still.width / 2, top)) top++;
        Assert.Equal(ink, still[still.width / 2, top]);
        Assert.Equal(Lanternfall.Art.Palette.Light(palette.Get("red")), still[still.width / 2, top + 1]);
    }

    [Fact]
    public void Broken_sound_patches_and_scores_are_reported_and_skipped()
    {
        const string sfx = """
            sound good
            length 0.1
            layer sine freq=440 decay=0.05
            sound bad
            layer kazoo freq=440
            layer sine freq=abc
            """;
        var (log, capture) = Log();
        var patches = SoundPatch.Parse(sfx, "sfx.txt", log);
        Assert.Single(patches);
        Assert.True(capture.Contains(LogLevel.Error, "sfx.txt:5: unknown wave 'kazoo'"));
        Assert.True(capture.Contains(LogLevel.Error, "sfx.txt:6: cannot read layer setting 'freq=abc'"));
        // Both layers of "bad" were rejected, which leaves it empty. It is reported at its opening
        // line and dropped, so one patch remains.
        Assert.True(capture.Contains(LogLevel.Error, "sfx.txt:4: sound 'bad' has no layer"));

        const string score = """
            music test
            tempo 120
            instrument lead wave=square
            pattern A
            lead c4 - e4 . | g4*4
            drums x x
            end
            song A B
            """;
        var parsed = MusicScore.Parse(score, "m.txt", log)!;
        Assert.True(capture.Contains(LogLevel.Error, "m.txt:6: pattern line for unknown instrument 'drums'"));
        Assert.True(capture.Contains(LogLevel.Error, "m.txt:8: song names unknown pattern 'B'"));
        // c4, the dash, e4 and the dot take one step each and g4*4 takes four, which makes 8. The
        // bar sign takes none.
        Assert.Equal(8, parsed.patterns["A"]["lead"].Length);
        var samples = MusicRenderer.Render(parsed, new System.Collections.Generic.Dictionary<string, float[]>(), log);
        // The length is that of pattern A's 8 steps, so the unknown "B" adds no time. The factor 2
        // stands for the two channels.
        Assert.Equal((int)System.Math.Round(8 * parsed.stepSeconds * Synth.SampleRate) * 2, samples.Length);
    }

    /// <summary>
    /// The transpose counts semitones: a3 raised by 12 is a4. With a4 at 440, c#5 lies 4 semitones
    /// above, 440 * 2^(4/12) = 554.37, and bb3 lies 11 below, 440 * 2^(-11/12) = 233.08.
    /// </summary>
    [Theory]
    [InlineData("a4", 0, 440f)]
    [InlineData("a3", 12, 440f)]
    [InlineData("c#5", 0, 554.37f)]
    [InlineData("bb3", 0, 233.08f)]
    public void Note_names_give_equal_tempered_frequencies(string note, int transpose, float hz)
    {
        Assert.True(MusicScore.TryFrequency(note, transpose, out var f));
        Assert.Equal(hz, f, 1);
        Assert.False(MusicScore.TryFrequency("h2", 0, out _));
    }
}

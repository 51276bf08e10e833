/*
 * Pins down what CommandLine.Parse accepts and the exact words it refuses with. Good input must
 * leave the error null and fill the options; bad input must give one particular message. The
 * parser is called directly, so no game or window is started.
 */
using Xunit;

namespace Lanternfall.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_in_any_order()
    {
        // The repeatable options are scattered among the others on purpose: skill and powerup
        // values must gather into lists whatever stands between them.
        var options = CommandLine.Parse(new[] { "--skill", "2004", "--seed", "42", "--start-at", "295.5", "--palette", "Tritanopia", "--scene", "Battle", "--skill", "2004", "--data-dir", "/tmp/x", "--skill", "3005", "--powerup", "rear_guard", "--powerup", "scholar", "--character", "sable" }, out var error);
        Assert.Null(error);
        // The name was given in lower case and comes back in its listed spelling.
        Assert.Equal("Sable", options.character);
        Assert.Equal(Art.ColourPalette.Tritanopia, options.palette);
        // Order and duplicates are kept: 2004 given twice stays twice.
        Assert.Equal(new[] { 2004, 2004, 3005 }, options.skills);
        Assert.Equal(new[] { "rear_guard", "scholar" }, options.powerups);
        Assert.Equal(42, options.seed);
        // 295.5 has an exact float value, so plain equality is enough.
        Assert.Equal(295.5f, options.startAt);
        Assert.Equal("Battle", options.scene);
        Assert.Equal("/tmp/x", options.dataDirectory);
    }

    /// <summary>
    /// Giving a dwell also turns autoplay on, as the second case shows; without one the dwell stays
    /// null, which differs from a dwell of 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, true, null)]
    [InlineData(new[] { "--autoplay-dwell", "4" }, true, 4f)]
    [InlineData(new[] { "--seed", "1" }, false, null)]
    public void The_scripted_player_is_asked_for_with_or_without_its_pause_on_each_screen(string[] args, bool autoplay, float? dwell)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(autoplay, options.autoplay);
        Assert.Equal(dwell, options.autoplayDwell);
    }

    /// <summary>
    /// The cases mark the borders between messages. 2147483648 is one above the largest int, so it
    /// gets the range message, while 1.5 and 0x10 are not whole numbers at all. A following word
    /// such as --autoplay is not taken as a value, so --scene lacks one, yet -1 and -3 are taken
    /// and then refused as numbers. Since --autoplay takes no value, the word after it is read as
    /// an option of its own.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay-dwell", "-1" }, "--autoplay-dwell needs a number of seconds, not '-1'")]
    [InlineData(new[] { "--seed", "many" }, "--seed needs a whole number, not 'many'")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty name")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder, not an empty name")]
    [InlineData(new[] { "--seed", "2147483648" }, "--seed needs a whole number from -2147483648 to 2147483647, not '2147483648'")]
    [InlineData(new[] { "--seed", "-99999999999999999999" }, "--seed needs a whole number from -2147483648 to 2147483647, not '-99999999999999999999'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--start-at", "-3" }, "--start-at needs a number of seconds, 0 or more, not '-3'")]
    [InlineData(new[] { "--start-at", "soon" }, "--start-at needs a number of seconds, 0 or more, not 'soon'")]
    [InlineData(new[] { "--start-at" }, "--start-at needs a value")]
    [InlineData(new[] { "--seed", "" }, "--seed needs a whole number, not ''")]
    [InlineData(new[] { "--seed", "0x10" }, "--seed needs a whole number, not '0x10'")]
    [InlineData(new[] { "--scene", "--autoplay" }, "--scene needs a value")]
    [InlineData(new[] { "--data-dir", "--seed", "4" }, "--data-dir needs a value")]
    [InlineData(new[] { "--language", "xx" }, "--language needs one of en, jp, ch, br, tc, ru, sp, gr, pl, it, tr, fr, not 'xx'")]
    [InlineData(new[] { "--language" }, "--language needs a value")]
    [InlineData(new[] { "--palette", "sepia" }, "--palette needs normal, protanopia, deuteranopia or tritanopia, not 'sepia'")]
    [InlineData(new[] { "--palette" }, "--palette needs a value")]
    [InlineData(new[] { "--autoplay", "yes" }, "unknown option 'yes'")]
    [InlineData(new[] { "--skill", "drill" }, "--skill needs a skill id (a whole number), not 'drill'")]
    [InlineData(new[] { "--skill" }, "--skill needs a value")]
    [InlineData(new[] { "--powerup" }, "--powerup needs a value")]
    [InlineData(new[] { "--character", "Gandalf" }, "--character needs one of Wren, Bram, Sable, Mira, not 'Gandalf'")]
    [InlineData(new[] { "--character" }, "--character needs a value")]
    public void Bad_options_are_refused_with_a_reason(string[] args, string expected)
    {
        // The returned options are dropped; these cases promise nothing about them when there is
        // an error.
        CommandLine.Parse(args, out var error);
        // Compared as a whole, so rewording a message in the parser means changing its case here.
        Assert.Equal(expected, error);
    }
}

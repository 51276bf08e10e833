using Xunit;

namespace Lanternfall.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_in_any_order()
    {
        var options = CommandLine.Parse(new[] { "--seed", "42", "--scene", "Battle", "--data-dir", "/tmp/x" }, out var error);
        Assert.Null(error);
        Assert.Equal(42, options.seed);
        Assert.Equal("Battle", options.scene);
        Assert.Equal("/tmp/x", options.dataDirectory);
    }

    [Theory]
    [InlineData(new[] { "--seed", "many" }, "--seed needs a whole number, not 'many'")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty name")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder, not an empty name")]
    [InlineData(new[] { "--seed", "2147483648" }, "--seed needs a whole number from -2147483648 to 2147483647, not '2147483648'")]
    [InlineData(new[] { "--seed", "-99999999999999999999" }, "--seed needs a whole number from -2147483648 to 2147483647, not '-99999999999999999999'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--seed", "" }, "--seed needs a whole number, not ''")]
    [InlineData(new[] { "--seed", "0x10" }, "--seed needs a whole number, not '0x10'")]
    [InlineData(new[] { "--scene", "--autoplay" }, "--scene needs a value")]
    [InlineData(new[] { "--data-dir", "--seed", "4" }, "--data-dir needs a value")]
    [InlineData(new[] { "--language", "xx" }, "--language needs one of en, jp, ch, br, tc, ru, sp, gr, pl, it, tr, fr, not 'xx'")]
    [InlineData(new[] { "--language" }, "--language needs a value")]
    [InlineData(new[] { "--autoplay", "yes" }, "unknown option 'yes'")]
    public void Bad_options_are_refused_with_a_reason(string[] args, string expected)
    {
        CommandLine.Parse(args, out var error);
        Assert.Equal(expected, error);
    }
}

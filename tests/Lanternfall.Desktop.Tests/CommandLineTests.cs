using Xunit;

namespace Lanternfall.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_in_any_order()
    {
        var options = CommandLine.Parse(new[] { "--skill", "2004", "--seed", "42", "--scene", "Battle", "--skill", "2004", "--data-dir", "/tmp/x", "--skill", "3005" }, out var error);
        Assert.Null(error);
        Assert.Equal(new[] { 2004, 2004, 3005 }, options.skills);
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
    [InlineData(new[] { "--skill", "drill" }, "--skill needs a skill id (a whole number), not 'drill'")]
    [InlineData(new[] { "--skill" }, "--skill needs a value")]
    public void Bad_options_are_refused_with_a_reason(string[] args, string expected)
    {
        CommandLine.Parse(args, out var error);
        Assert.Equal(expected, error);
    }
}

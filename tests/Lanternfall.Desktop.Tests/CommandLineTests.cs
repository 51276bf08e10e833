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
    public void Bad_options_are_refused_with_a_reason(string[] args, string expected)
    {
        CommandLine.Parse(args, out var error);
        Assert.Equal(expected, error);
    }
}

using Lanternfall.Bench.Battle;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>
/// Random input on every key, button and stick, from the title through the menus and into battles: nothing
/// throws, nothing logs an error, and every screen it reaches is one it can leave.
/// </summary>
public class InputStormTests
{
    private readonly ITestOutputHelper _output;

    public InputStormTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_storm_of_random_input_never_throws_and_never_meets_a_screen_it_cannot_leave(int seed)
    {
        using var storm = new InputStorm(seed);
        storm.Play(8 * 60);
        _output.WriteLine($"quits {storm.quits}, visited: {string.Join(", ", storm.visited)}");
        Assert.True(storm.errors == 0, string.Join("\n", storm.firstErrors));
        Assert.Null(storm.stuck);
        // The storm reached the fight and its menus, not only the title.
        Assert.Contains("CombatState", storm.visited);
        Assert.Contains("PauseState", storm.visited);
    }
}

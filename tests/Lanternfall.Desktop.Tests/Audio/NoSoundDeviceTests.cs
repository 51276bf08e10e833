/*
 * Starts the real game with no usable sound driver and checks from its output that it keeps
 * running and gives the warning a single time.
 */
using System;
using System.Collections.Generic;
using System.Text.RegularExpressions;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests.Audio;

public class NoSoundDeviceTests
{
    [Fact]
    public void Without_a_sound_device_the_game_warns_once_and_plays_on()
    {
        using var screen = VirtualScreen.Start();
        // OpenAL Soft tries just the drivers this variable names, so an unknown name leaves it no
        // device to open.
        using var game = GameProcess.Start(screen, Array.Empty<string>(), new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" });
        Thread.Sleep(1500);
        Assert.False(game.HasExited, game.Output);
        Assert.Single(Regex.Matches(game.Output, "No sound device could be opened"));
        Assert.Contains("the game plays on without sound", game.Output, StringComparison.Ordinal);
    }
}

/*
 * Runs FramePacer against a clock that exists only in memory, so seconds of frames take almost no
 * real time and give the same result on each run. SimulatedLoop owns the clock, which advances by
 * the cost of a frame and by the pacer's sleeps. Its Run method plays the frame loop, and the
 * tests compare the frames counted with the time that passed.
 */
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Diagnostics;
using Xunit;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>The pacer on a simulated clock: frames that take a given time, sleeps that last whole milliseconds.</summary>
public class FramePacerTests
{
    private sealed class SimulatedLoop
    {
        /// <summary>
        /// In seconds, shared by Run and the two callbacks given to the pacer. Reading it does not
        /// move it, so a wait that only polled the clock would not end.
        /// </summary>
        public double now;
        public int frames;

        public FramePacer Pacer(int refresh, bool vsync, LogCapture log)
        {
            var logger = new Logger();
            logger.AddSink(log);
            // A sleep of n ms wakes a little late, as the system's does.
            return new FramePacer(refresh, vsync, logger, () => now, ms => now += ms / 1000.0 + 0.00006);
        }

        public void Run(FramePacer pacer, double seconds, double frameCost)
        {
            var end = now + seconds;
            while (now < end)
            {
                now += frameCost;
                pacer.EndFrame();
                frames++;
            }
        }
    }

    [Theory]
    [InlineData(60, 0.0005)]
    [InlineData(60, 0.012)]
    [InlineData(144, 0.001)]
    [InlineData(75, 0.004)]
    public void Without_vsync_frames_keep_to_the_refresh_rate_on_average(int refresh, double frameCost)
    {
        var loop = new SimulatedLoop();
        var pacer = loop.Pacer(refresh, vsync: false, new LogCapture());
        loop.Run(pacer, 1, frameCost);
        // The first second lets the pacer settle and is left out of the average. At 60 Hz the next
        // ten seconds should then hold about 600 frames, give or take 1%.
        var start = (loop.now, loop.frames);
        loop.Run(pacer, 10, frameCost);
        var rate = (loop.frames - start.frames) / (loop.now - start.now);
        Assert.InRange(rate, refresh * 0.99, refresh * 1.01);
    }

    [Fact]
    public void A_vsync_that_does_not_wait_is_noticed_and_the_frames_are_paced_from_then_on()
    {
        var loop = new SimulatedLoop();
        var log = new LogCapture();
        var pacer = loop.Pacer(60, vsync: true, log);
        // Frames of 2 ms run at up to 500 a second, far above 60, which shows that vertical sync
        // is not holding them.
        loop.Run(pacer, 1.5, 0.002);
        Assert.True(log.Contains(LogLevel.Info, "vertical sync does not hold them back"));
        var start = (loop.now, loop.frames);
        loop.Run(pacer, 5, 0.002);
        Assert.InRange((loop.frames - start.frames) / (loop.now - start.now), 59.4, 60.6);
    }

    [Fact]
    public void A_vsync_that_waits_is_left_to_pace_alone()
    {
        var loop = new SimulatedLoop();
        var log = new LogCapture();
        var pacer = loop.Pacer(60, vsync: true, log);
        // Each frame takes a full 1/60 s, as if the buffer swap had waited, so nothing should be
        // logged.
        loop.Run(pacer, 5, 1 / 60.0);
        Assert.Equal(0, log.Count(LogLevel.Info));
    }
}

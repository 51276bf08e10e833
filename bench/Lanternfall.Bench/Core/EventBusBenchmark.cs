/*
 * Registers five counting handlers for one event name, posts that event two million times from one
 * sender and prints the average cost of a post. The bus is fetched after the process state is
 * reset and a runtime is built. Registration and a warm-up run precede the baselines, so the
 * figures leave them out.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using Lanternfall.Core;
using Lanternfall.Engine;

namespace Lanternfall.Bench.Core;

/// <summary>
/// Posts on the event bus the way combat does (an impact per projectile hit: one sender-specific and a few
/// any-sender observers), and reports time and bytes allocated per post.
/// </summary>
public sealed class EventBusBenchmark : IBenchmark
{
    public string Name => "eventbus";
    public string Description => "time and allocation of an event-bus post";

    public int Run(IReadOnlyList<string> args)
    {
        ProcessState.ResetForTests();
        _ = new GameRuntime(new RuntimeOptions { seed = 1 });
        const string name = "Projectile.ImpactEvent";
        var bus = NotificationCenter.instance;
        var sender = new object();
        var payload = new object();
        var counters = new HitCounter[5];
        for (var i = 0; i < counters.Length; i++) counters[i] = new HitCounter();
        // Observer 0 hears only this sender and the other four hear any sender, so each post below
        // reaches all five.
        bus.AddObserver(counters[0].OnHit, name, sender);
        for (var i = 1; i < counters.Length; i++) bus.AddObserver(counters[i].OnHit, name);

        const int posts = 2_000_000;
        // Keeps first-call costs such as JIT compilation out of the measurement.
        for (var i = 0; i < 10_000; i++) bus.PostNotification(name, sender, payload);
        var before = Measure.AllocatedBytes();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < posts; i++) bus.PostNotification(name, sender, payload);
        var ms = Measure.Milliseconds(start);
        var bytes = Measure.AllocatedBytes() - before;

        // Milliseconds times 1e6 are nanoseconds: 100 ms over 2,000,000 posts gives 50 ns.
        Console.WriteLine($"eventbus posts={posts} ns_per_post={Measure.F(ms * 1e6 / posts)} bytes_per_post={Measure.F((double)bytes / posts)} handlers_per_post={counters.Length}");
        return 0;
    }

    private sealed class HitCounter
    {
        public int hits;
        public void OnHit(object? sender, object? e) => hits++;
    }
}

using System;
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Linq;

namespace Lanternfall.Bench;

/// <summary>
/// Names what a measured stretch allocates: the runtime samples one allocation about every 100 KB and reports
/// its type, so a long enough stretch shows which types make up the bytes per frame.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, int> _samples = new();
    private volatile bool _recording;

    public void Start() => _recording = true;

    public void Stop() => _recording = false;

    public void Print(string title)
    {
        Console.WriteLine($"{title}: allocation samples by type (one sample ~ 100 KB)");
        foreach (var (type, count) in _samples.OrderByDescending(p => p.Value).Take(20))
            Console.WriteLine($"  {count,6}  {type}");
        _samples.Clear();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (index < 0 || e.Payload![index] is not string type) return;
        _samples.AddOrUpdate(type, 1, (_, n) => n + 1);
    }
}

using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;

namespace Lanternfall.Engine.Threading;

/// <summary>Work cut into numbered chunks that may run on any thread, in any order, side by side.</summary>
public interface IChunkedWork
{
    void RunChunk(int chunk);
}

/// <summary>Work whose chunks are one method's calls: made once and kept, so handing it out allocates nothing.</summary>
public sealed class ChunkedAction : IChunkedWork
{
    private readonly Action<int> _run;

    public ChunkedAction(Action<int> run) => _run = run;

    public void RunChunk(int chunk) => _run(chunk);
}

/// <summary>
/// The process's worker threads, one per core beside the caller's, shared by every runtime. A caller hands over
/// work cut into chunks; it and up to (threads - 1) workers take chunks in turn until all are done, and the call
/// returns when the last one has finished. A step hands out several jobs in a row, so workers spin for a moment
/// after each before they sleep. One job runs at a time: a second caller (another runtime on another thread, or a
/// chunk handing out work of its own) runs its chunks itself. Which thread runs a chunk must not change the
/// result: each chunk writes only its own outputs. Nothing allocates per call.
/// </summary>
public sealed class WorkerPool
{
    // How long an idle worker keeps looking for the next job before it sleeps.
    private static readonly long SpinTicks = Stopwatch.Frequency / 10000;

    private readonly int _workerCount;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly object _startLock = new();
    private bool _started;
    private int _busy;

    // The job. Its fields are written while the generation is odd and published by making it even; a worker
    // reads them and then checks the generation again, so it never mixes two jobs. Chunks are claimed from a
    // ticket that carries the job's generation, so a worker late from one job cannot take a chunk of the next.
    private int _generation;
    private int _sleepers;
    private IChunkedWork? _work;
    private int _chunkCount;
    private int _seats;
    private long _seatTicket;
    private Counters _counters;
    private Exception? _failure;

    public WorkerPool(int workers) => _workerCount = Math.Max(0, workers);

    /// <summary>The pool every runtime shares: a worker for each core but the caller's.</summary>
    public static WorkerPool Shared { get; } = new(Environment.ProcessorCount - 1);

    /// <summary>Threads a job can use at most: the workers and the caller.</summary>
    public int MaxThreads => _workerCount + 1;

    /// <summary>
    /// Runs chunks 0 to <paramref name="chunks"/> - 1 on at most <paramref name="threads"/> threads (the caller
    /// among them) and returns when all have finished. The first exception a chunk throws is thrown here once
    /// the others are done.
    /// </summary>
    public void Run(IChunkedWork work, int chunks, int threads)
    {
        if (chunks <= 0) return;
        var helpers = Math.Min(Math.Min(threads - 1, _workerCount), chunks - 1);
        if (helpers <= 0 || Interlocked.CompareExchange(ref _busy, 1, 0) != 0)
        {
            for (var i = 0; i < chunks; i++) work.RunChunk(i);
            return;
        }
        try
        {
            if (!_started) Start();
            var generation = Interlocked.Increment(ref _generation) + 1;
            _work = work;
            _chunkCount = chunks;
            _seats = helpers;
            _counters.pending = chunks;
            _failure = null;
            _counters.ticket = (long)(uint)generation << 32;
            _seatTicket = (long)(uint)generation << 32;
            Interlocked.Increment(ref _generation);
            // Wake only as many sleepers as there are seats; the others stay counted and asleep.
            var wake = Math.Min(Volatile.Read(ref _sleepers), helpers);
            if (wake > 0)
            {
                Interlocked.Add(ref _sleepers, -wake);
                _wake.Release(wake);
            }

            RunChunks(generation, work, chunks);
            WaitForChunks();
            var failure = _failure;
            _work = null;
            if (failure != null) throw new AggregateException("A chunk of parallel work failed.", failure);
        }
        finally
        {
            Volatile.Write(ref _busy, 0);
        }
    }

    // The chunks still running take microseconds: spin for them rather than hand the core to another process,
    // and yield only when a worker seems to have lost its core.
    private void WaitForChunks()
    {
        var yieldAfter = Stopwatch.GetTimestamp() + SpinTicks * 2;
        while (Volatile.Read(ref _counters.pending) != 0)
        {
            if (Stopwatch.GetTimestamp() < yieldAfter) Thread.SpinWait(20);
            else Thread.Yield();
        }
    }

    // A thread counts the chunks it ran and takes them off the pending count once, when no chunk is left to
    // claim, so each chunk costs one contended operation rather than two.
    private void RunChunks(int generation, IChunkedWork work, int count)
    {
        var ran = 0;
        while (true)
        {
            var ticket = Volatile.Read(ref _counters.ticket);
            if ((int)(ticket >> 32) != generation || (int)ticket >= count) break;
            if (Interlocked.CompareExchange(ref _counters.ticket, ticket + 1, ticket) != ticket) continue;
            try
            {
                work.RunChunk((int)ticket);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref _failure, e, null);
            }
            ran++;
        }
        if (ran > 0) Interlocked.Add(ref _counters.pending, -ran);
    }

    // A worker takes part in a job only while the job has a free seat (the caller's thread limit).
    private bool TakeSeat(int generation, int seats)
    {
        while (true)
        {
            var ticket = Volatile.Read(ref _seatTicket);
            if ((int)(ticket >> 32) != generation || (int)ticket >= seats) return false;
            if (Interlocked.CompareExchange(ref _seatTicket, ticket + 1, ticket) == ticket) return true;
        }
    }

    private void Start()
    {
        lock (_startLock)
        {
            if (_started) return;
            for (var i = 0; i < _workerCount; i++)
            {
                var thread = new Thread(WorkerLoop) { IsBackground = true, Name = $"Lanternfall worker {i + 1}" };
                thread.Start();
            }
            _started = true;
        }
    }

    private void WorkerLoop()
    {
        var seen = Volatile.Read(ref _generation);
        while (true)
        {
            var generation = WaitForJob(seen);
            seen = generation;
            var work = _work;
            var count = _chunkCount;
            var seats = _seats;
            Interlocked.MemoryBarrier();
            if (work == null || Volatile.Read(ref _generation) != generation || !TakeSeat(generation, seats)) continue;
            RunChunks(generation, work, count);
        }
    }

    // Spins for a moment, then sleeps, until a new job is published.
    private int WaitForJob(int seen)
    {
        var spinUntil = Stopwatch.GetTimestamp() + SpinTicks;
        while (true)
        {
            var generation = Volatile.Read(ref _generation);
            if (generation != seen && (generation & 1) == 0) return generation;
            if (Stopwatch.GetTimestamp() < spinUntil)
            {
                Thread.SpinWait(20);
                continue;
            }
            Interlocked.Increment(ref _sleepers);
            generation = Volatile.Read(ref _generation);
            if (generation != seen && (generation & 1) == 0) return generation;
            _wake.Wait();
            spinUntil = Stopwatch.GetTimestamp() + SpinTicks;
        }
    }

    // The two counters every chunk touches, each on a cache line of its own, away from the job's fields that
    // every worker reads, so claiming a chunk does not keep evicting those from the other cores.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct Counters
    {
        [FieldOffset(64)] public long ticket;
        [FieldOffset(128)] public int pending;
    }
}

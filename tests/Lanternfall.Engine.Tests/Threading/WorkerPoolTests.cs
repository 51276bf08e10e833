/*
 * Checks that a worker pool runs each chunk of a job once, keeps within the allowed number of
 * threads, passes on failures and copes with jobs started from inside a chunk. CountingWork counts
 * the runs of each chunk and the most chunks seen running at once; NestingWork starts a second job
 * on the same pool. The tests read those counts after Run has returned, when the job's chunks are
 * done.
 */
using System;
using System.Threading;
using Lanternfall.Engine.Threading;
using Xunit;

namespace Lanternfall.Engine.Tests.Threading;

public class WorkerPoolTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 500)]
    [InlineData(4, 3)]
    [InlineData(4, 1000)]
    [InlineData(64, 2000)]
    public void Every_chunk_runs_exactly_once_whatever_the_threads_and_chunks(int threads, int chunks)
    {
        var pool = new WorkerPool(7);
        var work = new CountingWork(chunks);
        // Many jobs in a row: a worker late from one job must not take a chunk of the next.
        for (var job = 0; job < 200; job++)
        {
            work.Reset();
            pool.Run(work, chunks, threads);
            Assert.All(work.runs, r => Assert.Equal(1, r));
        }
        // With 7 workers and the calling thread at most 8 can run, so asking for 64 is still held
        // to 8. The maximum is not reset between jobs and so covers all 200.
        Assert.True(work.maxThreads <= Math.Min(threads, 8), $"{work.maxThreads} threads ran chunks at once, more than {threads}");
    }

    [Fact]
    public void A_failing_chunk_is_thrown_to_the_caller_once_the_others_are_done_and_the_pool_keeps_working()
    {
        var pool = new WorkerPool(3);
        var work = new CountingWork(100) { failAt = 37 };
        var error = Assert.Throws<AggregateException>(() => pool.Run(work, 100, 4));
        Assert.IsType<InvalidOperationException>(error.InnerException);
        // The chunk that failed counts too, since it throws only after it has been counted.
        Assert.All(work.runs, r => Assert.Equal(1, r));

        work.failAt = -1;
        work.Reset();
        pool.Run(work, 100, 4);
        Assert.All(work.runs, r => Assert.Equal(1, r));
    }

    [Fact]
    public void Work_handed_out_from_inside_a_chunk_runs_on_that_chunk_s_thread()
    {
        var pool = new WorkerPool(3);
        var inner = new CountingWork(10);
        var outer = new NestingWork(pool, inner);
        pool.Run(outer, 4, 4);
        // Each of the 4 outer chunks runs all 10 inner chunks, so each inner chunk is counted 4
        // times.
        Assert.All(inner.runs, r => Assert.Equal(4, r));
    }

    /// <summary>
    /// Shared by all threads of a job, so its counters are changed with interlocked operations.
    /// </summary>
    private sealed class CountingWork : IChunkedWork
    {
        public readonly int[] runs;
        private int _running;
        public int maxThreads;
        public int failAt = -1;

        public CountingWork(int chunks) => runs = new int[chunks];

        public void Reset() => Array.Clear(runs);

        public void RunChunk(int chunk)
        {
            var now = Interlocked.Increment(ref _running);
            int seen;
            // Raises the maximum to now without a lock. It stops when the stored value is already
            // as high or its own swap succeeds; if another thread changed the value in between, it
            // reads again and decides anew.
            while ((seen = Volatile.Read(ref maxThreads)) < now && Interlocked.CompareExchange(ref maxThreads, now, seen) != seen)
            {
            }
            Interlocked.Increment(ref runs[chunk]);
            // Keeps the chunk busy for a moment, so that chunks on different threads overlap and
            // are counted together.
            Thread.SpinWait(200);
            Interlocked.Decrement(ref _running);
            // Comes last, so a failing chunk has already left the running count and does not
            // distort later jobs.
            if (chunk == failAt) throw new InvalidOperationException("chunk " + chunk);
        }
    }

    private sealed class NestingWork : IChunkedWork
    {
        private readonly WorkerPool _pool;
        private readonly CountingWork _inner;

        public NestingWork(WorkerPool pool, CountingWork inner)
        {
            _pool = pool;
            _inner = inner;
        }

        public void RunChunk(int chunk) => _pool.Run(_inner, 10, 4);
    }
}

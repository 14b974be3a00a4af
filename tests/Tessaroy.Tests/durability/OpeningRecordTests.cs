namespace Tessaroy.Tests;

/// <summary>The record that a world's opening changes is written by a worker; whatever keeps that worker waiting, it is on the disk
/// before another program may take the folder.</summary>
public sealed class OpeningRecordTests
{
    const long Stamp = 1_750_000_000;

    /// <summary>Every worker of the pool is busy and more work is queued before the record's: letting the folder go waits for the
    /// record, which gets a worker once the wait has begun.</summary>
    [Fact]
    public void TheRecordIsOnTheDiskBeforeTheFolderIsLetGoHoweverLateItsWorker()
    {
        using var rig = GameRig.InMenu();
        var lifecycle = rig.Game.WorldLifecycle;
        lifecycle.now = () => Stamp;
        var slot = WorldSlots.Create("Test", 5, WorldInfo.Survival, 1);

        WorldInfo written;
        using (var pool = new BusyPool())
        {
            Assert.True(lifecycle.StartWorld(slot) == WorldStart.Opened, "the world did not open");
            using var letGo = pool.ReleaseOnceBlocked(Thread.CurrentThread);
            lifecycle.LetFolderGo();
            written = Json.Parse<WorldInfo>(File.ReadAllText(WorldSlots.InfoPath(slot.id))); // before the pool may go on
            letGo.Done();
        }
        Assert.True(written.lastPlayed == Stamp, $"the record on the disk was played last at {written.lastPlayed}, not at the opening");
    }

    /// <summary>Keeps every worker of the thread pool busy, with more work queued behind, until it is let go.</summary>
    sealed class BusyPool : IDisposable
    {
        const int QueuedBehind = 16;

        readonly ManualResetEventSlim gate = new();
        int running;

        public BusyPool()
        {
            int blockers = ThreadPool.ThreadCount + QueuedBehind;
            for (int i = 0; i < blockers; i++)
            {
                ThreadPool.UnsafeQueueUserWorkItem(_ =>
                {
                    Interlocked.Increment(ref running);
                    gate.Wait();
                }, null);
            }
            // Every worker there was holds one; those that the pool adds, seeing no progress, take the ones queued behind first.
            NetRig.Await(() => Volatile.Read(ref running) >= blockers - QueuedBehind);
        }

        /// <summary>Lets the pool go once the thread waits for something, or once it is done.</summary>
        public Watch ReleaseOnceBlocked(Thread thread) => new(this, thread);

        public void Dispose() => gate.Set();

        public sealed class Watch : IDisposable
        {
            readonly Thread watcher;
            volatile bool armed, done;

            public Watch(BusyPool pool, Thread watched)
            {
                watcher = new Thread(() =>
                {
                    // Armed only once the watched thread is past starting this one, which it waits for.
                    SpinWait.SpinUntil(() => armed);
                    SpinWait.SpinUntil(() => done || (watched.ThreadState & ThreadState.WaitSleepJoin) != 0);
                    pool.Dispose();
                })
                { IsBackground = true };
                watcher.Start();
                armed = true;
            }

            public void Done() => done = true;

            public void Dispose()
            {
                done = true;
                watcher.Join();
            }
        }
    }
}

using System.Collections.Concurrent;

namespace Seabright.Engine.Runtime;

/// <summary>Carries completions of network and load work from other threads to the frame thread, at the start of a frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> s_queue = new();
    private static int s_pendingWork;

    public static void Post(Action action) => s_queue.Enqueue(action);

    /// <summary>Work started elsewhere whose completion has not yet been posted; the virtual clock holds still while it is above 0.</summary>
    public static int PendingWork => Volatile.Read(ref s_pendingWork);

    /// <summary>Completions posted and not yet run; they run at the start of the next frame.</summary>
    public static bool HasQueued => !s_queue.IsEmpty;

    public static void BeginWork() => Interlocked.Increment(ref s_pendingWork);

    public static void EndWork() => Interlocked.Decrement(ref s_pendingWork);

    /// <summary>
    /// Counts a task as work in progress until it reads as completed, not merely until its delegate returns: a routine
    /// that polls the task in the next frame then finds it done, whatever the machine's load, since the virtual clock
    /// holds still until then. Call it on the frame thread as the task is started.
    /// </summary>
    public static T Pending<T>(T task)
        where T : Task
    {
        BeginWork();
        task.ContinueWith(
            static _ => EndWork(),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
        return task;
    }

    /// <summary>
    /// Ends the work begun before the frames stopped (a load or a request of the last frames of a closed host), waiting
    /// at most <paramref name="limit"/>. Its workers post their completions, which only a frame runs, and each counts as
    /// pending until it has run: until then every virtual clock of the process holds still, and the next host's first
    /// frame would run the closed one's completions. They run here, on the calling thread; call it once no frame follows.
    /// </summary>
    public static void FinishLeftWork(TimeSpan limit)
    {
        long began = WallClock.Timestamp();
        while (PendingWork > 0 && WallClock.Since(began) < limit)
        {
            if (HasQueued)
                Drain();
            else
#pragma warning disable RS0030 // No frame runs any more: this thread only waits for the others' work to end.
                Thread.Sleep(10);
#pragma warning restore RS0030
        }
        if (HasQueued)
            Drain();
    }

    internal static void Drain()
    {
        int n = s_queue.Count;
        while (n-- > 0 && s_queue.TryDequeue(out var a))
        {
            var start = HookProfile.Enabled ? HookProfile.Begin() : default;
            try
            {
                a();
            }
            catch (Exception e)
            {
                EngineLog.Report(e, "completion");
            }
            if (HookProfile.Enabled)
                HookProfile.End(start, "completion", a.Method.DeclaringType);
        }
    }
}

using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Seabright.Tests.Journeys.Drive;

/// <summary>
/// The one thread that opens, draws and closes the window the window tests of this process share
/// (<c>DesktopHost.ReuseWindow</c>): its drawing belongs to the thread that opened it, and xunit runs a collection's
/// tests on whichever of its threads is free, so a test after an awaited one found the kept window on another thread
/// and compiled no shader there.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<Action> s_work = [];

    private static readonly Thread s_thread = StartThread();

    private static Thread StartThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var work in s_work.GetConsumingEnumerable())
                work();
        })
        {
            IsBackground = true,
            Name = "window tests",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Runs the test's body on the window's thread and returns once it ended, with its failure if it failed.</summary>
    public static void Run(Action body)
    {
        _ = s_thread;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        s_work.Add(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }
}

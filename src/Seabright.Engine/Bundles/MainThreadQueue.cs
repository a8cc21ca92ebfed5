using System.Collections.Concurrent;

namespace Seabright.Engine.Bundles;

/// <summary>Carries completions from worker threads to the frame thread, which runs them when it drains the queue once a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> m_actions = new();

    /// <summary>The queue the engine drains each frame; hosts and tests may make their own.</summary>
    public static MainThreadQueue Shared { get; } = new();

    /// <summary>Exceptions thrown by queued work land here, so one failure does not stop the rest.</summary>
    public Action<Exception>? ErrorHook { get; set; }

    public int Count => m_actions.Count;

    public void Post(Action action) => m_actions.Enqueue(action);

    /// <summary>Runs what was queued before this call began; work queued while draining waits for the next frame.</summary>
    public int Drain()
    {
        var count = m_actions.Count;
        var ran = 0;
        while (ran < count && m_actions.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                if (ErrorHook is null)
                    throw;
                ErrorHook(e);
            }
        }
        return ran;
    }
}

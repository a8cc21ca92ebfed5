namespace Seabright.Engine.Runtime;

/// <summary>
/// Reads the result of a task that has already ended, for code that cannot await it (a frame routine, a continuation).
/// It never waits: a task still running throws, where a blocking read would stall the frame (see BannedSymbols.txt).
/// </summary>
public static class CompletedTask
{
    /// <summary>The task's result, or the exception it ended with, thrown as it was thrown.</summary>
    public static T ResultOf<T>(Task<T> task)
    {
        if (!task.IsCompleted)
            throw new InvalidOperationException("The task has not ended: reading its result would block.");
#pragma warning disable RS0030 // It has ended, so this returns at once.
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }
}

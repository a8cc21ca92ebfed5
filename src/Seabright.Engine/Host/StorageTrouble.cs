using Seabright.Engine.Runtime;

namespace Seabright.Engine.Host;

/// <summary>What could not be kept on this device, and why.</summary>
/// <param name="What">What was being written: "preferences", "session", "download", "data".</param>
/// <param name="DiskFull">True when the disk (or the user's quota) was full.</param>
/// <param name="Detail">The system's own words, for the log.</param>
public sealed record StorageProblem(string What, bool DiskFull, string Detail);

/// <summary>
/// Collects failed writes to the data folder so that the game can tell the player once, in words, rather than fail
/// silently or crash. Whatever failed is kept in memory and written again at the next save.
/// </summary>
public static class StorageTrouble
{
    private static StorageProblem? s_last;

    /// <summary>Raised on the thread that reported, once per run of failures: again only after a write has succeeded.</summary>
    public static event Action<StorageProblem>? Reported;

    /// <summary>The failure still standing, or null once a later write succeeded.</summary>
    public static StorageProblem? Current => Volatile.Read(ref s_last);

    public static void Report(string what, Exception e)
    {
        var problem = new StorageProblem(what, SafeFile.IsDiskFull(e), e.Message);
        if (Interlocked.Exchange(ref s_last, problem) is not null)
            return;
        EngineLog.Warning(
            $"{what} could not be saved ({(problem.DiskFull ? "the disk is full" : e.Message)}); the old copy is kept"
        );
        Reported?.Invoke(problem);
    }

    /// <summary>A write went through: the next failure is news again.</summary>
    public static void Cleared() => Volatile.Write(ref s_last, null);

    /// <summary>Forgets any failure and its listeners (between tests and drives).</summary>
    public static void Reset()
    {
        Volatile.Write(ref s_last, null);
        Reported = null;
    }
}

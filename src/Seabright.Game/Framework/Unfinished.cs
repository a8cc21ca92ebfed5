using Seabright.Engine.Runtime;

namespace Seabright.Game.Framework;

/// <summary>Marks a call into a feature that is not built yet: it logs once per feature and returns, so play goes on.</summary>
public static class Unfinished
{
    private static readonly HashSet<string> s_logged = [];
    private static readonly Lock s_lock = new();

    /// <summary>The features skipped so far in this run, in first-seen order.</summary>
    public static IReadOnlyCollection<string> Skipped
    {
        get
        {
            lock (s_lock)
                return s_logged.ToArray();
        }
    }

    /// <summary>What the log line of a skipped feature starts with.</summary>
    public const string LogPrefix = "unfinished: ";

    public static void Skip(string feature)
    {
        lock (s_lock)
        {
            if (!s_logged.Add(feature))
                return;
        }
        EngineLog.Warning(LogPrefix + feature);
    }
}

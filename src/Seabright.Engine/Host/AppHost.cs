using Seabright.Engine.Runtime;

namespace Seabright.Engine.Host;

/// <summary>What the game asks of the platform it runs on: quitting, work to let drain before quitting, the clipboard.</summary>
public static class AppHost
{
    private static readonly List<Func<bool>> s_drains = [];

    /// <summary>How long closing waits for registered work to drain.</summary>
    public static double DrainSeconds { get; set; } = 5;

    /// <summary>Set when the game or the window asked to quit.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The platform's clipboard; the desktop host sets it, others leave an in-memory one.</summary>
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Registers a predicate that is true once queued work (requests just sent) has finished; closing waits for all of them, for at most <see cref="DrainSeconds"/>.</summary>
    public static void BeforeQuit(Func<bool> drained) => s_drains.Add(drained);

    /// <summary>Whether every registered predicate reports its work finished; one that throws counts as finished.</summary>
    public static bool Drained()
    {
        foreach (var d in s_drains)
        {
            try
            {
                if (!d())
                    return false;
            }
            catch (Exception e)
            {
                EngineLog.Report(e, "before quit");
            }
        }
        return true;
    }

    public static void RequestQuit() => QuitRequested = true;

    /// <summary>Back to a fresh start, for tests and restarts.</summary>
    public static void Reset()
    {
        s_drains.Clear();
        QuitRequested = false;
    }

    private sealed class MemoryClipboard : IClipboard
    {
        private string m_text = "";

        public string GetText() => m_text;

        public void SetText(string text) => m_text = text;
    }
}

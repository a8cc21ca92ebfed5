using System.Diagnostics;
using Seabright.Engine.Host;

namespace Seabright.Desktop.Startup;

/// <summary>
/// A copy whose window has just closed still holds the data folder for a few seconds while it drains its requests
/// and stops its server. A start meanwhile waits for it to let go, rather than telling the player that the game is
/// already open.
/// </summary>
public static class ClosingCopy
{
    /// <summary>How long a start waits at most for a closing copy: its drain and its server's stop.</summary>
    public const double MostSeconds = 20;

    /// <summary>True once this process holds the folder; false at once when the holder is not closing, or after the wait.</summary>
    public static bool WaitFor(string directory, TextWriter log, double mostSeconds = MostSeconds)
    {
        var clock = Stopwatch.StartNew();
        bool told = false;
        while (DataFolder.HolderIsClosing(directory) && clock.Elapsed.TotalSeconds < mostSeconds)
        {
            if (!told)
            {
                log.WriteLine("The copy of Seabright that is closing still holds the data folder; waiting for it.");
                told = true;
            }
            Thread.Sleep(100);
            if (DataFolder.Hold(directory))
                return true;
        }
        return false;
    }
}

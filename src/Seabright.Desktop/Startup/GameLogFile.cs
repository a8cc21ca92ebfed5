using System.Globalization;
using Seabright.Engine.Runtime;

namespace Seabright.Desktop.Startup;

/// <summary>
/// The game's log: every line the game logs, warnings and features not built yet among them, with the time since the
/// start, in "game.log" of the data folder, begun afresh at each start. What a player needs to read goes to the
/// console too; this is for whoever looks into a fault afterwards.
/// </summary>
public static class GameLogFile
{
    public const string FileName = "game.log";

    private static readonly Lock s_lock = new();
    private static StreamWriter? s_writer;

    public static void Open(string dataRoot)
    {
        lock (s_lock)
        {
            if (s_writer is not null)
                return;
            try
            {
                s_writer = new StreamWriter(
                    new FileStream(Path.Combine(dataRoot, FileName), FileMode.Create, FileAccess.Write, FileShare.Read)
                )
                {
                    AutoFlush = true,
                };
            }
            catch (IOException)
            {
                // No log rather than no game: a full disk or a locked file stops nothing else.
                return;
            }
            catch (UnauthorizedAccessException)
            {
                return;
            }
        }
        var started = WallClock.Timestamp();
        EngineLog.Line += (level, text) => Write($"{Seconds(started)} {level.ToString().ToLowerInvariant()}: {text}");
        EngineLog.Exception += (e, where) => Write($"{Seconds(started)} exception in {where}: {e}");
    }

    private static string Seconds(long started) =>
        WallClock.Since(started).TotalSeconds.ToString("F2", CultureInfo.InvariantCulture);

    private static void Write(string line)
    {
        lock (s_lock)
        {
            try
            {
                s_writer?.WriteLine(line);
            }
            catch (IOException)
            {
                s_writer = null;
            }
        }
    }
}

namespace Seabright.Engine.Runtime;

/// <summary>Where the engine reports messages and the exceptions that ended a hook or routine.</summary>
public static class EngineLog
{
    public enum Level
    {
        Info,
        Warning,
        Error,
    }

    /// <summary>Receives every line; the host writes them to the console and the game forwards some to its server.</summary>
    public static event Action<Level, string>? Line;

    /// <summary>Receives every exception caught at a hook or routine boundary.</summary>
    public static event Action<Exception, string>? Exception;

    public static int ExceptionCount { get; private set; }

    public static void Info(string text) => Line?.Invoke(Level.Info, text);

    public static void Warning(string text) => Line?.Invoke(Level.Warning, text);

    public static void Error(string text) => Line?.Invoke(Level.Error, text);

    public static void Report(Exception e, string where)
    {
        ExceptionCount++;
        if (Exception is null)
            Console.Error.WriteLine($"[{where}] {e}");
        else
            Exception.Invoke(e, where);
    }
}

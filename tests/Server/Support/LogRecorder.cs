/*
 * Collects the server's log entries in memory: each category gets its own logger, and they all
 * append to the one list held by the provider that made them, which tests read through Lines.
 */
using Microsoft.Extensions.Logging;

namespace Seabright.Tests.Server.Support;

/// <summary>Keeps every line the server logs, with its level and whether it carried an exception (a stack trace).</summary>
public sealed class LogRecorder : ILoggerProvider
{
    public sealed record Line(LogLevel Level, string Category, string Text, Exception? Exception);

    private readonly List<Line> m_lines = [];

    public IReadOnlyList<Line> Lines
    {
        get
        {
            // Copies under the same lock the loggers write under, so a caller can enumerate the
            // result while the server goes on logging.
            lock (m_lines)
                return [.. m_lines];
        }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    private sealed class Logger(LogRecorder recorder, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// Trace and Debug are reported as off, but Log does not check the level itself.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            lock (recorder.m_lines)
                recorder.m_lines.Add(new Line(logLevel, category, formatter(state, exception), exception));
        }
    }
}

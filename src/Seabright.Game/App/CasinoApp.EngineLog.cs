namespace Seabright.Game.App;

public partial class CasinoApp
{
    /// <summary>The engine's kinds of log line.</summary>
    public enum LogType
    {
        Error = 0,
        Assert = 1,
        Warning = 2,
        Log = 3,
        Exception = 4,
    }

    /// <summary>The server's log levels: how much of the log it wants.</summary>
    public enum LogLevel
    {
        NONE = 0,
        EXCEPTION = 1,
        ERROR = 2,
        WARNING = 3,
        DEBUG = 4,
    }

    /// <summary>One engine log line offered for forwarding to the server.</summary>
    public sealed class EngineLog(string condition, string stacktrace, LogType logtype)
    {
        private readonly string m_condition = condition ?? "";
        private readonly string m_stacktrace = stacktrace ?? "";
        private readonly LogType m_logtype = logtype;

        public EngineLog()
            : this("", "", LogType.Log) { }

        public string condition => m_condition;

        public string stacktrace => m_stacktrace;

        public LogType logtype => m_logtype;

        public string GetMessage() => $"EngineLog[{m_logtype}]:{m_condition}{Environment.NewLine}{m_stacktrace}";

        /// <summary>Worth forwarding at all: not empty, and not a socket's own complaint.</summary>
        public bool IsValid() =>
            !string.IsNullOrEmpty(m_condition) && !m_condition.Contains("SocketException", StringComparison.Ordinal);

        public bool Equals(EngineLog? other) =>
            other is not null
            && other.m_condition == m_condition
            && other.m_stacktrace == m_stacktrace
            && other.m_logtype == m_logtype;

        public override bool Equals(object? obj) => Equals(obj as EngineLog);

        public override int GetHashCode() => HashCode.Combine(m_condition, m_stacktrace, m_logtype);
    }
}

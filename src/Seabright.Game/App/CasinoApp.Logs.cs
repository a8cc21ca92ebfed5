using Seabright.Game.Net;
using EngineLines = Seabright.Engine.Runtime.EngineLog;

namespace Seabright.Game.App;

// Forwarding engine log lines to the server, as far as its log level and log systems ask.
public partial class CasinoApp
{
    public const int MAX_LOG_HISTORY_COUNT = 50;

    internal readonly List<EngineLog> m_engineLogHistory = [];

    private void HookEngineLog()
    {
        if (m_logHooked)
            return;
        m_logHooked = true;
        EngineLines.Line += OnEngineLine;
        EngineLines.Exception += OnEngineException;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_logHooked)
        {
            EngineLines.Line -= OnEngineLine;
            EngineLines.Exception -= OnEngineException;
            m_logHooked = false;
        }
        if (ReferenceEquals(NetServices.Host, this))
            NetServices.Host = null;
        // What the start of the analytics posts back (its failure popup) must not land in the scene after this one.
        Account.Analytics.TelemonFacade.Instance.Stop(m_analyticsStart);
        m_analyticsStart = null;
    }

    private void OnEngineLine(EngineLines.Level level, string text) =>
        EngineLogCallback(
            text,
            "",
            level switch
            {
                EngineLines.Level.Error => LogType.Error,
                EngineLines.Level.Warning => LogType.Warning,
                _ => LogType.Log,
            }
        );

    private void OnEngineException(Exception e, string where) =>
        EngineLogCallback(where + ": " + e.Message, e.StackTrace ?? "", LogType.Exception);

    /// <summary>The engine's log hook.</summary>
    public void EngineLogCallback(string condition, string stacktrace, LogType logtype) =>
        SendEngineLog(new EngineLog(condition, stacktrace, logtype));

    /// <summary>A line of the program's own, without stack trace.</summary>
    public void SendEngineLog(string message, LogType logType) => SendEngineLog(new EngineLog(message, "", logType));

    /// <summary>Filters one line by validity, level and recent history, and posts it when the server asks for logs.</summary>
    public void SendEngineLog(EngineLog line)
    {
        if (!line.IsValid() || !IsLogOutput(line.logtype))
            return;
        foreach (var held in m_engineLogHistory)
        {
            if (held.Equals(line))
                return;
        }
        m_engineLogHistory.Add(line);
        if (m_engineLogHistory.Count > MAX_LOG_HISTORY_COUNT)
            m_engineLogHistory.RemoveAt(0);
        if (ShellServices.Store?.EnablePhp != true)
            return;
        NetworkManager.I?.Post(
            "/ajax/applicationlog/log",
            ["log", line.GetMessage()],
            null,
            null,
            null,
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    /// <summary>Whether the server's log level lets a type of line through.</summary>
    public bool IsLogOutput(LogType type) =>
        IsLogOutput((LogLevel)(ShellServices.Store?.LogOutputLevel ?? (int)LogLevel.EXCEPTION), type);

    public static bool IsLogOutput(LogLevel level, LogType type) =>
        level switch
        {
            LogLevel.EXCEPTION => type == LogType.Exception,
            LogLevel.ERROR => type is LogType.Error or LogType.Exception,
            LogLevel.WARNING => type is LogType.Error or LogType.Warning or LogType.Exception,
            LogLevel.DEBUG => type is not LogType.Assert,
            _ => false,
        };
}

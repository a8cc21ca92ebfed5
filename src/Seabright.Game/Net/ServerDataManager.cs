using Seabright.Engine.Runtime;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Net;

/// <summary>The store of the server's master and player tables; this part keeps the server clock.</summary>
public partial class ServerDataManager : Singleton<ServerDataManager>
{
    internal int m_serverNow;
    internal int m_elapsedSeconds;

    // Kept in universal time: a local wall-clock difference would go an hour wrong across a daylight-saving change.
    internal DateTime m_refreshServerTime = DateTime.UnixEpoch;

    /// <summary>The server's Unix time now: the last one received plus the device seconds since; 0 before any arrived.</summary>
    public int serverNow => m_serverNow < 1 ? 0 : m_serverNow + m_elapsedSeconds;

    /// <summary>Re-bases the clock on the "serverNow" of an object, or on the current clock when it has none.</summary>
    public void ParseServerNow(IDictionary<string, object?> dic)
    {
        m_serverNow = dic.ContainsKey("serverNow")
            ? Util.ParseInt(dic, "serverNow", 0)
            : unchecked((int)Util.UnixTimestamp);
        m_refreshServerTime = Time.UtcNow.UtcDateTime;
        UpdateElapsedTime();
    }

    public void UpdateElapsedTime()
    {
        if (m_serverNow < 1)
            return;
        m_elapsedSeconds = (int)(Time.UtcNow.UtcDateTime - m_refreshServerTime).TotalSeconds;
    }

    protected override void OnFrame()
    {
        SyncFrame();
        RefreshFrame();
        UpdateElapsedTime();
    }
}

using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.UI.Ticker;

/// <summary>A grand prix entry: a game and room level whose prize window runs for a number of seconds from when it arrived.</summary>
public sealed class WinRankingData : GameInformationData
{
    private readonly int m_gameId;
    private readonly OnlineGame.Type m_gameType;
    private readonly OnlineGame.RoomLevel m_roomLevel;
    private readonly int m_limit;
    private readonly int m_receiveServerTime;

    public WinRankingData(IDictionary<string, object?> dic)
        : base(InfoType.WinRanking, 0, 0, 3f)
    {
        m_gameId = Util.ParseInt(dic, "gameId", 0);
        m_gameType = (OnlineGame.Type)Util.ParseInt(dic, "gameType", 0);
        m_roomLevel = (OnlineGame.RoomLevel)Util.ParseInt(dic, "level", 0);
        m_limit = Util.ParseInt(dic, "limit", 0);
        m_receiveServerTime = Now;
    }

    private static int Now => ServerDataManager.I?.serverNow ?? 0;

    public int gameId => m_gameId;
    public OnlineGame.Type gameType => m_gameType;
    public OnlineGame.RoomLevel roomLevel => m_roomLevel;

    public bool isWinRanking => m_limit != 0 && m_limit + m_receiveServerTime >= Now;

    /// <summary>Seconds left in the prize window; 0 once it has passed or when it had none.</summary>
    public int limit => isWinRanking ? m_limit + m_receiveServerTime - Now : 0;

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();
}

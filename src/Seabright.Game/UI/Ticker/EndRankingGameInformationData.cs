/*
 * Reads a ranking result from a dictionary and turns it into a ticker message with a wait of 3
 * seconds and icon and sound values of 0. The constructor copies the values once. The text is not
 * stored but built on each read of message, which the base class's Equals also reads.
 */
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;

namespace Seabright.Game.UI.Ticker;

/// <summary>The announcement of the player's rank at the end of a ranking period.</summary>
public sealed class EndRankingGameInformationData : GameInformationData
{
    private readonly int m_gameId;
    private readonly OnlineGame.Type m_gameType;
    private readonly int m_rank;
    private readonly int m_id;
    private readonly OnlineGame.RoomLevel m_roomLevel;

    public EndRankingGameInformationData(IDictionary<string, object?> dic)
        : base(InfoType.EndRanking, 0, 0, 3f)
    {
        // A missing key leaves its field at zero, here and for the keys below, and nothing is
        // reported.
        if (dic.ContainsKey("gameId"))
            m_gameId = Util.ParseInt(dic, "gameId", 0);
        if (dic.ContainsKey("playId"))
            m_gameType = (OnlineGame.Type)Util.ParseInt(dic, "playId", 0);
        if (dic.ContainsKey("rank"))
            m_rank = Util.ParseInt(dic, "rank", 0);
        if (dic.ContainsKey("id"))
            m_id = Util.ParseInt(dic, "id", 0);
        if (dic.ContainsKey("level"))
            m_roomLevel = (OnlineGame.RoomLevel)Util.ParseInt(dic, "level", 0);
    }

    public int gameId => m_gameId;
    public OnlineGame.Type gameType => m_gameType;
    public int rank => m_rank;
    public int id => m_id;
    public OnlineGame.RoomLevel roomLevel => m_roomLevel;

    /// <summary>
    /// The kind's number, 4, goes into the key pattern to pick the text, which then receives the
    /// game type's name and the rank.
    /// </summary>
    public override string message =>
        Util.GetStringFormat(
            string.Format(CultureInfo.InvariantCulture, GameInformationView.MESSAGE_FORMAT_KEY, (int)m_infoType),
            GameInformationView.GameTypeName(m_gameType),
            m_rank
        );

    /// <summary>
    /// m_id and m_roomLevel take no part, so results that differ only in those count as equal.
    /// </summary>
    public override bool Equals(object? obj) =>
        base.Equals(obj)
        && obj is EndRankingGameInformationData o
        && o.m_gameId == m_gameId
        && o.m_gameType == m_gameType
        && o.m_rank == m_rank;

    public override int GetHashCode() => base.GetHashCode();
}

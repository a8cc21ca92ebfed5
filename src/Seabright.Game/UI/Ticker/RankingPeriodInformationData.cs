/*
 * Reads a ranking period from a server dictionary and words it for the ticker. The constructor
 * fills the fields once, message builds the line from them at each read, and Equals decides
 * whether the ticker's history already holds the same announcement.
 */
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;

namespace Seabright.Game.UI.Ticker;

/// <summary>The shared form of the start and next ranking announcements: game, period and room level.</summary>
public abstract class RankingPeriodInformationData : GameInformationData
{
    protected int m_gameId;
    protected OnlineGame.Type m_gameType;
    protected DateTime m_startTime;
    protected DateTime m_endTime;
    protected int m_id;
    protected OnlineGame.RoomLevel m_roomLevel;

    protected RankingPeriodInformationData(InfoType type, IDictionary<string, object?> dic)
        : base(type, 0, 0, 3f)
    {
        // Each key may be missing, and its field then keeps its default. A period without
        // "starttime" has DateTime's minimum value, which message writes as 00:00.
        if (dic.ContainsKey("gameId"))
            m_gameId = Util.ParseInt(dic, "gameId", 0);
        if (dic.ContainsKey("playId"))
            m_gameType = (OnlineGame.Type)Util.ParseInt(dic, "playId", 0);
        if (dic.ContainsKey("starttime"))
            m_startTime = Util.ParseDateTime(dic, "starttime");
        if (dic.ContainsKey("endtime"))
            m_endTime = Util.ParseDateTime(dic, "endtime");
        if (dic.ContainsKey("id"))
            m_id = Util.ParseInt(dic, "id", 0);
        if (dic.ContainsKey("level"))
            m_roomLevel = (OnlineGame.RoomLevel)Util.ParseInt(dic, "level", 0);
    }

    public int gameId => m_gameId;
    public OnlineGame.Type gameType => m_gameType;
    public DateTime startTime => m_startTime;
    public DateTime endTime => m_endTime;
    public int id => m_id;
    public OnlineGame.RoomLevel roomLevel => m_roomLevel;

    /// <summary>
    /// The info type's number completes the text key, so start and next announcements are worded
    /// apart. Times are on the 24-hour clock without a date: five past nine in the evening gives
    /// 21:05.
    /// </summary>
    public override string message =>
        Util.GetStringFormat(
            string.Format(CultureInfo.InvariantCulture, GameInformationView.MESSAGE_FORMAT_KEY, (int)m_infoType),
            GameInformationView.GameTypeName(m_gameType),
            m_startTime.ToString("HH:mm", CultureInfo.InvariantCulture),
            m_endTime.ToString("HH:mm", CultureInfo.InvariantCulture)
        );

    /// <summary>
    /// The type test keeps a start and a next announcement of the same period apart. The id and
    /// room level are not compared, so records that differ in those alone count as one in the
    /// history.
    /// </summary>
    public override bool Equals(object? obj) =>
        base.Equals(obj)
        && obj!.GetType() == GetType()
        && obj is RankingPeriodInformationData o
        && o.m_gameId == m_gameId
        && o.m_gameType == m_gameType
        && o.m_startTime == m_startTime
        && o.m_endTime == m_endTime;

    /// <summary>
    /// Records equal here are equal to the base as well, so the base's hash can serve; the fields
    /// compared above need not enter it.
    /// </summary>
    public override int GetHashCode() => base.GetHashCode();
}

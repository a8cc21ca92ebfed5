using System.Globalization;

namespace Seabright.Game.Social.Messages;

/// <summary>One message of a thread: who sent it, what and when.</summary>
public sealed class FriendMessage
{
    public static readonly DateTime m_unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Threads are dated in the game's home time, nine hours ahead of universal time.</summary>
    public const long JST_TIME = 32400;

    private int m_userId;
    private int m_userLevel;
    private string m_rank1 = "";
    private int m_avatarId;
    private string m_playerName = "";
    private string m_time = "";
    private string m_message = "";
    private long m_dateTime;

    public int userId => m_userId;
    public int userLevel => m_userLevel;
    public string rank1 => m_rank1;
    public int avatarId => m_avatarId;
    public string playerName => m_playerName;
    public string time => m_time;
    public string message => m_message;
    public long dateTime => m_dateTime;

    /// <summary>A message from the thread's fields; its display time reads "[1970/1/1 09:00]" for time stamp 0.</summary>
    public static FriendMessage ParseFriendMessage(
        string playerName,
        string message,
        long time,
        int userId,
        int userLevel,
        int avatarId,
        string rank1
    )
    {
        var at = m_unixEpoch.AddSeconds((double)(time + JST_TIME));
        return new FriendMessage
        {
            m_playerName = playerName,
            m_message = message,
            m_dateTime = time,
            m_userId = userId,
            m_userLevel = userLevel,
            m_avatarId = avatarId,
            m_rank1 = rank1,
            m_time = "[" + at.ToString("yyyy/M/d HH:mm", CultureInfo.InvariantCulture) + "]",
        };
    }
}

using System.Globalization;

namespace Seabright.Game.Social.Chat;

/// <summary>One line of a lobby's free chat: who wrote it, what, and when.</summary>
public sealed class FreeChat
{
    public static readonly DateTime m_unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The lines' clock face is the game's home time, nine hours ahead of universal time.</summary>
    public const long JST_TIME = 32400;

    public int m_id;
    public string? m_playerName;
    public string m_time = "";
    public string? m_message;
    public long m_dateTime;

    public int id => m_id;
    public string? playerName => m_playerName;
    public string time => m_time;
    public string? message => m_message;
    public long dateTime => m_dateTime;

    /// <summary>A line from the room message's fields; its display time is hour and minute in brackets, "[09:00]" for time stamp 0.</summary>
    public static FreeChat ParseFreeChat(int id, string? playerName, string? message, long time)
    {
        var at = m_unixEpoch.AddSeconds((double)(time + JST_TIME));
        return new FreeChat
        {
            m_id = id,
            m_playerName = playerName,
            m_message = message,
            m_dateTime = time,
            m_time = string.Format(CultureInfo.InvariantCulture, "[{0:D2}:{1:D2}]", at.Hour, at.Minute),
        };
    }
}

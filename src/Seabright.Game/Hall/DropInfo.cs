using Seabright.Game.Framework;

namespace Seabright.Game.Hall;

/// <summary>A drop of chips lying in the hall for a time: its stock, what one pick-up adds and its window.</summary>
public class DropInfo(
    int id,
    int image,
    int stockNum,
    int collectNum,
    int effectNum,
    int startAt,
    int endAt,
    int timeupOffset
)
{
    private int m_id = id;
    private int m_image = image;
    private int m_collectNum = collectNum;
    private int m_effectNum = effectNum;
    private int m_startAt = startAt;
    private int m_endAt = endAt;
    private int m_timeupOffset = timeupOffset;

    public int id => m_id;
    public int image => m_image;

    /// <summary>Chips the drop still holds.</summary>
    public int stockNum { get; set; } = stockNum;
    public int collectNum => m_collectNum;
    public int effectNum => m_effectNum;
    public int startAt => m_startAt;
    public int endAt => m_endAt;
    public int timeupOffset => m_timeupOffset;

    /// <summary>Outside the drop's window now; the end and its grace are added in 64 bits, so an endless drop (end at the largest 32-bit second) never ends.</summary>
    public bool IsTimeUp => IsTimeUpAt(Util.UnixTimestamp);

    public bool IsTimeUpAt(long now) => now < m_startAt || now > (long)m_endAt + m_timeupOffset;

    public static DropInfo ParseDictionary(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        int id = Util.ParseInt(dic, "id", 0);
        int collect = Util.ParseInt(dic, "cl", 0);
        return new DropInfo(
            id,
            Util.ParseInt(dic, "img", id),
            Util.ParseInt(dic, "st", 0),
            collect,
            Util.ParseInt(dic, "ef", collect),
            Util.ParseInt(dic, "stAt", 0),
            Util.ParseInt(dic, "edAt", int.MaxValue),
            Util.ParseInt(dic, "tup", 0)
        );
    }

    public void Copy(DropInfo dropInfo)
    {
        ArgumentNullException.ThrowIfNull(dropInfo);
        (m_id, m_image, stockNum, m_collectNum) = (
            dropInfo.m_id,
            dropInfo.m_image,
            dropInfo.stockNum,
            dropInfo.m_collectNum
        );
        (m_effectNum, m_startAt, m_endAt, m_timeupOffset) = (
            dropInfo.m_effectNum,
            dropInfo.m_startAt,
            dropInfo.m_endAt,
            dropInfo.m_timeupOffset
        );
    }
}

using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Extra;

/// <summary>A mission of the extra-event room: its target, rewards, progress and period.</summary>
public class UserExtraMission : ModelInterface<UserExtraMission, int>
{
    private int m_id;
    private int m_gameId;
    private int m_value;
    private string? m_text;
    private int m_point;
    private int m_chip;
    private int m_exdChip;
    private int m_prog;
    private int m_startAt;
    private int m_endAt;
    private int m_validAt;

    public int primaryKey => m_id;
    public int id => m_id;
    public int gameId => m_gameId;
    public int value => m_value;
    public string? text => m_text;
    public int point => m_point;
    public int chip => m_chip;
    public int exdChip => m_exdChip;
    public int prog => m_prog;
    public int startAt => m_startAt;
    public int endAt => m_endAt;
    public int validAt => m_validAt;

    /// <summary>Whether the progress has reached the target.</summary>
    public bool isCleared => m_prog >= m_value;

    /// <summary>Without a period always; else from its start up to (not at) its end, by the server's clock.</summary>
    public bool IsValid()
    {
        if (m_endAt == 0)
            return true;
        var now = ServerDataManager.I?.serverNow ?? 0;
        return m_startAt <= now && now < m_endAt;
    }

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_gameId = Util.ParseInt(dic, "gameId", 0);
        m_value = Util.ParseInt(dic, "value", 0);
        m_point = Util.ParseInt(dic, "pt", 0);
        m_text = dic.TryGetValue("text", out var t) ? t as string : null;
        Read(dic, "chip", ref m_chip);
        Read(dic, "exdChip", ref m_exdChip);
        Read(dic, "prog", ref m_prog);
        Read(dic, "stAt", ref m_startAt);
        Read(dic, "edAt", ref m_endAt);
        Read(dic, "validAt", ref m_validAt);
    }

    // Each record stands whole: a key it lacks reads 0, whatever the record held before.
    private static void Read(IDictionary<string, object?> dic, string key, ref int field) =>
        field = dic.TryGetValue(key, out var v) ? Util.ConvertInt(v) : 0;
}

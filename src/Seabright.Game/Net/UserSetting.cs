using Seabright.Game.Framework;

namespace Seabright.Game.Net;

/// <summary>The player's two server-side switches: the stopper and the family-safe mode.</summary>
public partial class UserSetting
{
    internal int m_id;
    internal int m_useStopperFlag;
    internal int m_familySafeFlag;

    public int primaryKey => m_id;

    public int id => m_id;

    public int useStopperFlag => m_useStopperFlag;

    public int familySafeFlag => m_familySafeFlag;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    /// <summary>Reads the id, and each flag only when present: an absent flag keeps its value.</summary>
    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        if (dic.TryGetValue("useStopperFlag", out var stopper))
            m_useStopperFlag = Util.ConvertInt(stopper);
        if (dic.TryGetValue("familySafeFlag", out var familySafe))
            m_familySafeFlag = Util.ConvertInt(familySafe);
    }
}

using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Online.Skills;

/// <summary>A player's casino skill and when it may be used again.</summary>
public class UserCasinoSkill : ModelInterface<UserCasinoSkill, int>
{
    private int m_userId;
    private int m_casinoSkillId;
    private DateTime m_recoveryAt = DateTime.MaxValue;

    public int primaryKey => m_userId;
    public int userId => m_userId;
    public int casinoSkillId => m_casinoSkillId;
    public DateTime recoveryAt => m_recoveryAt;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "uId", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_userId = Util.ParseInt(dic, "uId", 0);
        m_casinoSkillId = Util.ParseInt(dic, "csId", 0);
        if (dic.ContainsKey("rAt"))
            m_recoveryAt = Util.ParseDateTime(dic, "rAt");
    }
}

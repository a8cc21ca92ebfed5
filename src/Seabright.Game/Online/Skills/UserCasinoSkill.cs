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

    /// <summary>Whether the skill may be used again by the server's clock.</summary>
    public bool isRecovered => (ServerDataManager.I?.serverNow ?? 0) >= Util.ConvertDateTimeToTimeStamp(m_recoveryAt);

    /// <summary>Seconds until the skill may be used again; negative once it may.</summary>
    public long recoverTime => Util.ConvertDateTimeToTimeStamp(m_recoveryAt) - (ServerDataManager.I?.serverNow ?? 0);

    public string recoverTimeText => Util.FormatTime((int)Math.Clamp(recoverTime, int.MinValue, int.MaxValue));

    public void Copy(UserCasinoSkill model) =>
        (m_userId, m_casinoSkillId, m_recoveryAt) = (model.m_userId, model.m_casinoSkillId, model.m_recoveryAt);

    public UserCasinoSkill Clone()
    {
        var copy = new UserCasinoSkill();
        copy.Copy(this);
        return copy;
    }

    public void Parse(IDictionary<string, object?> dic)
    {
        m_userId = Util.ParseInt(dic, "uId", 0);
        m_casinoSkillId = Util.ParseInt(dic, "csId", 0);
        // A record without a recovery time never becomes usable.
        m_recoveryAt = dic.ContainsKey("rAt") ? Util.ParseDateTime(dic, "rAt") : DateTime.MaxValue;
    }
}

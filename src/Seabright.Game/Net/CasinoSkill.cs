using Seabright.Game.Framework;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Net;

/// <summary>A skill that an avatar can carry into the online tables: the games it works in, its kind, rarity, weight and validity.</summary>
public partial class CasinoSkill
{
    /// <summary>Where a skill comes from.</summary>
    public enum SkillType
    {
        None = 0,
        EventSkill = 1,
        LeagueSkill = 2,
    }

    internal int m_id;
    internal List<int>? m_gameTypes = [];
    internal SkillType m_skillType;
    internal int m_rarity;
    internal int m_limit;
    internal int m_weight;
    internal string m_name = "";
    internal string m_description = "";
    internal DateTime m_validatedAt = DateTime.MinValue;
    internal DateTime m_expiredAt = DateTime.MinValue;

    public int primaryKey => m_id;

    public int id => m_id;

    public List<int>? gameTypes => m_gameTypes;

    public SkillType skillType => m_skillType;

    public int rarity => m_rarity;

    public int weight => m_weight;

    public int limit => m_limit;

    public string name => m_name;

    public string description => m_description;

    public DateTime validatedAt => m_validatedAt;

    public DateTime expiredAt => m_expiredAt;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    /// <summary>Overwrites every field; an absent key gives the reader's default.</summary>
    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = ParsePrimaryKey(dic);
        m_gameTypes = Util.ParseListInt(dic, "games");
        m_skillType = (SkillType)Util.ParseInt(dic, "type", 0);
        m_rarity = Util.ParseInt(dic, "rarity", 0);
        m_limit = Util.ParseInt(dic, "limit", 0);
        m_weight = Util.ParseInt(dic, "weight", 0);
        m_validatedAt = Util.ParseDateTime(dic, "validatedAt");
        m_expiredAt = Util.ParseDateTime(dic, "expiredAt");
        m_name = Util.ParseString(dic, "name") ?? "";
        m_description = Util.ReplaceNewLine(Util.ParseString(dic, "desc") ?? "");
    }

    public bool IsValidGameType(OnlineGame.Type gameType) => IsValidGameType((int)gameType);

    public bool IsValidGameType(int gameType) => m_gameTypes is not null && m_gameTypes.Contains(gameType);

    public bool IsPassive => m_weight == 0;

    private static int ServerNow => ServerDataManager.I?.serverNow ?? 0;

    public bool IsExpired => ServerNow >= Util.ConvertDateTimeToTimeStamp(m_expiredAt);

    public bool IsValid => ServerNow >= Util.ConvertDateTimeToTimeStamp(m_validatedAt) && !IsExpired;

    public bool IsOneDay => m_validatedAt.Date == m_expiredAt.Date;

    public string GetSkillIconName() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "skill_icon_{0}", m_rarity);

    public string GetSkillTermBgName() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "skill_emblem_{0}", m_rarity);

    public int GetEffectType(bool isMine) => GetEffectType(m_rarity, isMine);

    /// <summary>
    /// A skill's valid period the Japanese way: one calendar day as its date with the weekday and the two clock times,
    /// a longer one as its two dates, joined by a wave dash.
    /// </summary>
    public static string FormatTerm(DateTime start, DateTime end)
    {
        // The Japanese game writes the weekday in its own characters; the English one in English, with a dash.
        var japanese = Framework.Texts.TextLanguage.Current == App.Language.Japanese;
        var culture = System.Globalization.CultureInfo.GetCultureInfo(japanese ? "ja-JP" : "en-US");
        var day = japanese ? "M/d(ddd)" : "M/d (ddd)";
        return start.Date == end.Date
            ? string.Format(
                culture,
                japanese ? "{0} {1}〜{2}" : "{0} {1}–{2}",
                start.ToString(day, culture),
                start.ToString("H:mm", culture),
                end.ToString("H:mm", culture)
            )
            : string.Format(
                culture,
                japanese ? "{0}〜{1}" : "{0} – {1}",
                start.ToString(day, culture),
                end.ToString(day, culture)
            );
    }

    public static int GetEffectType(int rarity, bool isMine) => rarity * 10 + (isMine ? 0 : 1);

    /// <summary>Copies every field; the game-type list is shared.</summary>
    public void Copy(CasinoSkill model)
    {
        m_id = model.m_id;
        m_gameTypes = model.m_gameTypes;
        m_skillType = model.m_skillType;
        m_rarity = model.m_rarity;
        m_limit = model.m_limit;
        m_weight = model.m_weight;
        m_name = model.m_name;
        m_description = model.m_description;
        m_validatedAt = model.m_validatedAt;
        m_expiredAt = model.m_expiredAt;
    }

    public CasinoSkill Clone()
    {
        var copy = new CasinoSkill();
        copy.Copy(this);
        return copy;
    }
}

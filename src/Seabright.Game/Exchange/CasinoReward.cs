/*
 * Holds one prize read from a string-keyed dictionary and answers questions derived from it. Parse
 * fills the fields, Copy takes over another prize, and Convert borrows the few values a ticket
 * prize shares; read-only properties expose the result. The play count is the one value callers
 * may set, and remainingPlayCount follows it at each read. IsOverEndTime compares the end date,
 * turned into seconds by Stamp, with the server's clock.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Exchange;

/// <summary>A prize of the chip catalogue: what it is, the plays that unlock it, its price and its limited period.</summary>
public class CasinoReward : ModelInterface<CasinoReward, int>
{
    /// <summary>The catalogue kind a master record belongs to.</summary>
    public enum CasinoRewardType
    {
        None = 0,
        Normal = 1,
        Limited = 2,
    }

    private int m_id;
    private Reward.Type m_type;
    private int m_itemId;
    private int m_order;
    private int m_game;
    private int m_playCount;
    private int m_requiredPlayCount;
    private long m_requiredChip;
    private long m_nextRequiredChip;
    private bool m_isNew;
    private bool m_isNextOpen;
    private bool m_isLimited;
    private bool m_isVip;
    private bool m_isExtra;
    /// <summary>
    /// Starts at the far end because Parse writes it only for limited prizes; Stamp turns the year
    /// 9999 into int.MaxValue, which keeps a prize without an end date open.
    /// </summary>
    private DateTime m_endDate = DateTime.MaxValue;
    private int m_limitedId;
    private bool m_isCollabo;
    private bool m_isSoldOut;
    private int m_limitedAssetId;
    private int m_limitedPriority;

    public int primaryKey => m_id;
    public int id => m_id;
    public Reward.Type type => m_type;
    public int itemId => m_itemId;
    public int order => m_order;
    public int game => m_game;

    /// <summary>Plays counted so far; the hall sets it from its unlock reply.</summary>
    public int playCount
    {
        get => m_playCount;
        set => m_playCount = value;
    }

    public int requiredPlayCount => m_requiredPlayCount;
    public long requiredChip => m_requiredChip;
    public long nextRequiredChip => m_nextRequiredChip;
    public bool isNew => m_isNew;
    public bool isNextOpen => m_isNextOpen;
    public bool isLimited => m_isLimited;
    public bool isVip => m_isVip;
    public bool isExtra => m_isExtra;
    public DateTime endDate => m_endDate;
    public int limitedId => m_limitedId;
    public bool isCollabo => m_isCollabo;
    public bool isSoldOut => m_isSoldOut;
    public int limitedAssetId => m_limitedAssetId;
    public int limitedPriority => m_limitedPriority;

    /// <summary>
    /// Worked out at each read and held at zero: 3 plays of 10 leave 7, and 12 of 10 leave 0, not
    /// -2.
    /// </summary>
    public int remainingPlayCount => m_playCount < m_requiredPlayCount ? m_requiredPlayCount - m_playCount : 0;

    /// <summary>Whether a limited prize's period has passed by the server clock; unlimited prizes never end.</summary>
    public bool IsOverEndTime => m_isLimited && Stamp(m_endDate) < (ServerDataManager.I?.serverNow ?? 0);

    /// <summary>The Unix second of a local date, held to the 32-bit range so the far dates meaning "never" stay far.</summary>
    internal static int Stamp(DateTime date) =>
        date.Year switch
        {
            >= 2038 => int.MaxValue,
            <= 1901 => int.MinValue,
            _ => Util.ConvertDateTimeToTimeStamp(date),
        };

    /// <summary>
    /// Reads the same key with the same default as Parse, so the key found beforehand equals
    /// primaryKey once the record is parsed.
    /// </summary>
    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    /// <summary>
    /// Refills the object in place. The end date, asset id and priority are written only under
    /// conditions, so a reused object can keep their earlier values.
    /// </summary>
    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        // The number is cast without a range check, so a value the enum does not define is kept as
        // it stands.
        m_type = (Reward.Type)Util.ParseInt(dic, "type", 0);
        m_itemId = Util.ParseInt(dic, "itemId", 0);
        m_order = Util.ParseInt(dic, "order", 0);
        m_game = Util.ParseInt(dic, "game", 0);
        // The count is not read from the record: it restarts at 0, and remainingPlayCount is the
        // full requirement until playCount is set.
        m_playCount = 0;
        m_requiredPlayCount = Util.ParseInt(dic, "reqPC", 0);
        m_requiredChip = Util.ParseLong(dic, "reqChip");
        m_nextRequiredChip = Util.ParseLong(dic, "nextReqChip");
        m_isNew = Util.ParseBoolean(dic, "isNew");
        m_isNextOpen = Util.ParseBoolean(dic, "isNextOpen");
        m_isLimited = Util.ParseBoolean(dic, "isLtd");
        m_isVip = Util.ParseBoolean(dic, "isVip");
        m_isExtra = Util.ParseBoolean(dic, "isExtra");
        // An unlimited record leaves m_endDate as it was, which cannot affect IsOverEndTime
        // because that tests m_isLimited first.
        if (m_isLimited)
            m_endDate = dic.ContainsKey("endDate") ? Util.ParseDateTime(dic, "endDate") : DateTime.MaxValue;
        m_limitedId = Util.ParseInt(dic, "ltdId", 0);
        m_isCollabo = Util.ParseBoolean(dic, "isCollabo");
        m_isSoldOut = Util.ParseBoolean(dic, "isSoldOut");
        // Without the key the earlier value stays, where the integers above fall back to 0;
        // priority below works the same way.
        if (dic.ContainsKey("assetId"))
            m_limitedAssetId = Util.ParseInt(dic, "assetId", 0);
        if (dic.ContainsKey("priority"))
            m_limitedPriority = Util.ParseInt(dic, "priority", 0);
    }

    /// <summary>Draws a ticket prize like a chip prize: takes its id, type, item and sold-out flag.</summary>
    public void Convert(SpecialCasinoReward reward)
    {
        // The other fields stay as they are. On a new object that means no required plays and no
        // limited period, so remainingPlayCount is 0 and IsOverEndTime is false.
        ArgumentNullException.ThrowIfNull(reward);
        (m_id, m_type, m_itemId, m_isSoldOut) = (reward.id, reward.type, reward.itemId, reward.isSoldOut);
    }

    /// <summary>
    /// Takes over each field, counted plays included; a field added to the class must join these
    /// tuples, or the target keeps its own old value.
    /// </summary>
    public void Copy(CasinoReward other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (m_id, m_type, m_itemId, m_order, m_game, m_playCount, m_requiredPlayCount) = (
            other.m_id,
            other.m_type,
            other.m_itemId,
            other.m_order,
            other.m_game,
            other.m_playCount,
            other.m_requiredPlayCount
        );
        (m_requiredChip, m_nextRequiredChip, m_isNew, m_isNextOpen, m_isLimited, m_isVip, m_isExtra) = (
            other.m_requiredChip,
            other.m_nextRequiredChip,
            other.m_isNew,
            other.m_isNextOpen,
            other.m_isLimited,
            other.m_isVip,
            other.m_isExtra
        );
        (m_endDate, m_limitedId, m_isCollabo, m_isSoldOut, m_limitedAssetId, m_limitedPriority) = (
            other.m_endDate,
            other.m_limitedId,
            other.m_isCollabo,
            other.m_isSoldOut,
            other.m_limitedAssetId,
            other.m_limitedPriority
        );
    }
}

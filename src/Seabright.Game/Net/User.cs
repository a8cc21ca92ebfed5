/*
 * Holds the player's record as private fields with read-only properties, filled from server
 * dictionaries. Parse may be given a partial record: apart from the id, a field changes only when
 * its key is present, so the instance gathers the latest value of each. The Add methods adjust
 * totals locally between records, and the next record that carries the same key overwrites the
 * result. Parse also passes its dictionary on to ServerDataManager, so reading a player record
 * moves the server clock too.
 */
using Seabright.Game.Framework;

namespace Seabright.Game.Net;

/// <summary>The player's own record: level, money, chips and the refresh interval; one instance, updated in place.</summary>
public class User : ModelInterface<User, int>
{
    private int m_id;
    private string? m_name;
    private int m_level;
    private int m_experience;
    private int m_requiredExperience;
    private long m_money;
    private long m_chip;
    private long m_exchangeChip;
    private float m_breakThroughEffectRate = 1f;
    private int m_remainingSec;
    private int m_trash;
    private int m_builder;
    private int m_refreshingAt;
    private int m_stockLittleExperience;
    private int m_stockLittleChip;
    private int m_avatarId;
    private string? m_appealComment;
    /// <summary>
    /// Stays -1 until a record brings "nTGR", which keeps "nothing received yet" apart from a
    /// received 0.
    /// </summary>
    private int m_nextTotalGuestReward = -1;
    private int m_searched;
    private string? m_rank1 = "";
    private string? m_inviteCode = "";
    private int m_kiloOpenState;

    /// <summary>The player's obfuscated id, from "userIdHash" beside "my".</summary>
    public string? ObfuscatedUserId { get; private set; }

    public int id => m_id;
    public int primaryKey => m_id;
    public string? name => m_name;
    public int level => m_level;
    public int experience => m_experience;
    public int requiredExperience => m_requiredExperience;
    public long money => m_money;
    public long chip => m_chip;
    public long exchangeChip => m_exchangeChip;
    public float breakThroughEffectRate => m_breakThroughEffectRate;
    public int remainingSec => m_remainingSec;
    public int trash => m_trash;
    public int builder => m_builder;

    /// <summary>Seconds until the record should be fetched again.</summary>
    public int refreshingAt => m_refreshingAt;
    public int stockLittleExperience => m_stockLittleExperience;
    public int stockLittleChip => m_stockLittleChip;
    public int avatarId => m_avatarId;
    public string? appealComment => m_appealComment;
    public int nextTotalGuestReward => m_nextTotalGuestReward;

    /// <summary>The next total-sales mark; set by the resort's sales achievement.</summary>
    public long nextTotalSaleAchievement { get; set; } = 1;
    public int searched => m_searched;
    public string? rank1 => m_rank1;
    public string? inviteCode => m_inviteCode;
    public int kiloOpenState => m_kiloOpenState;

    /// <summary>
    /// The zero test avoids a division by zero before a record has arrived, and the cast makes the
    /// division fractional: 50 of 200 gives 0.25, not 0. The result isn't capped, so 250 of 200
    /// gives 1.25 when local additions pass the requirement.
    /// </summary>
    public float experienceRate =>
        m_experience == 0 || m_requiredExperience == 0 ? 0f : (float)m_experience / m_requiredExperience;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    /// <summary>
    /// Fields are assigned as they are read, with no rollback: a FormatException on "appealComment"
    /// leaves the earlier fields already updated and the later ones, and the clock, untouched.
    /// </summary>
    public void Parse(IDictionary<string, object?> dic)
    {
        // Unlike the fields below, the id is read without a presence test, with 0 as its default,
        // so a partial record has to carry "id" too.
        m_id = Util.ParseInt(dic, "id", 0);
        // A present "nm" must be text: null or a number throws, while an absent key keeps the old
        // name.
        if (dic.TryGetValue("nm", out var nm))
            m_name = nm as string ?? throw new FormatException("\"nm\" of the player record must be a text");
        Int(dic, "lv", ref m_level);
        Int(dic, "exp", ref m_experience);
        Int(dic, "reqExp", ref m_requiredExperience);
        Long(dic, "money", ref m_money);
        Long(dic, "chip", ref m_chip);
        Long(dic, "exChip", ref m_exchangeChip);
        if (dic.TryGetValue("btEffectRate", out var bt))
            m_breakThroughEffectRate = Util.ConvertFloat(bt);
        Int(dic, "remainingSec", ref m_remainingSec);
        Int(dic, "trash", ref m_trash);
        Int(dic, "builder", ref m_builder);
        Int(dic, "refAt", ref m_refreshingAt);
        Int(dic, "stockLittleExp", ref m_stockLittleExperience);
        Int(dic, "stockLittleChip", ref m_stockLittleChip);
        Int(dic, "avatarId", ref m_avatarId);
        if (dic.TryGetValue("appealComment", out var comment))
            m_appealComment =
                comment as string ?? throw new FormatException("\"appealComment\" of the player record must be a text");
        Int(dic, "nTGR", ref m_nextTotalGuestReward);
        Int(dic, "searched", ref m_searched);
        // More lenient than "nm": a null or non-text value sets the field to null instead of
        // throwing, so readers of rank1 and inviteCode must expect null.
        if (dic.TryGetValue("rank1", out var rank))
            m_rank1 = rank as string;
        if (dic.TryGetValue("inviteCode", out var invite))
            m_inviteCode = invite as string;
        Int(dic, "iskilo", ref m_kiloOpenState);
        // Runs even when the record has no "serverNow"; ParseServerNow then bases the clock on
        // Util.UnixTimestamp. Skipped when there is no manager.
        ServerDataManager.I?.ParseServerNow(dic);
    }

    public void ParseObfuscatedUserId(IDictionary<string, object?> dic)
    {
        if (dic.TryGetValue("userIdHash", out var hash))
            ObfuscatedUserId = Util.ConvertString(hash);
    }

    /// <summary>
    /// Only the experience moves. Level and required experience change through Parse alone, so
    /// passing the requirement here does not raise the level.
    /// </summary>
    public void AddExperience(int addExperience) => m_experience += addExperience;

    public void AddMoney(long addMoney) => m_money += addMoney;

    public void AddChip(long addChip) => m_chip += addChip;

    /// <summary>Whether the id is the rival account's.</summary>
    public static bool IsTovrick(int id) => id == 1;

    public bool IsTovrick() => IsTovrick(m_id);

    /// <summary>
    /// Takes the field by reference so that an absent key leaves it as it was; a key present with
    /// null still goes to the converter.
    /// </summary>
    private static void Int(IDictionary<string, object?> dic, string key, ref int field)
    {
        if (dic.TryGetValue(key, out var v))
            field = Util.ConvertInt(v);
    }

    private static void Long(IDictionary<string, object?> dic, string key, ref long field)
    {
        if (dic.TryGetValue(key, out var v))
            field = Util.ConvertLong(v);
    }
}

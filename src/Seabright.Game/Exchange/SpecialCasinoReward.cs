/*
 * Holds one ticket prize as read from server data and ties it to its SpecialCasinoRewardGroup.
 * Parse fills the fields from a dictionary, and Copy takes them over from another instance. The
 * prize keeps only the group's id: validity and expiry are asked of the group through
 * ServerDataManager on every read, so they follow the clock and the groups loaded at that moment.
 * The group's order is the one group value cached here.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Exchange;

/// <summary>A prize of the ticket catalogue: what it is, its group, its exchange limit and its ticket price.</summary>
public class SpecialCasinoReward : ModelInterface<SpecialCasinoReward, int>
{
    /// <summary>The price of one exchange: a kind, a number and an item.</summary>
    public record struct stRequiredItem(Reward.Type type, int num, int itemId);

    private int m_id;
    private int m_groupId;
    private Reward.Type m_type;
    private int m_itemId;
    private int m_order;
    private int m_limit;
    private int m_count;
    private bool m_isSoldOut;
    private stRequiredItem m_requiredItem;
    private int m_groupOrder;

    public int primaryKey => m_id;
    public int id => m_id;
    public int groupId => m_groupId;
    public Reward.Type type => m_type;
    public int itemId => m_itemId;
    public int order => m_order;
    public int limit => m_limit;
    public int count => m_count;
    public bool isSoldOut => m_isSoldOut;
    public stRequiredItem requiredItem => m_requiredItem;

    private SpecialCasinoRewardGroup? group => ServerDataManager.I?.GetSpecialCasinoRewardGroup(m_groupId);

    /// <summary>The group's order, cached once the group is known.</summary>
    public int groupOrder
    {
        get
        {
            // 0 stands for "not known yet", so the lookup is repeated on each read until a group
            // with a non-zero order is found.
            if (m_groupOrder == 0 && group is { } g)
                m_groupOrder = g.order;
            return m_groupOrder;
        }
    }

    /// <summary>
    /// A prize whose group cannot be found counts as not valid here and as expired in IsExpired, so
    /// a missing group closes the prize in both checks.
    /// </summary>
    public bool IsValid => group?.IsValid ?? false;

    public bool IsExpired => group?.IsExpired ?? true;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_groupId = Util.ParseInt(dic, "groupId", 0);
        m_type = (Reward.Type)Util.ParseInt(dic, "type", 0);
        m_itemId = Util.ParseInt(dic, "itemId", 0);
        m_order = Util.ParseInt(dic, "order", 0);
        m_limit = Util.ParseInt(dic, "limit", 0);
        m_count = Util.ParseInt(dic, "count", 0);
        m_isSoldOut = Util.ParseBoolean(dic, "isSoldOut");
        // Cleared first, so a missing or short "reqItem" leaves an empty price and not the one
        // from an earlier Parse.
        m_requiredItem = default;
        var parts = Util.ConvertString(dic.TryGetValue("reqItem", out var r) ? r : null)
            .Split(':', StringSplitOptions.RemoveEmptyEntries);
        // The text is kind:number:item, so "4:50:7" gives type 4, num 50 and itemId 7. Parts after
        // the third are ignored.
        if (parts.Length >= 3)
            m_requiredItem = new stRequiredItem(
                (Reward.Type)Util.ConvertInt(parts[0]),
                Util.ConvertInt(parts[1]),
                Util.ConvertInt(parts[2])
            );
        // If the group is not loaded yet nothing is written here, and groupOrder can still look it
        // up on a later read.
        if (group is { } g)
            m_groupOrder = g.order;
    }

    public void Copy(SpecialCasinoReward other)
    {
        // The last value below is read through other.groupOrder, not its field, so copying also
        // makes the source try to resolve its order.
        ArgumentNullException.ThrowIfNull(other);
        (m_id, m_groupId, m_type, m_itemId, m_order) = (
            other.m_id,
            other.m_groupId,
            other.m_type,
            other.m_itemId,
            other.m_order
        );
        (m_limit, m_count, m_isSoldOut, m_requiredItem, m_groupOrder) = (
            other.m_limit,
            other.m_count,
            other.m_isSoldOut,
            other.m_requiredItem,
            other.groupOrder
        );
    }
}

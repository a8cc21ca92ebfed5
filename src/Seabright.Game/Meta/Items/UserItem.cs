using Seabright.Game.Framework;

namespace Seabright.Game.Meta.Items;

/// <summary>One item the player holds: name, detail, count, state and whether it is new.</summary>
public sealed class UserItem
{
    public const int EVENT_ITEM_MIN = 10001;
    public const int EVENT_ITEM_MAX = 19999;

    internal int m_itemId;
    internal string m_name = "";
    internal string m_detail = "";
    internal int m_count;
    internal int m_state;
    internal bool m_isNew;

    public int itemId => m_itemId;

    public string name => m_name;

    public string detail => m_detail;

    public int count => m_count;

    public int state => m_state;

    public bool isNew => m_isNew;

    public static UserItem ParseDictionary(IDictionary<string, object?> dic) =>
        new()
        {
            m_itemId = Util.ParseInt(dic, "itemId", 0),
            m_name = Util.ParseString(dic, "nm") ?? "",
            m_detail = Util.ParseString(dic, "dtl") ?? "",
            m_count = Util.ParseInt(dic, "cnt", 0),
            m_state = Util.ParseInt(dic, "state", 0),
            m_isNew = Util.ParseBoolean(dic, "isNew"),
        };

    public void Copy(UserItem other)
    {
        m_itemId = other.m_itemId;
        m_name = other.m_name;
        m_detail = other.m_detail;
        m_count = other.m_count;
        m_state = other.m_state;
        m_isNew = other.m_isNew;
    }

    /// <summary>A new event item: id 10001 to 19999 with its new-flag set.</summary>
    public bool IsNewEventItem() => m_itemId is >= EVENT_ITEM_MIN and <= EVENT_ITEM_MAX && m_isNew;

    /// <summary>Where an item stands: free to use, in use, taken into an event, or past its term.</summary>
    public enum State
    {
        Available = 0,
        InUse = 1,
        InEvent = 2,
        TermEnd = 3,
    }

    public const int StateInEvent = (int)State.InEvent;

    public bool isInEvent => m_state == StateInEvent;

    public void ResetCount() => m_count = 0;

    /// <summary>The player has looked at the item: it is no longer new.</summary>
    public void CheckEventItem() => m_isNew = false;

    /// <summary>When the master item expires, in Unix seconds; never (int.MaxValue) without one.</summary>
    public int GetExpiredAt() =>
        Net.ServerDataManager.I?.GetCasinoItem(m_itemId) is { expiredAt: > 0 } item ? item.expiredAt : int.MaxValue;
}

/*
 * Holds what the catalogue says of one game and builds an OnlineGame from a catalogue entry.
 * ParseOnlineGame reads the id, type and unlock level from the entry itself, the room settings
 * from its nested params and the time windows from vtimes. The results are then read through
 * get-only properties, and IsValidTime tests a time against the windows.
 */
using Seabright.Game.Framework;

namespace Seabright.Game.Online.Room;

// The catalogue entry of a game: its id, kind, stakes, unlock level, room flags and valid windows.
public partial class OnlineGame
{
    public const int EVENT_TYPE_DEFAULT = 0;
    public const int EVENT_TYPE_COLLABO = 1;
    public const int EVENT_TYPE_EXTRA = 2;
    public const int kSlotLiveGameId = 301;

    /// <summary>A time window, start included and end excluded.</summary>
    public readonly record struct ValidTime(int startTime, int endTime);

    private int m_id;
    private Type m_type;
    private RoomLevel m_roomLevel;
    private int m_unlockLevel;
    private bool m_isVip;
    /// <summary>
    /// Starts as an empty dictionary, so TryGetParam has something to search even for a game
    /// without params.
    /// </summary>
    private IDictionary<string, object?> m_parameters = new Dictionary<string, object?>();
    private int m_friend;
    private int m_event;
    private int m_slotValue;
    private int m_lockOpenGameId;
    private int m_lockOpenMsgId;
    /// <summary>
    /// Empty means open at any time. One entry ends that, even a window whose end is not after its
    /// start, which no time can match.
    /// </summary>
    private readonly List<ValidTime> m_validTimeList = [];

    public int id => m_id;
    public Type type => m_type;
    public RoomLevel roomLevel => m_roomLevel;
    public int unlockLevel => m_unlockLevel;
    public bool isVip => m_isVip;
    public IDictionary<string, object?> parameters => m_parameters;
    public int friend => m_friend;
    public int eventType => m_event;
    public int slotValue => m_slotValue;
    public int lockOpenGameId => m_lockOpenGameId;
    public int lockOpenMsgId => m_lockOpenMsgId;
    public IReadOnlyList<ValidTime> validTimeList => m_validTimeList;
    public bool HasFriendRoom => m_friend == 1;
    /// <summary>
    /// One number holds the event kind, so HasEventRoom and HasExtraRoom are never both true.
    /// </summary>
    public bool HasEventRoom => m_event == EVENT_TYPE_COLLABO;
    public bool HasExtraRoom => m_event == EVENT_TYPE_EXTRA;

    /// <summary>Whether the game may be entered at a server time: always without windows.</summary>
    public bool IsValidTime(int now) =>
        m_validTimeList.Count == 0 || m_validTimeList.Any(v => v.startTime <= now && now < v.endTime);

    /// <summary>A game from one entry of the catalogue's "menu".</summary>
    public static OnlineGame ParseOnlineGame(IDictionary<string, object?> json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var g = new OnlineGame
        {
            m_id = Util.ParseInt(json, "id", 0),
            m_type = (Type)Util.ParseInt(json, "type", 0),
            m_unlockLevel = Util.ParseInt(json, "unlockLv", 0),
        };
        // Without params the fields set below keep their defaults: RoomLevel.None, not VIP, no
        // friend room and no event.
        if (Util.ParseDictionary(json, "params") is { } p)
        {
            // The whole dictionary is kept beside the typed fields, because TryGetParam looks up
            // game-specific keys in it.
            g.m_parameters = p;
            g.m_roomLevel = (RoomLevel)Util.ParseInt(p, "level", 0);
            g.m_friend = Util.ParseInt(p, "friend", 0);
            g.m_event = Util.ParseInt(p, "event", 0);
            g.m_isVip = Util.ParseInt(p, "vip", 0) == 1;
            g.m_slotValue = Util.ParseInt(p, "sv", 0);
            g.m_lockOpenGameId = Util.ParseInt(p, "openId", 0);
            g.m_lockOpenMsgId = Util.ParseInt(p, "msgId", 0);
        }
        foreach (var v in Util.ParseListDictionary(json, "vtimes") ?? [])
            if (v is not null)
                g.m_validTimeList.Add(new ValidTime(Util.ParseInt(v, "st", 0), Util.ParseInt(v, "et", 0)));
        return g;
    }
}

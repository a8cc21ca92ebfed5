using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Meta.Events;

/// <summary>One running or coming event of the calendar: its game, link, pictures, times and special rewards.</summary>
public class EventScheduleDataModel : UI.Scroll.CasinoScrollViewItemModelBase
{
    // Where the schedule's link leads: the game itself, the hall's game wheel at it, the hall's room wheel of it, the extra-event room.
    public const int LinkTypeGoToGame = 0;
    public const int LinkTypeShowGameList = 1;
    public const int LinkTypeShowRateList = 2;
    public const int LinkTypeExtraRoom = 3;

    // How a schedule repeats: once, weekly (its menu icon is named by its week), or on a cycle of its own.
    public const int TypeCyclicNone = 0;
    public const int TypeCyclicWeekEvent = 1;
    public const int TypeCyclicEvent = 2;

    public int id { get; private set; }
    public OnlineGame.Type gameType { get; private set; }
    public int gameId { get; private set; }
    public int scheduleType { get; private set; }
    public int linkType { get; private set; }
    public string? assetName { get; private set; } = "";
    public string? lnMessage { get; private set; }
    public DateTime startTime { get; private set; } = DateTime.MinValue;
    public DateTime endTime { get; private set; } = DateTime.MaxValue;

    /// <summary>Seconds from parsing to the schedule's next change.</summary>
    public int limit { get; private set; }

    /// <summary>Whole seconds since launch when the record was parsed.</summary>
    public float cachedTime { get; private set; } = Util.launchElapsedTime;
    public List<Reward> specialRewards { get; } = [];
    public OnlineGame.RoomLevel roomLevel { get; private set; }
    public int startTimestamp { get; private set; }
    public int endTimestamp { get; private set; }
    public int cyclicType { get; private set; }
    public int cyclicWeekId { get; private set; } = -1;

    private static int Now => ServerDataManager.I?.serverNow ?? 0;

    /// <summary>Whether the schedule is running now, both ends included.</summary>
    public bool isValid => startTimestamp <= Now && Now <= endTimestamp;

    public bool isExpired => Now > endTimestamp;

    public static EventScheduleDataModel ParseEventScheduleDataModel(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var m = new EventScheduleDataModel
        {
            id = Util.ParseInt(dic, "id", 0),
            gameType = (OnlineGame.Type)Util.ParseInt(dic, "playId", 0),
            gameId = Util.ParseInt(dic, "gameId", 0),
            scheduleType = Util.ParseInt(dic, "schTp", 0),
            linkType = Util.ParseInt(dic, "lnkTp", 0),
            limit = Util.ParseInt(dic, "limit", 0),
            roomLevel = (OnlineGame.RoomLevel)Util.ParseInt(dic, "level", 0),
            startTimestamp = Util.ParseInt(dic, "stAt", 0),
            endTimestamp = Util.ParseInt(dic, "edAt", 0),
            cyclicType = Util.ParseInt(dic, "type", 0),
        };
        if (dic.ContainsKey("assetNm"))
            m.assetName = Util.ParseString(dic, "assetNm");
        if (dic.ContainsKey("lnMsg"))
            m.lnMessage = Util.ParseString(dic, "lnMsg");
        if (dic.ContainsKey("starttime"))
            m.startTime = Util.ParseDateTime(dic, "starttime");
        if (dic.ContainsKey("endtime"))
            m.endTime = Util.ParseDateTime(dic, "endtime");
        if (dic.ContainsKey("weekId"))
            m.cyclicWeekId = Util.ParseInt(dic, "weekId", -1);
        foreach (var entry in Util.ParseListDictionary(dic, "otherReward") ?? [])
            if (entry is not null && entry.TryGetValue("reward", out var r))
                m.specialRewards.Add(Reward.ParseLiveRankingReward(Util.ConvertString(r)));
        return m;
    }
}

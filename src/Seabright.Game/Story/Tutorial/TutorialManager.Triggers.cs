using System.Globalization;
using Seabright.Game.App;
using Seabright.Game.Net;

namespace Seabright.Game.Story;

/// <summary>What starts a tutorial: the first cell of its "Trigger" row.</summary>
public enum TutorialTriggerType
{
    ControllerLoad = 0,
    BuildingOpen = 1,
    FerryCameraEnd = 2,
    BusRouteOpen = 3,
    Levelup = 4,
    UserBuildingNum = 5,
    BusMoveEnd = 6,
    PartitionOpen = 7,
    AvaterSelectAfter = 8,
    BackResortButton = 9,
    GiftOpen = 10,
    GiftClose = 11,
    DecoOpen = 12,
    PersonAchievement = 13,
    HeadOfficeUpdate = 14,
    BuildingOpenNewPartition = 15,
    RouteEndTutorialAfter = 16,
    Cutting = 17,
    LeageRankup = 18,
    LeageRankupVip = 19,
    CollectSpeed = 20,
    CollectSpeedError = 21,
    KiloResortStart = 22,
    KiloBoostAreaOpen = 23,
}

// Which tutorial a moment of play starts: the screens ask, the trigger rows of the table answer.
public sealed partial class TutorialManager
{
    /// <summary>One trigger row read into its fields; those its row does not set stay 0, false or none.</summary>
    public sealed class TutorialTrigger
    {
        public TutorialId m_id;
        public TutorialTriggerType m_type;
        public ControllerName m_ctrlName;
        public int m_buildingId;
        public float m_waitTime;
        public int m_level;
        public int m_userBuildingNum;
        public int m_partitionId;
        public int m_tutorialId;
        public int m_personNum;
        public int m_busstopId;
        public string m_rank = "";
        public bool m_enable;

        /// <summary>The record of a trigger row of a tutorial; none when its type or a number it needs does not read.</summary>
        public static TutorialTrigger? Parse(TutorialId id, TutorialAction action)
        {
            var cells = action.param;
            string Cell(int n) => n < cells.Count ? cells[n] : "";
            if (!Enum.TryParse<TutorialTriggerType>(Cell(0), false, out var type) || !Enum.IsDefined(type))
                return null;
            var trigger = new TutorialTrigger { m_id = id, m_type = type };
            bool Int(int n, out int value) =>
                int.TryParse(Cell(n), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
            bool Float(int n, out float value)
            {
                value = 0f;
                return Cell(n) == ""
                    || float.TryParse(Cell(n), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
            }
            bool Condition(int n, out int value)
            {
                value = 0;
                if (Cell(n) == "")
                    return true;
                if (!Enum.TryParse<TutorialId>(Cell(n), false, out var condition) || !Enum.IsDefined(condition))
                    return false;
                value = (int)condition;
                return true;
            }
            bool ok = type switch
            {
                TutorialTriggerType.ControllerLoad => Enum.TryParse(Cell(1), false, out trigger.m_ctrlName)
                    && Condition(2, out trigger.m_tutorialId)
                    && Assign(out trigger.m_enable, Cell(3) == "true"),
                TutorialTriggerType.BuildingOpen => Int(1, out trigger.m_buildingId)
                    && Float(2, out trigger.m_waitTime),
                TutorialTriggerType.Levelup or TutorialTriggerType.HeadOfficeUpdate => Int(1, out trigger.m_level)
                    && Float(2, out trigger.m_waitTime),
                TutorialTriggerType.UserBuildingNum => Int(1, out trigger.m_userBuildingNum)
                    && Float(2, out trigger.m_waitTime),
                TutorialTriggerType.BusMoveEnd => Int(1, out trigger.m_busstopId) && Float(2, out trigger.m_waitTime),
                TutorialTriggerType.PartitionOpen => Int(1, out trigger.m_partitionId)
                    && Float(2, out trigger.m_waitTime),
                TutorialTriggerType.PersonAchievement => Int(1, out trigger.m_personNum)
                    && Float(2, out trigger.m_waitTime),
                TutorialTriggerType.RouteEndTutorialAfter => Float(1, out trigger.m_waitTime)
                    && Condition(2, out trigger.m_tutorialId),
                TutorialTriggerType.LeageRankup => Assign(out trigger.m_rank, Cell(1))
                    && Assign(out trigger.m_enable, Cell(2) != ""),
                TutorialTriggerType.LeageRankupVip => true,
                TutorialTriggerType.KiloResortStart => Condition(1, out trigger.m_tutorialId)
                    && Assign(out trigger.m_enable, Cell(2) == "true"),
                TutorialTriggerType.KiloBoostAreaOpen => Float(2, out trigger.m_waitTime),
                _ => Float(1, out trigger.m_waitTime),
            };
            return ok ? trigger : null;
        }

        private static bool Assign<T>(out T field, T value)
        {
            field = value;
            return true;
        }
    }

    private static bool Counts(int id) => ServerDataManager.I?.ExistUserTutorial(id) ?? false;

    // Queries answer nothing while a tutorial runs, and nothing before the first set-up.
    private static IEnumerable<TutorialTrigger> Triggers(TutorialTriggerType type)
    {
        if (s_triggers is null || (I is { } manager && Alive(manager) && manager.m_active))
            return [];
        return s_triggers.Where(t => t.m_type == type);
    }

    private static (TutorialId Id, float Wait) First(IEnumerable<TutorialTrigger> matches) =>
        matches.FirstOrDefault() is { } t ? (t.m_id, t.m_waitTime) : (TutorialId.None, 0f);

    /// <summary>The tutorial that loading the screen opens: the first of its screen not yet cleared whose condition
    /// tutorial, if it names one, stands cleared or not as the row says.</summary>
    public TutorialId IsTriggerOpenControllerLoad(ControllerName name) =>
        Triggers(TutorialTriggerType.ControllerLoad)
            .FirstOrDefault(t =>
                t.m_ctrlName == name
                && !Counts((int)t.m_id)
                && (t.m_tutorialId == 0 || Counts(t.m_tutorialId) == t.m_enable)
            )
            ?.m_id
        ?? TutorialId.None;

    /// <summary>The second island's welcome still owed, once the island is open to the player: by the table's
    /// triggers when it has any, else the welcome itself while it is not cleared.</summary>
    public static TutorialId IsTriggerKiloResortStart()
    {
        var store = ServerDataManager.I;
        if (store is null || !store.IsOpenKiloResort())
            return TutorialId.None;
        if (s_triggers is { } all && all.Exists(t => t.m_type == TutorialTriggerType.KiloResortStart))
            return Triggers(TutorialTriggerType.KiloResortStart)
                    .FirstOrDefault(t => !Counts((int)t.m_id) && Counts(t.m_tutorialId) == t.m_enable)
                    ?.m_id
                ?? TutorialId.None;
        return store.ExistUserTutorial((int)TutorialId.KiloResortStart) ? TutorialId.None : TutorialId.KiloResortStart;
    }

    /// <summary>The tutorial a finished building opens, and its wait: in a new plot (not the first ones, 3 or 104) the
    /// new plot's tutorial when the table has one, else the building's own.</summary>
    public static (TutorialId Id, float Wait) IsTriggerOpenBuildingOpen(int buildingId, int partitionId)
    {
        if (partitionId >= 2 && partitionId is not (3 or 104))
        {
            var fresh = First(Triggers(TutorialTriggerType.BuildingOpenNewPartition));
            if (fresh.Id != TutorialId.None)
                return fresh;
        }
        return First(Triggers(TutorialTriggerType.BuildingOpen).Where(t => t.m_buildingId == buildingId));
    }

    /// <summary>The tutorial a level reached opens, and its wait.</summary>
    public static (TutorialId Id, float Wait) IsTriggerOpenLevelup(int level) =>
        First(Triggers(TutorialTriggerType.Levelup).Where(t => t.m_level == level));

    /// <summary>The tutorial the number of the player's buildings opens, and its wait.</summary>
    public static (TutorialId Id, float Wait) IsTriggerOpenUserBuildingNum(int count) =>
        First(Triggers(TutorialTriggerType.UserBuildingNum).Where(t => t.m_userBuildingNum == count));

    /// <summary>The tutorial that opening a plot starts, and the wait before it.</summary>
    public (TutorialId Id, float Wait) IsTriggerOpenPartitionOpen(int partitionId) =>
        First(Triggers(TutorialTriggerType.PartitionOpen).Where(t => t.m_partitionId == partitionId));

    /// <summary>The second island's boost-area tutorial that opening a plot of that island starts; no wait.</summary>
    public (TutorialId Id, float Wait) IsTriggerOpenKiloBoostArea(int partitionId)
    {
        if (CasinoApp.I?.GetPartition(partitionId) is not { } partition || partition.resortId != 2)
            return (TutorialId.None, 0f);
        if (partition.bonusValue == 1000)
            return (TutorialId.None, 0f);
        return (First(Triggers(TutorialTriggerType.KiloBoostAreaOpen)).Id, 0f);
    }

    /// <summary>The tutorial that a new head office stage starts, and the wait before it.</summary>
    public (TutorialId Id, float Wait) IsTriggerHeadOfficeUpdate(int headOfficeLevel) =>
        First(Triggers(TutorialTriggerType.HeadOfficeUpdate).Where(t => t.m_level == headOfficeLevel));

    /// <summary>The tutorial that a bus reaching the stop starts, and the wait before it.</summary>
    public (TutorialId Id, float Wait) IsTriggerBusMoveEnd(int busstopId) =>
        First(Triggers(TutorialTriggerType.BusMoveEnd).Where(t => t.m_busstopId == busstopId));

    /// <summary>The tutorial that starts when the camera's ride on the first ferry ends, and the wait before it.</summary>
    public (TutorialId Id, float Wait) IsTriggerOpenFerryCameraEnd() =>
        First(Triggers(TutorialTriggerType.FerryCameraEnd));

    /// <summary>The tutorial that the route map's opening starts, and the wait before it.</summary>
    public static (TutorialId Id, float Wait) IsTriggerOpenBusRouteOpen() =>
        First(Triggers(TutorialTriggerType.BusRouteOpen));

    /// <summary>The tutorial after the player picks an avatar, and the wait before it.</summary>
    public static (TutorialId Id, float Wait) IsTriggerAvaterSelectAfter() =>
        First(Triggers(TutorialTriggerType.AvaterSelectAfter));

    /// <summary>The tutorial of the way back to the resort, and its wait; no screen asks it.</summary>
    public static (TutorialId Id, float Wait) IsTriggerBackResortButton() =>
        First(Triggers(TutorialTriggerType.BackResortButton));

    /// <summary>The tutorial that a token exchange's opening starts, and the wait before it.</summary>
    public static (TutorialId Id, float Wait) IsTriggerGiftOpen() => First(Triggers(TutorialTriggerType.GiftOpen));

    /// <summary>The tutorial after a prize popup of the token exchange closes, and the wait before it.</summary>
    public static (TutorialId Id, float Wait) IsTriggerGiftClose() => First(Triggers(TutorialTriggerType.GiftClose));

    /// <summary>The tutorial after a decoration is placed, and the wait before it.</summary>
    public static (TutorialId Id, float Wait) IsTriggerDecoOpen() => First(Triggers(TutorialTriggerType.DecoOpen));

    /// <summary>The tutorial of a number of personal achievements, and its wait; no screen asks it.</summary>
    public static (TutorialId Id, float Wait) IsTriggerPersonAchievement(int personNum) =>
        First(Triggers(TutorialTriggerType.PersonAchievement).Where(t => t.m_personNum == personNum));

    /// <summary>The tutorial after a route is drawn, once its condition tutorial is cleared, and the wait before it.</summary>
    public static (TutorialId Id, float Wait) IsTriggerOpenRouteEndTutorialAfter() =>
        First(Triggers(TutorialTriggerType.RouteEndTutorialAfter).Where(t => Counts(t.m_tutorialId)));

    /// <summary>The id itself when it may cut in on a paused tutorial, else none.</summary>
    public static TutorialId IsTriggerCutting(TutorialId id) =>
        Triggers(TutorialTriggerType.Cutting).Any(t => t.m_id == id) ? id : TutorialId.None;

    /// <summary>The tutorial of reaching a league rank: one whose rank matches and which either asks nothing of the VIP
    /// room or whose rank does not open it.</summary>
    public static TutorialId IsTriggerLeageRankup(string rank) =>
        Triggers(TutorialTriggerType.LeageRankup)
            .FirstOrDefault(t =>
                t.m_rank == rank && (!t.m_enable || !(ServerDataManager.I?.canEnterVipRoom(rank) ?? false))
            )
            ?.m_id
        ?? TutorialId.None;

    /// <summary>The tutorial of a rank that opens the VIP room (the player's own rank when none is given).</summary>
    public static TutorialId IsTriggerLeageRankupVip(string? rank = null) =>
        ServerDataManager.I?.canEnterVipRoom(rank) == true
            ? Triggers(TutorialTriggerType.LeageRankupVip).FirstOrDefault()?.m_id ?? TutorialId.None
            : TutorialId.None;

    /// <summary>The tutorial after a collection speed-up succeeds, and the wait before it.</summary>
    public static (TutorialId Id, float Wait) IsTriggerCollectSpeed() =>
        First(Triggers(TutorialTriggerType.CollectSpeed));

    /// <summary>The tutorial after a speed-up finds nothing to collect or a full stock, and the wait before it.</summary>
    public static (TutorialId Id, float Wait) IsTriggerCollectSpeedError() =>
        First(Triggers(TutorialTriggerType.CollectSpeedError));

    /// <summary>Whether the VIP room's lesson series is over and the player's rank lets them in.</summary>
    public static bool IsTutorialVipRoomOpen() =>
        Counts((int)TutorialId.VipRoom09) && (ServerDataManager.I?.canEnterVipRoom() ?? false);
}

using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.Resort.Routes;

/// <summary>Which road nodes buses reach from the ferry port, guests against capacity per plot, bus changes from a stop, and congestion.</summary>
[NestedRecord]
public sealed class PassengersUtil
{
    public sealed class PassengersInfo
    {
        public int passengers;
        public int maxPassengers;

        public PassengersInfo() { }

        public PassengersInfo(PassengersInfo other)
        {
            passengers = other.passengers;
            maxPassengers = other.maxPassengers;
        }

        public void Add(PassengersInfo other)
        {
            passengers += other.passengers;
            maxPassengers += other.maxPassengers;
        }
    }

    public sealed class Result
    {
        public int passengers;
        public Dictionary<int, int> busPassengersMap = [];
    }

    public sealed class PartitionStats(int id)
    {
        public int id = id;
        public int posCount;
        public List<int> buildingPoses = [];
        public int access,
            guest,
            maxGuest,
            maxAccess,
            totalAccess;
    }

    public enum Congestion
    {
        Lv1 = 0,
        Lv2 = 1,
        Lv3 = 2,
        LvMax = 3,
        OverLv1 = 4,
        OverLv2 = 5,
    }

    /// <summary>Adds the ferry port's stop and every node of every route linked to it through shared nodes.</summary>
    public void GetAvailableRoutes(ref HashSet<int> availableRelayPointHashSet)
    {
        availableRelayPointHashSet.Add(
            ResortRelayPointManager.I?.GetBusstopId(ResortBgView.FERRY_PORT_BUSSTOP_MODEL_POS_ID) ?? -1
        );
        var map = new Dictionary<int, IReadOnlyList<int>>();
        foreach (var bus in ServerDataManager.I?.userBuses ?? [])
            map[bus.id] = bus.routesInt;
        GetAvailableRoutes(ref availableRelayPointHashSet, map);
    }

    /// <summary>One pass after another, each against the set as it stood when the pass began; uses up the buses it takes in.</summary>
    public void GetAvailableRoutes(
        ref HashSet<int> availableRelayPointHashSet,
        Dictionary<int, IReadOnlyList<int>> userBusRouteMap
    )
    {
        while (true)
        {
            var noted = new List<int>();
            var used = new List<int>();
            foreach (var (busId, route) in userBusRouteMap)
                if (route.Any(availableRelayPointHashSet.Contains))
                {
                    noted.AddRange(route);
                    used.Add(busId);
                }
            availableRelayPointHashSet.UnionWith(noted);
            foreach (int busId in used)
                userBusRouteMap.Remove(busId);
            if (noted.Count == 0)
                return;
        }
    }

    /// <summary>Guests present and guest capacity of every plot, counted over its open buildings.</summary>
    public Result GetPartitionInfluenceInfo(
        ref Dictionary<int, PassengersInfo> partitionInfluenceInfoMap,
        HashSet<int>? availableRelayPointHashSet,
        IReadOnlyList<int>? currentRoute,
        int currentUserBusId
    )
    {
        partitionInfluenceInfoMap.Clear();
        var store = ServerDataManager.I;
        var stats = CasinoApp.I?.resortStats;
        foreach (var partition in CasinoApp.I?.partitions ?? [])
        {
            var info = new PassengersInfo();
            foreach (int pos in partition.poses)
                if (store?.GetUserBuildingByPos(pos) is { state: UserBuilding.State.Open } building)
                {
                    info.passengers += stats?.GetPosGuest(pos) ?? 0;
                    if (building.collectParameters is { } p)
                        info.maxPassengers += p.maxGuest;
                }
            partitionInfluenceInfoMap[partition.id] = info;
        }
        return new Result();
    }

    /// <summary>For every bus reachable from a stop, the stage it is reached in: 1 for the stop's own buses, 2 after one change, and so on.</summary>
    public Dictionary<int, int> GetAvailableUserBusMap(
        int startBusStopId,
        IReadOnlyList<UserBus> userBuses,
        out int maxChangeCount
    )
    {
        var result = new Dictionary<int, int>();
        maxChangeCount = 0;
        var frontier = new HashSet<int> { startBusStopId };
        var seen = new HashSet<int>();
        int stage = 1;
        while (frontier.Count > 0)
        {
            var next = new HashSet<int>();
            foreach (var bus in userBuses)
            {
                var stops = Stops(bus);
                if (result.ContainsKey(bus.id) || !stops.Any(frontier.Contains))
                    continue;
                foreach (int stop in stops)
                    if (seen.Add(stop))
                        next.Add(stop);
                result[bus.id] = stage;
                maxChangeCount = Math.Max(maxChangeCount, stage);
            }
            if (next.Count == 0)
                break;
            frontier = next;
            stage++;
        }
        return result;
    }

    /// <summary>The bus stops of a bus's route, in order, with repeats.</summary>
    public static List<int> Stops(UserBus bus) => bus.routesInt.Where(RelayPointObjectInfo.IsBusstop).ToList();

    public static Congestion GetCongestion(float pasengersRate) =>
        pasengersRate switch
        {
            <= 0.3f => Congestion.Lv1,
            <= 0.6f => Congestion.Lv2,
            <= 0.8f => Congestion.Lv3,
            <= 1.05f => Congestion.LvMax,
            <= 1.25f => Congestion.OverLv1,
            _ => Congestion.OverLv2,
        };
}

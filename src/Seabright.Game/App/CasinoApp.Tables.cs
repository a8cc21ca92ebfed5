/*
 * Holds the player's tables, filled from server answers and read by the screens. For plots, items,
 * buses and stops a list keeps the order of arrival and a map finds the same objects by id, so
 * both must change together. Plots, items and buses are merged by id, and entries an answer leaves
 * out stay until ClearPlayerTables runs. The plots and statistics of the current screen's resort
 * are cached on first read, and SwitchController drops both caches through
 * ClearCurrentControllerAll.
 */
using Seabright.Game.Framework;
using Seabright.Game.Meta.Items;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.App;

// The player's tables kept for the whole run: gold, plots with their position index, bus stops, buses, resort statistics, items.
public partial class CasinoApp
{
    /// <summary>
    /// The keys read from "resortStatsMap"; entries under other keys are ignored.
    /// </summary>
    public static readonly IReadOnlyList<string> STATS_RESORTIDS = ["1", "2"];

    internal int m_gold;
    /// <summary>
    /// Maps a position to the id of its plot, across all resorts.
    /// </summary>
    internal readonly Dictionary<int, int> m_partitionIdMap = [];
    internal readonly Dictionary<string, ResortStats> m_resortStatsMap = [];
    /// <summary>
    /// Null means not looked up since the last reset; currentResortStats fills it.
    /// </summary>
    internal ResortStats? m_currentResortStats;
    internal readonly List<Partition> m_partitions = [];
    internal readonly Dictionary<int, Partition> m_partitionMap = [];
    /// <summary>
    /// Null means the filter by resort has to run again; an empty list is a valid cached result.
    /// </summary>
    internal List<Partition>? m_currentControllerPartitions;
    internal readonly List<UserItem> m_userItems = [];
    internal readonly Dictionary<int, UserItem> m_userItemMap = [];
    internal readonly List<Bus> m_buses = [];
    internal readonly Dictionary<int, Bus> m_busesMap = [];
    internal readonly List<BusStop> m_busStops = [];
    internal readonly Dictionary<int, BusStop> m_busStopMap = [];

    public int gold => m_gold;

    public void SetGold(int value) => m_gold = value;

    /// <summary>Reads "gold" when present; true when it was.</summary>
    public bool ParseGold(IDictionary<string, object?> response)
    {
        // Without the key the held amount stays, so an answer that says nothing of gold does not
        // reset it.
        if (!response.ContainsKey("gold"))
            return false;
        m_gold = Util.ParseInt(response, "gold", 0);
        return true;
    }

    public void ParseAllInfo(IDictionary<string, object?> response)
    {
        // Each parser copes with its key being absent, so a partial answer updates just the tables
        // it carries.
        ParseGold(response);
        ParseResortStats(response);
        ParseUserItems(response);
        ParsePartitions(response);
        ParseBuses(response);
    }

    /// <summary>Merges "partitions" by id and derives the position index and the bus stops again.</summary>
    public void ParsePartitions(IDictionary<string, object?> response)
    {
        var list = Util.ParseListDictionary(response, "partitions");
        if (list is null)
            return;
        // Dropped before merging, because a new or changed plot may belong to the current resort.
        // An answer without "partitions" has returned already and keeps the cache.
        m_currentControllerPartitions = null;
        foreach (var entry in list)
        {
            if (entry is null)
                continue;
            var parsed = Partition.ParseDictionary(entry);
            // A known plot is updated in place, so the list, the map and references handed out
            // earlier go on naming the same object.
            if (m_partitionMap.TryGetValue(parsed.id, out var held))
                held.Copy(parsed);
            else
            {
                m_partitions.Add(parsed);
                m_partitionMap[parsed.id] = parsed;
            }
            // The first claim wins: if plot 3 lists position 120 and plot 7 lists it later,
            // GetPartitionId(120) still gives 3. Merging never removes a position from the index.
            foreach (int pos in parsed.poses)
                m_partitionIdMap.TryAdd(pos, parsed.id);
        }
        // The stops are rebuilt from every stored plot, so a plot parsed again does not add its positions twice.
        m_busStops.Clear();
        m_busStopMap.Clear();
        foreach (var partition in m_partitions)
        {
            foreach (int stopId in partition.busStopIds)
            {
                // Several plots may name one stop, which then gathers the positions of all: plots
                // with positions [10, 11] and [20] give it 10, 11 and 20. Stops are made anew
                // here, so a BusStop fetched before this call is no longer the one in the table.
                if (m_busStopMap.TryGetValue(stopId, out var stop))
                    stop.poses.AddRange(partition.poses);
                else
                {
                    stop = new BusStop(stopId, partition.poses);
                    m_busStops.Add(stop);
                    m_busStopMap[stopId] = stop;
                }
            }
        }
    }

    /// <summary>Replaces the statistics of every resort when "resortStatsMap" is present.</summary>
    public void ParseResortStats(IDictionary<string, object?> response)
    {
        // The cached object belongs to the old map. Dropping it even when the answer has no
        // statistics is harmless, as the next read looks it up again.
        m_currentResortStats = null;
        if (ParseResortStatsMap(response) is not { } map)
            return;
        // This replaces rather than merges: a resort missing from the new map loses its
        // statistics.
        m_resortStatsMap.Clear();
        foreach (var (key, stats) in map)
            m_resortStatsMap[key] = stats;
    }

    /// <summary>The statistics in an answer, without storing them; null when it has none.</summary>
    public Dictionary<string, ResortStats>? ParseResortStatsMap(IDictionary<string, object?> response)
    {
        if (Util.ParseDictionary(response, "resortStatsMap") is not { } obj)
            return null;
        var map = new Dictionary<string, ResortStats>();
        foreach (string id in STATS_RESORTIDS)
        {
            // An id that is absent or not a dictionary is left out, so { "1": {...}, "3": {...} }
            // yields an entry for "1" alone.
            if (obj.TryGetValue(id, out var v) && v is IDictionary<string, object?> stats)
                map[id] = ResortStats.ParseDictionary(stats);
        }
        return map;
    }

    public void ParseUserItems(IDictionary<string, object?> response)
    {
        // A missing list counts as empty and leaves the held items as they are.
        foreach (var entry in Util.ParseListDictionary(response, "userItems") ?? [])
        {
            if (entry is null)
                continue;
            var item = UserItem.ParseDictionary(entry);
            if (m_userItemMap.TryGetValue(item.itemId, out var held))
                held.Copy(item);
            else
            {
                m_userItems.Add(item);
                m_userItemMap[item.itemId] = item;
            }
        }
    }

    public void ParseBuses(IDictionary<string, object?> response)
    {
        foreach (var entry in Util.ParseListDictionary(response, "buses") ?? [])
        {
            if (entry is null)
                continue;
            var bus = Bus.ParseDictionary(entry);
            // Same merge as for plots and items: a known bus keeps its object and takes the new
            // values.
            if (m_busesMap.TryGetValue(bus.id, out var held))
                held.Copy(bus);
            else
            {
                m_buses.Add(bus);
                m_busesMap[bus.id] = bus;
            }
        }
    }

    // Before the player data is fetched; gold and the statistics are only ever overwritten.
    private void ClearPlayerTables()
    {
        // The collections are emptied, not replaced, so views handed out by the properties stay
        // attached to the live tables.
        m_partitions.Clear();
        m_partitionMap.Clear();
        m_partitionIdMap.Clear();
        m_busStops.Clear();
        m_busStopMap.Clear();
        m_userItems.Clear();
        m_userItemMap.Clear();
        m_buses.Clear();
        m_busesMap.Clear();
        m_currentControllerPartitions = null;
    }

    public IReadOnlyList<Partition> partitions => m_partitions;

    public Partition? GetPartition(int id) => m_partitionMap.GetValueOrDefault(id);

    /// <summary>The id of the plot that first claimed the position, or -1.</summary>
    public int GetPartitionId(int pos) => m_partitionIdMap.TryGetValue(pos, out int id) ? id : -1;

    public List<Partition> currentControllerPartitions
    {
        get
        {
            // The resort comes from m_currentControllerName at the first read, so the cache must
            // be dropped whenever that name may change resort. Callers receive the cached list
            // itself; altering it would alter what later readers see.
            if (m_currentControllerPartitions is null)
            {
                int resortId = ControllerHelper.GetResortId(m_currentControllerName);
                m_currentControllerPartitions = m_partitions.Where(p => p.resortId == resortId).ToList();
            }
            return m_currentControllerPartitions;
        }
    }

    /// <summary>
    /// Searches the current resort's plots only, unlike GetPartitionId, and gives Ground for a
    /// position in none of them.
    /// </summary>
    public Building.PosType GetPartitionPosType(int pos) =>
        currentControllerPartitions.FirstOrDefault(p => p.poses.Contains(pos))?.posType ?? Building.PosType.Ground;

    /// <summary>
    /// Every state other than Open counts as closed; a position outside the resort's plots gives
    /// false.
    /// </summary>
    public bool IsClosedBuildingPos(int pos) =>
        currentControllerPartitions.Any(p => p.state != Partition.State.Open && p.poses.Contains(pos));

    /// <summary>
    /// The same test against the plots' decoration positions: true only where the plot holding the
    /// position is not open.
    /// </summary>
    public bool ExistsUserDecorationPosInPartition(int pos) =>
        currentControllerPartitions.Any(p => p.state != Partition.State.Open && p.decorationPoses.Contains(pos));

    /// <summary>
    /// The id is formatted invariantly to match the map's text keys, so 1 becomes "1". A resort
    /// without an entry gets a fresh ResortStats, which is cached too, so repeated reads return one
    /// object until the next reset.
    /// </summary>
    public ResortStats currentResortStats =>
        m_currentResortStats ??= m_resortStatsMap.TryGetValue(
            ControllerHelper
                .GetResortId(m_currentControllerName)
                .ToString(System.Globalization.CultureInfo.InvariantCulture),
            out var s
        )
            ? s
            : new ResortStats();

    public ResortStats resortStats => currentResortStats;

    public IReadOnlyDictionary<string, ResortStats> resortStatsMap => m_resortStatsMap;

    public IReadOnlyList<UserItem> userItems => m_userItems;

    public IReadOnlyDictionary<int, UserItem> userItemMap => m_userItemMap;

    public UserItem? GetUserItem(int itemId) => m_userItemMap.GetValueOrDefault(itemId);

    public int UncheckedEventItemCount() => m_userItems.Count(i => i.IsNewEventItem());

    public IReadOnlyList<Bus> buses => m_buses;

    public Bus? GetBus(int id) => m_busesMap.GetValueOrDefault(id);

    public IReadOnlyList<BusStop> busStops => m_busStops;

    public BusStop? GetBusStop(int id) => m_busStopMap.GetValueOrDefault(id);

    /// <summary>Forgets the per-screen caches here and in the server-data store.</summary>
    public void ClearCurrentControllerAll()
    {
        // Only derived values go; the tables stay, and the next read rebuilds both caches from
        // them for the screen then current.
        m_currentControllerPartitions = null;
        m_currentResortStats = null;
        ShellServices.Store?.ClearCurrentControllerAll();
    }
}

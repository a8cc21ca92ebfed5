using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Rules.Resort;

namespace Seabright.Game.Resort.Model;

/// <summary>A building the player has placed: its level, state, timers, collection time and level parameters.</summary>
public class UserBuilding : UserBuildingInterface<UserBuilding>
{
    /// <summary>Where a placed building stands in its life.</summary>
    public enum State
    {
        None = -1,
        Building = 0,
        Open = 1,
        Upgrading = 2,
        ReBuilding = 3,
    }

    /// <summary>What a building earns now: money per hour, the most it stores and what waits to be collected.</summary>
    public struct CollectInfo
    {
        public int hourly;
        public int max;
        public int current;

        /// <summary>How many coin bursts the collection shows: how many times over its store the building holds, 1 to 3.</summary>
        public int GetCollectEffectCount()
        {
            if (current <= 1 || max <= 0)
                return 1;
            return Math.Clamp((int)MathF.Floor((float)current / max), 1, 3);
        }
    }

    private int m_buildingId;
    private int m_level;
    private int m_rarity;
    private int m_imageId;
    private State m_state;
    private int m_completingAt;
    private int m_collectedAt;
    private List<string?>? m_parameters;
    private Building.CollectParams? m_collectParameters;
    private int m_upgradeCost;
    private List<RequiredItem>? m_upgradeItems = [];
    private int m_upgradeTime;
    private int m_rebuildTime;
    private int m_nextImageId;
    private List<string?>? m_nextParameters;
    private Building.CollectParams? m_nextCollectParameters;
    private int m_floorType;

    /// <summary>Replaces the plot table's bonus rule when set (tests); null gives the rule over the application's plots.</summary>
    public static Func<UserBuilding, int?>? PartitionBonus { get; set; }

    public int buildingId => m_buildingId;
    public int level => m_level;
    public int rarity => m_rarity;
    public int imageId => m_imageId;
    public int resouceId => m_imageId;
    public State state => m_state;
    public int completingAt => m_completingAt;
    public int collectedAt => m_collectedAt;
    public IReadOnlyList<string?>? parameters => m_parameters;
    public Building.CollectParams? collectParameters => m_collectParameters;
    public int upgradeCost => m_upgradeCost;
    public IReadOnlyList<RequiredItem>? upgradeItems => m_upgradeItems;
    public int upgradeTime => m_upgradeTime;
    public int rebuildTime => m_rebuildTime;
    public int nextImageId => m_nextImageId;
    public IReadOnlyList<string?>? nextParameters => m_nextParameters;
    public Building.CollectParams? nextCollectParameters => m_nextCollectParameters;
    public int floorType => m_floorType;

    /// <summary>The master building of this placed one.</summary>
    public Building building => ServerDataManager.I!.GetBuilding(m_buildingId);

    /// <summary>Loads the picture of the building's current look.</summary>
    public void LoadAsyncImage(Assets.Resources.ResourceImage.LoadedDelegate callback) =>
        Assets.Resources.ResourceImage.LoadAsyncImage(
            "Sprites__BuildingLearge__",
            m_imageId.ToString(CultureInfo.InvariantCulture),
            callback
        );

    public int remainingTime => m_completingAt - (int)Util.UnixTimestamp;

    public bool IsCompleted => m_completingAt <= Util.UnixTimestamp;

    public int goodCollect => Entry(m_parameters, 4);

    public int attractGuest => Entry(m_parameters, 6);

    public int nextAttractGuest => Entry(m_nextParameters, 6);

    public override void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        Read(dic, "bId", ref m_buildingId);
        Read(dic, "lv", ref m_level);
        Read(dic, "rare", ref m_rarity);
        Read(dic, "img", ref m_imageId);
        Read(dic, "pos", ref m_pos);
        Read(dic, "resortId", ref m_resortId);
        if (dic.TryGetValue("state", out var st))
            m_state = (State)Util.ConvertInt(st);
        Read(dic, "compAt", ref m_completingAt);
        Read(dic, "colAt", ref m_collectedAt);
        if (dic.ContainsKey("params"))
        {
            m_parameters = Util.ParseListString(dic, "params");
            m_collectParameters = Building.CollectParams.Parse(m_parameters);
        }
        Read(dic, "upCost", ref m_upgradeCost);
        if (dic.TryGetValue("upItems", out var items))
            m_upgradeItems = items is null ? null : RequiredItem.ParseRequiredItems(dic, "upItems");
        Read(dic, "upTime", ref m_upgradeTime);
        Read(dic, "reTime", ref m_rebuildTime);
        Read(dic, "fType", ref m_floorType);
        Read(dic, "nextImg", ref m_nextImageId);
        if (dic.TryGetValue("nextParams", out var next))
        {
            m_nextParameters = next is null ? null : Util.ParseListString(dic, "nextParams");
            m_nextCollectParameters = Building.CollectParams.Parse(m_nextParameters);
        }
    }

    public void SetCollectedAt(int collectedAt) => m_collectedAt = collectedAt;

    public void SetCompletingAt(int completingAt) => m_completingAt = completingAt;

    public void SetState(State state) => m_state = state;

    /// <summary>A copy of every field; lists and collection parameters are shared.</summary>
    public UserBuilding Clone() => (UserBuilding)MemberwiseClone();

    /// <summary>The label of the large picture for an open building, else the empty text.</summary>
    public string GetBuildingLeargeLabel() =>
        m_state == State.Open
            ? string.Format(CultureInfo.InvariantCulture, "{0}{1}", "Sprites__BuildingLearge__", m_imageId)
            : "";

    /// <summary>The plot that holds the building's position, from the application's plot table.</summary>
    public Partition? GetPartition()
    {
        if (PartitionLookup is { } lookup)
            return lookup(m_pos / 100);
        return App.CasinoApp.HasInstance ? App.CasinoApp.I!.GetPartition(m_pos / 100) : null;
    }

    /// <summary>Finds plots by id when no application runs (tests and tools); the application's table otherwise.</summary>
    public static Func<int, Partition?>? PartitionLookup { get; set; }

    /// <summary>The plot's per-mille income factor when its bonus category is the building's; 1000 and false otherwise.</summary>
    public bool TryGetPartitionBonus(out int oBonusValue)
    {
        oBonusValue = 1000;
        if (PartitionBonus is { } seam)
        {
            if (seam(this) is not { } b)
                return false;
            oBonusValue = b;
            return true;
        }
        if (GetPartition() is not { } partition)
            return false;
        if (
            !(ServerDataManager.HasInstance && ServerDataManager.I!.TryGetBuilding(m_buildingId, out var master))
            || partition.bonusCategory != master!.category
        )
            return false;
        oBonusValue = partition.bonusValue;
        return true;
    }

    public CollectInfo? GetCollectInfo(ResortStats resortStats, long now) =>
        GetCollectInfoInternal(resortStats, m_collectParameters, now);

    public CollectInfo? GetNextCollectInfo(ResortStats resortStats, long now) =>
        GetCollectInfoInternal(resortStats, m_nextCollectParameters, now);

    /// <summary>Income from the guests at the position, capped by the level's guest limit and store; nothing waits unless open.</summary>
    /// <remarks>A collection time later than now (a clock ahead of the server) counts as nothing waiting, never as a debt.</remarks>
    public CollectInfo? GetCollectInfoInternal(ResortStats resortStats, Building.CollectParams? collectParams, long now)
    {
        ArgumentNullException.ThrowIfNull(resortStats);
        if (collectParams is null)
            return null;
        int guests = Math.Min(resortStats.GetPosGuest(m_pos), collectParams.maxGuest);
        var info = new CollectInfo { hourly = guests * collectParams.hourly };
        info.max = BuildingIncome.Max(collectParams.hourly, guests, collectParams.maxSeconds);
        if (m_state != State.Open)
            return info;
        if (now == 0)
            now = Util.UnixTimestamp;
        long elapsed = Math.Max(0, now - m_collectedAt);
        info.current = BuildingIncome.Current(collectParams.hourly, guests, collectParams.maxSeconds, elapsed);
        return info;
    }

    /// <summary>How far the collection clock moves back to hold money earned elsewhere: the seconds the building's guests take to earn it; none while they earn nothing.</summary>
    public int RewindSecondsFor(int coins, ResortStats resortStats)
    {
        int hourly = GetCollectInfo(resortStats, 0)?.hourly ?? 0;
        return hourly < 1 ? 0 : (int)((long)coins * 3600 / hourly);
    }

    private static int Entry(List<string?>? list, int at) =>
        list is not null && list.Count > at ? Util.ConvertInt(list[at]) : 0;
}

using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;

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

    /// <summary>The income bonus of the plot under a building, when the plot gives one; set by the resort's plot table.</summary>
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
        m_state == State.Open ? string.Format(CultureInfo.InvariantCulture, "{0}{1}", "Sprites__BuildingLearge__", m_imageId) : "";

    /// <summary>The income bonus of the plot under the building, per mille, when it gives one.</summary>
    public bool TryGetPartitionBonus(out int bonus)
    {
        bonus = 0;
        if (PartitionBonus is null)
        {
            Unfinished.Skip("plot income bonus");
            return false;
        }
        if (PartitionBonus(this) is not { } b)
            return false;
        bonus = b;
        return true;
    }

    private static int Entry(List<string?>? list, int at) => list is not null && list.Count > at ? Util.ConvertInt(list[at]) : 0;
}

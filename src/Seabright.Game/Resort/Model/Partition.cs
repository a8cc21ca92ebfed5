/*
 * Describes one plot of a resort and answers questions about it from the numbers in its ids.
 * ParseDictionary builds a plot from a server object through the long constructor, and Copy moves
 * such a fresh plot's values into an object already in use. The hundreds of a plot id give its
 * category, while the last two digits of a building position give the slot's width. The width
 * methods build on that second rule to decide whether a Building fits and which ground picture to
 * show. Opening is tracked by a state and, separately, by a completion time compared with the
 * clock.
 */
using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Model;

/// <summary>A plot of a resort: its kind of ground, the building and decoration positions it holds, its bus stops and whether it is open.</summary>
public sealed class Partition
{
    /// <summary>What kind of ground a plot id names: land below 100, then beach, sea and ferry port by hundreds.</summary>
    public enum Category
    {
        /// <summary>
        /// GetCategory spells out the same hundreds in its own switch, so a new kind of ground has
        /// to be added in both places.
        /// </summary>
        Land = 0,
        Beach = 1,
        Sea = 2,
        FerryPort = 3,
    }

    /// <summary>Whether the plot can be built on.</summary>
    public enum State
    {
        /// <summary>
        /// Cast straight from the server's number; a plot sent without a state reads as closed.
        /// </summary>
        Close = 0,
        Upgrading = 1,
        Open = 2,
    }

    /// <summary>The currency that opens a plot.</summary>
    public enum CostType
    {
        Money = 1,
        Dia = 2,
    }

    /// <summary>
    /// Both thresholds are compared with a position's last two digits, not with the whole position
    /// number.
    /// </summary>
    public const int kThresholdLarge = 50;
    public const int kThresholdHuge = 70;
    /// <summary>
    /// Also the id that ParseDictionary gives a plot sent without one.
    /// </summary>
    public const int INVALID_PARTIOTION_ID = 0;
    public const string kPosTypeSpritePath = "Sprites/Resort/PosType/";

    private int m_id;
    private int m_resortId;
    private Building.PosType m_posType;
    private List<int> m_poses = [];
    private List<int> m_decorationPoses = [];
    private List<int> m_busStopIds = [];
    private State m_state;
    /// <summary>
    /// Unix time in seconds, as it is compared directly with Util.UnixTimestamp.
    /// </summary>
    private int m_completingAt;
    private int m_requiredUserLevel;
    private CostType m_costType = CostType.Money;
    private long m_cost;
    private List<RequiredItem> m_requiredItems = [];
    private int m_openTime;
    /// <summary>
    /// This value and the category below match the fallbacks in ParseDictionary, so an empty plot
    /// and one sent without a bonus agree.
    /// </summary>
    private int m_bonusValue = 1000;
    private Building.Category m_bonusCategory = Building.Category.None;

    /// <summary>
    /// Leaves the lists empty rather than null, so the width methods work before Copy fills the
    /// plot.
    /// </summary>
    public Partition() { }

    public Partition(
        int id,
        int resortId,
        Building.PosType posType,
        List<int> poses,
        List<int> decorationPoses,
        List<int> busStopIds,
        State state,
        int completingAt,
        int requiredUserLevel,
        CostType costType,
        long cost,
        List<RequiredItem> requiredItems,
        int openTime,
        int bonusValue,
        Building.Category bonusCategory
    )
    {
        m_id = id;
        m_resortId = resortId;
        m_posType = posType;
        // The lists are kept by reference, so a caller that changes its list afterwards changes
        // the plot too.
        m_poses = poses;
        m_decorationPoses = decorationPoses;
        m_busStopIds = busStopIds;
        m_state = state;
        m_completingAt = completingAt;
        m_requiredUserLevel = requiredUserLevel;
        m_costType = costType;
        m_cost = cost;
        m_requiredItems = requiredItems;
        m_openTime = openTime;
        m_bonusValue = bonusValue;
        m_bonusCategory = bonusCategory;
    }

    public int id => m_id;
    public int resortId => m_resortId;
    public Building.PosType posType => m_posType;
    public List<int> poses => m_poses;
    public List<int> decorationPoses => m_decorationPoses;
    public List<int> busStopIds => m_busStopIds;
    public State state => m_state;
    public int completingAt => m_completingAt;
    public int requiredUserLevel => m_requiredUserLevel;
    public CostType costType => m_costType;
    public long cost => m_cost;
    public List<RequiredItem> requiredItems => m_requiredItems;
    public int openTime => m_openTime;
    public int bonusValue => m_bonusValue;
    public Building.Category bonusCategory => m_bonusCategory;

    public Category category => GetCategory(m_id);

    /// <summary>Seconds until an opening under way completes; negative once passed.</summary>
    public int remainingTime => m_completingAt - (int)Util.UnixTimestamp;

    /// <summary>
    /// Goes by the clock alone and ignores the state, so a plot with a completion time of 0 counts
    /// as completed. At the exact second it is true while remainingTime is 0.
    /// </summary>
    public bool IsCompleted => m_completingAt <= Util.UnixTimestamp;

    /// <summary>
    /// The arguments are matched by position and many neighbours are plain ints, so a swapped pair
    /// would still compile; keep the order of the constructor.
    /// </summary>
    public static Partition ParseDictionary(IDictionary<string, object?> dic) =>
        new(
            Util.ParseInt(dic, "id", 0),
            Util.ParseInt(dic, "resortId", 0),
            (Building.PosType)Util.ParseInt(dic, "posType", 0),
            RequiredList(dic, "poses"),
            RequiredList(dic, "decorationPoses"),
            RequiredList(dic, "busStopIds"),
            (State)Util.ParseInt(dic, "state", 0),
            Util.ParseInt(dic, "compAt", 0),
            Util.ParseInt(dic, "reqLv", 0),
            (CostType)Util.ParseInt(dic, "costType", (int)CostType.Money),
            Util.ParseLong(dic, "cost"),
            RequiredItem.ParseRequiredItems(dic, "reqItems"),
            Util.ParseInt(dic, "time", 0),
            Util.ParseInt(dic, "bv", 1000),
            (Building.Category)Util.ParseInt(dic, "bc", (int)Building.Category.None)
        );

    // The server always sends the three lists; an old answer without one reads as empty.
    private static List<int> RequiredList(IDictionary<string, object?> dic, string key) =>
        Util.ParseListInt(dic, key) ?? [];

    /// <summary>Takes every value of another plot, keeping this object the one that views hold; the lists are shared.</summary>
    public void Copy(Partition partiton)
    {
        ArgumentNullException.ThrowIfNull(partiton);
        // Each field is listed by hand. A field added to the class must be added here as well, or
        // objects already held by views would keep its old value after an update.
        m_id = partiton.m_id;
        m_resortId = partiton.m_resortId;
        m_posType = partiton.m_posType;
        m_poses = partiton.m_poses;
        m_decorationPoses = partiton.m_decorationPoses;
        m_busStopIds = partiton.m_busStopIds;
        m_state = partiton.m_state;
        m_completingAt = partiton.m_completingAt;
        m_requiredUserLevel = partiton.m_requiredUserLevel;
        m_costType = partiton.m_costType;
        m_cost = partiton.m_cost;
        m_requiredItems = partiton.m_requiredItems;
        m_openTime = partiton.m_openTime;
        m_bonusValue = partiton.m_bonusValue;
        m_bonusCategory = partiton.m_bonusCategory;
    }

    /// <summary>
    /// Moves the timer and leaves the state as it is; the value must be in Unix seconds.
    /// </summary>
    public void SetCompletingAt(int completingAt) => m_completingAt = completingAt;

    /// <summary>The width of a building position's slot: below 50 middle, 50 to 69 large, 70 and above huge.</summary>
    public static Building.WidthKind GetWidthKind(int pos)
    {
        // Position 1253 leaves 53 and is large, 1270 leaves 70 and is huge, 1249 leaves 49 and is
        // middle. Huge is tested first because such a slot also passes the large threshold.
        int slot = pos % 100;
        return slot >= kThresholdHuge ? Building.WidthKind.Huge
            : slot >= kThresholdLarge ? Building.WidthKind.Large
            : Building.WidthKind.Middle;
    }

    /// <summary>
    /// Integer division drops the last two digits: 99 gives 0 and is land, 100 to 199 give 1 and
    /// are beach. Ids of 400 and above fall to land as well.
    /// </summary>
    public static Category GetCategory(int partitionId) =>
        (partitionId / 100) switch
        {
            1 => Category.Beach,
            2 => Category.Sea,
            3 => Category.FerryPort,
            _ => Category.Land,
        };

    /// <summary>
    /// The special plots are fixed per resort, so an id means nothing without its resort: 3 is the
    /// head office in resort 1 but not in resort 2. Other resorts answer false here and in the
    /// mountain tests below.
    /// </summary>
    public static bool IsHeadOfficePartition(int id, int resortId) =>
        resortId switch
        {
            1 => id == 3,
            2 => id == 56,
            _ => false,
        };

    public static bool IsLeftMountainPartition(int id, int resortId) =>
        resortId switch
        {
            1 => id == 16,
            2 => id == 54,
            _ => false,
        };

    public static bool IsRightMountainPartition(int id, int resortId) =>
        resortId switch
        {
            1 => id == 14,
            2 => id == 55,
            _ => false,
        };

    /// <summary>
    /// True for plots 14 and 16 of resort 1 and for 54 and 55 of resort 2.
    /// </summary>
    public static bool IsMountainPartition(int id, int resortId) =>
        IsLeftMountainPartition(id, resortId) || IsRightMountainPartition(id, resortId);

    /// <summary>
    /// Positions 101, 149 and 150 give 2, since 150 is already a large slot.
    /// </summary>
    public int GetMiddleBuildingPosCount() => m_poses.Count(p => GetWidthKind(p) == Building.WidthKind.Middle);

    /// <summary>The widest slot of the plot; a plot without positions counts as middle.</summary>
    public Building.WidthKind GetMaxWidthKind()
    {
        var widest = Building.WidthKind.Middle;
        foreach (int pos in m_poses)
        {
            int slot = pos % 100;
            // Nothing is wider than huge, so the search can stop here. A large slot only raises
            // the result, because a huge one may still follow: 110, 155, 172 passes through large
            // and returns huge.
            if (slot >= kThresholdHuge)
                return Building.WidthKind.Huge;
            if (slot >= kThresholdLarge)
                widest = Building.WidthKind.Large;
        }
        return widest;
    }

    public bool IsExistWidth(Building b)
    {
        ArgumentNullException.ThrowIfNull(b);
        // Relies on the order of the WidthKind numbers: a plot whose widest slot is large takes
        // middle and large buildings but not huge ones. It does not check whether a slot is free.
        return GetMaxWidthKind() >= b.widthKind;
    }

    /// <summary>The picture of the plot's ground, with the widest slot's name when it is wider than middle.</summary>
    public string GetPosTypeSpritePath()
    {
        // A beach plot with middle slots alone gives "Sprites/Resort/PosType/2"; with a huge slot
        // it gives "Sprites/Resort/PosType/2Huge".
        var widest = GetMaxWidthKind();
        return kPosTypeSpritePath
            + ((int)m_posType).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (widest == Building.WidthKind.Middle ? "" : widest.ToString());
    }
}

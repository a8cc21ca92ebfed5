using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Model;

/// <summary>A plot of a resort: its kind of ground, the building and decoration positions it holds, its bus stops and whether it is open.</summary>
public sealed class Partition
{
    /// <summary>The ground a plot offers.</summary>
    public enum PosType
    {
        Ground = 1,
        Beach = 2,
        Sea = 3,
        Boatslip = 4,
        SeaMove = 6,
        InSea = 7,
        Air = 8,
    }

    /// <summary>Whether the plot can be built on.</summary>
    public enum State
    {
        Close = 0,
        Upgrading = 1,
        Open = 2,
    }

    /// <summary>The width of a building slot.</summary>
    public enum WidthKind
    {
        Middle = 1,
        Large = 2,
        Huge = 3,
    }

    internal int m_id;
    internal int m_resortId;
    internal PosType m_posType = PosType.Ground;
    internal List<int> m_poses = [];
    internal List<int> m_decorationPoses = [];
    internal List<int> m_busStopIds = [];
    internal State m_state;
    internal int m_compAt;
    internal int m_reqLv;
    internal int m_costType;
    internal long m_cost;
    internal List<string?> m_reqItems = [];
    internal int m_time;
    internal int m_bonusValue;
    internal int m_bonusCategory;

    public int id => m_id;

    public int resortId => m_resortId;

    public PosType posType => m_posType;

    public List<int> poses => m_poses;

    public List<int> decorationPoses => m_decorationPoses;

    public List<int> busStopIds => m_busStopIds;

    public State state => m_state;

    public int compAt => m_compAt;

    public int reqLv => m_reqLv;

    public int costType => m_costType;

    public long cost => m_cost;

    public int time => m_time;

    public int bonusValue => m_bonusValue;

    public int bonusCategory => m_bonusCategory;

    public static Partition ParseDictionary(IDictionary<string, object?> dic) =>
        new()
        {
            m_id = Util.ParseInt(dic, "id", 0),
            m_resortId = Util.ParseInt(dic, "resortId", 0),
            m_posType = (PosType)Util.ParseInt(dic, "posType", (int)PosType.Ground),
            m_poses = Util.ParseListInt(dic, "poses") ?? [],
            m_decorationPoses = Util.ParseListInt(dic, "decorationPoses") ?? [],
            m_busStopIds = Util.ParseListInt(dic, "busStopIds") ?? [],
            m_state = (State)Util.ParseInt(dic, "state", 0),
            m_compAt = Util.ParseInt(dic, "compAt", 0),
            m_reqLv = Util.ParseInt(dic, "reqLv", 0),
            m_costType = Util.ParseInt(dic, "costType", 0),
            m_cost = Util.ParseLong(dic, "cost"),
            m_reqItems = Util.ParseListString(dic, "reqItems") ?? [],
            m_time = Util.ParseInt(dic, "time", 0),
            m_bonusValue = Util.ParseInt(dic, "bv", 0),
            m_bonusCategory = Util.ParseInt(dic, "bc", 0),
        };

    /// <summary>Takes every value of another plot, keeping this object the one that views hold.</summary>
    public void Copy(Partition other)
    {
        m_id = other.m_id;
        m_resortId = other.m_resortId;
        m_posType = other.m_posType;
        m_poses = [.. other.m_poses];
        m_decorationPoses = [.. other.m_decorationPoses];
        m_busStopIds = [.. other.m_busStopIds];
        m_state = other.m_state;
        m_compAt = other.m_compAt;
        m_reqLv = other.m_reqLv;
        m_costType = other.m_costType;
        m_cost = other.m_cost;
        m_reqItems = [.. other.m_reqItems];
        m_time = other.m_time;
        m_bonusValue = other.m_bonusValue;
        m_bonusCategory = other.m_bonusCategory;
    }

    /// <summary>The width of a building position's slot: below 50 middle, 50 to 69 large, 70 and above huge.</summary>
    public static WidthKind GetWidthKind(int pos)
    {
        int slot = pos % 100;
        return slot >= 70 ? WidthKind.Huge : slot < 50 ? WidthKind.Middle : WidthKind.Large;
    }
}

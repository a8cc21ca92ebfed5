using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Traffic;

/// <summary>One bus of the player's fleet: its model, price, speed and how many passengers it carries.</summary>
public sealed class Bus
{
    internal int m_id;
    internal string m_name = "";
    internal int m_modelId;
    internal int m_miniModelId;
    internal int m_requiredLevel;
    internal long m_cost;
    internal int m_passengers;
    internal int m_speedLevel;
    internal int m_saleType;
    internal float m_speed;

    public int id => m_id;

    public string name => m_name;

    public int modelId => m_modelId;

    public int miniModelId => m_miniModelId;

    public int requiredLevel => m_requiredLevel;

    public long cost => m_cost;

    public int passengers => m_passengers;

    public int speedLevel => m_speedLevel;

    public int saleType => m_saleType;

    public float speed => m_speed;

    public static Bus ParseDictionary(IDictionary<string, object?> dic) =>
        new()
        {
            m_id = Util.ParseInt(dic, "id", 0),
            m_name = Util.ParseString(dic, "nm") ?? "",
            m_modelId = Util.ParseInt(dic, "mId", 0),
            m_miniModelId = Util.ParseInt(dic, "mMId", 0),
            m_requiredLevel = Util.ParseInt(dic, "rLv", 0),
            m_cost = Util.ParseLong(dic, "c"),
            m_passengers = Util.ParseInt(dic, "p", 0),
            m_speedLevel = Util.ParseInt(dic, "am", 0),
            m_saleType = Util.ParseInt(dic, "sT", 0),
            m_speed = dic.ContainsKey("lmt") ? Util.ParseFloat(dic, "lmt") : 0f,
        };

    public void Copy(Bus other)
    {
        m_id = other.m_id;
        m_name = other.m_name;
        m_saleType = other.m_saleType;
        m_modelId = other.m_modelId;
        m_miniModelId = other.m_miniModelId;
        m_requiredLevel = other.m_requiredLevel;
        m_cost = other.m_cost;
        m_speedLevel = other.m_speedLevel;
        m_speed = other.m_speed;
        m_passengers = other.m_passengers;
    }
}

using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Traffic;

/// <summary>A bus the player owns: its resort, level, model, speed, capacity and drawn route.</summary>
public class UserBus : ModelInterface<UserBus, int>
{
    private int m_id;
    private int m_busId;
    private int m_resortId = 1;
    private int m_level;
    private int m_modelId;
    private int m_speedLevel;
    private float m_speed;
    private int m_passengers;
    private string? m_routes;
    private bool m_isNew;
    private List<int>? m_routesInt;
    private List<int>? m_busStopIds;
    private long m_nextCost;
    private int m_nextModelId;
    private int m_nextSpeedLevel;
    private float m_nextSpeed;
    private int m_nextPassengers;

    public int primaryKey => m_id;
    public int id => m_id;
    public int busId => m_busId;
    public int resortId => m_resortId;
    public int level => m_level;
    public int modelId => m_modelId;
    public int speedLevel => m_speedLevel;
    public float speed => m_speed;
    public int passengers => m_passengers;
    public string? routes => m_routes;

    /// <summary>The price of the next grade; 0 at the top.</summary>
    public long nextCost => m_nextCost;

    /// <summary>The look of the next grade; 0 at the top.</summary>
    public int nextModelId => m_nextModelId;

    public int nextSpeedLevel => m_nextSpeedLevel;
    public float nextSpeed => m_nextSpeed;
    public int nextPassengers => m_nextPassengers;

    /// <summary>Whether a next grade exists: its figures and its look are known.</summary>
    public bool isUpgradable => m_nextPassengers != 0 && m_nextModelId != 0;

    public bool isNew
    {
        get => m_isNew;
        set => m_isNew = value;
    }

    /// <summary>Whether the bus has a route and so runs in its resort.</summary>
    public bool available => !string.IsNullOrEmpty(m_routes);

    /// <summary>The route as node ids, in order.</summary>
    public IReadOnlyList<int> routesInt =>
        m_routesInt ??= string.IsNullOrEmpty(m_routes)
            ? []
            : m_routes
                .Split(',')
                .Select(p => int.Parse(p, NumberStyles.Integer, CultureInfo.InvariantCulture))
                .ToList();

    /// <summary>The route's bus stops, in route order, repeats kept.</summary>
    public List<int> busStopIds =>
        m_busStopIds ??= routesInt
            .Where(id => Routes.RelayPointNode.GetCategory(id) == Routes.RelayPointNode.Category.Busstop)
            .ToList();

    /// <summary>The master row of this bus, none when the game has no such row.</summary>
    public Bus? bus => App.CasinoApp.I?.GetBus(m_busId);

    /// <summary>One member of the route upload: the bus id and its route, each as a JSON text.</summary>
    public static string ToJsonBusRoute(int userBusId, string[] busRoute, int resortId) =>
        "\"" + userBusId.ToString(CultureInfo.InvariantCulture) + "\":\"" + string.Join(",", busRoute) + "\"";

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_busId = Util.ParseInt(dic, "bId", 0);
        m_level = Util.ParseInt(dic, "lv", 0);
        m_modelId = Util.ParseInt(dic, "mId", 0);
        m_resortId = dic.TryGetValue("resortId", out var r) ? Util.ConvertInt(r) : 1;
        (m_speedLevel, m_speed, m_passengers) = (0, 0f, 0);
        if (Util.ParseListString(dic, "p") is { } p)
        {
            if (p.Count > 0)
                m_speedLevel = Util.ConvertInt(p[0]);
            if (p.Count > 1)
                m_speed = Util.ConvertFloat(p[1]);
            if (p.Count > 2)
                m_passengers = Util.ConvertInt(p[2]);
        }
        m_routes = dic.TryGetValue("r", out var route) ? route as string : null;
        m_nextCost = Util.ParseLong(dic, "nC");
        m_nextModelId = Util.ParseInt(dic, "nMId", 0);
        (m_nextSpeedLevel, m_nextSpeed, m_nextPassengers) = (0, 0f, 0);
        if (Util.ParseListString(dic, "nP") is { Count: > 2 } next)
        {
            m_nextSpeedLevel = Util.ConvertInt(next[0]);
            m_nextSpeed = Util.ConvertFloat(next[1]);
            m_nextPassengers = Util.ConvertInt(next[2]);
        }
        m_isNew = dic.ContainsKey("iN") && Util.ParseBoolean(dic, "iN");
        m_routesInt = null;
        m_busStopIds = null;
    }

    /// <summary>Sets the route from node ids, keeping the given list.</summary>
    public void SetRoutesInt(List<int> routesInt)
    {
        ArgumentNullException.ThrowIfNull(routesInt);
        m_routesInt = routesInt;
        m_routes = string.Join(",", routesInt.Select(i => i.ToString(CultureInfo.InvariantCulture)));
        // The stops come from the route, so a new route must not keep the old route's stops.
        m_busStopIds = null;
    }
}

using Seabright.Game.Exchange;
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
    internal int m_amount;
    internal CasinoReward.CasinoRewardType m_casinoRewardType;

    /// <summary>The top of the speed gauge.</summary>
    public const int SPEED_LEVEL_MAX = 30;

    /// <summary>The skip count that marks a direct bus for the route drawing.</summary>
    public const int SKIP_BUSSTOP_DIRECT = -1;

    internal int m_skipBusstopCount;

    /// <summary>Stops the route drawing lets this bus skip; no record sets it.</summary>
    public int skipBusstopCount => m_skipBusstopCount;

    /// <summary>The trolley runs direct: it does not stop between its ends.</summary>
    public bool IsDirectBus() => m_modelId is 10201 or 10202;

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

    /// <summary>The chips one is worth when handed back.</summary>
    public int amount => m_amount;

    public CasinoReward.CasinoRewardType casinoRewardType => m_casinoRewardType;

    public bool isShopItem => m_saleType == (int)Model.SaleType.Shop;

    public void LoadAsyncImage(Assets.Resources.ResourceImage.LoadedDelegate callback) =>
        Assets.Resources.ResourceImage.LoadAsyncImage(
            Assets.Labels.PartialAssetBundleLabel.Sprites__Traffic__.ToString(),
            m_modelId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            callback
        );

    /// <summary>Reads a master bus; "p" holds speed level, speed and passengers as texts (a lone number is the passengers).</summary>
    public static Bus ParseDictionary(IDictionary<string, object?> dic)
    {
        var bus = new Bus
        {
            m_id = Util.ParseInt(dic, "id", 0),
            m_name = Util.ParseString(dic, "nm") ?? "",
            m_modelId = Util.ParseInt(dic, "mId", 0),
            m_miniModelId = Util.ParseInt(dic, "mMId", 0),
            m_requiredLevel = Util.ParseInt(dic, "rLv", 0),
            m_cost = Util.ParseLong(dic, "c"),
            m_saleType = Util.ParseInt(dic, "sT", 0),
            m_amount = Util.ParseInt(dic, "am", 0),
            m_casinoRewardType = (CasinoReward.CasinoRewardType)Util.ParseInt(dic, "lmt", 0),
        };
        if (Util.ParseListString(dic, "p") is { } p)
        {
            if (p.Count > 0)
                bus.m_speedLevel = Util.ConvertInt(p[0]);
            if (p.Count > 1)
                bus.m_speed = Util.ConvertFloat(p[1]);
            if (p.Count > 2)
                bus.m_passengers = Util.ConvertInt(p[2]);
        }
        else
            bus.m_passengers = Util.ParseInt(dic, "p", 0);
        return bus;
    }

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
        m_amount = other.m_amount;
        m_casinoRewardType = other.m_casinoRewardType;
    }
}

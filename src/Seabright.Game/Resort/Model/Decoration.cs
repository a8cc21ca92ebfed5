using Seabright.Game.Exchange;
using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Model;

/// <summary>A decoration of the master table: name, where it may stand, its attraction and how it is obtained.</summary>
public class Decoration
{
    /// <summary>Where a decoration may stand; the whole-map kinds (lights, road, sky, background) take pseudo positions.</summary>
    public enum PosType
    {
        Ground = 1,
        Beach = 2,
        Sea = 3,
        Light = 4,
        Road = 5,
        SeaMove = 6,
        SeaDeep = 7,
        Sky = 8,
        Bg = 9,
        SkyDeep = 10,
        Large = 11,
    }

    private int m_id;
    private string? m_name = "";
    private List<PosType> m_posTypes = [];
    private List<string?>? m_parameters;
    private int m_count;
    private int m_amount;
    private SaleType m_saleType = SaleType.Shop;
    private CasinoReward.CasinoRewardType m_casinoRewardType;

    public int id => m_id;
    public string? name => m_name;
    public IReadOnlyList<PosType> posTypes => m_posTypes;
    public IReadOnlyList<string?>? parameters => m_parameters;
    public int count => m_count;
    public int amount => m_amount;
    public SaleType saleType => m_saleType;
    public CasinoReward.CasinoRewardType casinoRewardType => m_casinoRewardType;

    /// <summary>The attraction the decoration adds: its first parameter.</summary>
    public float attract => m_parameters is { Count: > 0 } p ? Util.ConvertFloat(p[0]) : 0f;

    /// <summary>Whether the decoration moves: its second parameter is 1.</summary>
    public bool isMove => m_parameters is { Count: > 1 } p && Util.ConvertInt(p[1]) == 1;

    public bool ContainsPosType(PosType posType) => m_posTypes.Contains(posType);

    /// <summary>A new decoration from one server object.</summary>
    public static Decoration Parse(IDictionary<string, object?> dic)
    {
        var d = new Decoration
        {
            m_id = Util.ParseInt(dic, "id", 0),
            m_name = Util.ParseString(dic, "name"),
            m_posTypes = (Util.ParseListInt(dic, "posTypes") ?? []).Select(t => (PosType)t).ToList(),
            m_parameters = Util.ParseListString(dic, "params"),
            m_count = Util.ParseInt(dic, "cnt", 0),
            m_amount = Util.ParseInt(dic, "am", 0),
            m_saleType = (SaleType)Util.ParseInt(dic, "sT", 0),
            m_casinoRewardType = (CasinoReward.CasinoRewardType)Util.ParseInt(dic, "lmt", 0),
        };
        return d;
    }

    /// <summary>Takes every field of a newly parsed row, keeping this record's identity.</summary>
    public void Copy(Decoration other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (m_id, m_name, m_posTypes, m_parameters) = (other.m_id, other.m_name, other.m_posTypes, other.m_parameters);
        (m_count, m_amount, m_saleType, m_casinoRewardType) = (other.m_count, other.m_amount, other.m_saleType, other.m_casinoRewardType);
    }
}

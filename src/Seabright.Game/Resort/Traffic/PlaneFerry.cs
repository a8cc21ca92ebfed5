/*
 * Holds one master record of a plane or ferry, filled from a dictionary with short keys. Parse
 * sets the fields and the properties only read them, so a record has its default values until it
 * is parsed. isAvailable also asks ServerDataManager what the player has, so its answer can change
 * while the record stays the same.
 */
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Traffic;

/// <summary>A plane or ferry of the master table: name, model, price, passengers and attraction.</summary>
public class PlaneFerry : ModelInterface<PlaneFerry, int>
{
    /// <summary>Airplane or ferry.</summary>
    public enum Category
    {
        None = 0,
        AirPlane = 1,
        Ferry = 2,
    }

    private int m_id;
    private string? m_name;
    private string? m_text;
    private int m_modelId;
    private int m_requiredUserLevel;
    private int m_cost;
    private float m_attract;
    private int m_passengers;
    private Category m_category;
    private int m_amount;
    private CasinoReward.CasinoRewardType m_casinoRewardType;
    private SaleType m_saleType;
    private int m_areaType;

    public int primaryKey => m_id;
    public int id => m_id;
    public string? name => m_name;
    public string? text => m_text;
    public int modelId => m_modelId;
    public int requiredUserLevel => m_requiredUserLevel;
    public int cost => m_cost;
    public float attract => m_attract;
    public int passengers => m_passengers;
    public Category category => m_category;
    public int amount => m_amount;
    public CasinoReward.CasinoRewardType casinoRewardType => m_casinoRewardType;
    public SaleType saleType => m_saleType;
    public int areaType => m_areaType;

    /// <summary>Whether the shop sells it.</summary>
    public bool isShopItem => m_saleType == SaleType.Shop;

    /// <summary>Whether the shop lists it as obtainable: not while a copy waits in storage; sold in the shop, owned, or held as a reward.</summary>
    public bool isAvailable
    {
        get
        {
            var store = ServerDataManager.I;
            // Without server data nothing is known of the player's belongings, so the sale type
            // alone decides.
            if (store is null)
                return isShopItem;
            // Storage is checked first because it overrides the rest: a shop item with a copy in
            // storage is not available.
            if (store.ExistUserPlaneFerryStorageByPlaneFerryId(m_id))
                return false;
            return isShopItem || store.ExistUserPlaneFerryById(m_id) || store.ExistUserPlaneFerryRewardById(m_id);
        }
    }

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        // Name and text become null when the key is missing or its value is not a string.
        m_name = dic.TryGetValue("nm", out var nm) ? nm as string : null;
        m_text = dic.TryGetValue("txt", out var txt) ? txt as string : null;
        m_modelId = Util.ParseInt(dic, "mId", 0);
        m_requiredUserLevel = Util.ParseInt(dic, "rLv", 0);
        m_cost = Util.ParseInt(dic, "c", 0);
        (m_passengers, m_attract) = ReadPair(dic, "p");
        // The cast does not check the number: one outside the enum is kept and matches neither
        // AirPlane nor Ferry in later comparisons.
        m_category = (Category)Util.ParseInt(dic, "t", 0);
        m_amount = Util.ParseInt(dic, "am", 0);
        m_casinoRewardType = (CasinoReward.CasinoRewardType)Util.ParseInt(dic, "lmt", 0);
        m_saleType = (SaleType)Util.ParseInt(dic, "sT", 0);
        m_areaType = Util.ParseInt(dic, "aT", 0);
    }

    /// <summary>A pair of passengers and attraction from an array of two texts; 0 for what is missing.</summary>
    internal static (int Passengers, float Attract) ReadPair(IDictionary<string, object?> dic, string key)
    {
        // The order in the list is fixed: "120", "3.5" gives 120 passengers and an attraction of
        // 3.5, "120" alone gives 120 and 0, and a null list gives 0 for both.
        var list = Util.ParseListString(dic, key);
        int passengers = list is { Count: > 0 } ? Util.ConvertInt(list[0]) : 0;
        float attract = list is { Count: > 1 } ? Util.ConvertFloat(list[1]) : 0f;
        return (passengers, attract);
    }
}

using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Shop;

/// <summary>A decoration on sale in the shop, with its price and currency.</summary>
public class ShopDecoration : ModelInterface<ShopDecoration, int>
{
    /// <summary>The currency of a price.</summary>
    public enum PriceType
    {
        Gold = 1,
        Money = 2,
    }

    public int decorationId { get; private set; }
    public PriceType priceType { get; private set; }
    public int price { get; private set; }
    public int primaryKey => decorationId;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "dId", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        decorationId = Util.ParseInt(dic, "dId", 0);
        priceType = (PriceType)Util.ParseInt(dic, "pt", 0);
        price = Util.ParseInt(dic, "p", 0);
    }
}

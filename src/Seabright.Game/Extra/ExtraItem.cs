using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Extra;

/// <summary>An item of the extra-event room's shop: its gold price, point-up rate and running time.</summary>
public class ExtraItem : ModelInterface<ExtraItem, int>
{
    public const int kBoostValueNormal = 1;

    public int id { get; private set; }
    public int gold { get; private set; }
    public float rate { get; private set; }
    public int time { get; private set; }
    public string? name { get; private set; } = "";
    public string? desc { get; private set; } = "";
    public int order { get; private set; }
    public int boostValue { get; private set; } = kBoostValueNormal;
    public int primaryKey => id;

    /// <summary>The item picture's name: the id, with the boost after an underscore when it is not the normal one.</summary>
    public string GetAssetName() =>
        boostValue == kBoostValueNormal
            ? id.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{id}_{boostValue}");

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        id = Util.ParseInt(dic, "id", 0);
        gold = Util.ParseInt(dic, "gold", 0);
        rate = Util.ParseFloat(dic, "rate");
        time = Util.ParseInt(dic, "time", 0);
        name = Util.ParseString(dic, "name");
        desc = Util.ParseString(dic, "desc");
        order = Util.ParseInt(dic, "order", 0);
        boostValue = Util.ParseInt(dic, "abv", kBoostValueNormal);
    }
}

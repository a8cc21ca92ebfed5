using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Shop;

/// <summary>A building the player took off the map and keeps in storage.</summary>
public class UserBuildingStorage : ModelInterface<UserBuildingStorage, int>
{
    public int userBuildingId { get; private set; }
    public int buildingId { get; private set; }
    public int level { get; private set; }
    public int imageId { get; private set; }
    public List<string?>? parameters { get; private set; }
    public int rarity { get; private set; }
    public int rebuildTime { get; private set; }
    public bool isNew { get; private set; }
    public int primaryKey => userBuildingId;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "ubId", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        userBuildingId = Util.ParseInt(dic, "ubId", 0);
        buildingId = Util.ParseInt(dic, "bId", 0);
        level = Util.ParseInt(dic, "lv", 0);
        imageId = Util.ParseInt(dic, "img", 0);
        parameters = Util.ParseListString(dic, "params");
        rarity = Util.ParseInt(dic, "r", 0);
        rebuildTime = Util.ParseInt(dic, "rbTs", 0);
        isNew = Util.ParseBoolean(dic, "isNew");
    }
}

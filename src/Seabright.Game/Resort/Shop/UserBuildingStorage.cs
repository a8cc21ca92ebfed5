using System.Globalization;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Shop;

/// <summary>A building the player took off the map and keeps in storage, with the level, picture and income it had.</summary>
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

    /// <summary>The visitors it attracts: entry 6 of its parameters; 0 when the list is shorter or the entry is no number.</summary>
    public int attractGuest =>
        parameters is { Count: > 6 } p
        && int.TryParse(p[6], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : 0;

    public Building? building =>
        ServerDataManager.I is { } store && store.TryGetBuilding(buildingId, out var b) ? b : null;

    public Building.CollectParams? GetCollectParams() => Building.CollectParams.Parse(parameters);

    /// <summary>Loads the picture it had when it was stored: its image id, with nothing added.</summary>
    public void LoadAsyncImage(ResourceImage.LoadedDelegate callback) =>
        ResourceImage.LoadAsyncImage(
            PartialAssetBundleLabel.Sprites__BuildingLearge__.ToString(),
            imageId.ToString(CultureInfo.InvariantCulture),
            callback
        );

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "ubId", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        userBuildingId = ParsePrimaryKey(dic);
        buildingId = Util.ParseInt(dic, "bId", 0);
        level = Util.ParseInt(dic, "lv", 0);
        imageId = Util.ParseInt(dic, "img", 0);
        parameters = Util.ParseListString(dic, "params");
        rebuildTime = Util.ParseInt(dic, "rbTs", 0);
        rarity = Util.ParseInt(dic, "r", 0);
        if (!dic.ContainsKey("isNew"))
            return;
        isNew = Util.ParseBoolean(dic, "isNew");
        // Whatever its value, the key marks the stored building as new on this device, once.
        if (LocalDataManager.I is { } local && !local.IsNewStorage(userBuildingId))
            local.AddNewStorageList(userBuildingId, userBuildingId.ToString(CultureInfo.InvariantCulture));
    }
}

/*
 * Holds one entry of the shop's list as a value, with one constructor for each kind of model. Each
 * constructor sets the category, sort keys, filter bits and new mark, and leaves view and
 * listItemClass null until a scene object exists. Player data is read from the manager singletons
 * during construction, so an entry is a snapshot that does not follow later purchases or
 * level-ups. As this is a struct, a view set on a copy is lost unless the copy is written back to
 * where the entry is stored.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.Resort.Shop;

/// <summary>One row of the shop's current list: what it shows, its sort keys and, once made, its scene object.</summary>
public struct ShoppingListItem
{
    /// <summary>Places an item can stand on, as filter bits.</summary>
    [Flags]
    public enum PosType
    {
        /// <summary>
        /// Zero is the absence of bits, so a place type mapped to All adds nothing to an entry's
        /// filter bits.
        /// </summary>
        All = 0,
        Blank = 1,
        Beach = 2,
        OnSea = 4,
        InSea = 8,
        Sky = 16,
        Other = 32,
        Large = 64,
    }

    /// <summary>The first-steps order of level-1 buildings.</summary>
    public enum TutorialCategoly
    {
        /// <summary>
        /// These numbers are stored in category2 as a sort key, so changing them changes the order.
        /// </summary>
        Casino = 0,
        Hotel = 1,
        Food = 2,
        Etc = 3,
    }

    public BuildingListView.ShoppingCategory category;
    public int priority;
    public int requiredUserLevel;
    /// <summary>
    /// The model the entry was made from. Read category before casting: Plane and Ferry both hold a
    /// PlaneFerry, and the storage categories hold the stored object instead.
    /// </summary>
    public object? obj;
    public int count;
    public int category2;
    public int posTypes;
    public Transform? view;
    public bool isNew;
    public BuildingListItemAbstract? listItemClass;

    /// <summary>
    /// Can be null, in which case the constructors treat nothing as new.
    /// </summary>
    private static LocalDataManager? Local => LocalDataManager.I;

    public ShoppingListItem(Building building)
    {
        var store = ServerDataManager.I;
        category = BuildingListView.ShoppingCategory.Building;
        int level = store?.user.level ?? 0;
        // The event flag is tested first, so an event building gets 4 even above the player's
        // level. Otherwise 1 means the level is too low, 3 that more may be built and 2 that the
        // limit is reached: with a count of 2, owning one gives 3 and owning two gives 2.
        if (building.eventFlag == 1)
            priority = 4;
        else if (level < building.requiredUserLevel)
            priority = 1;
        else
            priority = (store?.userBuildings.Count(b => b.buildingId == building.id) ?? 0) < building.count ? 3 : 2;
        requiredUserLevel = building.requiredUserLevel;
        obj = building;
        count = 0;
        category2 = (int)(
            building.category switch
            {
                Building.Category.Casino => TutorialCategoly.Casino,
                Building.Category.Hotel => TutorialCategoly.Hotel,
                Building.Category.Food => TutorialCategoly.Food,
                _ => TutorialCategoly.Etc,
            }
        );
        isNew = Local?.IsNewBuilding(building.id) ?? false;
        posTypes = BuildingBits(building.posTypes);
        view = null;
        listItemClass = null;
    }

    public ShoppingListItem(Bus bus)
    {
        category = BuildingListView.ShoppingCategory.Bus;
        priority = 1;
        requiredUserLevel = bus.requiredLevel;
        obj = bus;
        count = 0;
        category2 = (int)TutorialCategoly.Etc;
        isNew = Local?.IsNewBus(bus.id) ?? false;
        posTypes = 0;
        view = null;
        listItemClass = null;
    }

    public ShoppingListItem(PlaneFerry planeFerry)
    {
        // Whatever is not a ferry is listed as a plane.
        category =
            planeFerry.category == PlaneFerry.Category.Ferry
                ? BuildingListView.ShoppingCategory.Ferry
                : BuildingListView.ShoppingCategory.Plane;
        priority = 1;
        requiredUserLevel = planeFerry.requiredUserLevel;
        obj = planeFerry;
        count = 0;
        category2 = (int)TutorialCategoly.Etc;
        isNew = Local?.IsNewPlaneFerry(planeFerry.id) ?? false;
        posTypes = 0;
        view = null;
        listItemClass = null;
    }

    public ShoppingListItem(Decoration decoration, int placed)
    {
        category = BuildingListView.ShoppingCategory.Decoration;
        priority = 1;
        requiredUserLevel = 1;
        obj = decoration;
        // The caller supplies the number already placed; this is the only constructor that sets
        // count to anything but 0.
        count = placed;
        category2 = (int)TutorialCategoly.Etc;
        isNew = Local?.IsNewDecoration(decoration.id) ?? false;
        posTypes = DecorationBits(decoration.posTypes);
        view = null;
        listItemClass = null;
    }

    public ShoppingListItem(UserBuildingStorage storage)
    {
        category = BuildingListView.ShoppingCategory.UserBuildingStorage;
        priority = 1;
        // The building is already owned, so it carries no level requirement.
        requiredUserLevel = 0;
        obj = storage;
        count = 0;
        category2 = (int)TutorialCategoly.Etc;
        // The new mark belongs to the stored copy, by userBuildingId, and not to the building
        // type.
        isNew = Local?.IsNewStorage(storage.userBuildingId) ?? false;
        // A stored building only knows its building's id, so the place types come from the
        // looked-up model. Without a store or a match the bits are 0.
        posTypes =
            ServerDataManager.I is { } store && store.TryGetBuilding(storage.buildingId, out var b)
                ? BuildingBits(b!.posTypes)
                : 0;
        view = null;
        listItemClass = null;
    }

    public ShoppingListItem(UserPlaneFerryStorage storage)
    {
        category = BuildingListView.ShoppingCategory.UserPlaneFerryStorage;
        priority = 1;
        // The level comes from the linked model, or is 0 when there is none.
        requiredUserLevel = storage.planeFerry?.requiredUserLevel ?? 0;
        obj = storage;
        count = 0;
        category2 = (int)TutorialCategoly.Etc;
        isNew = false;
        posTypes = 0;
        view = null;
        listItemClass = null;
    }

    /// <summary>The filter bits of a building's place types, each bit once.</summary>
    public static int BuildingBits(IEnumerable<Building.PosType>? types)
    {
        // Bits are joined with OR, so repeats change nothing: Ground, Beach, Beach gives 1 | 2 =
        // 3. A null list gives 0, and four building types share the Other bit, 32.
        var bits = PosType.All;
        foreach (var t in types ?? [])
            bits |= t switch
            {
                Building.PosType.Ground => PosType.Blank,
                Building.PosType.Beach => PosType.Beach,
                Building.PosType.Sea => PosType.OnSea,
                Building.PosType.Boatslip
                or Building.PosType.SeaMove
                or Building.PosType.InSea
                or Building.PosType.Air => PosType.Other,
                _ => PosType.All,
            };
        return (int)bits;
    }

    /// <summary>The filter bits of a decoration's place types, each bit once.</summary>
    public static int DecorationBits(IEnumerable<Decoration.PosType>? types)
    {
        var bits = PosType.All;
        foreach (var t in types ?? [])
            bits |= DecorationBit(t);
        return (int)bits;
    }

    /// <summary>
    /// A decoration in deep water has its own InSea bit, whereas a building's InSea type counts as
    /// Other in BuildingBits.
    /// </summary>
    public static PosType DecorationBit(Decoration.PosType t) =>
        t switch
        {
            Decoration.PosType.Ground => PosType.Blank,
            Decoration.PosType.Beach => PosType.Beach,
            Decoration.PosType.Sea or Decoration.PosType.SeaMove => PosType.OnSea,
            Decoration.PosType.Light or Decoration.PosType.Road or Decoration.PosType.Bg => PosType.Other,
            Decoration.PosType.SeaDeep => PosType.InSea,
            Decoration.PosType.Sky => PosType.Sky,
            Decoration.PosType.Large => PosType.Large,
            _ => PosType.All,
        };
}

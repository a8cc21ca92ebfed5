using System.Globalization;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.Net.LocalData;

/// <summary>The new marks of shop and exchange entries: one persisted set of ids per kind, rebuilt when the resort opens and pruned when entries no longer apply.</summary>
public sealed partial class LocalDataManager
{
    private const string NewBuildingListKey = "newBuildingList";
    private const string NewBusListKey = "newBusList";
    private const string NewDecorationListKey = "newDecorationList";
    private const string NewPlaneFerryListKey = "newPlaneFerryList";
    private const string NewStorageListKey = "newStorageList";
    private const string NewTokenExchangeListKey = "newTokenExchangeList";
    private const string ListUsedPath = "/ajax/userhaving/listused";

    private static ServerDataManager? Store => ServerDataManager.I;

    private static int UserLevel => Store?.user?.level ?? 0;

    // ---- buildings ----

    public bool IsNewBuilding(int key) => m_newBuildingsAll.ContainsKey(key);

    public int NewBuildingCategoryCount(Building.Category category) => CategorySet(category)?.Count ?? 0;

    /// <summary>Marks a building the player has not placed and may build at their level.</summary>
    public void AddNewBuildingList(int key, string value)
    {
        if (m_newBuildingsAll.ContainsKey(key) || Store is not { } store || store.hasUserBuilding(key))
            return;
        // An id the master data no longer holds cannot be offered, so it is not marked.
        if (store.buildings.Find(b => b.id == key) is not { } building || UserLevel < building.requiredUserLevel)
            return;
        CategorySet(building.category)?.TryAdd(key, value);
        m_newBuildingsAll[key] = value;
        ConvertNewBuildingList(m_newBuildingsAll);
    }

    public void RemoveNewBuilding(int key)
    {
        if (!m_newBuildingsAll.ContainsKey(key))
            return;
        if (Store?.buildings.Find(b => b.id == key) is { } building)
            CategorySet(building.category)?.Remove(key);
        else
            foreach (var set in CategorySets())
                set.Remove(key);
        m_newBuildingsAll.Remove(key);
        ConvertNewBuildingList(m_newBuildingsAll);
    }

    public void ConvertNewBuildingList(Dictionary<int, string> set) => SaveSet(NewBuildingListKey, set);

    /// <summary>Rebuilds the building marks from the store, or seeds them from the server's used ids when the device holds none.</summary>
    public void CreateNewBuildingList()
    {
        var text = GetString(NewBuildingListKey);
        // The marks are checked against the player's level and buildings; before those have loaded none could pass, and rewriting the key would lose every one.
        if (Store is not { } ready || ready.user.level < 1 || ready.buildings.Count == 0)
            return;
        m_newBuildingsAll = [];
        m_newBuildingsHotel = [];
        m_newBuildingsCasino = [];
        m_newBuildingsShop = [];
        m_newBuildingsFood = [];
        m_newBuildingsLeisure = [];
        m_newBuildingsSkill = [];
        if (Refill(text, AddNewBuildingList, () => ConvertNewBuildingList(m_newBuildingsAll)))
            return;
        RequestUsed(
            1,
            used =>
            {
                if (Store is not { } store)
                    return;
                foreach (var b in store.buildings.ToList())
                    if (
                        b.requiredUserLevel >= 2
                        && b.buildCost != 0
                        && b.requiredUserLevel <= UserLevel
                        && !used.Contains(b.id)
                        && !store.userBuildingStorages.Exists(s => s.buildingId == b.id)
                        && !SoldOut(b)
                    )
                        AddNewBuildingList(b.id, Id(b.id));
            }
        );
    }

    private Dictionary<int, string>? CategorySet(Building.Category category) =>
        category switch
        {
            Building.Category.Hotel => m_newBuildingsHotel,
            Building.Category.Casino => m_newBuildingsCasino,
            Building.Category.Shop => m_newBuildingsShop,
            Building.Category.Food => m_newBuildingsFood,
            Building.Category.Leisure => m_newBuildingsLeisure,
            Building.Category.Skill => m_newBuildingsSkill,
            _ => null,
        };

    private IEnumerable<Dictionary<int, string>> CategorySets() =>
        [
            m_newBuildingsHotel,
            m_newBuildingsCasino,
            m_newBuildingsShop,
            m_newBuildingsFood,
            m_newBuildingsLeisure,
            m_newBuildingsSkill,
        ];

    // ---- buses ----

    public bool IsNewBus(int key) => m_newBuses.ContainsKey(key);

    public int NewBusCount() => m_newBuses.Count;

    /// <summary>Marks a bus unless the player owns it with its own new flag off; the first bus is marked even when owned.</summary>
    public void AddNewBusList(int key, string value)
    {
        if (m_newBuses.ContainsKey(key))
            return;
        if (key != 1 && Store is { } store && store.ExistUserBusByBusId(key) && !store.GetUserBusByBusId(key).isNew)
            return;
        m_newBuses[key] = value;
        ConvertNewBusList(m_newBuses);
    }

    public void RemoveNewBus(int key)
    {
        if (!m_newBuses.ContainsKey(key))
            return;
        if (Store is { } store && store.ExistUserBusByBusId(key))
            store.GetUserBusByBusId(key).isNew = false;
        m_newBuses.Remove(key);
        ConvertNewBusList(m_newBuses);
    }

    public void ConvertNewBusList(Dictionary<int, string> set) => SaveSet(NewBusListKey, set);

    public void CreateNewBusList()
    {
        var text = GetString(NewBusListKey);
        m_newBuses = [];
        if (Refill(text, AddNewBusList, () => ConvertNewBusList(m_newBuses)))
            return;
        RequestUsed(
            3,
            used =>
            {
                if (Store is not { } store || CasinoApp.I is not { } app)
                    return;
                foreach (var bus in app.buses.ToList())
                {
                    if (store.ExistUserBusByBusId(bus.id) && store.GetUserBusByBusId(bus.id).isNew)
                        AddNewBusList(bus.id, Id(bus.id));
                    else if (
                        bus.requiredLevel >= 2
                        && bus.cost != 0
                        && bus.requiredLevel <= UserLevel
                        && !used.Contains(bus.id)
                        && !OutOfReach(bus, store)
                    )
                        AddNewBusList(bus.id, Id(bus.id));
                }
            }
        );
    }

    // ---- planes and ferries ----

    public bool IsNewPlaneFerry(int key) => m_newPlaneFerries.ContainsKey(key);

    public int NewPlaneCount() => m_newPlanes.Count;

    public int NewFerryCount() => m_newFerries.Count;

    /// <summary>Marks a plane or ferry the player does not yet run; the first one is marked even when owned.</summary>
    public void AddNewPlaneFerryList(int key, string value)
    {
        if (m_newPlaneFerries.ContainsKey(key))
            return;
        if (key != 1 && Store?.GetUserPlaneFerryById(key) is { level: >= 1 })
            return;
        switch (Store?.GetPlaneFerry(key)?.category)
        {
            case PlaneFerry.Category.Ferry:
                m_newFerries.TryAdd(key, value);
                break;
            case PlaneFerry.Category.AirPlane:
                m_newPlanes.TryAdd(key, value);
                break;
        }
        m_newPlaneFerries[key] = value;
        ConvertNewPlaneFerryList(m_newPlaneFerries);
    }

    public void RemoveNewPlaneFerry(int key)
    {
        if (!m_newPlaneFerries.ContainsKey(key))
            return;
        switch (Store?.GetPlaneFerry(key)?.category)
        {
            case PlaneFerry.Category.Ferry:
                m_newFerries.Remove(key);
                break;
            case PlaneFerry.Category.AirPlane:
                m_newPlanes.Remove(key);
                break;
            default:
                m_newFerries.Remove(key);
                m_newPlanes.Remove(key);
                break;
        }
        m_newPlaneFerries.Remove(key);
        ConvertNewPlaneFerryList(m_newPlaneFerries);
    }

    public void ConvertNewPlaneFerryList(Dictionary<int, string> set) => SaveSet(NewPlaneFerryListKey, set);

    public void CreateNewPlaneFerryList()
    {
        var text = GetString(NewPlaneFerryListKey);
        m_newPlaneFerries = [];
        m_newPlanes = [];
        m_newFerries = [];
        if (Refill(text, AddNewPlaneFerryList, () => ConvertNewPlaneFerryList(m_newPlaneFerries)))
            return;
        RequestUsed(
            4,
            used =>
            {
                if (Store is not { } store)
                    return;
                foreach (var p in store.planeFerries.ToList())
                    if (
                        p.requiredUserLevel >= 2
                        && p.cost != 0
                        && p.requiredUserLevel <= UserLevel
                        && !used.Contains(p.id)
                        && !OutOfReach(p, store)
                    )
                        AddNewPlaneFerryList(p.id, Id(p.id));
                foreach (var owned in store.userPlaneFerries.ToList())
                    if (owned.level == 0)
                        AddNewPlaneFerryList(owned.planeFerryId, Id(owned.planeFerryId));
            }
        );
    }

    // ---- decorations ----

    public bool IsNewDecoration(int key) => m_newDecorations.ContainsKey(key);

    public int NewDecorationCount() => m_newDecorations.Count;

    public void AddNewDecorationList(int key, string value)
    {
        if (m_newDecorations.ContainsKey(key) || (Store?.userDecorations.Exists(d => d.decorationId == key) ?? false))
            return;
        m_newDecorations[key] = value;
        ConvertNewDecorationList(m_newDecorations);
    }

    public void RemoveNewDecoration(int key)
    {
        if (m_newDecorations.Remove(key))
            ConvertNewDecorationList(m_newDecorations);
    }

    public void ConvertNewDecorationList(Dictionary<int, string> set) => SaveSet(NewDecorationListKey, set);

    /// <summary>Rebuilds the decoration marks; with none stored the server is told, and the set starts empty.</summary>
    public void CreateNewDecorationList()
    {
        var text = GetString(NewDecorationListKey);
        m_newDecorations = [];
        if (!Refill(text, AddNewDecorationList, () => ConvertNewDecorationList(m_newDecorations)))
            RequestUsed(2, null);
    }

    // ---- stored buildings ----

    public bool IsNewStorage(int userBuildingId) => m_newBuildingsStrage.ContainsKey(userBuildingId);

    public int NewStorageListCount() => m_newBuildingsStrage.Count;

    public void AddNewStorageList(int key, string value)
    {
        if (m_newBuildingsStrage.TryAdd(key, value))
            ConvertNewStorageList(m_newBuildingsStrage);
    }

    public void RemoveNewStorageList(int userBuildingId)
    {
        m_newBuildingsStrage.Remove(userBuildingId);
        ConvertNewStorageList(m_newBuildingsStrage);
    }

    public void ConvertNewStorageList(Dictionary<int, string> set) => SaveSet(NewStorageListKey, set);

    /// <summary>Keeps the stored marks of buildings that are still in storage.</summary>
    public void CreateNewStorageList()
    {
        var text = GetString(NewStorageListKey);
        m_newBuildingsStrage = [];
        Refill(
            text,
            (id, value) =>
            {
                if (Store?.userBuildingStorages.Exists(s => s.userBuildingId == id) ?? false)
                    AddNewStorageList(id, value);
            },
            () => ConvertNewStorageList(m_newBuildingsStrage)
        );
    }

    // ---- totals ----

    public int NewALLCount() => m_newBuildingsAll.Count + m_newBuses.Count + m_newPlaneFerries.Count;

    public int NewALLCountAndStorage() => NewALLCount() + m_newBuildingsStrage.Count;

    // ---- token exchanges ----

    public bool IsNewTokenExchange(int key) => m_newTokenExchange.ContainsKey(key);

    public void AddNewTokenExchangeList(int key, string value)
    {
        if (m_newTokenExchange.TryAdd(key, value))
            ConvertNewTokenExchangeList(m_newTokenExchange);
    }

    public void RemoveNewTokenExchange(int key)
    {
        if (m_newTokenExchange.Remove(key))
            ConvertNewTokenExchangeList(m_newTokenExchange);
    }

    public void ConvertNewTokenExchangeList(Dictionary<int, string> set) => SaveSet(NewTokenExchangeListKey, set);

    public void CreateNewTokenExchangeList()
    {
        var text = GetString(NewTokenExchangeListKey);
        m_newTokenExchange = [];
        Refill(text, AddNewTokenExchangeList, () => ConvertNewTokenExchangeList(m_newTokenExchange));
    }

    public int NewTokenExchangeCount() => calcNewTokenExchangeCount(false);

    public int NewVipTokenExchangeCount() => calcNewTokenExchangeCount(true);

    private int calcNewTokenExchangeCount(bool vip) =>
        Store is not { } store
            ? 0
            : m_newTokenExchange.Keys.Count(id =>
                store.ExistCasinoReward(id) && store.GetCasinoReward(id) is { isLimited: false } r && r.isVip == vip
            );

    // ---- pruning ----

    /// <summary>Drops the marks of entries the player can no longer come by: sold out, or neither sold in the shop nor owned or held.</summary>
    public void RefleshNewList()
    {
        if (Store is not { } store)
            return;
        foreach (var b in store.buildings.ToList())
            if (SoldOut(b))
                RemoveNewBuilding(b.id);
        // A bus, plane or ferry the shop sells stays marked until it is bought: a level-up marks the ones it unlocks,
        // which the player does not own yet. Only one the player can no longer come by loses its mark.
        if (CasinoApp.I is { } app)
            foreach (var bus in app.buses.ToList())
                if (OutOfReach(bus, store))
                    RemoveNewBus(bus.id);
        foreach (var p in store.planeFerries.ToList())
            if (OutOfReach(p, store))
                RemoveNewPlaneFerry(p.id);
        foreach (var d in store.decorations.ToList())
            if (d.count < 1)
                RemoveNewDecoration(d.id);
    }

    // What the prune drops, the seeding leaves unmarked: else every start that seeds the kind would mark it again and
    // the next login check drop it, and the badge would count it or not by which of the two came first.
    private static bool SoldOut(Building b) => b.eventFlag != 0 && b.count < 1;

    private static bool OutOfReach(Bus bus, ServerDataManager store) =>
        !bus.isShopItem && !store.ExistUserBusByBusId(bus.id);

    private static bool OutOfReach(PlaneFerry p, ServerDataManager store) =>
        !p.isShopItem && !store.ExistUserPlaneFerryById(p.id) && !store.ExistUserPlaneFerryRewardById(p.id);

    // ---- shared steps ----

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Passes each stored id to the kind's add rule again and saves the set, so that marks which no longer apply leave the key even when none remains; false when nothing was stored.</summary>
    private static bool Refill(string text, Action<int, string> add, Action save)
    {
        if (text.Length == 0)
            return false;
        foreach (var part in text.Split(','))
            if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
                add(id, part);
        save();
        return true;
    }

    /// <summary>Raised when the server's used ids have seeded a kind's marks, so that badges drawn before count again.</summary>
    public event Action? NewMarksSeeded;

    /// <summary>Asks the server which items of a kind the player has already used.</summary>
    /// <remarks>
    /// The answer only seeds marks, so the request goes beside the queue and fails quietly: a slow answer holds up no
    /// request of the screen's behind it, and a failed one neither stops the screen with an error nor is sent again
    /// after a restart; the kind then stays unmarked until the resort next opens and asks again.
    /// </remarks>
    private void RequestUsed(int itemType, Action<HashSet<int>>? onUsed) =>
        NetworkManager.I?.SendBeside(
            new NetworkManager.Request(
                NetworkManager.Request.Method.Post,
                ListUsedPath,
                ["itemType", Id(itemType)],
                null,
                res =>
                {
                    if (onUsed is null || Util.ParseListInt(res, "usedIds") is not { } used)
                        return;
                    onUsed(used.ToHashSet());
                    NewMarksSeeded?.Invoke();
                },
                null,
                RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
                1f
            )
        );

    private static void SaveSet(string key, Dictionary<int, string> set) =>
        StoreOrDelete(key, string.Join(",", set.Values));
}

/*
 * Answers the resort's questions about the player's buildings, decorations, traffic, boosts,
 * visitors and offices from lists and maps that the store keeps in memory. Properties that return
 * a field hand out the store's own list, so a caller's change to it is a change to the store. The
 * "currentController" lists are filtered through OfResort on first read and then kept in a field,
 * so they go on showing the resort and contents of that moment until the field is set back to
 * null. The decoration total and the bus-id map are likewise worked out on demand and kept.
 * Lookups that index a map need an id that exists; those with a nullable result answer null for an
 * unknown one.
 */
using Seabright.Game.App;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Offices;
using Seabright.Game.Resort.Shop;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Game.Net;

// The resort's reads of the player's data: placed buildings and decorations, traffic, boosts, visitors and offices.
public partial class ServerDataManager
{
    /// <summary>The current resort's total guests; the application's resort statistics unless a test sets it.</summary>
    public static Func<int>? ResortTotalGuest { get; set; }

    /// <summary>The resort of the current screen: 1 on the first resort and the boat race, 2 on the second, 0 elsewhere.</summary>
    public static int GetCurrentResortId() => ControllerHelper.GetCurrentResortId();

    public List<Building> buildings => m_buildings;

    /// <summary>
    /// Throws for an id without a building master; use TryGetBuilding where the id may be unknown.
    /// </summary>
    public Building GetBuilding(int buildingId) => m_buildingMap[buildingId];

    public bool TryGetBuilding(int buildingId, out Building? building) =>
        m_buildingMap.TryGetValue(buildingId, out building);

    public List<UserBuilding> userBuildings => m_userBuildingManager.userElements;
    public UserBuildingManager userBuildingManager => m_userBuildingManager;

    /// <summary>
    /// Filtered on the first read and then returned as the same list, so a building placed later or
    /// a change of resort shows up after ClearCurrentControllerUserBuildings.
    /// </summary>
    public List<UserBuilding> currentControllerUserBuildings =>
        m_currentControllerUserBuildings ??= OfResort(m_userBuildingManager.userElements, b => b.resortId);

    /// <summary>
    /// Drops the kept list, so the next read filters again by the resort current at that time.
    /// </summary>
    public void ClearCurrentControllerUserBuildings() => m_currentControllerUserBuildings = null;

    /// <summary>
    /// Takes the master's id, not the id of a placed building, and looks through the placed
    /// buildings of every resort.
    /// </summary>
    public bool hasUserBuilding(int buildingId) =>
        m_userBuildingManager.userElements.Exists(b => b.buildingId == buildingId);

    /// <summary>Builders busy on buildings whose work has not finished yet.</summary>
    public int GetUsingBuilderCount() =>
        m_userBuildingManager.userElements.Count(b =>
            b.state is UserBuilding.State.Building or UserBuilding.State.Upgrading or UserBuilding.State.ReBuilding
            && !b.IsCompleted
        );

    /// <summary>
    /// Takes the id of the placed building, unlike GetBuilding, which takes the master's.
    /// </summary>
    public UserBuilding GetUserBuilding(int userBuildingId) => m_userBuildingManager.GetElement(userBuildingId);

    public UserBuilding? GetUserBuildingByPos(int pos) =>
        m_userBuildingManager.GetUserBuildingByPos(
            m_middleBuildingPosMap,
            m_largeBuildingPosMap,
            m_hugeBuildingPosMap,
            pos
        );

    public bool ExistsUserBuildingPos(int pos) =>
        m_userBuildingManager.ExistsUserBuildingPos(
            m_middleBuildingPosMap,
            m_largeBuildingPosMap,
            m_hugeBuildingPosMap,
            pos
        );

    public List<UserBuildingStorage> userBuildingStorages => m_userBuildingStorages;

    public UserBuildingStorage GetUserBuildingStorage(int userBuildingId) => m_userBuildingStorageMap[userBuildingId];

    /// <summary>
    /// The rewards are keyed by the id as text, so the id is written in the invariant culture to
    /// give the same key under any device language.
    /// </summary>
    public bool IsUserBuildingReward(int buildingId) =>
        m_userBuildingRewards.ContainsKey(buildingId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public bool IsOpenKiloResort() => m_user.kiloOpenState > 0;

    public List<Decoration> decorations => m_decorations;

    public Decoration? GetDecoration(int decorationId) => m_decorationMap.GetValueOrDefault(decorationId);

    /// <summary>
    /// Filters the masters by their own count, not the placed decorations, into a new list on each
    /// read.
    /// </summary>
    public List<Decoration> hasDecorations => m_decorations.Where(d => d.count > 0).ToList();

    public List<UserDecoration> userDecorations => m_userDecorationManager.userElements;

    /// <summary>
    /// Kept after the first read in the same way as currentControllerUserBuildings.
    /// </summary>
    public List<UserDecoration> currentControllerUserDecorations =>
        m_currentControllerUserDecorations ??= OfResort(m_userDecorationManager.userElements, d => d.resortId);

    public UserDecoration? userDecorationLight => m_userDecorationLight;

    public UserDecoration GetUserDecoration(int userDecorationId) =>
        m_userDecorationManager.GetElement(userDecorationId);

    public UserDecoration? GetUserDecorationByPos(int pos) => m_userDecorationManager.GetElementByPos(pos);

    /// <summary>
    /// Several placed decorations may share a master; the first in list order is returned, or null
    /// when none is placed.
    /// </summary>
    public UserDecoration? GetUserDecorationByDecorationId(int decorationId) =>
        m_userDecorationManager.userElements.Find(d => d.decorationId == decorationId);

    public bool ExistsUserDecorationPos(int pos) => m_userDecorationManager.ExistsPos(pos);

    /// <summary>The attraction of every placed decoration; a decoration whose master is not held adds nothing.</summary>
    public float totalDecorationAttract
    {
        get
        {
            // The flag marks the kept total as stale. Code that changes the placed decorations or
            // their masters must raise it, or this returns the old sum.
            if (!m_totalDecorationAttractRefresh)
                return m_totalDecorationAttract;
            // The loop adds straight into the field, so without this reset a total of 30 would be
            // read as 60 after a second pass.
            m_totalDecorationAttract = 0;
            foreach (var d in m_userDecorationManager.userElements)
                m_totalDecorationAttract += GetDecoration(d.decorationId)?.attract ?? 0f;
            // Lowered after the loop, so a pass that throws leaves the total marked as stale.
            m_totalDecorationAttractRefresh = false;
            return m_totalDecorationAttract;
        }
    }

    public List<UserDecoration> currentControllerOtherDecorations =>
        m_currentControllerOtherDecorations ??= OfResort(m_otherDecorations, d => d.resortId);

    /// <summary>
    /// Despite the plain name, this is the list filtered to the current resort, not the whole of
    /// m_otherDecorations.
    /// </summary>
    public List<UserDecoration> otherDecorations => currentControllerOtherDecorations;

    /// <summary>
    /// The player's own decorations come from every resort here, while another player's are those
    /// of the current resort; other screens get null.
    /// </summary>
    public List<UserDecoration>? GetUserDecorations(ControllerName controllerName) =>
        controllerName switch
        {
            ControllerName.Resort or ControllerName.KiloResort => userDecorations,
            ControllerName.OtherResort or ControllerName.OtherKiloResort => currentControllerOtherDecorations,
            _ => null,
        };

    /// <summary>
    /// Unlike GetUserDecorations, this narrows the player's own decorations to the current resort,
    /// and also serves table games that stand over the home resort. A screen that is no table game
    /// compares null with true, which is false, and so falls through to null.
    /// </summary>
    public List<UserDecoration>? GetCurrentUserDecorations(ControllerName controllerName) =>
        controllerName switch
        {
            ControllerName.Resort or ControllerName.KiloResort => currentControllerUserDecorations,
            ControllerName.OtherResort or ControllerName.OtherKiloResort => currentControllerOtherDecorations,
            _ when Games.TableGames.OfScreen(controllerName)?.StandsOverHomeResort == true =>
                currentControllerUserDecorations,
            _ => null,
        };

    public List<UserBus> userBuses => m_userBuses;

    public List<UserBus> currentControllerUserBuses =>
        m_currentControllerUserBuses ??= OfResort(m_userBuses, b => b.resortId);

    public void ClearCurrentControllerUserBuses() => m_currentControllerUserBuses = null;

    public UserBus GetUserBus(int userBusId) => m_userBusMap[userBusId];

    /// <summary>
    /// Builds the map once and keeps it while the field is set; a bus added to the list afterwards
    /// is not picked up here.
    /// </summary>
    public void InitBusIdAndUserBusMap()
    {
        if (m_busIdAndUserBusMap is not null)
            return;
        m_busIdAndUserBusMap = [];
        // Assigning by index lets a later bus with the same busId replace an earlier one, where
        // Add would throw.
        foreach (var bus in m_userBuses)
            m_busIdAndUserBusMap[bus.busId] = bus;
    }

    /// <summary>
    /// Takes the busId rather than the userBusId of GetUserBus, and throws when the player has no
    /// such bus; ask ExistUserBusByBusId first.
    /// </summary>
    public UserBus GetUserBusByBusId(int busId)
    {
        InitBusIdAndUserBusMap();
        return m_busIdAndUserBusMap![busId];
    }

    public bool ExistUserBusByBusId(int busId)
    {
        InitBusIdAndUserBusMap();
        return m_busIdAndUserBusMap!.ContainsKey(busId);
    }

    public List<UserBus> GetAvailableUserBuses() => currentControllerUserBuses.Where(b => b.available).ToList();

    /// <summary>
    /// Counts by the same test as GetAvailableUserBuses, without building a list.
    /// </summary>
    public int GetMovingUserBusCount() => currentControllerUserBuses.Count(b => b.available);

    public List<PlaneFerry> planeFerries => m_planeFerries;

    public PlaneFerry? GetPlaneFerry(int planeFerryId) => m_planeFerryMap.GetValueOrDefault(planeFerryId);

    public List<UserPlaneFerry> userPlaneFerries => m_userPlaneFerries;
    public List<UserPlaneFerry> userPlaneFerriesReward => m_userPlaneFerriesReward;

    /// <summary>Planes or ferries of the category set up (level above 0) in the resort; below 1 counts every resort.</summary>
    public int GetSetupPlaneFerryCount(PlaneFerry.Category category, int resortId) =>
        m_userPlaneFerries.Count(p =>
            p.level > 0
            && GetPlaneFerry(p.planeFerryId)?.category == category
            && (resortId < 1 || p.resortId == resortId)
        );

    /// <summary>
    /// Planes and ferries at level 0 take up no place. With a maximum of 2, one set up still leaves
    /// room and two do not; other categories have no limit.
    /// </summary>
    public bool CanSetupPlaneFerry(PlaneFerry.Category category, int resortId) =>
        category switch
        {
            PlaneFerry.Category.Ferry => GetSetupPlaneFerryCount(category, resortId) < m_maxFerryCount,
            PlaneFerry.Category.AirPlane => GetSetupPlaneFerryCount(category, resortId) < m_maxAirPlaneCount,
            _ => true,
        };

    public bool ExistUserPlaneFerry(int userPlaneFerryId) => m_userPlaneFerryMap.ContainsKey(userPlaneFerryId);

    public UserPlaneFerry GetUserPlaneFerry(int userPlaneFerryId) => m_userPlaneFerryMap[userPlaneFerryId];

    public UserPlaneFerry GetUserPlaneFerryReward(int userPlaneFerryId) => m_userPlaneFerryRewardMap[userPlaneFerryId];

    /// <summary>
    /// "ById" here means the master's planeFerryId, while GetUserPlaneFerry takes the player's own
    /// userPlaneFerryId.
    /// </summary>
    public UserPlaneFerry? GetUserPlaneFerryById(int planeFerryId) =>
        m_userPlaneFerries.Find(p => p.planeFerryId == planeFerryId);

    public bool ExistUserPlaneFerryById(int planeFerryId) => GetUserPlaneFerryById(planeFerryId) is not null;

    /// <summary>
    /// Searches the reward list, which is held apart from the planes and ferries that
    /// GetUserPlaneFerryById searches.
    /// </summary>
    public UserPlaneFerry? GetUserPlaneFerryRewardById(int planeFerryId) =>
        m_userPlaneFerriesReward.Find(p => p.planeFerryId == planeFerryId);

    public bool ExistUserPlaneFerryRewardById(int planeFerryId) =>
        GetUserPlaneFerryRewardById(planeFerryId) is not null;

    public List<UserPlaneFerryStorage> userPlaneFerryStorages => m_userPlaneFerryStorages;
    public Dictionary<int, UserPlaneFerryStorage> userPlaneFerryStorageMap => m_userPlaneFerryStorageMap;

    public bool ExistUserPlaneFerryStorage(int userPlaneFerryId) =>
        m_userPlaneFerryStorageMap.ContainsKey(userPlaneFerryId);

    public UserPlaneFerryStorage GetUserPlaneFerryStorage(int userPlaneFerryId) =>
        m_userPlaneFerryStorageMap[userPlaneFerryId];

    public UserPlaneFerryStorage? GetUserPlaneFerryStorageByPlaneFerryId(int planeFerryId) =>
        m_userPlaneFerryStorages.Find(p => p.planeFerryId == planeFerryId);

    public bool ExistUserPlaneFerryStorageByPlaneFerryId(int planeFerryId) =>
        GetUserPlaneFerryStorageByPlaneFerryId(planeFerryId) is not null;

    public List<BuildingBoost> buildingBoost => m_buildingBoost;

    /// <summary>The per-mille boost of the first valid boost of the resort for the building; 1000 when none applies.</summary>
    public int getBuildingBoostValue(int buildingId, int resortType)
    {
        // Looked up before the loop, so an unknown building id throws even when there are no
        // boosts.
        var building = GetBuilding(buildingId);
        // A plain loop: the views ask every frame, and a capturing predicate would be made anew each time.
        foreach (var b in m_buildingBoost)
            if (b.type == resortType && b.isValid(building))
                return b.boost;
        return 1000;
    }

    /// <summary>
    /// Both figures are per mille, so the product is divided by 1000 once: a boost of 1500 with a
    /// bonus of 1200 gives 1800. The division drops the remainder, and the product must fit in an
    /// int, since it wraps instead of throwing.
    /// </summary>
    public int getBuildingBoostAndBonusValue(UserBuilding userBuilding, int resortType)
    {
        ArgumentNullException.ThrowIfNull(userBuilding);
        int v = getBuildingBoostValue(userBuilding.buildingId, resortType);
        return userBuilding.TryGetPartitionBonus(out int bonus) ? unchecked(v * bonus) / 1000 : v;
    }

    public List<BuildingSpeedUp> buildingSpeedUp => m_buildingSpeedUp;

    public BuildingSpeedUp? getBuildingSpeedUpModel(int buildingId, int resortType)
    {
        var building = GetBuilding(buildingId);
        return m_buildingSpeedUp.Find(s => s.type == resortType && s.isValid(building));
    }

    /// <summary>
    /// With no valid speed-up the rate is 1000, the same neutral per-mille value that
    /// getBuildingBoostValue uses.
    /// </summary>
    public int getBuildingSpeedUpValue(int buildingId, int resortType) =>
        getBuildingSpeedUpModel(buildingId, resortType)?.rate ?? 1000;

    /// <summary>Visitors in the current resort: the step of its total guests, capped by what planes and ferries bring, never below 2.</summary>
    public int GetPeopleNum()
    {
        int n = 2;
        // The hook wins when set; without it or a running application the count is 0.
        int guests = ResortTotalGuest?.Invoke() ?? CasinoApp.I?.resortStats.totalGuest ?? 0;
        // The steps must be sorted by rising totalGuest, because the loop stops at the first one
        // not reached. With steps of 0, 100 and 500 guests giving 5, 10 and 20 people, 250 guests
        // give 10.
        foreach (var step in m_peopleNums)
        {
            if (guests < step.totalGuest)
                break;
            n = step.peopleNum;
        }
        // Sums the passengers of every resort's planes and ferries, not just the current one's.
        int p = m_userPlaneFerries.Sum(pf => pf.passengers);
        // Ten people by guests but six passengers gives 6; no passengers counts as 2, so a resort
        // without planes or ferries still has visitors.
        return Math.Min(n, Math.Max(p, 2));
    }

    public List<CharaItem> charaItems => m_charaItems;

    /// <summary>
    /// The keys are running numbers from 1 in list order, not ids; three matches get keys 1, 2 and
    /// 3, and no match gives an empty dictionary.
    /// </summary>
    public Dictionary<int, CharaItem> GetCharaItem(int itemId)
    {
        var result = new Dictionary<int, CharaItem>();
        int k = 1;
        foreach (var item in m_charaItems)
            if (item.itemId == itemId)
                result[k++] = item;
        return result;
    }

    public List<CharaItem> GetBeachCharaItems() => m_charaItems.Where(c => c.beachItem).ToList();

    public List<CharaItem> GetBagItems() => m_charaItems.Where(c => c.bagItem).ToList();

    public List<ResortCharaItem> resortCharaItems => m_resortCharaItems;

    /// <summary>
    /// RANDOM matches on either side: asking for it accepts items of every condition, and an item
    /// marked with it is returned whatever condition is asked for. The building id and its type
    /// must both match.
    /// </summary>
    public List<ResortCharaItem> GetResortCharaItem(
        int id,
        ResortCharaItem.BUILDING_ID_TYPE type,
        ResortCharaItem.ANIM_CONDITION condition
    ) =>
        m_resortCharaItems
            .Where(c =>
                c.buildingId == id
                && c.buildingIdType == type
                && (
                    condition == ResortCharaItem.ANIM_CONDITION.RANDOM
                    || c.animCondition == ResortCharaItem.ANIM_CONDITION.RANDOM
                    || c.animCondition == condition
                )
            )
            .ToList();

    public List<UserCategoryOffice> categoryOffices => m_userCategoryOffices;

    public UserCategoryOffice? GetUserCategoryOffice(Building.Category category) =>
        m_userCategoryOfficeMap.GetValueOrDefault(category);

    /// <summary>
    /// Returns a new list, so later additions to the source do not reach a result that a caller has
    /// kept.
    /// </summary>
    private static List<T> OfResort<T>(List<T> source, Func<T, int> resortOf)
    {
        // Read once, so the whole pass compares against one resort.
        int resortId = GetCurrentResortId();
        return source.Where(e => resortOf(e) == resortId).ToList();
    }
}

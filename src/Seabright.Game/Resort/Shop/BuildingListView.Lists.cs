/*
 * Decides what each shop tab lists, builds its rows and counts its new items. CreateBuildingList
 * first makes the plain data list with BuildList, then starts CreateShoppingItem, which walks that
 * list over several frames and makes a view for each entry. Filler rows are appended to the same
 * list once the rows are done, so its length also gives the next free position. The badges are
 * counted separately by _CountNewItem, which must leave out the items that the second resort does
 * not list.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

// Which items each tab lists, the rows made over several frames, and the new-item badges.
public sealed partial class BuildingListView
{
    /// <summary>
    /// Tabs that get the exchange link as a filler row; CreateShoppingItem adds it only after the
    /// tutorial has ended.
    /// </summary>
    public static bool HasNeedGotoExchange(TabInfo tab) =>
        tab is TabInfo.Picup or TabInfo.Skill or TabInfo.Hotel or TabInfo.Casino or TabInfo.Shop or TabInfo.Food;

    /// <summary>
    /// The removal row makes sense only while the player has a light set, so it depends on the
    /// user's data as well as the tab.
    /// </summary>
    public static bool HasNeedRemoveLight(TabInfo tab) =>
        tab == TabInfo.Decoration && ServerDataManager.I?.userDecorationLight is not null;

    /// <summary>Shop-sold planes and ferries stay in the main resort.</summary>
    public bool CheckDrawPlaneFerry(SaleType type) => !(type == SaleType.Shop && m_isKiloResort);

    /// <summary>The second resort has no lights, roads or backgrounds of its own.</summary>
    public bool CheckDrawDecoration(Decoration.PosType type) =>
        !(m_isKiloResort && type is Decoration.PosType.Light or Decoration.PosType.Road or Decoration.PosType.Bg);

    /// <summary>The shop shows what lies up to ten levels ahead.</summary>
    public static bool CheckUserLevel(int requiredLevel) =>
        (ServerDataManager.I?.user.level ?? 0) + 10 >= requiredLevel;

    public int GetResortNewItemCount()
    {
        var local = LocalDataManager.I;
        if (local is null)
            return 0;
        // The total includes shop-sold planes and ferries that the second resort hides. With 9 new
        // items, 1 hidden plane and 2 hidden ferries, the result is 6; in the main resort both
        // subtractions are 0.
        return local.NewALLCountAndStorage()
            - GetKiloSubPlaneFerryCount(PlaneFerry.Category.AirPlane)
            - GetKiloSubPlaneFerryCount(PlaneFerry.Category.Ferry);
    }

    public int GetKiloSubPlaneFerryCount(PlaneFerry.Category category)
    {
        if (!m_isKiloResort || ServerDataManager.I is not { } store || LocalDataManager.I is not { } local)
            return 0;
        // Counts what CheckDrawPlaneFerry rejects. The two conditions must change together, or a
        // badge would announce items its tab does not list.
        return store.planeFerries.Count(p =>
            p.category == category && p.saleType == SaleType.Shop && local.IsNewPlaneFerry(p.id)
        );
    }

    public int GetKiloSubDecorationCount()
    {
        if (!m_isKiloResort || ServerDataManager.I is not { } store || LocalDataManager.I is not { } local)
            return 0;
        // Any counts a decoration once, however many of its positions are not drawn.
        return store.decorations.Count(d =>
            local.IsNewDecoration(d.id) && d.posTypes.Any(t => !CheckDrawDecoration(t))
        );
    }

    public void CreateBuildingList()
    {
        // A tab index outside 0 to 11 leaves the present list as it is.
        if ((int)m_activeTabIndex is < 0 or > 11)
            return;
        // Must be assigned before the routine starts, because the routine reads this field by
        // index from frame to frame.
        m_objShoppingListItemList = BuildList(m_activeTabIndex);
        m_ScrollView?.ResetPosition();
        _ResetSortButtonText();
        StartRoutine(CreateShoppingItem(), nameof(CreateShoppingItem));
    }

    /// <summary>The rows of a tab, in its default order.</summary>
    internal List<ShoppingListItem> BuildList(TabInfo tab)
    {
        var list = new List<ShoppingListItem>();
        // Without server data the tab is simply empty.
        if (ServerDataManager.I is not { } store)
            return list;
        switch (tab)
        {
            case TabInfo.UserBuildingStorage:
                DrawUserBuildingStrageItems(store, list);
                break;
            case TabInfo.Plane:
                DrawPlaneItems(store, list, PlaneFerry.Category.AirPlane);
                break;
            case TabInfo.Ferry:
                DrawFerry(store, list);
                break;
            case TabInfo.Bus:
                DrawBusItems(store, list);
                break;
            // This tab and Picup return early because they sort their own lists; the common sort
            // below would replace the decoration order and mix Picup's two groups.
            case TabInfo.Decoration:
                DrawDecorationItems(store, list);
                return list;
            case TabInfo.Picup:
                DrawPickupItems(store, list);
                return list;
            case TabInfo.Skill:
                DrawBuildingItems(store, list, Building.Category.Skill);
                break;
            case TabInfo.Hotel:
                DrawBuildingItems(store, list, Building.Category.Hotel);
                break;
            case TabInfo.Casino:
                DrawBuildingItems(store, list, Building.Category.Casino);
                break;
            case TabInfo.Shop:
                DrawBuildingItems(store, list, Building.Category.Shop);
                break;
            case TabInfo.Food:
                DrawBuildingItems(store, list, Building.Category.Food);
                break;
            case TabInfo.Leisure:
                DrawBuildingItems(store, list, Building.Category.Leisure);
                break;
        }
        SafeSort(list, CompareShoppingListItem);
        return list;
    }

    private static void DrawUserBuildingStrageItems(ServerDataManager store, List<ShoppingListItem> list)
    {
        foreach (var s in store.userBuildingStorages)
            list.Add(new ShoppingListItem(s));
    }

    private void DrawPlaneItems(ServerDataManager store, List<ShoppingListItem> list, PlaneFerry.Category category)
    {
        foreach (var p in store.planeFerries)
            if (p.isAvailable && p.category == category && CheckDrawPlaneFerry(p.saleType))
                list.Add(new ShoppingListItem(p));
        // Stored copies skip the availability and resort checks above. One whose planeFerry is
        // null matches no category and is left out.
        foreach (var s in store.userPlaneFerryStorages)
            if (s.planeFerry?.category == category)
                list.Add(new ShoppingListItem(s));
    }

    private void DrawFerry(ServerDataManager store, List<ShoppingListItem> list) =>
        DrawPlaneItems(store, list, PlaneFerry.Category.Ferry);

    private static void DrawBusItems(ServerDataManager store, List<ShoppingListItem> list)
    {
        foreach (var bus in CasinoApp.I?.buses ?? [])
        {
            // A shop-sold bus is listed up to ten levels ahead; any other bus appears only if the
            // player owns it.
            if (
                bus.saleType == (int)SaleType.Shop
                    ? CheckUserLevel(bus.requiredLevel)
                    : store.userBuses.Exists(u => u.busId == bus.id)
            )
                list.Add(new ShoppingListItem(bus));
        }
    }

    private void DrawDecorationItems(ServerDataManager store, List<ShoppingListItem> list)
    {
        // Placed copies by decoration id: three placed copies of id 7 give 3, and an id that is
        // absent reads as 0.
        var placed = new Dictionary<int, int>();
        foreach (var d in store.userDecorations)
            placed[d.decorationId] = placed.GetValueOrDefault(d.decorationId) + 1;
        foreach (var d in store.decorations)
        {
            int price = store.ExistShopDecoration(d.id) ? store.GetShopDecoration(d.id).price : 0;
            // Dropped only when it has neither a price nor a count, so a decoration with price 0
            // and count 2 stays.
            if (price < 1 && d.count < 1)
                continue;
            // One row for each drawable position, so a decoration with two such positions is
            // listed twice.
            foreach (var t in d.posTypes)
                if (CheckDrawDecoration(t))
                    list.Add(new ShoppingListItem(d, placed.GetValueOrDefault(d.id)));
        }
        SafeSort(list, CompareDecorationList);
    }

    private void DrawPickupItems(ServerDataManager store, List<ShoppingListItem> list)
    {
        var local = LocalDataManager.I;
        // Holds new items and running events, which go ahead of the items in second that unlock
        // soon.
        var first = new List<ShoppingListItem>();
        var second = new List<ShoppingListItem>();
        int level = store.user.level;
        // The next three levels, without the current one: at level 4 it accepts 5, 6 and 7.
        bool Soon(int required) => required >= level + 1 && required <= level + 3;
        foreach (var b in store.buildings)
        {
            // The else keeps a building out of both groups when it is new and also unlocks soon.
            if ((local?.IsNewBuilding(b.id) ?? false) || (b.eventFlag == 1 && b.count > 0))
                first.Add(new ShoppingListItem(b));
            else if (Soon(b.requiredUserLevel))
                second.Add(new ShoppingListItem(b));
        }
        foreach (var bus in CasinoApp.I?.buses ?? [])
        {
            if (local?.IsNewBus(bus.id) ?? false)
                first.Add(new ShoppingListItem(bus));
            else if (Soon(bus.requiredLevel))
                second.Add(new ShoppingListItem(bus));
        }
        foreach (var p in store.planeFerries)
        {
            if (!CheckDrawPlaneFerry(p.saleType))
                continue;
            if (local?.IsNewPlaneFerry(p.id) ?? false)
                first.Add(new ShoppingListItem(p));
            else if (Soon(p.requiredUserLevel))
                second.Add(new ShoppingListItem(p));
        }
        // Sorted apart and then joined, so a soon-unlocked item never moves ahead of a new one.
        SafeSort(first, CompareShoppingListItem);
        SafeSort(second, CompareShoppingListItem);
        list.AddRange(first);
        list.AddRange(second);
    }

    private static void DrawBuildingItems(
        ServerDataManager store,
        List<ShoppingListItem> list,
        Building.Category category
    )
    {
        foreach (var b in store.buildings)
        {
            // A building with an event flag needs a count of at least 1, while one without a flag
            // is listed even at count 0. At player level 3, required levels up to 13 pass.
            if (b.category != category || (b.eventFlag != 0 && b.count < 1) || !CheckUserLevel(b.requiredUserLevel))
                continue;
            list.Add(new ShoppingListItem(b));
        }
    }

    private IEnumerator CreateShoppingItem()
    {
        m_transItems?.GameObject.SetActive(true);
        // Clears the arrow before any row exists, because a row's Init may point it at its own
        // card.
        TutorialManager.I?.SetArrow(false, null, null, 0f, 0f, 0f);
        var store = ServerDataManager.I!;
        // Copies owned by building id, placed and stored together: one placed and two stored give
        // 3, the figure Init compares with the building's count.
        var owned = new Dictionary<int, int>();
        foreach (var b in store.userBuildings)
            owned[b.buildingId] = owned.GetValueOrDefault(b.buildingId) + 1;
        foreach (var s in store.userBuildingStorages)
            owned[s.buildingId] = owned.GetValueOrDefault(s.buildingId) + 1;
        // The conditions are tested again after each pause, so closing the shop or opening the
        // route popup stops the making of rows.
        for (int i = 0; i < m_objShoppingListItemList.Count && m_isOpen && m_state != State.RoutePopup; i++)
        {
            var row = m_objShoppingListItemList[i];
            // The entry's category fixes the real type of obj, so the casts rely on the
            // ShoppingListItem having been made with a matching category. A null result leaves the
            // entry without a view.
            BuildingListItemAbstract? made = row.category switch
            {
                ShoppingCategory.Building => Make<BuildingListItemView>(
                    prefabBuildingListItemView,
                    v => v.Init((Building)row.obj!, owned.GetValueOrDefault(((Building)row.obj!).id), m_camWdgt)
                ),
                ShoppingCategory.UserBuildingStorage => Make<BuildingListItemView>(
                    prefabBuildingListItemView,
                    v => v.Init((UserBuildingStorage)row.obj!, m_camWdgt)
                ),
                ShoppingCategory.Plane or ShoppingCategory.Ferry => Make<ShoppingListItemPlaneFerry>(
                    prefabShoppingListItemPlaneFerry,
                    v => v.SetPlaneFerryState((PlaneFerry)row.obj!, m_camWdgt)
                ),
                ShoppingCategory.UserPlaneFerryStorage => ((UserPlaneFerryStorage)row.obj!).planeFerry is { } pf
                    ? Make<ShoppingListItemPlaneFerry>(
                        prefabShoppingListItemPlaneFerry,
                        v => v.SetPlaneFerryState(pf, m_camWdgt)
                    )
                    : null,
                ShoppingCategory.Bus => Make<ShoppingListItemBus>(
                    prefabShoppingListItemBus,
                    v => v.SetBusState((Bus)row.obj!, 0, m_camWdgt)
                ),
                ShoppingCategory.Decoration => Make<ShoppingListItemDecoration>(
                    prefabShoppingListItemDecoration,
                    v => v.Init((Decoration)row.obj!, row.count, m_camWdgt)
                ),
                _ => null,
            };
            if (made is not null)
            {
                // Placed by list index rather than by the number of views made, so an entry
                // without a view does not shift the rows after it.
                made.Transform.LocalPosition = GetListItemPos(i);
                made.Transform.LocalScale = Vector3.One;
                row.view = made.Transform;
                row.listItemClass = made;
                m_objShoppingListItemList[i] = row;
            }
            // The reset in CreateBuildingList ran before this list had any rows, so it is repeated
            // once the first one stands.
            if (i == 0)
                m_ScrollView?.ResetPosition();
            // Pauses after the first row and then after every ten: 25 rows are made as 1, 10, 10
            // and 4, which spreads the cost while the first row shows early.
            if (i % 10 == 0)
                yield return null;
        }
        // Leaves before m_bCreatedList is set, so an interrupted list is not reported as complete.
        if (!m_isOpen || m_state == State.RoutePopup)
            yield break;
        if (store.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()))
        {
            if (HasNeedGotoExchange(m_activeTabIndex))
                _AddShoppingList(prefabGotoExchange);
            if (!m_isKiloResort && HasNeedRemoveLight(m_activeTabIndex))
                _AddShoppingList(prefabRemoveLight);
        }
        // Measured after the fillers above, which are entries of the same list; a tab that
        // received one is not empty and gets no notice.
        bool empty = m_objShoppingListItemList.Count == 0;
        if (empty && m_activeTabIndex == TabInfo.UserBuildingStorage)
            AddEmptyNotice("ITEM_LIST_EMPTY");
        else if (empty && m_isKiloResort && m_activeTabIndex is TabInfo.Decoration or TabInfo.Ferry or TabInfo.Plane)
            AddEmptyNotice("ITEM_LIST_NOT_INSTALLATION");
        m_bCreatedList = true;
    }

    private void AddEmptyNotice(string key)
    {
        var row = _AddShoppingList(prefabStorageListItemEmpty);
        row?.m_Label?.SetKey(key);
    }

    /// <summary>
    /// Copies a template under m_transItems and fills it through init, which runs before Make
    /// returns, so the lambdas use the current entry. Gives null when the template, the parent or
    /// the component T is missing.
    /// </summary>
    private T? Make<T>(GameObject? template, Action<T> init)
        where T : BuildingListItemAbstract
    {
        if (template is null || m_transItems is null)
            return null;
        var go = GameObject.Instantiate(template);
        go.Transform.SetParent(m_transItems, false);
        go.SetActive(true);
        var row = go.GetComponent<T>();
        if (row is null)
            return null;
        init(row);
        return row;
    }

    /// <summary>Appends a filler row (exchange link, light removal, empty notice) after the rows.</summary>
    internal BuildingListItemAbstract? _AddShoppingList(GameObject? template)
    {
        if (template is null || m_transItems is null)
            return null;
        var go = GameObject.Instantiate(template);
        go.Transform.SetParent(m_transItems, false);
        // Count is read before the entry is added, so after 12 rows at indexes 0 to 11 the filler
        // lands at index 12.
        go.Transform.LocalPosition = GetListItemPos(m_objShoppingListItemList.Count);
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(true);
        var row = go.GetComponent<BuildingListItemAbstract>();
        // Without a camera the base class never finds the row in view, and it would stay at its
        // hidden start.
        row?.SetCamera(m_camWdgt);
        m_objShoppingListItemList.Add(
            new ShoppingListItem
            {
                category = ShoppingCategory.None,
                view = go.Transform,
                listItemClass = row,
            }
        );
        return row;
    }

    /// <summary>
    /// Sets each tab's badge from the local record of new items. Tabs without a label are skipped,
    /// and nothing changes while server or local data is missing.
    /// </summary>
    private void _CountNewItem()
    {
        var store = ServerDataManager.I;
        var local = LocalDataManager.I;
        if (store is null || local is null)
            return;
        bool Done(TutorialId id) => store.ExistUserTutorial((int)id);
        for (int i = 0; i < m_newBuildingCountText.Count && i < TabCount; i++)
        {
            var label = m_newBuildingCountText[i];
            if (label is null)
                continue;
            int n = 0;
            bool show;
            switch ((TabInfo)i)
            {
                case TabInfo.UserBuildingStorage:
                    n = local.NewStorageListCount();
                    show = n >= 1;
                    break;
                case TabInfo.Plane:
                    // Takes off the planes the second resort does not list, so the badge agrees
                    // with the tab's rows.
                    n = local.NewPlaneCount() - GetKiloSubPlaneFerryCount(PlaneFerry.Category.AirPlane);
                    show = n >= 1;
                    break;
                case TabInfo.Bus:
                    n = local.NewBusCount();
                    // New buses are announced only after the ferry step of the tutorial, and new
                    // ferries below only after the hamburger step.
                    show = n >= 1 && Done(TutorialId.ResortFerry);
                    break;
                case TabInfo.Ferry:
                    n = local.NewFerryCount() - GetKiloSubPlaneFerryCount(PlaneFerry.Category.Ferry);
                    show = n >= 1 && Done(TutorialId.ResortHamburger);
                    break;
                case TabInfo.Decoration:
                    n = local.NewDecorationCount() - GetKiloSubDecorationCount();
                    show = n >= 1;
                    break;
                case TabInfo.Picup:
                    (show, n) = PickupBadge(store, local);
                    break;
                // The building tabs share one rule, which also applies the limits of the tutorial.
                default:
                    (show, n) = _SetNewBuildingCount(i, CategoryOf((TabInfo)i));
                    break;
            }
            if (show)
                label.SetRaw(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The label's parent is the badge itself. A hidden badge keeps its old text, which is
            // rewritten before it is shown again.
            label.Transform.Parent?.GameObject.SetActive(show);
        }
    }

    /// <summary>
    /// Follows the tutorial in order. Before the hamburger step it shows 1 once all placed
    /// buildings are open, which also holds when none is placed. Until the level-up step it shows 1
    /// regardless, then it hides until the tutorial ends, and after that it shows a real count.
    /// </summary>
    private (bool Show, int N) PickupBadge(ServerDataManager store, LocalDataManager local)
    {
        bool Done(TutorialId id) => store.ExistUserTutorial((int)id);
        if (!Done(TutorialId.ResortHamburger))
            return (store.userBuildings.All(b => b.state == UserBuilding.State.Open), 1);
        if (!Done(TutorialId.ResortLevelup))
            return (true, 1);
        if (!TutorialManager.IsEndTutorial())
            return (false, 0);
        // Stored items have their own tab badge, so they are taken off here: 7 new with 2 of them
        // in storage gives 5.
        int n = GetResortNewItemCount() - local.NewStorageListCount();
        return (n >= 1, n);
    }

    /// <summary>
    /// Tabs not named here fall to Leisure, so callers must sort out the tabs that hold no
    /// buildings first, as the switch in _CountNewItem does.
    /// </summary>
    internal static Building.Category CategoryOf(TabInfo tab) =>
        tab switch
        {
            TabInfo.Skill => Building.Category.Skill,
            TabInfo.Hotel => Building.Category.Hotel,
            TabInfo.Casino => Building.Category.Casino,
            TabInfo.Shop => Building.Category.Shop,
            TabInfo.Food => Building.Category.Food,
            _ => Building.Category.Leisure,
        };

    private (bool Show, int N) _SetNewBuildingCount(int index, Building.Category category)
    {
        var store = ServerDataManager.I!;
        int n = LocalDataManager.I?.NewBuildingCategoryCount(category) ?? 0;
        if (n < 1)
            return (false, 0);
        if (TutorialManager.IsEndTutorial())
            return (true, n);
        // During the tutorial the building badges serve level 1 only; from level 2 they stay
        // hidden until it ends.
        if (store.user.level > 1)
            return (false, 0);
        int onMap = store.userBuildings.Count;
        // Uses the same thresholds as BuildingListItemView.IsTutorialLocked, so no badge points at
        // a locked tab. With one building on the map, Casino and Hotel may show and Food may not.
        bool show = (TabInfo)index switch
        {
            TabInfo.Casino => true,
            TabInfo.Hotel => onMap >= 1,
            TabInfo.Food => onMap >= 2,
            _ => false,
        };
        return (show, n);
    }
}

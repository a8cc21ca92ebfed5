/*
 * Turns five selector indices into the visible set, order and positions of the shop's rows. A
 * setter resolves its index against the current tab's choices, names or hides its label and, when
 * bRefresh is set and the list has been created, updates the rows. Storage category, place and
 * filter go through _FilterCommon, which shows or hides rows in list order; sort and order
 * rearrange m_objShoppingListItemList and call Layout, which moves the rows that are still active.
 * Rows of category None are fillers: comparers may put them first, but both layout paths place the
 * last one found behind the shown rows.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

// The five selectors under the list (storage category, place, filter, sort, order) and the row comparers.
public sealed partial class BuildingListView
{
    /// <summary>
    /// The position of a word doubles as the building category number: _FilterCommon compares
    /// m_StorageCategoryIndex with the numeric category, so reordering these entries would filter
    /// by the wrong one. Entry 0 switches the category test off.
    /// </summary>
    public static readonly string[] kBuildingCategoryString =
    [
        "ALL",
        "HOTEL",
        "CASINO",
        "SHOP",
        "FOOD",
        "LEISURE",
        "SKILL",
    ];
    /// <summary>
    /// Indexed by the numeric value of ePlaceType, not by the position of a choice in a tab's
    /// table.
    /// </summary>
    public static readonly string[] kPlaceString = ["DEFAULT", "CANPLACE"];
    /// <summary>
    /// Indexed by FilterNameIndex: entry 0 is for no restriction, entry 1 for bit 0 of the filter,
    /// entry 2 for bit 1 and so on. The order follows the flag bits, not the order in which a tab
    /// offers its choices.
    /// </summary>
    public static readonly string[] kFilterString =
    [
        "ALL",
        "BLANK",
        "BEACH",
        "ONSEA",
        "INSEA",
        "INSKY",
        "OTHER",
        "LARGE",
    ];
    /// <summary>
    /// Indexed by the numeric value of eSortType, so the words must stay in the order of that enum.
    /// </summary>
    public static readonly string[] kSortString = ["GET", "ATTRACT", "PASSENGER", "SPEED", "KANE", "GUEST"];

    /// <summary>
    /// Static initialisers run in textual order, so these shared arrays must stay above the per-tab
    /// tables that refer to them; below, the tables would pick up nulls. One array serves several
    /// tabs, and a change to it reaches them together.
    /// </summary>
    private static readonly ePlaceType[] s_places = [ePlaceType.Default, ePlaceType.CanPlace];
    private static readonly ShoppingListItem.PosType[] s_buildingFilters =
    [
        ShoppingListItem.PosType.All,
        ShoppingListItem.PosType.Blank,
        ShoppingListItem.PosType.Beach,
        ShoppingListItem.PosType.OnSea,
    ];
    private static readonly eSortType[] s_buildingSorts =
    [
        eSortType.Default,
        eSortType.Kane,
        eSortType.Guest,
        eSortType.Attract,
    ];
    /// <summary>
    /// _SetSort tests for index 1 to reverse the list, so DESCEND has to stay second.
    /// </summary>
    private static readonly string[] s_orders = ["ASCEND", "DESCEND"];

    /// <summary>Place choices per tab.</summary>
    public static readonly ePlaceType[][] kPlaceTypes =
    [
        [],
        s_places,
        s_places,
        s_places,
        s_places,
        [],
        [],
        s_places,
        s_places,
        s_places,
        s_places,
        s_places,
    ];

    /// <summary>Filter choices per tab.</summary>
    public static readonly ShoppingListItem.PosType[][] kFilterTypes =
    [
        s_buildingFilters,
        [],
        [],
        [],
        [
            ShoppingListItem.PosType.All,
            ShoppingListItem.PosType.Blank,
            ShoppingListItem.PosType.Beach,
            ShoppingListItem.PosType.OnSea,
            ShoppingListItem.PosType.InSea,
            ShoppingListItem.PosType.Sky,
            ShoppingListItem.PosType.Large,
            ShoppingListItem.PosType.Other,
        ],
        [],
        s_buildingFilters,
        s_buildingFilters,
        s_buildingFilters,
        s_buildingFilters,
        s_buildingFilters,
        s_buildingFilters,
    ];

    /// <summary>Sort choices per tab.</summary>
    public static readonly eSortType[][] kSortTypes =
    [
        s_buildingSorts,
        [eSortType.Default, eSortType.Attract],
        [eSortType.Default, eSortType.Passenger, eSortType.Speed],
        [eSortType.Default, eSortType.Attract],
        [eSortType.Default, eSortType.Attract],
        [],
        s_buildingSorts,
        s_buildingSorts,
        s_buildingSorts,
        s_buildingSorts,
        s_buildingSorts,
        s_buildingSorts,
    ];

    /// <summary>Order choices per tab.</summary>
    public static readonly string[][] kOrderTypes =
    [
        s_orders,
        s_orders,
        s_orders,
        s_orders,
        s_orders,
        [],
        s_orders,
        s_orders,
        s_orders,
        s_orders,
        s_orders,
        s_orders,
    ];

    /// <summary>
    /// Index into kBuildingCategoryString; 0 lets every category through. Unlike the four indices
    /// below, it is not set to -1 when its selector hides.
    /// </summary>
    internal int m_StorageCategoryIndex;
    /// <summary>
    /// Index into the tab's kPlaceTypes entry, or -1 while the selector is hidden, which
    /// CurrentPlace reads as Default.
    /// </summary>
    internal int m_PlaceIndex;
    /// <summary>
    /// Index into the tab's kFilterTypes entry, or -1 while the selector is hidden, which
    /// CurrentFilter reads as All.
    /// </summary>
    internal int m_FilterIndex;
    internal int m_SortIndex;
    /// <summary>
    /// 0 for ascending, 1 for descending, -1 while the selector is hidden; -1 leaves a fresh sort
    /// ascending.
    /// </summary>
    internal int m_OrderIndex;

    // The tab the selectors belong to: the tab bar's current tab.
    private int SelectorTab =>
        Math.Clamp(m_objTabSlider?.currentGameListIndex ?? (int)m_activeTabIndex, 0, TabCount - 1);

    /// <summary>
    /// Reads the filter without changing the index or the label. The clamp covers an index chosen
    /// on a tab with more choices: 7 from the decoration tab's eight reads as 3, the last one, on a
    /// tab with four.
    /// </summary>
    private ShoppingListItem.PosType CurrentFilter(int tab) =>
        m_FilterIndex != -1 && kFilterTypes[tab].Length > 0
            ? kFilterTypes[tab][Math.Clamp(m_FilterIndex, 0, kFilterTypes[tab].Length - 1)]
            : ShoppingListItem.PosType.All;

    private ePlaceType CurrentPlace(int tab) =>
        m_PlaceIndex != -1 && kPlaceTypes[tab].Length > 0
            ? kPlaceTypes[tab][Math.Clamp(m_PlaceIndex, 0, kPlaceTypes[tab].Length - 1)]
            : ePlaceType.Default;

    /// <summary>
    /// Puts the selectors back to their first choices for the current tab. With bRefresh false only
    /// indices and labels change; the rows keep their order, visibility and positions.
    /// </summary>
    internal void _ResetSortButtonText()
    {
        m_FilterIndex = 0;
        m_PlaceIndex = 0;
        // Cleared here because _SetStorageCategory returns early on other tabs and would leave the
        // old category standing.
        m_StorageCategoryIndex = 0;
        _SetStorageCategory(0, false);
        _SetPlace(0, false);
        _SetFilter(0, false);
        _SetSort(0, false);
        _SetOrder(0, false);
    }

    internal void _SetStorageCategory(int index, bool bRefresh)
    {
        int tab = SelectorTab;
        if (tab != (int)TabInfo.UserBuildingStorage)
        {
            // The label's parent is the whole button with its caption, so this hides the selector
            // as one piece.
            m_StorageCategoryLabel?.Transform.Parent?.GameObject.SetActive(false);
            return;
        }
        var filter = CurrentFilter((int)TabInfo.UserBuildingStorage);
        var place = CurrentPlace((int)TabInfo.UserBuildingStorage);
        // Passing the current index plus one steps through the categories: 6 leads to 7, which
        // wraps to 0. The index must not be negative.
        index = index < 7 ? index : 0;
        m_StorageCategoryIndex = index;
        m_StorageCategoryLabel?.SetKey("BUILDING_CATEGORY_" + kBuildingCategoryString[index]);
        m_StorageCategoryLabel?.Transform.Parent?.GameObject.SetActive(true);
        if (bRefresh && m_bCreatedList)
            _FilterCommon(filter, place);
    }

    /// <summary>A selector's choice on the current tab: the index past the tab's last choice wraps to its first and the label names the choice; on a tab without choices, or before the tutorial ends, the selector hides and the index reads -1 with <paramref name="none"/>.</summary>
    private static T Choose<T>(T[] choices, ref int index, T none, KitLabel? label, Func<T, string> key)
    {
        // The tutorial state is asked on each call, so a selector hidden during the tutorial comes
        // back the next time its setter runs after the end.
        if (choices.Length == 0 || !TutorialManager.IsEndTutorial())
        {
            // With -1 stored, a caller that steps by one lands on the first choice, 0.
            index = -1;
            label?.Transform.Parent?.GameObject.SetActive(false);
            return none;
        }
        // Wrapping writes through the ref, so the caller's field holds the resolved index: with
        // two choices, 2 becomes 0. An index of -1 passed in while choices exist would be out of
        // range below.
        if (index >= choices.Length)
            index = 0;
        var choice = choices[index];
        label?.SetKey(key(choice));
        label?.Transform.Parent?.GameObject.SetActive(true);
        return choice;
    }

    internal void _SetPlace(int index, bool bRefresh)
    {
        int tab = SelectorTab;
        // The filter in force is read alongside the new place because _FilterCommon decides
        // visibility from both at once.
        var filter = CurrentFilter(tab);
        m_PlaceIndex = index;
        var place = Choose(
            kPlaceTypes[tab],
            ref m_PlaceIndex,
            ePlaceType.Default,
            m_SetLabel,
            p => "RESORT_LIST_SET_" + kPlaceString[(int)p]
        );
        if (bRefresh && m_bCreatedList)
            _FilterCommon(filter, place);
    }

    /// <summary>The caption index of a filter: 0 for all, else 1 + the number of its lowest bit.</summary>
    public static int FilterNameIndex(ShoppingListItem.PosType filter)
    {
        if (filter == ShoppingListItem.PosType.All)
            return 0;
        // The lowest set bit wins when a filter has several: a value of 6 has bits 1 and 2, so the
        // loop stops at bit 1 and returns 2.
        for (int bit = 0; bit < 10; bit++)
            if (((int)filter & (1 << bit)) != 0)
                return 1 + bit;
        // Reached when none of the low ten bits is set; the caption then falls back to the one for
        // no restriction.
        return 0;
    }

    internal void _SetFilter(int index, bool bRefresh)
    {
        int tab = SelectorTab;
        var place = CurrentPlace(tab);
        m_FilterIndex = index;
        var filter = Choose(
            kFilterTypes[tab],
            ref m_FilterIndex,
            ShoppingListItem.PosType.All,
            m_FilterLabel,
            f => "RESORT_LIST_FILTER_" + kFilterString[FilterNameIndex(f)]
        );
        if (bRefresh && m_bCreatedList)
            _FilterCommon(filter, place);
    }

    /// <summary>
    /// Recomputes visibility from scratch, so rows hidden by an earlier choice can return. A row
    /// must pass the storage category, the place and the filter; those that do are packed into
    /// consecutive slots in their current list order.
    /// </summary>
    internal void _FilterCommon(ShoppingListItem.PosType iPosType, ePlaceType iPlaceType)
    {
        if (m_objShoppingListItemList.Count == 0)
            return;
        var store = ServerDataManager.I;
        // Next free slot, which is also the number of rows shown so far. Hidden rows do not
        // advance it, so no gaps remain.
        int n = 0;
        // Index of the last filler row that may be shown, or -1. On the decoration tab a filter
        // other than All or Other hides fillers instead of recording them here.
        int filler = -1;
        for (int i = 0; i < m_objShoppingListItemList.Count; i++)
        {
            var row = m_objShoppingListItemList[i];
            var go = row.view?.GameObject;
            if (row.category != ShoppingCategory.None)
            {
                // Hides a stored building only when its definition is found and has another
                // category. If the store is absent or the lookup fails, the row goes on to the
                // next tests.
                if (
                    m_StorageCategoryIndex != 0
                    && row.obj is UserBuildingStorage s
                    && store is not null
                    && store.TryGetBuilding(s.buildingId, out var b)
                    && (int)b!.category != m_StorageCategoryIndex
                )
                {
                    go?.SetActive(false);
                    continue;
                }
                // Only an item that reports canPlace as false is dropped; a row with no
                // listItemClass passes.
                if (iPlaceType == ePlaceType.CanPlace && row.listItemClass is { canPlace: false })
                {
                    go?.SetActive(false);
                    continue;
                }
                // posTypes is a bit mask and one shared bit is enough: a row with 6 matches a
                // filter of 4, but not a filter of 1.
                bool shown = iPosType == ShoppingListItem.PosType.All || (row.posTypes & (int)iPosType) != 0;
                if (shown)
                {
                    if (row.view is not null)
                        row.view.LocalPosition = GetListItemPos(n);
                    // Counted even when the row has no view, so such a row still takes a slot.
                    n++;
                }
                go?.SetActive(shown);
                if (shown)
                    row.listItemClass?.ResetmAppeared();
            }
            else if (
                SelectorTab == (int)TabInfo.Decoration
                && iPosType != ShoppingListItem.PosType.All
                && iPosType != ShoppingListItem.PosType.Other
            )
                go?.SetActive(false);
            else
                filler = i;
        }
        // The filler's slot is known only after the loop: with three rows shown in slots 0 to 2,
        // it goes to slot 3.
        if (filler >= 0 && m_objShoppingListItemList[filler] is { } f)
        {
            if (f.view is not null)
            {
                f.view.LocalPosition = GetListItemPos(n);
                f.view.GameObject.SetActive(true);
            }
            f.listItemClass?.ResetmAppeared();
        }
        // The shown rows may now be fewer, so an old scroll offset could point past them.
        m_ScrollView?.ResetPosition();
    }

    internal void _SetSort(int index, bool bRefresh)
    {
        int tab = SelectorTab;
        m_SortIndex = index;
        var sort = Choose(
            kSortTypes[tab],
            ref m_SortIndex,
            eSortType.Default,
            m_SortLabel,
            t => "RESORT_LIST_SORT_" + kSortString[(int)t]
        );
        if (!bRefresh || !m_bCreatedList)
            return;
        // The first row that is not a filler stands for the whole list when the comparer is
        // picked, since a filler's None would not name the kind of goods.
        int first = m_objShoppingListItemList.FindIndex(r => r.category != ShoppingCategory.None);
        // A list of fillers alone gives -1 and is left as it is, as is one whose category number
        // is above 7.
        if (first < 0 || (int)m_objShoppingListItemList[first].category > 7)
            return;
        // A pair without a comparer skips the sort, and the rows keep their current order.
        if (Comparer(m_objShoppingListItemList[first].category, sort) is { } comparer)
            SafeSort(m_objShoppingListItemList, comparer);
        // The comparers know one direction, so descending is the sorted list turned round. This
        // also reverses rows that compare equal and sends leading fillers to the end, where Layout
        // places the last one anyway.
        if (m_OrderIndex == 1)
            m_objShoppingListItemList.Reverse();
        Layout();
    }

    /// <summary>The comparer of a list by the category of its first row and a sort choice; none leaves the order.</summary>
    public static Comparison<ShoppingListItem>? Comparer(ShoppingCategory category, eSortType sort) =>
        (category, sort) switch
        {
            (ShoppingCategory.Decoration, eSortType.Default) => CompareDecorationList,
            (_, eSortType.Default) => CompareShoppingListItem,
            (ShoppingCategory.Building, eSortType.Attract) => CompareBuildingListAttract,
            (ShoppingCategory.Building, eSortType.Kane) => CompareBuildingListKane,
            (ShoppingCategory.Building, eSortType.Guest) => CompareBuildingListGuest,
            (ShoppingCategory.UserBuildingStorage, eSortType.Attract) => CompareUserBuildingListAttract,
            (ShoppingCategory.UserBuildingStorage, eSortType.Kane) => CompareUserBuildingListKane,
            (ShoppingCategory.UserBuildingStorage, eSortType.Guest) => CompareUserBuildingListGuest,
            (
                ShoppingCategory.Plane
                    or ShoppingCategory.Ferry
                    or ShoppingCategory.UserPlaneFerryStorage,
                eSortType.Attract
            ) => ComparePlaneFerryListAttract,
            (ShoppingCategory.Bus, eSortType.Passenger) => CompareBusListPassenger,
            (ShoppingCategory.Bus, eSortType.Speed) => CompareBusListSpeed,
            (ShoppingCategory.Decoration, eSortType.Attract) => CompareDecorationListAttract,
            _ => null,
        };

    /// <summary>
    /// Switches direction by reversing the rows instead of sorting again. The list must therefore
    /// already stand in the opposite order: a refreshing call turns it round whatever the index,
    /// even when the index is the one in force.
    /// </summary>
    internal void _SetOrder(int index, bool bRefresh)
    {
        int tab = SelectorTab;
        m_OrderIndex = index;
        if (kOrderTypes[tab].Length > 0 && TutorialManager.IsEndTutorial())
        {
            // Stepping on from DESCEND gives 2, which wraps to 0, ASCEND.
            if (m_OrderIndex >= kOrderTypes[tab].Length)
                m_OrderIndex = 0;
            m_OrderLabel?.SetKey("RESORT_LIST_ORDER_" + kOrderTypes[tab][m_OrderIndex]);
            m_OrderLabel?.Transform.Parent?.GameObject.SetActive(true);
        }
        else
        {
            m_OrderIndex = -1;
            m_OrderLabel?.Transform.Parent?.GameObject.SetActive(false);
        }
        if (bRefresh && m_bCreatedList && m_objShoppingListItemList.Count > 1)
        {
            m_objShoppingListItemList.Reverse();
            Layout();
        }
    }

    // Shown rows close up in list order; the last filler row goes after them.
    private void Layout()
    {
        // Visibility is taken from the views as the last filtering left them, so a new sort or
        // order does not bring hidden rows back. Slots are handed out to active rows only.
        int n = 0;
        Engine.Scene.Transform? filler = null;
        foreach (var row in m_objShoppingListItemList)
        {
            if (row.view is null || !row.view.GameObject.ActiveSelf)
                continue;
            if (row.category != ShoppingCategory.None)
                row.view.LocalPosition = GetListItemPos(n++);
            else
                filler = row.view;
        }
        if (filler is not null)
            filler.LocalPosition = GetListItemPos(n);
        m_ScrollView?.ResetPosition();
    }

    /// <summary>A stable merge sort that stands comparers which are not consistent (a filler row put first even against itself).</summary>
    public static void SafeSort(List<ShoppingListItem> list, Comparison<ShoppingListItem> comparison)
    {
        // Nothing to order with fewer than two rows, and the comparer is not called.
        if (list.Count < 2)
            return;
        var a = list.ToArray();
        var tmp = new ShoppingListItem[a.Length];
        // Sorted runs double in length on each pass. Five rows take three passes, with widths 1, 2
        // and 4.
        for (int width = 1; width < a.Length; width *= 2)
        {
            for (int lo = 0; lo < a.Length; lo += 2 * width)
            {
                // The bounds are cut at the end of the array. With five rows and width 2, the run
                // at 4 gets mid and hi of 5, so its right half is empty and the row is just copied
                // across.
                int mid = Math.Min(lo + width, a.Length),
                    hi = Math.Min(lo + 2 * width, a.Length);
                int i = lo,
                    j = mid,
                    k = lo;
                // The right-hand row goes first only when it compares strictly smaller, so ties
                // keep their order. The loop ends by its indices whatever the comparer answers,
                // whereas List.Sort may throw on contradictory answers.
                while (i < mid && j < hi)
                    tmp[k++] = comparison(a[j], a[i]) < 0 ? a[j++] : a[i++];
                while (i < mid)
                    tmp[k++] = a[i++];
                while (j < hi)
                    tmp[k++] = a[j++];
            }
            (a, tmp) = (tmp, a);
        }
        // After the last swap the sorted rows are in a. They are written back into the same list
        // object, so other holders of the list see the new order.
        for (int i = 0; i < a.Length; i++)
            list[i] = a[i];
    }

    /// <summary>
    /// Returns 0 when neither row is a filler, which tells the caller to compare the goods. Two
    /// fillers give -1 both ways round, so these comparers need SafeSort.
    /// </summary>
    private static int FillerFirst(ShoppingListItem x, ShoppingListItem y)
    {
        if (x.category == ShoppingCategory.None)
            return -1;
        return y.category == ShoppingCategory.None ? 1 : 0;
    }

    /// <summary>
    /// Default order: new rows first, then higher priority, then lower required level, then
    /// category number. Fillers get no special case and are ranked by their own fields.
    /// </summary>
    public static int CompareShoppingListItem(ShoppingListItem x, ShoppingListItem y)
    {
        if (x.isNew != y.isNew)
            return x.isNew ? -1 : 1;
        if (x.priority != y.priority)
            return y.priority.CompareTo(x.priority);
        if (x.requiredUserLevel != y.requiredUserLevel)
            return x.requiredUserLevel.CompareTo(y.requiredUserLevel);
        if (x.category != y.category)
            return ((int)x.category).CompareTo((int)y.category);
        // Levels and categories are equal by now. Two buildings of level 1 are split by category2;
        // two of level 5 tie and keep their list order.
        if (
            x.requiredUserLevel == 1
            && y.requiredUserLevel == 1
            && x.category == ShoppingCategory.Building
            && y.category == ShoppingCategory.Building
        )
            return x.category2.CompareTo(y.category2);
        return 0;
    }

    /// <summary>
    /// Default order for decorations: new ones, larger count, those sold in the shop, lower price
    /// type number, lower id. Newness is tested before the filler rule, so a new decoration
    /// precedes a filler that is not new.
    /// </summary>
    public static int CompareDecorationList(ShoppingListItem x, ShoppingListItem y)
    {
        if (x.isNew != y.isNew)
            return x.isNew ? -1 : 1;
        if (FillerFirst(x, y) is var f && f != 0)
            return f;
        var a = x.obj as Decoration;
        var b = y.obj as Decoration;
        if (a is null || b is null)
            return 0;
        if (a.count != b.count)
            return b.count.CompareTo(a.count);
        var store = ServerDataManager.I;
        // Without a data store both read as not sold, and the id decides.
        bool sa = store?.ExistShopDecoration(a.id) ?? false,
            sb = store?.ExistShopDecoration(b.id) ?? false;
        if (sa != sb)
            return sa ? -1 : 1;
        // At this point sa equals sb, so a true sa means that both shop entries exist and the
        // store is not null.
        if (sa && store!.GetShopDecoration(a.id).priceType != store.GetShopDecoration(b.id).priceType)
            return ((int)store.GetShopDecoration(a.id).priceType).CompareTo(
                (int)store.GetShopDecoration(b.id).priceType
            );
        return a.id.CompareTo(b.id);
    }

    /// <summary>
    /// Ascending by attractGuest; a row whose object is not a Building counts as 0.
    /// </summary>
    public static int CompareBuildingListAttract(ShoppingListItem x, ShoppingListItem y) =>
        FillerFirst(x, y) is var f && f != 0
            ? f
            : ((x.obj as Building)?.attractGuest ?? 0).CompareTo((y.obj as Building)?.attractGuest ?? 0);

    public static int CompareDecorationListAttract(ShoppingListItem x, ShoppingListItem y) =>
        FillerFirst(x, y) is var f && f != 0
            ? f
            : ((x.obj as Decoration)?.attract ?? 0f).CompareTo((y.obj as Decoration)?.attract ?? 0f);

    /// <summary>
    /// Reduces shop, owned and stored rows to the shared definition so that one comparer can rank
    /// them together. Other objects, or null, give null.
    /// </summary>
    private static PlaneFerry? PlaneFerryOf(object? o) =>
        o switch
        {
            PlaneFerry p => p,
            UserPlaneFerry u => u.planeFerry,
            UserPlaneFerryStorage s => s.planeFerry,
            _ => null,
        };

    /// <summary>
    /// Recognises a filler by its missing plane or ferry instead of its category. Such a row goes
    /// first, even against another one, just as with FillerFirst.
    /// </summary>
    public static int ComparePlaneFerryListAttract(ShoppingListItem x, ShoppingListItem y)
    {
        var a = PlaneFerryOf(x.obj);
        if (a is null)
            return -1;
        var b = PlaneFerryOf(y.obj);
        if (b is null)
            return 1;
        return a.attract.CompareTo(b.attract);
    }

    /// <summary>
    /// An owned bus holds only an id here and is looked up through CasinoApp; without the app
    /// instance the result is null, and the row sorts like a filler.
    /// </summary>
    private static Bus? BusOf(object? o) =>
        o switch
        {
            Bus b => b,
            UserBus u => App.CasinoApp.I?.GetBus(u.busId),
            _ => null,
        };

    /// <summary>
    /// Speed breaks ties: of two buses with 30 passengers, one with speed 5 comes before one with
    /// speed 8.
    /// </summary>
    public static int CompareBusListPassenger(ShoppingListItem x, ShoppingListItem y)
    {
        var a = BusOf(x.obj);
        if (a is null)
            return -1;
        var b = BusOf(y.obj);
        if (b is null)
            return 1;
        return a.passengers != b.passengers ? a.passengers.CompareTo(b.passengers) : a.speed.CompareTo(b.speed);
    }

    /// <summary>
    /// The mirror of CompareBusListPassenger: speed first, then passengers.
    /// </summary>
    public static int CompareBusListSpeed(ShoppingListItem x, ShoppingListItem y)
    {
        var a = BusOf(x.obj);
        if (a is null)
            return -1;
        var b = BusOf(y.obj);
        if (b is null)
            return 1;
        return a.speed != b.speed ? a.speed.CompareTo(b.speed) : a.passengers.CompareTo(b.passengers);
    }

    /// <summary>
    /// A missing building or parameters that yield nothing count as 0, so such rows come before
    /// those with positive values.
    /// </summary>
    private static (int Max, int Guest, int Attract) Keys(Building? b)
    {
        var p = Building.CollectParams.Parse(b?.levelParameters);
        return (p?.max ?? 0, p?.maxGuest ?? 0, b?.attractGuest ?? 0);
    }

    /// <summary>
    /// A stored building supplies its own collect parameters and attractGuest; the static type of
    /// the argument selects this overload, even for a null.
    /// </summary>
    private static (int Max, int Guest, int Attract) Keys(UserBuildingStorage? s)
    {
        var p = s?.GetCollectParams();
        return (p?.max ?? 0, p?.maxGuest ?? 0, s?.attractGuest ?? 0);
    }

    /// <summary>
    /// Compares three pairs in turn, the first unequal one deciding. Lex(5, 5, 2, 3, 9, 1) passes
    /// over the equal fives and returns a negative number for 2 against 3; the last pair is not
    /// looked at.
    /// </summary>
    private static int Lex(int a1, int b1, int a2, int b2, int a3, int b3) =>
        a1 != b1 ? a1.CompareTo(b1)
        : a2 != b2 ? a2.CompareTo(b2)
        : a3.CompareTo(b3);

    /// <summary>
    /// Ranks by max, then maxGuest, then attractGuest, ascending.
    /// </summary>
    public static int CompareBuildingListKane(ShoppingListItem x, ShoppingListItem y)
    {
        if (FillerFirst(x, y) is var f && f != 0)
            return f;
        var (a, b) = (Keys(x.obj as Building), Keys(y.obj as Building));
        return Lex(a.Max, b.Max, a.Guest, b.Guest, a.Attract, b.Attract);
    }

    /// <summary>
    /// Uses the same keys as CompareBuildingListKane, with maxGuest moved ahead of max.
    /// </summary>
    public static int CompareBuildingListGuest(ShoppingListItem x, ShoppingListItem y)
    {
        if (FillerFirst(x, y) is var f && f != 0)
            return f;
        var (a, b) = (Keys(x.obj as Building), Keys(y.obj as Building));
        return Lex(a.Guest, b.Guest, a.Max, b.Max, a.Attract, b.Attract);
    }

    /// <summary>
    /// The counterpart for stored buildings. The cast must match the row's object, since a failed
    /// cast turns all three keys into 0 and the rows tie.
    /// </summary>
    public static int CompareUserBuildingListKane(ShoppingListItem x, ShoppingListItem y)
    {
        if (FillerFirst(x, y) is var f && f != 0)
            return f;
        var (a, b) = (Keys(x.obj as UserBuildingStorage), Keys(y.obj as UserBuildingStorage));
        return Lex(a.Max, b.Max, a.Guest, b.Guest, a.Attract, b.Attract);
    }

    public static int CompareUserBuildingListGuest(ShoppingListItem x, ShoppingListItem y)
    {
        if (FillerFirst(x, y) is var f && f != 0)
            return f;
        var (a, b) = (Keys(x.obj as UserBuildingStorage), Keys(y.obj as UserBuildingStorage));
        return Lex(a.Guest, b.Guest, a.Max, b.Max, a.Attract, b.Attract);
    }

    public static int CompareUserBuildingListAttract(ShoppingListItem x, ShoppingListItem y) =>
        FillerFirst(x, y) is var f && f != 0
            ? f
            : ((x.obj as UserBuildingStorage)?.attractGuest ?? 0).CompareTo(
                (y.obj as UserBuildingStorage)?.attractGuest ?? 0
            );
}

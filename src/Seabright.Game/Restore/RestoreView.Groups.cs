/*
 * Collects the held records that the current mode accepts and folds them into groups for the list.
 * CachedModelWrapper runs one collector per offered kind over the ServerDataManager's records and
 * stores the results by kind; CreateListView later copies one of those lists and sorts it with
 * SortCompare. IsValid reads m_mode and the loop reads m_searchTypes, so Init must have set both.
 * A rebuild makes new group objects, which is why Show clears the choice and the focus, both tied
 * to the old groups, before it calls in here.
 */
using System.Globalization;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Shop;
using static Seabright.Game.Restore.DiscardViewListItem;
using SearchType = Seabright.Game.Exchange.TokenExchangeViewAbstract.SearchType;
using SortType = Seabright.Game.Exchange.TokenExchangeViewAbstract.SortType;

namespace Seabright.Game.Restore;

// Which held records qualify in each mode, how identical ones fold into groups, and the order of a list.
public sealed partial class RestoreView
{
    /// <summary>Restore takes chip-catalogue items worth chips; discard takes game rewards.</summary>
    public bool IsValid(SaleType saleType, int amount) =>
        m_mode switch
        {
            ViewMode.Restore => saleType == SaleType.CasinoReward && amount > 0,
            ViewMode.Discard => saleType == SaleType.GameReward,
            _ => false,
        };

    /// <summary>
    /// The list under All holds the same group objects as the lists by kind, so a count chosen
    /// under one filter is found again under another.
    /// </summary>
    public void CachedModelWrapper()
    {
        m_cachedModelWrapperDic.Clear();
        var all = new List<RestoreModelWrappers>();
        foreach (var kind in m_searchTypes)
        {
            List<RestoreModelWrappers>? list = kind switch
            {
                SearchType.Building => GetRestoreBuildings(),
                SearchType.Decoration => GetRestoreDecorations(),
                SearchType.Traffic => [.. GetRestoreBuses(), .. GetRestorePlaneFerries()],
                SearchType.Avatar => GetRestoreAvatars(),
                _ => null,
            };
            // All itself ends here, since the switch has no collector for it; its list is put
            // together from the other kinds, so it covers offered kinds only.
            if (list is null)
                continue;
            m_cachedModelWrapperDic[kind] = list;
            all.AddRange(list);
        }
        // Written even when nothing qualifies, because Show reads this entry without checking that
        // it exists.
        m_cachedModelWrapperDic[SearchType.All] = all;
    }

    /// <summary>
    /// Wraps each record once. A master passed in three times gives a group of three wrappers
    /// around the same object.
    /// </summary>
    private static RestoreModelWrappers Group(IEnumerable<object> records)
    {
        var group = new RestoreModelWrappers();
        foreach (var r in records)
            group.Add(new RestoreModelWrapper(r));
        return group;
    }

    public List<RestoreModelWrappers> GetRestoreBuildings()
    {
        var result = new List<RestoreModelWrappers>();
        if (ServerDataManager.I is not { } store)
            return result;
        // A building master carries only a number, so it is repeated to stand for single items: a
        // count of 3 gives a group of three. Math.Max keeps Enumerable.Repeat from throwing on a
        // negative count.
        foreach (var b in store.buildings)
            if (b.count != 0 && IsValid(b.saleType, b.amount))
                result.Add(Group(Enumerable.Repeat<object>(b, Math.Max(0, b.count))));
        var stored = new Dictionary<string, RestoreModelWrappers>();
        foreach (var s in store.userBuildingStorages)
            if (s.building is { } b && IsValid(b.saleType, b.amount))
                Join(stored, result, Key(s.buildingId, s.level), s);
        // A second map keeps placed buildings apart from stored ones, so the same id and level can
        // appear as two groups.
        var placed = new Dictionary<string, RestoreModelWrappers>();
        foreach (var u in store.userBuildings)
            if (store.TryGetBuilding(u.buildingId, out var b) && IsValid(b!.saleType, b.amount))
                Join(placed, result, Key(u.buildingId, u.level), u);
        return result;
    }

    /// <summary>
    /// Building 12 at level 3 gives "12-3"; the dash keeps it apart from building 1 at level 23.
    /// </summary>
    private static string Key(int id, int level) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", id, level);

    private static void Join(
        Dictionary<string, RestoreModelWrappers> map,
        List<RestoreModelWrappers> result,
        string key,
        object record
    )
    {
        // The group enters the result when its key is first met, so the list keeps that order and
        // the map serves only to find the group again.
        if (!map.TryGetValue(key, out var group))
        {
            group = new RestoreModelWrappers();
            map[key] = group;
            result.Add(group);
        }
        group.Add(new RestoreModelWrapper(record));
    }

    /// <summary>
    /// A decoration's count includes the placed ones. With a count of 5 and two placed, the result
    /// is a group of the two placed records and a group of three built from the master.
    /// </summary>
    public List<RestoreModelWrappers> GetRestoreDecorations()
    {
        var result = new List<RestoreModelWrappers>();
        if (ServerDataManager.I is not { } store)
            return result;
        var held = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (var d in store.decorations)
            if (IsValid(d.saleType, d.amount))
            {
                held[d.id] = d.count;
                order.Add(d.id);
            }
        var placed = new Dictionary<int, RestoreModelWrappers>();
        foreach (var u in store.userDecorations)
        {
            // Only masters that passed IsValid are in held, so this also drops placed decorations
            // that the mode does not accept.
            if (!held.ContainsKey(u.decorationId))
                continue;
            if (!placed.TryGetValue(u.decorationId, out var group))
            {
                group = new RestoreModelWrappers();
                placed[u.decorationId] = group;
                result.Add(group);
            }
            group.Add(new RestoreModelWrapper(u));
            held[u.decorationId]--;
        }
        // What is left after the placed ones were taken off; an id with nothing left gets no
        // second group.
        foreach (var id in order)
            if (held[id] > 0 && store.GetDecoration(id) is { } master)
                result.Add(Group(Enumerable.Repeat<object>(master, held[id])));
        return result;
    }

    /// <summary>
    /// Each bus is a group of its own, even beside another with the same id. Its sale type and
    /// amount come from the master that CasinoApp finds.
    /// </summary>
    public List<RestoreModelWrappers> GetRestoreBuses()
    {
        var result = new List<RestoreModelWrappers>();
        foreach (var u in ServerDataManager.I?.userBuses ?? [])
            if (CasinoApp.I?.GetBus(u.busId) is { } bus && IsValid((SaleType)bus.saleType, bus.amount))
                result.Add(Group([u]));
        return result;
    }

    public List<RestoreModelWrappers> GetRestorePlaneFerries()
    {
        var result = new List<RestoreModelWrappers>();
        if (ServerDataManager.I is not { } store)
            return result;
        // Ids already listed from userPlaneFerries; the reward records below skip them, so that
        // one id is not listed from both sources.
        var noted = new HashSet<int>();
        foreach (var u in store.userPlaneFerries)
            if (u.planeFerry is { } m && IsValid(m.saleType, m.amount))
            {
                result.Add(Group([u]));
                noted.Add(u.planeFerryId);
            }
        foreach (var s in store.userPlaneFerryStorages)
            if (s.planeFerry is { } m && IsValid(m.saleType, m.amount))
                result.Add(Group([s]));
        foreach (var r in store.userPlaneFerriesReward)
            if (!noted.Contains(r.planeFerryId) && r.planeFerry is { } m && IsValid(m.saleType, m.amount))
                result.Add(Group([r]));
        return result;
    }

    public List<RestoreModelWrappers> GetRestoreAvatars()
    {
        var result = new List<RestoreModelWrappers>();
        foreach (var a in ServerDataManager.I?.userAvatars ?? [])
            if (a.avatar is { } m && IsValid(m.saleType, m.amount))
                result.Add(Group([a]));
        return result;
    }

    /// <summary>Restorable groups first under every order; then by size or by chips, then kind and id; the descending orders turn the rest round.</summary>
    public int SortCompare(RestoreModelWrappers x, RestoreModelWrappers y)
    {
        var a = x.GetFirst();
        var b = y.GetFirst();
        // A group without a first item goes last: if only a is null the result is 1, and if both
        // are null it is 0.
        if (a is null || b is null)
            return (a is null ? 1 : 0) - (b is null ? 1 : 0);
        // Returns before the direction is applied, so a descending order cannot move these groups
        // to the end.
        if (a.sortSequence != b.sortSequence)
            return a.sortSequence ? -1 : 1;
        var sort = GetSortType();
        // The subtraction is done in long so that amounts far apart cannot overflow. Under Desc,
        // amounts 100 and 300 give -200, then -1, then 1 after the turn, so the 300 comes first.
        long key = sort is SortType.CountAsc or SortType.CountDesc ? x.count - y.count : (long)a.amount - b.amount;
        if (key == 0)
            key = (int)a.itemType - (int)b.itemType;
        if (key == 0)
            key = (long)a.id - b.id;
        int result = Math.Sign(key);
        return sort is SortType.Desc or SortType.CountDesc ? -result : result;
    }
}

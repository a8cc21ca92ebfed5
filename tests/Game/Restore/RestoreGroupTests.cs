/*
 * Feeds small server replies to the data managers and checks what the restore view makes of them.
 * The first class calls the view's steps directly: the offer sets mode, kinds and limit, held
 * items fold into groups, the groups are sorted, and the chosen counts become request pairs. The
 * second class opens the view and lets frames run, to check the rows that result. Both replace the
 * shared Preferences.Current with one loaded from a temporary folder, and clear it again on
 * disposal.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Restore;
using static Seabright.Game.Restore.DiscardViewListItem;
using SearchType = Seabright.Game.Exchange.TokenExchangeViewAbstract.SearchType;

namespace Seabright.Tests.Game.Restore;

/// <summary>The restore view's offer, groups, order and request: what qualifies in each mode, how copies fold together, and the pairs sent.</summary>
public sealed class RestoreGroupTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the new Guid gives each test a folder of its
    /// own, which Dispose can delete whole.
    /// </summary>
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-restore-" + Guid.NewGuid().ToString("N")
    );
    private readonly ServerDataManager m_store;
    private readonly RestoreView m_view;

    /// <summary>
    /// Order matters: the folder must exist and the preferences be set before the managers start,
    /// and CasinoApp must have been added before CasinoApp.I is used to parse the buses.
    /// </summary>
    public RestoreGroupTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        var go = new GameObject("managers");
        m_store = go.AddComponent<ServerDataManager>();
        go.AddComponent<LocalDataManager>();
        go.AddComponent<CasinoApp>();
        m_store.ParseUser(J("""{"my":{"id":1,"lv":10,"avatarId":0}}"""));
        // The spa has a count of 0 here, so the spa groups seen in the tests come only from the
        // stored copies parsed next.
        m_store.ParseBuildings(
            J(
                """
                {"buildings":[
                  {"id":7,"nm":"Prize Tower","cat":2,"cnt":3,"event":1,"sT":2,"am":500,"lvParams":["6","10","3600","1","10","20","2"]},
                  {"id":8,"nm":"Free Hut","cat":1,"cnt":1,"sT":2,"am":0},
                  {"id":9,"nm":"Token Spa","cat":5,"cnt":0,"sT":2,"am":900}
                ]}
                """
            )
        );
        m_store.ParseUserBuildingStorage(
            J(
                """
                {"userBuildingStorages":[
                  {"ubId":31,"bId":9,"lv":2},{"ubId":32,"bId":9,"lv":2},{"ubId":33,"bId":9,"lv":3}
                ]}
                """
            )
        );
        m_store.ParseDecorations(
            J(
                """{"decorations":[{"id":501,"name":"Gold Dolphin","posTypes":[1],"params":["4","0"],"cnt":3,"sT":2,"am":200}]}"""
            )
        );
        // One of the three dolphins counted above stands placed, which leaves two loose ones to
        // group.
        m_store.ParseUserDecorations(
            J("""{"userDecorations":[{"id":61,"decorationId":501,"pos":40101,"resortId":1}]}""")
        );
        CasinoApp.I!.ParseBuses(
            J(
                """{"buses":[{"id":11,"nm":"Lucky Coach","p":["18","5.5","20"],"sT":2,"am":1500},{"id":21,"nm":"Prize Minibus","sT":4,"am":0}]}"""
            )
        );
        m_store.ParseUserBuses(J("""{"userBuses":[{"id":41,"bId":11,"r":""},{"id":42,"bId":21,"r":"1,2"}]}"""));
        m_view = new GameObject("restore").AddComponent<RestoreView>();
    }

    public void Dispose()
    {
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    private static IDictionary<string, object?> J(string json) =>
        Json.ParseObject(json) ?? throw new ArgumentException("not an object", nameof(json));

    /// <summary>
    /// Each call gives the same view a new offer, so one test can go from restore to discard
    /// without building the data again.
    /// </summary>
    private void Init(RestoreView.ViewMode mode, string reply) =>
        m_view.Init(new GameObject("parent").Transform, null, mode, new RestoreView.RestoreParameter(J(reply)));

    [Fact]
    public void The_offer_reads_its_kinds_as_text_and_keeps_only_the_listed_kinds_all_first()
    {
        var none = new RestoreView.RestoreParameter(J("{}"));
        Assert.False(none.isUseRestore || none.isUseWaste);
        Assert.Null(none.restoreTypes);
        // The kinds keep the order of the text, "4,1" giving Traffic before Building, with All put
        // in front. The discard fields sent along must not leak into this mode: mrD is 5, yet the
        // limit is 50.
        Init(RestoreView.ViewMode.Restore, """{"restore":{"isUse":true,"types":"4,1","typesD":"2,3,9","mrD":5}}""");
        Assert.Equal([SearchType.All, SearchType.Traffic, SearchType.Building], m_view.m_searchTypes);
        // No "mr": fifty at most.
        Assert.Equal(50, m_view.m_maxSelectCount);
        // Of "2,3,9" only 2 yields a kind, Decoration; 3 and 9 are passed over without an error.
        Init(RestoreView.ViewMode.Discard, """{"restore":{"isUseD":true,"typesD":"2,3,9","mrD":5}}""");
        Assert.Equal([SearchType.All, SearchType.Decoration], m_view.m_searchTypes);
        Assert.Equal(5, m_view.m_maxSelectCount);
    }

    [Fact]
    public void Held_copies_fold_into_groups_stored_ones_by_level_and_placed_decorations_apart()
    {
        Init(RestoreView.ViewMode.Restore, """{"restore":{"isUse":true,"types":"1,2,4"}}""");
        var buildings = m_view.GetRestoreBuildings();
        // Three held towers; the free hut is worth no chips; two stored spas at level 2 and one at 3.
        Assert.Equal([3, 2, 1], buildings.Select(g => g.count));
        // Unstored copies have no ids of their own, so each entry of the group carries building id
        // 7, and a request repeats it.
        Assert.All(buildings[0].restoreModelWrapperList, i => Assert.Equal(7, i.id));
        var decorations = m_view.GetRestoreDecorations();
        Assert.Equal(
            [(ItemType.UserDecoration, 1), (ItemType.Decoration, 2)],
            decorations.Select(g => (g.GetFirst()!.itemType, g.count))
        );
        // A false sortSequence goes with the placed copy's last place in both orders tested below.
        Assert.False(decorations[0].GetFirst()!.sortSequence);
        Assert.Equal("", decorations[0].GetFirst()!.requestKey);
        // Only the coach qualifies for chips; the minibus is a game reward.
        Assert.Equal([41], m_view.GetRestoreBuses().Select(g => g.GetFirst()!.id));
        // The same two buses split between the modes: 41 is offered for restoring, 42 for
        // discarding.
        Init(RestoreView.ViewMode.Discard, """{"restore":{"isUseD":true,"typesD":"4"}}""");
        Assert.Equal([42], m_view.GetRestoreBuses().Select(g => g.GetFirst()!.id));
    }

    [Fact]
    public void Restorable_groups_come_first_under_every_order_then_by_chips_kind_and_id()
    {
        Init(RestoreView.ViewMode.Restore, """{"restore":{"isUse":true,"types":"1,2,4"}}""");
        // Fills the dictionary of groups by kind, so it has to run before the All list is read.
        m_view.CachedModelWrapper();
        var all = m_view.m_cachedModelWrapperDic[SearchType.All];
        all.Sort(m_view.SortCompare);
        // Reads the list when called, so the same function reports both sorts, which are done in
        // place.
        string Order() => string.Join(" ", all.Select(g => g.GetFirst()!.itemType + ":" + g.GetFirst()!.id));
        // Cheapest first: 200, 500, 900, 900, 1500. The placed dolphin is also worth 200, yet
        // comes last.
        Assert.Equal(
            "Decoration:501 Building:7 UserBuildingStorage:31 UserBuildingStorage:33 UserBus:41 UserDecoration:61",
            Order()
        );
        m_view.m_currentSortIndex = 1;
        all.Sort(m_view.SortCompare);
        // The order is reversed, down to the two spa groups, where 33 now precedes 31; only the
        // placed dolphin keeps its place at the end.
        Assert.Equal(
            "UserBus:41 UserBuildingStorage:33 UserBuildingStorage:31 Building:7 Decoration:501 UserDecoration:61",
            Order()
        );
    }

    [Fact]
    public void A_request_sends_each_key_once_with_an_id_per_chosen_item_and_never_a_placed_one()
    {
        Init(RestoreView.ViewMode.Restore, """{"restore":{"isUse":true,"types":"1,2,4"}}""");
        var towers = m_view.GetRestoreBuildings()[0];
        var spas = m_view.GetRestoreBuildings()[1];
        var decorations = m_view.GetRestoreDecorations();
        // Written straight into the selection, past any tapping of rows, so that even a placed
        // decoration can be chosen.
        m_view.m_selectedItemsCountDic[towers] = 3;
        m_view.m_selectedItemsCountDic[spas] = 2;
        m_view.m_selectedItemsCountDic[decorations[0]] = 1;
        m_view.m_selectedItemsCountDic[decorations[1]] = 2;
        // A flat list of key, value, key, value. Unstored towers and stored spas go under
        // different keys, the spas by the ids of their copies. Eight items are chosen but seven
        // ids are sent, as the placed dolphin is left out.
        Assert.Equal(
            ["buildingIds", "7,7,7", "userBuildingIds", "31,32", "decorationIds", "501,501"],
            m_view.RequestPairs()
        );
        // 1500 + 1800 + 600 = 3900 chips. The placed dolphin does count here, and in the eight
        // selected, though the request omits it.
        Assert.Equal(3 * 500 + 2 * 900 + 200 * 3, m_view.GetTotalAmount());
        Assert.Equal(8, m_view.GetSelectedCount());
    }

    /// <summary>
    /// The values are offsets, 1 for an empty part and 0 for a full one, and each part spans ten
    /// levels. Level 15 fills the first and half of the second, giving 0, 0.5, 1; a level below
    /// zero reads as empty.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f, 1f)]
    [InlineData(10, 0f, 1f, 1f)]
    [InlineData(15, 0f, 0.5f, 1f)]
    [InlineData(30, 0f, 0f, 0f)]
    [InlineData(-4, 1f, 1f, 1f)]
    public void The_bus_speed_gauge_fills_its_three_parts_in_turn(int level, float a, float b, float c) =>
        Assert.Equal((a, b, c), DetailRestoreBus.SpeedOffsets(level));
}

/// <summary>The restore view on screen: quick changes of kind and order build each row once.</summary>
public sealed class RestoreListTests : EngineTest, IDisposable
{
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-restore-list-" + Guid.NewGuid().ToString("N")
    );

    public RestoreListTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        Seabright.Engine.Scene.Templates.Scan(typeof(RestoreView).Assembly);
        var go = new GameObject("managers");
        var store = go.AddComponent<ServerDataManager>();
        go.AddComponent<LocalDataManager>();
        store.ParseUser(Json.ParseObject("""{"my":{"id":1,"lv":10}}""")!);
        // The prices follow neither the ids nor the order of the list, so the final order can only
        // come from sorting by chips. None is placed, so there are three groups.
        store.ParseDecorations(
            Json.ParseObject(
                """
                {"decorations":[
                  {"id":501,"name":"Gold Dolphin","posTypes":[1],"params":["4","0"],"cnt":3,"sT":2,"am":200},
                  {"id":502,"name":"Gold Arch","posTypes":[1],"params":["4","0"],"cnt":1,"sT":2,"am":300},
                  {"id":503,"name":"Gold Bench","posTypes":[1],"params":["1","0"],"cnt":2,"sT":2,"am":100}
                ]}
                """
            )!
        );
    }

    public void Dispose()
    {
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    [Fact]
    public void Two_quick_changes_of_order_and_kind_leave_one_row_per_group()
    {
        var root = new GameObject("ui");
        var view = RestoreView.CreateRestoreView(
            root.Transform,
            null,
            RestoreView.ViewMode.Restore,
            new RestoreView.RestoreParameter(Json.ParseObject("""{"restore":{"isUse":true,"types":"2"}}"""))
        );
        view.Open();
        // The rows are built over some frames, so the list is given time to fill before it is
        // counted.
        Frames(6);
        Assert.Equal(3, view.m_itemsParent!.ChildCount);
        // Two taps before the first list has been rebuilt.
        view.SortItems(0, 1);
        // No frame runs between the two calls, so the second arrives while the first change is
        // still pending. Rows built by both would leave six children instead of three.
        view.SortItems(1, 0);
        Frames(6);
        Assert.Equal(3, view.m_itemsParent.ChildCount);
        Assert.Equal(3, view.m_cachedRestoreItemsByIndex.Count);
        // The last call decides the order: cheapest first, at 100, 200 and 300 chips.
        Assert.Equal(["Gold Bench", "Gold Dolphin", "Gold Arch"], view.shownGroups.Select(g => g.GetFirst()!.itemName));
    }
}

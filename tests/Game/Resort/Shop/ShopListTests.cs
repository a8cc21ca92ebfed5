/*
 * Feeds a small catalogue of buildings and decorations to the data managers as server JSON, then
 * checks what BuildingListView makes of it: the rows of each tab, the comparers, the filter
 * captions and the marks on new stored items. The constructor builds the stores and the view
 * afresh for each test, with the player at level 10, and the expected ids follow from the levels,
 * counts and prices given there. The last two tests cover the traffic side: buses halting while
 * the shop is open, and the bus popup's wording.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Shop;
using Seabright.Game.Resort.Traffic;
using static Seabright.Game.Resort.Shop.BuildingListView;

namespace Seabright.Tests.Game.Resort.Shop;

/// <summary>The shop's lists: which items each tab lists and in what order, the sort keys, and a sort that stands filler rows which compare first even against themselves.</summary>
public sealed class ShopListTests : EngineTest, IDisposable
{
    /// <summary>
    /// A new folder name for each test instance, so no saved preference carries over from one test
    /// to another.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "seabright-shop-" + Guid.NewGuid().ToString("N"));
    private readonly ServerDataManager m_store;
    private readonly LocalDataManager m_local;
    private readonly BuildingListView m_view;

    /// <summary>
    /// Preferences are loaded from the empty folder before the managers are added, so the managers
    /// start with nothing remembered as new. The user is parsed at level 10, which the level limits
    /// below are counted from.
    /// </summary>
    public ShopListTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        var go = new GameObject("managers");
        m_store = go.AddComponent<ServerDataManager>();
        m_local = go.AddComponent<LocalDataManager>();
        m_store.ParseUser(J("""{"my":{"id":1,"lv":10,"money":1000}}"""));
        // The first two lvParams multiply to the income and the last is the guests drawn: 101
        // gives 6*10 = 60 and 2, 102 gives 8*12 = 96 and 5, 103 gives 9*4 = 36 and 1.
        m_store.ParseBuildings(
            J(
                """
                {"buildings":[
                  {"id":101,"nm":"Inn","cat":1,"reqULv":1,"cost":300,"cnt":3,"posTypes":[1],"lvParams":["6","10","3600","1","10","20","2"]},
                  {"id":102,"nm":"Coral","cat":1,"reqULv":11,"cost":900,"cnt":3,"posTypes":[1],"lvParams":["8","12","3600","1","10","20","5"]},
                  {"id":103,"nm":"Villas","cat":1,"reqULv":13,"cost":900,"cnt":3,"posTypes":[3],"lvParams":["9","4","3600","1","10","20","1"]},
                  {"id":104,"nm":"Tower","cat":1,"reqULv":21,"cost":900,"cnt":3,"posTypes":[1]},
                  {"id":105,"nm":"Party","cat":1,"reqULv":14,"cost":0,"cnt":0,"event":1,"posTypes":[1]},
                  {"id":201,"nm":"Dice","cat":2,"reqULv":1,"cost":500,"cnt":1,"posTypes":[1,2]}
                ]}
                """
            )
        );
        // cnt is how many the player holds. The lamps are held but have no shop entry, the sunset
        // is only for sale, and the bed is neither, since its price below is 0.
        m_store.ParseDecorations(
            J(
                """
                {"decorations":[
                  {"id":201,"name":"Palm","posTypes":[1,2],"params":["3","0"],"cnt":1},
                  {"id":211,"name":"Bed","posTypes":[1],"params":["2","0"],"cnt":0},
                  {"id":1001,"name":"Lamps","posTypes":[4],"params":["2","0"],"cnt":1},
                  {"id":9020010,"name":"Sunset","posTypes":[9],"params":["5","0"],"cnt":0}
                ]}
                """
            )
        );
        m_store.ParseShopDecorations(
            J("""{"shopDecos":[{"dId":201,"pt":2,"p":300},{"dId":9020010,"pt":2,"p":2000},{"dId":211,"pt":2,"p":0}]}""")
        );
        m_view = new GameObject("shop").AddComponent<BuildingListView>();
    }

    /// <summary>
    /// The static Preferences.Current is cleared before its folder is deleted, so nothing later can
    /// reach preferences whose folder is gone.
    /// </summary>
    public void Dispose()
    {
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    /// <summary>
    /// Throws on text that is not a JSON object, so a slip in a fixture fails here and not as an
    /// empty list later.
    /// </summary>
    private static IDictionary<string, object?> J(string json) =>
        Json.ParseObject(json) ?? throw new ArgumentException("not an object", nameof(json));

    /// <summary>
    /// A filler row holds neither a building nor a decoration and reads as 0, which lets the
    /// expected lists show where fillers stand.
    /// </summary>
    private static int[] Ids(IEnumerable<ShoppingListItem> rows) =>
        rows.Select(r =>
                r.obj switch
                {
                    Building b => b.id,
                    Decoration d => d.id,
                    _ => 0,
                }
            )
            .ToArray();

    [Fact]
    public void A_building_tab_lists_its_category_up_to_ten_levels_ahead_without_spent_event_buildings_placeable_first()
    {
        // Level 10: 104 (level 21) is too far ahead; 105 is an event building with nothing left.
        Assert.Equal([101, 102, 103], Ids(m_view.BuildList(TabInfo.Hotel)));
        Assert.Equal([201], Ids(m_view.BuildList(TabInfo.Casino)));
    }

    [Fact]
    public void The_decoration_tab_has_a_row_per_place_and_leaves_out_what_is_neither_held_nor_for_sale()
    {
        // The bed is not held and its shop price is 0; the palm stands on land and beach, so it has two rows; held ones come first.
        var rows = m_view.BuildList(TabInfo.Decoration);
        // The palm fills the first two places with the same id, so the lamps are at index 2. The
        // first palm row carries both place bits together, not just one of them.
        Assert.Equal([201, 201, 1001, 9020010], Ids(rows));
        Assert.Equal((int)(ShoppingListItem.PosType.Blank | ShoppingListItem.PosType.Beach), rows[0].posTypes);
        Assert.Equal((int)ShoppingListItem.PosType.Other, rows[2].posTypes);
    }

    [Fact]
    public void The_pickup_tab_lists_new_items_first_then_those_one_to_three_levels_ahead()
    {
        // Building 201 needs only level 1, so it is outside the levels 11 to 13 and is listed
        // solely because it was marked new. The inn, also level 1 but not marked, stays out.
        m_local.AddNewBuildingList(201, "201");
        // New: 201. Soon (levels 11 to 13): 102 and 103; 105 (level 14) and 104 are not.
        Assert.Equal([201, 102, 103], Ids(m_view.BuildList(TabInfo.Picup)));
    }

    [Fact]
    public void The_default_order_puts_new_rows_first_then_higher_priority_then_lower_level()
    {
        // A negative result puts the first argument ahead. Each comparison isolates one rule, and
        // the later change to isNew shows that newness outweighs priority: the coral hotel at 1
        // then passes the inn at 3.
        var inn = new ShoppingListItem(m_store.GetBuilding(101));
        var coral = new ShoppingListItem(m_store.GetBuilding(102));
        var dice = new ShoppingListItem(m_store.GetBuilding(201));
        // The inn can still be placed (priority 3); the coral hotel needs a higher level (priority 1).
        Assert.Equal(3, inn.priority);
        Assert.Equal(1, coral.priority);
        Assert.True(CompareShoppingListItem(inn, coral) < 0);
        // Both level 1 and placeable: the casino comes before the hotel.
        Assert.True(CompareShoppingListItem(dice, inn) < 0);
        coral.isNew = true;
        Assert.True(CompareShoppingListItem(coral, inn) < 0);
    }

    [Fact]
    public void Sorting_stands_filler_rows_that_compare_first_against_themselves_and_keeps_them_in_front()
    {
        var filler = new ShoppingListItem { category = ShoppingCategory.None };
        var rows = new List<ShoppingListItem>
        {
            new(m_store.GetBuilding(102)),
            filler,
            new(m_store.GetBuilding(101)),
            filler,
            new(m_store.GetBuilding(103)),
        };
        // A comparer that puts an item before itself breaks the contract List.Sort relies on,
        // which may then throw or misorder. The same filler is in the list twice so that SafeSort
        // has to cope with it.
        Assert.True(CompareBuildingListKane(filler, filler) < 0);
        SafeSort(rows, CompareBuildingListKane);
        // Income held: 103 is 9*4 = 36 an hour, 101 is 60, 102 is 96.
        Assert.Equal([0, 0, 103, 101, 102], Ids(rows));
        // By guests drawn the order is also ascending, 1, 2 and 5 for 103, 101 and 102, so the
        // expected ids are the same as by income.
        SafeSort(rows, CompareBuildingListAttract);
        Assert.Equal([0, 0, 103, 101, 102], Ids(rows));
    }

    /// <summary>
    /// FilterNameIndex turns the filter into an index into kFilterString, so the captions must stay
    /// in step with the place bits; a place added to one and not the other would shift the names.
    /// </summary>
    [Theory]
    [InlineData(ShoppingListItem.PosType.All, "ALL")]
    [InlineData(ShoppingListItem.PosType.Blank, "BLANK")]
    [InlineData(ShoppingListItem.PosType.Sky, "INSKY")]
    [InlineData(ShoppingListItem.PosType.Other, "OTHER")]
    [InlineData(ShoppingListItem.PosType.Large, "LARGE")]
    public void A_filter_is_captioned_by_its_lowest_bit(ShoppingListItem.PosType filter, string caption) =>
        Assert.Equal(caption, kFilterString[FilterNameIndex(filter)]);

    [Fact]
    public void A_stored_building_with_any_new_key_is_marked_once_and_reads_its_own_parameters()
    {
        // The new mark comes from the isNew key being there, not from its value, which is false
        // here. The guests drawn are 4, from the stored building's own params, and not the 2 that
        // building 101 lists.
        var stored = m_store.ParseUserBuildingStorage(
            J(
                """{"userBuildingStorages":[{"ubId":7,"bId":101,"lv":2,"img":10101,"params":["6","10","3600","1","10","20","4"],"r":1,"rbTs":10,"isNew":false}]}"""
            )
        );
        Assert.True(m_local.IsNewStorage(7));
        Assert.Equal(1, m_local.NewStorageListCount());
        Assert.Equal(4, stored[0].attractGuest);
        Assert.Equal(60, stored[0].GetCollectParams()!.max);
        // The same ubId arrives again and must not be counted twice. With only three params there
        // is too little to work out an income, so the collect parameters are null and the guests
        // drawn are 0.
        m_store.ParseUserBuildingStorage(
            J("""{"userBuildingStorages":[{"ubId":7,"bId":101,"lv":2,"params":["6","10","3600"],"isNew":true}]}""")
        );
        Assert.Equal(1, m_local.NewStorageListCount());
        Assert.Null(m_store.userBuildingStorages[0].GetCollectParams());
        Assert.Equal(0, m_store.userBuildingStorages[0].attractGuest);
    }

    [Fact]
    public void The_island_s_buses_stand_still_while_the_shop_is_open_and_drive_on_when_it_closes()
    {
        var scene = new GameObject("ResortManager").AddComponent<ResortManager>();
        // The view reaches the buses through the scene passed to Init, so the car manager is put
        // in place before the shop opens.
        scene.m_carManager = new GameObject("ResortCarManager").AddComponent<ResortCarManager>();
        m_view.Init(null, null, null, null, scene);
        m_view.Open((int)TabInfo.Hotel, null);
        Assert.False(scene.m_carManager.m_active);
        m_view.Close(false);
        Assert.True(scene.m_carManager.m_active);
    }

    [Fact]
    public void The_traffic_popup_writes_the_price_as_a_plain_number()
    {
        // The object is inactive while Util is added, so its string list is already filled when it
        // becomes active. The popup takes its sentence from those texts.
        var util = new GameObject("Util");
        util.SetActive(false);
        util.AddComponent<Util>().m_gameStringList = new GameStringList
        {
            m_listEn = BootTexts.Table.m_listEn,
            m_listJa = BootTexts.Table.m_listJa,
        };
        util.SetActive(true);
        Templates.Scan(typeof(TrafficShoppingPopup).Assembly);
        var popup = GameObject
            .Instantiate(BuiltInResources.Load<GameObject>(TrafficShoppingPopup.TemplatePath)!)
            .GetComponent<TrafficShoppingPopup>()!;
        popup.SetActiveBus(Bus.ParseDictionary(J("""{"id":3,"nm":"Double Decker","c":12000,"sT":1}""")), null);
        Assert.Equal("Buy the Double Decker for 12000 coins?", popup.m_infoText1!.Text);
    }
}

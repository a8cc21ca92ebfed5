using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Model;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Net.LocalData;

/// <summary>New marks of shop entries against the store's master data: add rules, per-category counts, the rebuild on opening and the deletion of emptied keys.</summary>
public sealed class NewMarkTests : EngineTest, IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "seabright-marks-" + Guid.NewGuid().ToString("N"));
    private readonly ServerDataManager m_store;
    private readonly LocalDataManager m_local;

    public NewMarkTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        var go = new GameObject("managers");
        m_store = go.AddComponent<ServerDataManager>();
        m_local = go.AddComponent<LocalDataManager>();
        m_store.ParseBuildings(
            Json.ParseObject(
                """
                {"buildings":[{"id":10,"nm":"Inn","cat":1,"reqULv":2,"cost":5},{"id":11,"nm":"Pier","cat":7,"reqULv":1,"cost":5},{"id":12,"nm":"Hall","cat":2,"reqULv":30,"cost":5}]}
                """
            )!
        );
        m_store.ParseUser(Json.ParseObject("""{"my":{"id":1,"lv":5}}""")!);
    }

    public void Dispose()
    {
        NetServices.Host = null;
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    private static Preferences Prefs => Preferences.Current!;

    [Fact]
    public void Buildings_are_marked_by_level_and_counted_per_category_and_in_the_total()
    {
        m_local.AddNewBuildingList(10, "10");
        m_local.AddNewBuildingList(11, "11");
        m_local.AddNewBuildingList(12, "12");
        Assert.False(m_local.IsNewBuilding(12));
        Assert.Equal(
            (1, 0, 2),
            (
                m_local.NewBuildingCategoryCount(Building.Category.Hotel),
                m_local.NewBuildingCategoryCount(Building.Category.None),
                m_local.NewALLCount()
            )
        );
        Assert.Equal("10,11", Prefs.GetString("newBuildingList"));

        m_local.RemoveNewBuilding(10);
        m_local.RemoveNewBuilding(11);
        Assert.Equal(0, m_local.NewBuildingCategoryCount(Building.Category.Hotel));
        Assert.False(Prefs.HasKey("newBuildingList"));
    }

    [Fact]
    public void Opening_the_resort_drops_the_mark_of_a_building_placed_since_and_rewrites_the_key()
    {
        Prefs.SetString("newBuildingList", "10,11");
        m_store.ParseUserBuildings(Json.ParseObject("""{"userBuildings":[{"id":500,"bId":10}]}""")!);
        m_local.CreateNewBuildingList();
        Assert.False(m_local.IsNewBuilding(10));
        Assert.True(m_local.IsNewBuilding(11));
        Assert.Equal("11", Prefs.GetString("newBuildingList"));

        // When the last stored mark drops out the key goes too, rather than keeping the stale id.
        m_store.ParseUserBuildings(Json.ParseObject("""{"userBuildings":[{"id":501,"bId":11}]}""")!);
        m_local.CreateNewBuildingList();
        Assert.False(Prefs.HasKey("newBuildingList"));
    }

    [Fact]
    public void Traffic_the_shop_sells_keeps_its_mark_through_a_restart_and_the_prune_until_bought()
    {
        var app = new GameObject("app").AddComponent<CasinoApp>();
        app.ParseBuses(
            Json.ParseObject(
                """{"buses":[{"id":1,"nm":"Shuttle","rLv":2,"c":800,"sT":1},{"id":11,"nm":"Coach","rLv":1,"c":0,"sT":2}]}"""
            )!
        );
        m_store.ParsePlaneFerries(
            Json.ParseObject(
                """{"planeFerries":[{"id":1,"rLv":3,"c":1500,"t":2,"sT":1},{"id":4,"rLv":5,"c":4000,"t":1,"sT":1},{"id":7,"rLv":1,"c":0,"t":2,"sT":2}]}"""
            )!
        );
        // A level-up marks the shop's bus, ferry and plane it unlocks; a prize coach and yacht were marked when won.
        foreach (var id in new[] { 1, 11 })
            m_local.AddNewBusList(id, Text(id));
        foreach (var id in new[] { 1, 4, 7 })
            m_local.AddNewPlaneFerryList(id, Text(id));

        // The restart: each kind comes back from its key, then the login check prunes. None of them is owned yet,
        // but only the prizes can no longer be had.
        m_local.CreateNewBusList();
        m_local.CreateNewPlaneFerryList();
        m_local.RefleshNewList();
        Assert.Equal(
            (true, false, true, true, false),
            (
                m_local.IsNewBus(1),
                m_local.IsNewBus(11),
                m_local.IsNewPlaneFerry(1),
                m_local.IsNewPlaneFerry(4),
                m_local.IsNewPlaneFerry(7)
            )
        );
        // The badge's total and the tabs' counts agree: one bus, one ferry, one plane.
        Assert.Equal(
            (3, 1, 1, 1),
            (m_local.NewALLCount(), m_local.NewBusCount(), m_local.NewFerryCount(), m_local.NewPlaneCount())
        );
        Assert.Equal(("1", "1,4"), (Prefs.GetString("newBusList"), Prefs.GetString("newPlaneFerryList")));

        // Once bought, the plane's next rebuild drops it.
        m_store.ParseUserPlaneFerries(Json.ParseObject("""{"userPlaneFerries":[{"id":90,"pfId":4,"lv":1}]}""")!);
        m_local.CreateNewPlaneFerryList();
        Assert.Equal((false, 0), (m_local.IsNewPlaneFerry(4), m_local.NewPlaneCount()));
    }

    private static string Text(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Storage_and_token_exchange_marks_keep_what_still_applies()
    {
        Prefs.SetString("newStorageList", "7,8");
        m_local.CreateNewStorageList();
        Assert.Equal(0, m_local.NewStorageListCount());
        Assert.False(Prefs.HasKey("newStorageList"));

        Prefs.SetString("newTokenExchangeList", "3,4");
        m_local.CreateNewTokenExchangeList();
        // Neither id has a reward record, so both stay marked and neither counts.
        Assert.True(m_local.IsNewTokenExchange(3));
        Assert.Equal((0, 0), (m_local.NewTokenExchangeCount(), m_local.NewVipTokenExchangeCount()));

        Prefs.Save();
        m_local.RemoveNewPlaneFerry(99);
        Assert.False(Prefs.HasChanges);
    }
}

/// <summary>The building marks kept on the device when a new run opens the resort before the player's data has come.</summary>
public sealed class NewMarksBeforeLoadTests : EngineTest, IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "seabright-marks-" + Guid.NewGuid().ToString("N"));

    public NewMarksBeforeLoadTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
    }

    public void Dispose()
    {
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    [Fact]
    public void Marks_survive_a_rebuild_before_the_player_has_loaded_and_return_once_loaded()
    {
        var prefs = Preferences.Current!;
        prefs.SetString("newBuildingList", "10,11");
        var go = new GameObject("managers");
        var store = go.AddComponent<ServerDataManager>();
        var local = go.AddComponent<LocalDataManager>();

        // Neither the master data nor the player yet, then the master data without the player.
        local.CreateNewBuildingList();
        Assert.Equal("10,11", prefs.GetString("newBuildingList"));
        store.ParseBuildings(
            Json.ParseObject(
                """
                {"buildings":[{"id":10,"nm":"Inn","cat":1,"reqULv":2,"cost":5},{"id":11,"nm":"Pier","cat":7,"reqULv":1,"cost":5}]}
                """
            )!
        );
        local.CreateNewBuildingList();
        Assert.Equal("10,11", prefs.GetString("newBuildingList"));

        store.ParseUser(Json.ParseObject("""{"my":{"id":1,"lv":5}}""")!);
        local.CreateNewBuildingList();
        Assert.Equal((true, true, 2), (local.IsNewBuilding(10), local.IsNewBuilding(11), local.NewALLCount()));
        Assert.Equal("10,11", prefs.GetString("newBuildingList"));
    }
}

/// <summary>Seeding a kind's marks from the real server's used ids, and what a lost or failed answer leaves.</summary>
public sealed class NewMarkSeedingTests : NetTestBench, IDisposable
{
    private const string ListUsed = "/ajax/userhaving/listused";
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "seabright-marks-" + Guid.NewGuid().ToString("N"));
    private int m_seeded;

    public NewMarkSeedingTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
    }

    public void Dispose()
    {
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    private LocalDataManager Local => LocalDataManager.I!;

    /// <summary>A level-5 player who bought the trolley.</summary>
    private void TrolleyOwner()
    {
        var (player, _, _) = SignedInPlayer();
        Scalar("UPDATE players SET level = 5 WHERE id = @player", new { player });
        Scalar("INSERT INTO resort_buses (player_id, bus_id, resort_id) VALUES (@player, 2, 1)", new { player });
        Store.ParseUser(Json.ParseObject("""{"my":{"id":1,"lv":5}}""")!);
        Local.NewMarksSeeded += () => m_seeded++;
    }

    [Fact]
    public void With_no_bus_marks_kept_the_server_s_used_ids_mark_the_unlocked_buses_never_bought()
    {
        TrolleyOwner();
        // The shop's shuttle, trolley and decker need levels 2, 5 and 9.
        new GameObject("app")
            .AddComponent<CasinoApp>()
            .ParseBuses(
                Json.ParseObject(
                    """{"buses":[{"id":1,"rLv":2,"c":800,"sT":1},{"id":2,"rLv":5,"c":2500,"sT":1},{"id":3,"rLv":9,"c":6000,"sT":1}]}"""
                )!
            );
        Local.CreateNewBusList();
        FramesUntil(() => m_seeded == 1);
        Assert.Equal((true, false, false), (Local.IsNewBus(1), Local.IsNewBus(2), Local.IsNewBus(3)));
        Assert.Equal("1", Preferences.Current!.GetString("newBusList"));
    }

    [Fact]
    public void Seeding_leaves_unmarked_what_the_login_check_would_drop_so_the_badge_holds_either_way()
    {
        TrolleyOwner();
        // Each kind has one entry the shop sells and one the player can no longer come by: a sold-out event hall, a
        // prize coach and a prize yacht that were never won.
        Store.ParseBuildings(
            Json.ParseObject(
                """
                {"buildings":[{"id":910,"nm":"Inn","cat":1,"reqULv":2,"cost":5,"cnt":3},{"id":911,"nm":"Fair","cat":2,"reqULv":2,"cost":5,"event":1,"cnt":0}]}
                """
            )!
        );
        new GameObject("app")
            .AddComponent<CasinoApp>()
            .ParseBuses(
                Json.ParseObject("""{"buses":[{"id":1,"rLv":2,"c":800,"sT":1},{"id":12,"rLv":2,"c":900,"sT":2}]}""")!
            );
        Store.ParsePlaneFerries(
            Json.ParseObject(
                """{"planeFerries":[{"id":1,"rLv":3,"c":1500,"t":2,"sT":1},{"id":7,"rLv":3,"c":1200,"t":2,"sT":2}]}"""
            )!
        );
        Local.CreateNewBuildingList();
        Local.CreateNewBusList();
        Local.CreateNewPlaneFerryList();
        FramesUntil(() => m_seeded == 3);
        Assert.Equal(
            (true, false, true, false, true, false),
            (
                Local.IsNewBuilding(910),
                Local.IsNewBuilding(911),
                Local.IsNewBus(1),
                Local.IsNewBus(12),
                Local.IsNewPlaneFerry(1),
                Local.IsNewPlaneFerry(7)
            )
        );
        Assert.Equal(3, Local.NewALLCountAndStorage());

        // The login check's prune, whether its answer comes before the seeding's or after, leaves the same count, and
        // the next start finds every key kept and asks nothing.
        Local.RefleshNewList();
        Assert.Equal(3, Local.NewALLCountAndStorage());
        Local.CreateNewBuildingList();
        Local.CreateNewBusList();
        Local.CreateNewPlaneFerryList();
        Assert.Equal(3, Local.NewALLCountAndStorage());
        Assert.Equal(0, Queue.PendingCount);
    }

    [Fact]
    public void A_lost_or_failed_answer_holds_up_no_other_request_shows_nothing_and_is_asked_again_next_time()
    {
        TrolleyOwner();
        Http.SetTimeOut(10f);
        Server.InjectFault(Seabright.Server.Api.AnswerFault.Stall, ListUsed);
        Local.CreateNewBusList();
        // The screen's own requests are answered while the seeding's answer is still out.
        var my = new Outcome();
        Queue.Post("/ajax/user/my", null, null, my.OnSuccess, my.OnFailed);
        FramesUntil(() => my.Done);
        Assert.Equal((1, 1), (my.Successes, Queue.PendingCount));
        Assert.DoesNotContain(InFlightRequests.All, e => e.Url == ListUsed);
        FramesUntil(() => Queue.PendingCount == 0);

        Server.InjectFault(Seabright.Server.Api.AnswerFault.ServerError, ListUsed);
        Local.CreateNewBusList();
        FramesUntil(() => Queue.PendingCount == 0);
        Assert.Equal((0, false), (m_seeded, Preferences.Current!.HasKey("newBusList")));
        Assert.Empty(Popups.Shown);
        Assert.Empty(Host.Calls);

        Local.CreateNewBusList();
        FramesUntil(() => m_seeded == 1);
    }
}

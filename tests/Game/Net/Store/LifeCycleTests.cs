/*
 * Checks what the Store keeps, adds and drops as whole answers are parsed, as the game is set up
 * again and as another player signs in. J turns a JSON text into the dictionary that an answer
 * arrives as, and the Parse methods merge it into the Store's state. Amounts collected on the
 * client but not yet confirmed are kept beside the user record and added to each fresh one.
 * ClearAll resets most of the state but not all of it, so several tests fill the Store, clear it
 * and then look at both what went and what stayed.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;

namespace Seabright.Tests.Game.Net.Store;

/// <summary>The player record, the full parse, clearing at set-up and when the account changes.</summary>
public sealed class LifeCycleTests : StoreTestBase
{
    [Fact]
    public void Pending_collections_are_added_back_to_a_fresh_record_and_the_refresh_counts_from_its_time()
    {
        // Stands for money collected locally that the server's 1000 does not include yet. The
        // parse shows 1000 + 500 = 1500 and keeps the 500 pending, because the next fresh record
        // will lack it too.
        Store.m_addUserMoney = 500;
        Store.ParseUser(
            J("""{"my":{"id":7,"nm":"Kai","money":1000,"refAt":300,"serverNow":100000},"userIdHash":"h7"}""")
        );

        Assert.Equal(1500, Store.user.money);
        Assert.Equal("h7", Store.user.ObfuscatedUserId);
        Assert.Equal(100000, Store.serverNow);
        // refAt is a span in seconds counted from the record's own serverNow: 100000 + 300 =
        // 100300.
        Assert.Equal(100300, Store.m_userRefreshingAt);
        Assert.Equal(500, Store.m_addUserMoney);
    }

    [Fact]
    public void The_record_holds_an_answer_it_was_read_from_until_anything_changes_it_or_the_amounts_added_back()
    {
        var answer = J("""{"my":{"id":7,"nm":"Kai","money":1000,"exp":20,"chip":5,"refAt":300}}""");
        Store.ParseUser(answer);
        Assert.True(Store.HoldsUserOf(answer));
        // An equal answer read apart is not the one the record was read from.
        Assert.False(Store.HoldsUserOf(J("""{"my":{"id":7,"nm":"Kai","money":1000,"exp":20,"chip":5,"refAt":300}}""")));

        foreach (
            Action change in new Action[]
            {
                () => Store.user.AddMoney(3),
                () => Store.user.AddExperience(1),
                () => Store.user.AddChip(2),
                () => Store.m_addUserMoney += 4,
                () => Store.m_addUserExperience += 1,
            }
        )
        {
            // The record is read afresh before each change, so every change has to break the match
            // by itself and cannot profit from the one before it.
            Store.ParseUser(answer);
            change();
            Assert.False(Store.HoldsUserOf(answer));
        }

        var later = J("""{"my":{"id":7,"nm":"Kai","money":900}}""");
        // Two answers are read in a row, and only the latest one counts as held.
        Store.ParseUser(answer);
        Store.ParseUser(later);
        Assert.False(Store.HoldsUserOf(answer));
        Assert.True(Store.HoldsUserOf(later));
        Store.ClearAll();
        Assert.False(Store.HoldsUserOf(later));
    }

    [Fact]
    public void A_refresh_with_only_the_player_and_a_count_touches_only_those_and_the_schedules()
    {
        Store.ParseAll(
            J(
                """{"my":{"id":7,"nm":"Kai","refAt":60,"serverNow":5000},"userBuses":[{"id":1}],"nowEvents":[{"id":1},{"id":2}],"nextEvents":[{"id":3}]}"""
            )
        );
        // Both event lists end up in one schedule, the current ones before the coming ones.
        Assert.Equal([1, 2, 3], Store.eventSchedules.Select(e => e.id));

        // This answer names neither buses nor events. The bus is kept, since a missing list
        // changes nothing, but the schedules are rebuilt by every full parse and so end up empty.
        Store.ParseAll(J("""{"my":{"id":7,"nm":"Kai","chip":40,"refAt":60,"serverNow":5100},"presentCount":3}"""));

        Assert.Equal(40, Store.user.chip);
        Assert.Equal(3, Store.presentCount);
        Assert.Single(Store.userBuses);
        Assert.Empty(Store.eventSchedules);
    }

    [Fact]
    public void Clearing_everything_also_drops_the_queued_collections_and_their_timer()
    {
        Store.ParseAll(
            J(
                """{"my":{"id":7,"nm":"Kai","lv":3,"reqExp":100,"refAt":60,"serverNow":5000},"userBuildings":[{"id":4,"bId":1,"colAt":10}]}"""
            )
        );
        // Collecting from building 4 queues an update for the server and adds to the pending
        // amounts, which gives ClearAll something to drop.
        Store.CollectUserBuilding(4, 5000, 250, 5, 1000);
        Assert.NotEmpty(Store.m_userBuildingUpdates);
        // Filled only so that the last check can show that the online game list survives ClearAll.
        Store.ParseOnlineGameMenu(J("""{"onlineGames":{"menu":[{"id":101,"type":1}]}}"""));

        Store.ClearAll();

        Assert.Empty(Store.m_userBuildingUpdates);
        // The largest value means that no sync is due. A leftover time would start one with
        // nothing queued.
        Assert.Equal(float.MaxValue, Store.m_syncingUserBuildingTime);
        Assert.Equal((0L, 0), (Store.m_addUserMoney, Store.m_addUserExperience));
        Assert.Equal(0, Store.user.id);
        Assert.Equal(int.MaxValue, Store.m_userRefreshingAt);
        Assert.Empty(Store.GenerateSyncData());
        // The five offices are not removed but stand at level 0, so code that looks one up by
        // category still finds it.
        Assert.Equal([1, 2, 3, 4, 5], Store.categoryOffices.Select(o => (int)o.category));
        Assert.All(Store.categoryOffices, o => Assert.Equal(0, o.level));
        Assert.Single(Store.onlineGameList);
    }

    [Fact]
    public void A_set_up_forgets_the_clash_item_the_last_player_had_running()
    {
        // The room keeps the running item for its games to announce; a game set up afresh must not show it at a table.
        Seabright.Game.Extra.UserExtraItem.Running = Seabright.Game.Extra.UserExtraItem.Craete(J("""{"itemId":2}"""));
        try
        {
            Store.ClearAll();
            Assert.Null(Seabright.Game.Extra.UserExtraItem.Running);
        }
        finally
        {
            // Running is static and outlives the test, so it is reset even when the assertion
            // fails.
            Seabright.Game.Extra.UserExtraItem.Running = null;
        }
    }

    [Fact]
    public void Another_account_does_not_inherit_achievements_missions_or_the_light()
    {
        // The owned decoration 9 points to table entry 3, whose parameter "2" becomes the total
        // attraction of 2 checked below.
        var first = J(
            """
            {"my":{"id":7,"nm":"Kai","refAt":60},"achievements":[{"id":1,"cd":5}],"missionList":[{"id":2,"isNew":true}],
             "decorations":[{"id":3,"name":"Lamp","posTypes":[4],"params":["2"]}],"userDecorations":[{"id":9,"decorationId":3,"pos":9001,"resortId":1}]}
            """
        );
        Store.ParseAll(first);
        Assert.NotNull(Store.userDecorationLight);
        Assert.Equal(2f, Store.totalDecorationAttract);

        // The same player comes back after a set-up. The second answer holds no achievements, so
        // the one still present was kept through ClearAll.
        Store.ClearAll();
        Store.ParseAll(J("""{"my":{"id":7,"nm":"Kai","refAt":60}}"""));
        Assert.Single(Store.achievements);

        Store.ClearAll();
        Store.ClearUserDecorations();
        // The id changes from 7 to 8, and now achievements and missions go. ClearAll sets the
        // user's id to 0, so noticing the change needs a memory of the last player that ClearAll
        // leaves alone.
        Store.ParseAll(J("""{"my":{"id":8,"nm":"Rin","refAt":60}}"""));
        Assert.Empty(Store.achievements);
        Assert.Empty(Store.missions);
        Assert.Null(Store.userDecorationLight);
        Assert.Equal(0f, Store.totalDecorationAttract);
    }

    [Fact]
    public void The_clock_runs_from_the_server_time_and_ignores_a_zero()
    {
        Assert.Equal(0, Store.serverNow);
        Store.ParseServerNow(J("""{"serverNow":0}"""));
        Assert.Equal(0, Store.serverNow);
        Store.ParseServerNow(J("""{"serverNow":1000}"""));
        // Moving the reference time back imitates 5.7 seconds passing without a wait. The clock
        // counts whole seconds, so 1000 becomes 1005 and not 1006.
        Store.m_refreshServerTime = Store.m_refreshServerTime.AddSeconds(-5.7);
        Store.UpdateElapsedTime();
        Assert.Equal(1005, Store.serverNow);
        Assert.Equal(DateTimeKind.Utc, Store.m_refreshServerTime.Kind);
    }

    [Fact]
    public void Expiry_queues_each_refresh_once_and_the_path_counts_until_the_answer()
    {
        // Three expiries give two queued refreshes, because the repeated quest refresh is already
        // waiting.
        Store.ExpireUserCasinoQuest();
        Store.ExpireUserCasinoQuest();
        Store.ExpireUser();
        Assert.Equal(2, Store.m_refreshActions.Count);
        Store.ClearAll();
        Assert.Empty(Store.m_refreshActions);
        Assert.False(Store.isRefreshing);
    }

    [Fact]
    public void Placed_buildings_answer_positions_through_the_overlap_maps()
    {
        // Each entry has a position p and the positions op that it overlaps. The three entries
        // land in three different maps: 1052 with four positions among the large, 1075 with only
        // itself among the huge, and 1010 with an empty list among the middle ones.
        Store.ParseBuildingPoses(
            J("""{"buildingPoses":[{"p":1052,"op":[1052,1053,1062,1063]},{"p":1075,"op":[1075]},{"p":1010,"op":[]}]}""")
        );
        Assert.Equal([1052], Store.largeBuildingPosMap.Keys);
        Assert.Equal([1075], Store.hugeBuildingPosMap.Keys);
        Assert.Equal([1010], Store.middleBuildingPosMap.Keys);

        Store.ParseUserBuildings(J("""{"userBuildings":[{"id":1,"bId":5,"pos":1053,"state":1}]}"""));
        // The building stands at 1053, yet asking for 1052 finds it, because both are in the same
        // overlap list.
        Assert.Equal(1, Store.GetUserBuildingByPos(1052)?.id);
        Assert.Null(Store.GetUserBuildingByPos(1010));
        Assert.False(Store.ExistsUserBuildingPos(1075));
        Assert.Equal(Building.WidthKind.Large, Partition.GetWidthKind(1052));

        // Completion times are set around the real clock, 60 seconds ahead or 1 second past, which
        // leaves room for a slow run.
        int now = (int)Util.UnixTimestamp;
        Store.ParseUserBuildings(
            J(
                "{\"userBuildings\":[{\"id\":2,\"state\":2,\"compAt\":"
                    + (now + 60)
                    + "},{\"id\":3,\"state\":0,\"compAt\":"
                    + (now - 1)
                    + "},{\"id\":4,\"state\":1,\"compAt\":"
                    + (now + 60)
                    + "}]}"
            )
        );
        // Building 1 is still held from the earlier list, so four are looked at and one counts. A
        // completion time ahead is not enough: 2 and 4 both have one and differ in their state.
        Assert.Equal(1, Store.GetUsingBuilderCount());
    }
}

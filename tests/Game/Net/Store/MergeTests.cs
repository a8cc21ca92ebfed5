/*
 * Checks how the Store's list parsers fold an answer into the records it already holds. An entry
 * with a known key updates the existing object, so references held elsewhere stay valid; an
 * unknown key adds a record, and one that is not named stays. Records leave through the separate
 * del...Ids lists, which are applied before the merge. The tables differ in detail: planes are
 * split over two collections, achievements use a two-part key, and other players' decorations are
 * appended without any matching.
 */
using Seabright.Game.Net;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Social.Presents;

namespace Seabright.Tests.Game.Net.Store;

/// <summary>Lists merge by key in place, removals come only from id lists, and bad entries stop the merge where they stand.</summary>
public sealed class MergeTests : StoreTestBase
{
    [Fact]
    public void A_later_list_updates_held_records_in_place_and_keeps_those_it_does_not_name()
    {
        Store.ParseUserBuses(J("""{"userBuses":[{"id":1,"bId":10,"lv":1},{"id":2,"bId":20,"lv":1}]}"""));
        // Taken before the second parse, to show below that the object itself was updated and not
        // swapped for a new one.
        var held = Store.GetUserBus(2);

        var touched = Store.ParseUserBuses(J("""{"userBuses":[{"id":2,"bId":20,"lv":3},{"id":3,"bId":30}]}"""));

        Assert.Equal([1, 2, 3], Store.userBuses.Select(b => b.id));
        Assert.Same(held, Store.GetUserBus(2));
        Assert.Equal(3, held.level);
        // The return value lists only the records this answer named, so bus 1 is missing from it
        // although it is still held.
        Assert.Equal([2, 3], touched.Select(b => b.id));
    }

    [Theory]
    [InlineData("""{"userBuses":5}""")]
    [InlineData("""{"userBuses":{"id":9}}""")]
    [InlineData("""{}""")]
    public void A_list_key_that_is_no_array_changes_nothing(string json)
    {
        Store.ParseUserBuses(J("""{"userBuses":[{"id":1}]}"""));
        // A wrong type or a missing key is treated like an empty list: nothing is returned,
        // removed or raised.
        Assert.Empty(Store.ParseUserBuses(J(json)));
        Assert.Equal([1], Store.userBuses.Select(b => b.id));
    }

    [Fact]
    public void Removals_run_before_the_merge_and_ignore_ids_not_held()
    {
        Store.ParseUserBuses(J("""{"userBuses":[{"id":4,"bId":1},{"id":5,"bId":2}]}"""));
        Assert.True(Store.ExistUserBusByBusId(2));

        // Bus 5 and the new bus 6 share bId 2. With 5 removed first, the lookup by bId has one
        // candidate left, which is 6. Id 77 is not held and is passed over.
        Store.ParseUserBuses(J("""{"delUserBusIds":[5,77],"userBuses":[{"id":6,"bId":2}]}"""));

        Assert.Equal([4, 6], Store.userBuses.Select(b => b.id));
        // A missing bus raises here instead of giving null, so callers have to be sure that the id
        // is held.
        Assert.Throws<KeyNotFoundException>(() => Store.GetUserBus(5));
        Assert.Equal(6, Store.GetUserBusByBusId(2).id);
    }

    [Fact]
    public void An_entry_that_is_not_an_object_raises_after_the_entries_before_it()
    {
        // The merge is not undone on an error: id 1 is already in when the 7 raises, and id 3 is
        // never reached.
        Assert.ThrowsAny<Exception>(() => Store.ParseUserBuses(J("""{"userBuses":[{"id":1},7,{"id":3}]}""")));
        Assert.Equal([1], Store.userBuses.Select(b => b.id));
    }

    [Fact]
    public void Presents_count_remove_merge_and_sort_highest_first()
    {
        Store.ParseUserPresent(J("""{"presents":[{"id":8},{"id":6}]}"""));
        Store.ParseUserPresent(
            J("""{"presentCount":12,"delPresentIds":[6,99],"presents":[{"id":5},{"id":9},{"id":7}]}""")
        );

        // 8 and 6 were held; 6 is removed, then 5, 9 and 7 join and the whole list is sorted
        // downwards.
        Assert.Equal([9L, 8L, 7L, 5L], Store.userPresents.Select(p => p.id));
        // The count is the server's own figure of 12 and not the length of the list, which is 4.
        Assert.Equal(12, Store.presentCount);
        Assert.IsType<UserPresent>(Store.GetUserPresent(9));
    }

    [Fact]
    public void Won_planes_not_yet_set_up_live_only_in_the_reward_table()
    {
        var answer = J(
            """
            {"planeFerries":[{"id":1,"sT":1,"t":2},{"id":2,"sT":2,"t":2}],
             "userPlaneFerries":[{"id":10,"pfId":1,"lv":0},{"id":11,"pfId":2,"lv":0},{"id":12,"pfId":2,"lv":1,"p":["30","2.5"]}]}
            """
        );
        // The plane table is read first because the split below depends on it: 10 and 11 both have
        // level 0 and differ only in the table entry they point to, yet only 11 counts as a
        // reward. Plane 12 shares that entry but has level 1, so it is owned.
        Store.ParsePlaneFerries(answer);
        var owned = Store.ParseUserPlaneFerries(answer);

        Assert.Equal([10, 12], owned.Select(p => p.id));
        Assert.Equal([10, 12], Store.userPlaneFerries.Select(p => p.id));
        Assert.Equal([11], Store.userPlaneFerriesReward.Select(p => p.id));
        // The first parameter, the text "30", is read as the passenger number.
        Assert.Equal(30, Store.GetUserPlaneFerry(12).passengers);

        // The id list also reaches the reward table, so a won plane can be removed before it is
        // set up.
        Store.DeleteUserPlaneFerries(J("""{"delUserPlaneFerryIds":[11]}"""));
        Assert.Empty(Store.userPlaneFerriesReward);
    }

    [Fact]
    public void Achievements_group_by_condition_then_id()
    {
        Store.ParseAchievement(J("""{"achievements":[{"id":1,"cd":5},{"id":2,"cd":5}]}"""));
        var first = Store.achievements[0];
        // Condition and id together form the key. The pair 5 and 1 updates the held record, while
        // 6 and 1 is a new one, which makes three.
        Store.ParseAchievement(J("""{"achievements":[{"id":1,"cd":5,"isAcvd":true},{"id":1,"cd":6}]}"""));

        Assert.Equal(3, Store.achievements.Count);
        Assert.True(first.isAchieved);
        Assert.Same(first, Store.GetAchievementMap(5)![1]);
    }

    [Fact]
    public void Copy_merged_tables_keep_identity_and_other_decorations_only_grow()
    {
        Store.ParseDecorations(J("""{"decorations":[{"id":3,"name":"Lamp","posTypes":[4],"params":["2.5"]}]}"""));
        var lamp = Store.GetDecoration(3)!;
        // The stray 8 is skipped here, whereas a bus list raises on such an entry.
        Store.ParseDecorations(J("""{"decorations":[{"id":3,"name":"Tall lamp","posTypes":[4],"params":["4"]}, 8]}"""));
        Assert.Same(lamp, Store.GetDecoration(3));
        Assert.Equal("Tall lamp", lamp.name);

        var visit = J("""{"othersDecorations":[{"id":1,"decorationId":3,"pos":9001,"resortId":1}]}""");
        Store.ParseOtherDecorations(visit);
        Store.ParseOtherDecorations(visit);
        // The same visit parsed twice gives two entries, so a caller that wants only one visit's
        // decorations has to clear the list in between.
        Assert.Equal(2, Store.m_otherDecorations.Count);
    }
}

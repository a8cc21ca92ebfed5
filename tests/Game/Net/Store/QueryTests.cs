/*
 * Feeds small JSON answers to a fresh store and checks what its queries decide from them. Each
 * test parses first and asks afterwards, through the Store and J helpers of the base class; where
 * validity depends on time, the server clock is parsed before the records measured against it. The
 * rows mix valid entries with ties, passed dates and missing fields, so the answer shows which
 * rule was applied. Two tests also replace static hooks outside the store and reset them in a
 * finally block.
 */
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Net.Store;

/// <summary>The rules that decide something: the next prize, the achievements shown, visitors, boosts and extra chips.</summary>
public sealed class QueryTests : StoreTestBase
{
    [Fact]
    public void The_next_prize_is_the_one_with_fewest_plays_left_limited_only_in_events()
    {
        // The clock reads a moment in 2033, so the end date in 2037 is still ahead and the one in
        // 2001 has passed.
        Store.ParseServerNow(J("""{"serverNow":2000000000}"""));
        Store.ParseCasinoReward(
            J(
                """
                {"casinoRewards":[
                  {"id":1,"game":3,"isNextOpen":true,"reqPC":5},
                  {"id":2,"game":3,"isNextOpen":true,"reqPC":2},
                  {"id":3,"game":3,"isNextOpen":true,"reqPC":2},
                  {"id":4,"game":3,"isNextOpen":true,"reqPC":1,"isLtd":true,"endDate":"2037-01-01 00:00:00"},
                  {"id":5,"game":3,"isNextOpen":true,"reqPC":1,"isLtd":true,"endDate":"2001-01-01 00:00:00"},
                  {"id":6,"game":3,"isNextOpen":true,"reqPC":0}]}
                """
            )
        );
        // With 0 as the second argument the limited prizes 4 and 5 are left out although they need
        // one play. Prize 6, with 0 plays left, is not picked either, and of 2 and 3, which tie at
        // 2, the earlier wins.
        Assert.Equal(2, Store.GetNextOpenCasinoReward(OnlineGame.Type.Slot, 0)!.id);
        // With 1 the limited prizes take part, so 4 with its single play goes ahead of 2.
        Assert.Equal(4, Store.GetNextOpenCasinoReward(OnlineGame.Type.Slot, 1)!.id);
        Assert.Null(Store.GetNextOpenCasinoReward(OnlineGame.Type.Roulette, 1));

        Store.ExpireCasinoRewards();
        Assert.False(Store.ExistCasinoReward(5));
        Assert.True(Store.ExistCasinoReward(4));
    }

    [Fact]
    public void Achievements_show_up_to_the_next_target_except_the_conditions_shown_whole()
    {
        // Condition 5 runs achieved, open, achieved, open. The list stops after its first open
        // target, 2, so 3 stays hidden although it is achieved. Condition 16 has two open targets
        // and shows both.
        Store.ParseAchievement(
            J(
                """
                {"achievements":[{"id":1,"cd":5,"isAcvd":true},{"id":2,"cd":5},{"id":3,"cd":5,"isAcvd":true},{"id":4,"cd":5},
                                 {"id":5,"cd":16},{"id":6,"cd":16}]}
                """
            )
        );
        Assert.Equal([1, 2, 5, 6], Store.GetFilteringAchievements().Select(a => a.id));
    }

    [Fact]
    public void Visitors_follow_the_steps_in_arrival_order_capped_by_passengers()
    {
        // The guest total comes from a static hook, so the finally block clears it; a function
        // left there would reach later tests.
        Seabright.Game.Net.ServerDataManager.ResortTotalGuest = () => 80;
        try
        {
            // With 80 guests the walk takes the step from 0, stops at the one from 100 and does
            // not reach the one from 50, so the steps allow 5 visitors. Sorting them by tg first
            // would give 20.
            Store.ParsePeopleNums(
                J("""{"peopleNums":[{"id":1,"tg":0,"pn":5},{"id":2,"tg":100,"pn":10},{"id":3,"tg":50,"pn":20}]}""")
            );
            Assert.Equal(2, Store.GetPeopleNum());
            // The first entry of p counts as passengers: 4 is under the step's 5 and is returned
            // as it is. The 9 of the next plane exceeds 5, so the step's number becomes the limit.
            Store.ParseUserPlaneFerries(J("""{"userPlaneFerries":[{"id":1,"pfId":9,"lv":1,"p":["4","1"]}]}"""));
            Assert.Equal(4, Store.GetPeopleNum());
            Store.ParseUserPlaneFerries(J("""{"userPlaneFerries":[{"id":2,"pfId":9,"lv":1,"p":["9","1"]}]}"""));
            Assert.Equal(5, Store.GetPeopleNum());
        }
        finally
        {
            Seabright.Game.Net.ServerDataManager.ResortTotalGuest = null;
        }
    }

    [Fact]
    public void Boosts_take_the_first_valid_record_and_default_to_unchanged()
    {
        Store.ParseServerNow(J("""{"serverNow":1000}"""));
        Store.ParseBuildings(J("""{"buildings":[{"id":7,"nm":"Inn","cat":1},{"id":8,"nm":"Shop","cat":3}]}"""));
        // Values are thousandths, so 1000 leaves an amount unchanged. Records 1 and 2 both cover
        // category 1 and the first wins; they do not add up. Record 3 names building 8 but starts
        // at 1001, one second after the server clock, so it does not count yet.
        Store.ParseBuildingBoost(
            J(
                """{"buildingBoost":[{"id":1,"type":1,"c":1,"bv":1500,"stAt":0,"edAt":2000},{"id":2,"type":1,"c":1,"bv":1200,"stAt":0,"edAt":2000},{"id":3,"type":1,"bIds":[8],"bv":900,"stAt":1001,"edAt":2000}]}"""
            )
        );
        Assert.Equal(1500, Store.getBuildingBoostValue(7, 1));
        Assert.Equal(1000, Store.getBuildingBoostValue(7, 2));
        Assert.Equal(1000, Store.getBuildingBoostValue(8, 1));
        // An id missing from the building table throws instead of falling back to 1000.
        Assert.Throws<KeyNotFoundException>(() => Store.getBuildingBoostValue(99, 1));
    }

    [Fact]
    public void Extra_chips_count_cleared_missions_valid_from_now_and_summary_steps_sort_by_point()
    {
        Store.ParseServerNow(J("""{"serverNow":500}"""));
        // Only mission 1 counts: it stands at 3 of 3, and a validAt equal to the clock is still
        // valid. Mission 2 ran out one second earlier and mission 3 is at 1 of 3.
        Store.ParseUserExtraMission(
            J(
                """{"userExtraMission":[{"id":1,"value":3,"prog":3,"exdChip":10,"validAt":500},{"id":2,"value":3,"prog":3,"exdChip":20,"validAt":499},{"id":3,"value":3,"prog":1,"exdChip":40,"validAt":900}]}"""
            )
        );
        Assert.Equal(10, Store.GetExtraMissionExdChip());

        // The entry without pt is dropped, and the others are put in order of points whatever
        // order they arrived in.
        Store.ParseExtraSummaryWin(
            J(
                """{"summaryWinChipRewardList":[{"pt":300,"rewards":[{"type":7,"amount":5}]},{"pt":100,"rewards":[{"type":7,"amount":1}]},{"rewards":[{"type":7,"amount":1}]},{"pt":200,"rewards":[{"type":6,"amount":2}]}]}"""
            )
        );
        Assert.Equal([100, 200, 300], Store.extraSummaryWin.Select(s => s.point));
        // The next step must lie strictly above the given points, so 300, the last step, leads to
        // null and not to itself.
        Assert.Equal(200, Store.GetNextExtraSummaryWinReward(150)!.point);
        Assert.Null(Store.GetNextExtraSummaryWinReward(300));
    }

    [Fact]
    public void Reward_names_come_from_the_master_tables_and_are_empty_for_unknown_ids()
    {
        // The catalogue is static and shared by all rewards, so the previous one is kept here and
        // restored even when an assertion fails.
        var before = Seabright.Game.Net.Reward.Catalogue;
        Seabright.Game.Net.Reward.Catalogue = new Seabright.Game.Net.StoreRewardCatalogue();
        try
        {
            Store.ParseBuildings(J("""{"buildings":[{"id":7,"nm":"Inn","cat":1}]}"""));
            Store.ParseDecorations(J("""{"decorations":[{"id":3,"name":"Lamp"}]}"""));
            Assert.Equal(
                "Inn",
                new Seabright.Game.Net.Reward(Seabright.Game.Net.Reward.Type.Building, 7, 1).GetRewardName()
            );
            Assert.Equal(
                "Lamp",
                new Seabright.Game.Net.Reward(Seabright.Game.Net.Reward.Type.Decoration, 3, 1).GetRewardName()
            );
            Assert.Equal(
                "",
                new Seabright.Game.Net.Reward(Seabright.Game.Net.Reward.Type.Building, 8, 1).GetRewardName()
            );
        }
        finally
        {
            Seabright.Game.Net.Reward.Catalogue = before;
        }
    }

    [Fact]
    public void Character_items_read_their_flags_and_match_by_building_and_condition()
    {
        // Only item 1 sets the third flag of pa, which makes it the beach item. Item 2 alone sets
        // the second and fourth, and the single bag item reads rotY as true.
        Store.ParseCharaItems(
            J(
                """{"charaItems":[{"id":1,"it":4,"jo":"Hand","pa":"1,0,1"},{"id":2,"it":4,"jo":"Back","pa":"0,1,0,1"},{"id":3,"it":9,"jo":"Head","pa":"1,0,0"}]}"""
            )
        );
        Assert.Equal([1, 2], Store.GetCharaItem(4).Keys);
        Assert.Equal(2, Store.GetCharaItem(4)[2].id);
        Assert.Equal([1], Store.GetBeachCharaItems().Select(c => c.id));
        Assert.True(Store.GetBagItems().Single().rotY);

        // The second value of pa is the condition: 0 fits any, 1 is GOOD, and 2 is left out when
        // GOOD is asked for. The third tells the kind of id, so item 4 does not match a building.
        // RANDOM ignores the condition and returns items 1, 2 and 3.
        Store.ParseResortCharaItems(
            J(
                """{"resortCharaItems":[{"id":1,"bd":5,"it":1,"pa":"0,1"},{"id":2,"bd":5,"it":2,"pa":"0,0"},{"id":3,"bd":5,"it":3,"pa":"0,2"},{"id":4,"bd":5,"it":4,"pa":"0,1,1"}]}"""
            )
        );
        var good = Store.GetResortCharaItem(
            5,
            Seabright.Game.Resort.Visitors.ResortCharaItem.BUILDING_ID_TYPE.BUILDING,
            Seabright.Game.Resort.Visitors.ResortCharaItem.ANIM_CONDITION.GOOD
        );
        Assert.Equal([1, 2], good.Select(c => c.id));
        Assert.Equal(
            3,
            Store
                .GetResortCharaItem(
                    5,
                    Seabright.Game.Resort.Visitors.ResortCharaItem.BUILDING_ID_TYPE.BUILDING,
                    Seabright.Game.Resort.Visitors.ResortCharaItem.ANIM_CONDITION.RANDOM
                )
                .Count
        );
    }

    [Fact]
    public void The_later_light_wins_and_removing_a_light_clears_it()
    {
        Store.ParseDecorations(
            J(
                """{"decorations":[{"id":3,"name":"Lamp","posTypes":[4]},{"id":4,"name":"Lantern","posTypes":[4]},{"id":5,"name":"Bench","posTypes":[1],"params":["1.5"]}]}"""
            )
        );
        // Records 1 and 2 are both lights, and the store holds one at a time, so the second
        // replaces the first. The bench adds its 1.5 to the attraction total.
        Store.ParseUserDecorations(
            J(
                """{"userDecorations":[{"id":1,"decorationId":3,"pos":9001},{"id":2,"decorationId":4,"pos":9002},{"id":3,"decorationId":5,"pos":1201}]}"""
            )
        );
        Assert.Equal(2, Store.userDecorationLight!.id);
        Assert.Equal(1.5f, Store.totalDecorationAttract);
        Assert.Equal(3, Store.GetUserDecorationByPos(1201)!.id);

        // The light held is record 2, yet removing record 1 empties the slot too; the store does
        // not fall back to the other light.
        Store.RemoveUserDecoration(1);
        Assert.Null(Store.userDecorationLight);
        Store.RemoveUserDecoration(3);
        Assert.Equal(0f, Store.totalDecorationAttract);
        Assert.Null(Store.GetUserDecorationByPos(1201));
    }
}

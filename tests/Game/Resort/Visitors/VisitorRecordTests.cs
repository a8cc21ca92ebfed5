/*
 * Feeds small JSON rows to the visitor item parsers and the store, checks that the chatter table
 * and its two string lists agree, and drives ResortCharaLifeCycleData through trips and stays. The
 * trip rules read open plots, resort kind and time through static hooks, which a test sets before
 * use and resets in a finally block, because they would otherwise leak into later tests.
 */
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Visitors;
using Seabright.Tests.Game.Net.Store;
using State = Seabright.Game.Resort.Visitors.ResortCharaStatusItemView.State;

namespace Seabright.Tests.Game.Resort.Visitors;

/// <summary>The visitors' records: item flags, malformed rows, the chatter table, and a trip's own rules.</summary>
public sealed class VisitorRecordTests : StoreTestBase
{
    /// <summary>
    /// Flags are read by position, in the order of the parameters here. The last two may be left
    /// out and then read as false.
    /// </summary>
    [Theory]
    [InlineData("1,0,1", true, false, true, false, false)]
    [InlineData("0,0,0,1,1", false, false, false, true, true)]
    [InlineData("0,1,0", false, true, false, false, false)]
    public void A_character_item_reads_its_flags(string pa, bool chara, bool bag, bool beach, bool rotY, bool lose)
    {
        var item = CharaItem.ParseDictionary(J($$"""{"id":1,"it":3,"jo":"Hand_L","pa":"{{pa}}"}"""))!;
        Assert.Equal(
            (chara, bag, beach, rotY, lose),
            (item.charaItem, item.bagItem, item.beachItem, item.rotY, item.loseItem)
        );
    }

    /// <summary>
    /// The pair in "pa" must yield both the delete flag and the GREAT condition; a row with a
    /// single value is rejected, as the malformed-row test shows.
    /// </summary>
    [Fact]
    public void A_resort_item_reads_its_action_condition_and_kind()
    {
        var item = ResortCharaItem.ParseDictionary(
            J("""{"id":1,"bd":401,"it":11,"wa":"EatWalk","ta":"Idle3","jo":"Hand_L","pa":"1,2"}""")
        )!;
        Assert.True(item.actionAfterDelete);
        Assert.Equal(ResortCharaItem.ANIM_CONDITION.GREAT, item.animCondition);
        Assert.Equal(ResortCharaItem.BUILDING_ID_TYPE.BUILDING, item.buildingIdType);
        Assert.False(item.commuItem);
    }

    [Fact]
    public void Malformed_item_rows_are_left_out_and_the_rest_kept()
    {
        // Three ways to fail, each dropping just its own row: too few flags, a flag that is not a
        // number, and no "pa" at all. Row 4 comes after them, so it also shows that parsing goes
        // on past a bad row.
        Store.ParseCharaItems(
            J(
                """{"charaItems":[{"id":1,"it":1,"jo":"Hand_L","pa":"0,1"},{"id":2,"it":2,"jo":"Hand_L","pa":"0,x,0"},{"id":3,"it":3,"jo":"Hand_L"},{"id":4,"it":4,"jo":"Hand_L","pa":"0,1,0"}]}"""
            )
        );
        Assert.Equal([4], Store.charaItems.Select(c => c.id));
        Store.ParseResortCharaItems(
            J("""{"resortCharaItems":[{"id":1,"bd":5,"it":1,"pa":"1"},{"id":2,"bd":5,"it":2,"pa":"0,0"}]}""")
        );
        Assert.Equal([2], Store.resortCharaItems.Select(c => c.id));
    }

    [Fact]
    public void With_no_items_at_all_a_walker_carries_nothing()
    {
        var manager = CharaItemManager.Instance;
        // A single null could be luck if the pick is drawn at random, so it is asked twenty times.
        for (int i = 0; i < 20; i++)
            Assert.Null(manager.GetBeachItemData());
        // The resort lookups answer a miss with an object whose prefab name is empty, not with
        // null, so callers test the name.
        Assert.Equal("", manager.GetResortCharaItemData(401, ResortCharaItem.ANIM_CONDITION.GOOD).m_prefabName);
        Assert.Equal("", manager.GetResortCharaItemData("itm_00012").m_prefabName);
        // The bag name is built from the id, padded to five digits, and needs no item row.
        Assert.Equal("itm_00012Prefab", manager.GetBagItemData(12).m_prefabName);
    }

    [Fact]
    public void The_chatter_has_every_situation_in_both_voices_and_both_languages()
    {
        var table = CharaTalkTable.List;
        Assert.True(table.list.Count >= 104);
        foreach (
            var type in new[]
            {
                CharaTalk.Type.MaxGuest,
                CharaTalk.Type.ResortChitChat,
                CharaTalk.Type.StatusBad,
                CharaTalk.Type.StatusSameBad,
                CharaTalk.Type.StatusSharkBad,
            }
        )
        foreach (var tone in new[] { CharaTalk.Tone.Man, CharaTalk.Tone.Woman })
            Assert.NotEmpty(table.GetCharaTalksByTypeAndTone(type, tone));
        // A type without rows gives an empty list, so callers can loop over it without a null
        // check.
        Assert.Empty(table.GetCharaTalksByTypeAndTone(CharaTalk.Type.CharaEvent + 50, CharaTalk.Tone.Man));
        var strings = CharaTalkTable.Strings;
        var en = strings.m_listEn.Select(r => r.key).ToHashSet();
        var ja = strings.m_listJa.Select(r => r.key).ToHashSet();
        // The text id is passed as the message too, so a failure names the line lacking a
        // translation.
        Assert.All(table.list, row => Assert.True(en.Contains(row.textId) && ja.Contains(row.textId), row.textId));
        // The category lines carry the category they look for.
        Assert.All(
            table.list.Where(r => r.type == CharaTalk.Type.FindingBuildingCategory),
            r => Assert.InRange(int.Parse(r.parameters[0]), 1, 6)
        );
    }

    /// <summary>
    /// Builds n partitions that differ only in id, all with state 2, which the trip rules count as
    /// open.
    /// </summary>
    private static List<Partition> Open(int n) =>
        Enumerable
            .Range(1, n)
            .Select(i =>
                Partition.ParseDictionary(
                    J(
                        $$"""{"id":{{i}},"resortId":1,"posType":1,"state":2,"poses":[],"decorationPoses":[],"busStopIds":[]}"""
                    )
                )
            )
            .ToList();

    /// <summary>
    /// Up to seven plots each step adds a building: 5 gives 1, 6 gives 2, 7 gives 3. A kilo resort
    /// gets 3 even with 2 plots.
    /// </summary>
    [Theory]
    [InlineData(5, false, 1)]
    [InlineData(6, false, 2)]
    [InlineData(7, false, 3)]
    [InlineData(2, true, 3)]
    public void The_trip_length_follows_the_open_plots(int plots, bool kilo, int max)
    {
        ResortCharaLifeCycleData.s_partitions = () => Open(plots);
        ResortCharaLifeCycleData.s_isKiloResort = () => kilo;
        try
        {
            Assert.Equal(max, ResortCharaLifeCycleData.GetTripBuildingMax());
        }
        finally
        {
            ResortCharaLifeCycleData.s_partitions = null;
            ResortCharaLifeCycleData.s_isKiloResort = null;
        }
    }

    [Fact]
    public void A_trip_of_three_is_great_by_both_rules()
    {
        // Seven open plots put the maximum at 3, so the rule based on plots and the other one turn
        // true on the same visit.
        ResortCharaLifeCycleData.s_partitions = () => Open(7);
        try
        {
            var lcd = new ResortCharaLifeCycleData();
            lcd.AddTripBuildingCount();
            lcd.AddTripBuildingCount();
            Assert.False(lcd.IsTripBuildingCountMax(false));
            Assert.False(lcd.IsTripBuildingCountMax(true));
            Assert.Equal("Good", lcd.GetTripBuildingCountEffectName());
            lcd.AddTripBuildingCount();
            Assert.True(lcd.IsTripBuildingCountMax(false) && lcd.IsTripBuildingCountMax(true));
            Assert.Equal("Great", lcd.GetTripBuildingCountEffectName());
            // At the same count the two rates read 1 and 0, so one cannot stand in for the other.
            Assert.Equal(1f, lcd.GetTripBuildingRate());
            Assert.Equal(0f, lcd.GetOldTripBuildingRate());
        }
        finally
        {
            ResortCharaLifeCycleData.s_partitions = null;
        }
    }

    [Fact]
    public void A_trip_keeps_one_bad_turn_and_every_visit()
    {
        var lcd = new ResortCharaLifeCycleData();
        Assert.Equal(State.GOOD, lcd.GetLastCharaState());
        // The second bad turn is neither added nor put in place of the first: BAD stays and
        // SHARK_BAD is dropped, while good visits are appended in order.
        lcd.SetStatus(0, 0, 0, State.BAD);
        lcd.SetStatus(0, 0, 0, State.SHARK_BAD);
        lcd.SetStatus(401, 40101, 20, State.GOOD);
        lcd.SetStatus(402, 40201, 40, State.GREAT);
        Assert.Equal([State.BAD, State.GOOD, State.GREAT], lcd.GetResortCharaStatus().Select(s => s.m_state));
        Assert.True(lcd.AddBusstopId(12));
        Assert.False(lcd.AddBusstopId(12));
        Assert.Equal([12], lcd.m_busstopIdList);
        // Numbers come from a counter shared by all records, so creating another record between
        // these two would break the check.
        Assert.Equal(lcd.GetLcdNo() + 1, new ResortCharaLifeCycleData().GetLcdNo());
    }

    [Fact]
    public void A_stay_lasts_the_buildings_own_length()
    {
        float now = 100f;
        ResortCharaLifeCycleData.s_now = () => now;
        try
        {
            var lcd = new ResortCharaLifeCycleData();
            lcd.SetStayTime(0f);
            // A zero length is raised to half a second, so a stay does not end the moment it
            // begins.
            Assert.Equal(0.5f, lcd.m_waitTime);
            now = 100.4f;
            Assert.False(lcd.IsStayTime());
            // The end is inclusive: 100.5 - 100 equals the wait of 0.5 exactly and already counts
            // as over.
            now = 100.5f;
            Assert.True(lcd.IsStayTime());
        }
        finally
        {
            // This hook gets the engine clock back, where the partition hooks above are reset to
            // null.
            ResortCharaLifeCycleData.s_now = () => (float)Seabright.Engine.Runtime.Time.Now;
        }
    }
}

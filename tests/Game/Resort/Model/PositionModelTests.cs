/*
 * Checks the rules that turn server records and numeric keys into the values the resort works
 * with: widths, plot categories, rewards, income, warnings and gold prices. Most tests feed a
 * small JSON record to a parser and compare what comes out. The income tests go through Placed,
 * which sets the store's clock before it parses a building, and through Guests, which supplies the
 * visitor count that GetCollectInfo multiplies. Rates such as the plot bonus are in thousandths,
 * so 1000 leaves an amount unchanged.
 */
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;
using Seabright.Tests.Game.Net.Store;

namespace Seabright.Tests.Game.Resort.Model;

/// <summary>Position keys, plot records, master rows and the income of placed buildings.</summary>
public sealed class PositionModelTests : StoreTestBase
{
    /// <summary>
    /// The last two digits of the key decide: 49 is still Middle, 50 to 69 Large, and 70 to 99
    /// Huge. The rows sit on both sides of each border.
    /// </summary>
    [Theory]
    [InlineData(10349, Building.WidthKind.Middle)]
    [InlineData(10350, Building.WidthKind.Large)]
    [InlineData(10369, Building.WidthKind.Large)]
    [InlineData(10370, Building.WidthKind.Huge)]
    [InlineData(10399, Building.WidthKind.Huge)]
    public void A_slot_number_fixes_its_width(int pos, Building.WidthKind kind) =>
        Assert.Equal(kind, Partition.GetWidthKind(pos));

    /// <summary>
    /// The hundreds of the plot id choose the category. Ids under 100 are Land, and 400 falls back
    /// to Land because it lies past the ferry port range.
    /// </summary>
    [Theory]
    [InlineData(99, Partition.Category.Land)]
    [InlineData(100, Partition.Category.Beach)]
    [InlineData(299, Partition.Category.Sea)]
    [InlineData(399, Partition.Category.FerryPort)]
    [InlineData(400, Partition.Category.Land)]
    public void A_plot_id_fixes_its_category(int id, Partition.Category category) =>
        Assert.Equal(category, Partition.GetCategory(id));

    /// <summary>
    /// The same plot id can be special in one resort and ordinary in another, so both arguments
    /// count: 56 holds the head office in resort 2 but not in resort 1.
    /// </summary>
    [Fact]
    public void Special_plots_depend_on_the_resort()
    {
        Assert.True(Partition.IsHeadOfficePartition(56, 2));
        Assert.False(Partition.IsHeadOfficePartition(56, 1));
        Assert.True(Partition.IsMountainPartition(14, 1));
        Assert.False(Partition.IsMountainPartition(14, 3));
    }

    [Fact]
    public void A_plot_reads_its_defaults_items_and_widest_slot()
    {
        // The slot 575 is given as a string among numbers and must still be read, since it alone
        // makes the plot Huge. The three required items cover a full pair, an entry without a
        // count and one with a surplus third field.
        var plot = Partition.ParseDictionary(
            J(
                """{"id":5,"resortId":1,"posType":2,"poses":[501,552,"575"],"decorationPoses":[],"busStopIds":[],"reqItems":["5012:3","7","8:1:9"]}"""
            )
        );

        Assert.Equal(
            (1000, Building.Category.None, Partition.CostType.Money),
            (plot.bonusValue, plot.bonusCategory, plot.costType)
        );
        // The entry "7" has no count and is dropped, while "8:1:9" keeps its first two fields and
        // loses the third.
        Assert.Equal([(5012, 3), (8, 1)], plot.requiredItems.Select(i => (i.itemId, i.count)));
        // The widest slot wins: 501 is Middle, 552 Large and 575 Huge. The sprite path then adds
        // that width to the position type, whereas a plot with only Middle slots gets the bare
        // type.
        Assert.Equal(Building.WidthKind.Huge, plot.GetMaxWidthKind());
        Assert.Equal("Sprites/Resort/PosType/2Huge", plot.GetPosTypeSpritePath());
        Assert.Equal(1, plot.GetMiddleBuildingPosCount());
        var small = Partition.ParseDictionary(
            J("""{"id":5,"posType":1,"poses":[501,502],"decorationPoses":[],"busStopIds":[]}""")
        );
        Assert.Equal("Sprites/Resort/PosType/1", small.GetPosTypeSpritePath());
    }

    [Fact]
    public void A_plot_opening_is_complete_in_the_second_it_names()
    {
        // The plot compares its completion time with the store's server time, so the user record
        // with serverNow 1000 has to be parsed first. A time equal to the clock counts as
        // complete, and one second later leaves a remaining time of 1.
        Store.ParseUser(J("""{"my":{"id":7,"nm":"Kai","refAt":300,"serverNow":1000}}"""));
        var plot = Partition.ParseDictionary(
            J("""{"id":5,"poses":[],"decorationPoses":[],"busStopIds":[],"compAt":1000}""")
        );
        Assert.True(plot.IsCompleted);
        plot.SetCompletingAt(1001);
        Assert.False(plot.IsCompleted);
        Assert.Equal(1, plot.remainingTime);
    }

    [Fact]
    public void Building_rows_take_the_default_gold_rate_and_the_first_usable_reward()
    {
        var b = new Building();
        // A negative gold rate is replaced by 240. The reward "6:500" is passed over, and the next
        // one, "1:1:10101:3", is read as type, count, item and level.
        b.Parse(
            J("""{"id":1,"nm":"Kiosk","goldRate":-3,"rewards":{"1":"6:500","2":"1:1:10101:3"},"posTypes":[3,1]}""")
        );
        Assert.Equal(240, b.goldRate);
        Assert.Equal((1, 1, 10101, 3), (b.maxRewardType, b.maxRewardCount, b.maxRewardItemId, b.maxRewardItemLv));
        Assert.Equal("31", b.positionDigits);

        var a = new Building();
        // A reward of type 10 carries an avatar, so its third field, 77, becomes the avatar id.
        a.Parse(J("""{"id":2,"nm":"Spa","rewards":{"1":"10:1:77"}}"""));
        Assert.Equal(77, a.maxLevelAvatarId);
        var c = new Building();
        // With no rewards list, maxLvAvatar is turned into a reward of type 10 with count and
        // level 1. A positive gold rate of 120 is kept as given.
        c.Parse(J("""{"id":3,"nm":"Inn","maxLvAvatar":12,"goldRate":120}"""));
        Assert.Equal(
            (10, 12, 1, 1, 120),
            (c.maxRewardType, c.maxRewardItemId, c.maxRewardCount, c.maxRewardItemLv, c.goldRate)
        );
    }

    /// <summary>
    /// The store is hourly rate times guests times seconds over 3600: 150 * 40 * 7200 / 3600 =
    /// 12000. The second row gives 7 * 3 * 100 / 3600 = 0.58, which is floored to 0.
    /// </summary>
    [Theory]
    [InlineData(150, 40, 7200, 12000)]
    [InlineData(7, 3, 100, 0)]
    public void The_store_of_a_level_is_floored_in_single_precision(int hourly, int maxGuest, int seconds, int max) =>
        Assert.Equal(max, new Building.CollectParams(hourly, maxGuest, seconds, 1f).max);

    /// <summary>
    /// The last digit of the id is the colour and the rest, with a zero in its place, is the model:
    /// 347 gives 340 and 7. Colours of one model therefore share a prefab and label, while the
    /// texture keeps the full id.
    /// </summary>
    [Fact]
    public void A_decoration_id_splits_into_model_and_colour()
    {
        var d = Decoration.Parse(J("""{"id":347,"name":"Parasol","posTypes":[4,5]}"""));
        Assert.Equal(
            (340, 7, 347, "340Prefab"),
            (d.modelParser.prefabId, d.modelParser.color, d.modelParser.textureId, d.modelParser.prefabName)
        );
        Assert.Equal("DecorationModels__340", d.GetDecorationModelsLabel());
        Assert.Null(d.LoadPositionSprite());
    }

    /// <summary>
    /// Parses a building with the server clock set to 10000. Each call parses the user record
    /// again, so the time is the same for every building made here.
    /// </summary>
    private UserBuilding Placed(string json)
    {
        Store.ParseUser(J("""{"my":{"id":7,"nm":"Kai","refAt":300,"serverNow":10000}}"""));
        var ub = new UserBuilding();
        ub.Parse(J(json));
        return ub;
    }

    /// <summary>
    /// Puts all guests at one position, so the resort's total and that position's count agree.
    /// </summary>
    private static ResortStats Guests(int pos, int guests) =>
        new(0, guests, [new ResortStats.PosGuest(pos, guests)], 0);

    [Theory]
    [InlineData(25, 1, 3750, 7500, 1875)]
    [InlineData(60, 1, 6000, 12000, 3000)]
    [InlineData(25, 0, 3750, 7500, 0)]
    [InlineData(25, 2, 3750, 7500, 0)]
    public void Income_counts_the_guests_up_to_the_limit_and_waits_only_when_open(
        int guests,
        int state,
        int hourly,
        int max,
        int current
    )
    {
        // With colAt 8200 and the clock at 10000, 1800 seconds have passed. For 25 guests that is
        // 150 * 25 = 3750 an hour and 1875 waiting; 60 guests are cut to the limit of 40, giving
        // 6000 and 3000. States 0 and 2 keep the rates but have nothing waiting.
        var ub = Placed(
            $$"""{"id":1,"pos":101,"state":{{state}},"colAt":8200,"params":["150","40","7200","1.0","100","0.5","4"]}"""
        );
        var info = ub.GetCollectInfo(Guests(101, guests), 0)!.Value;
        Assert.Equal((hourly, max, current), (info.hourly, info.max, info.current));
    }

    // Money a visitor spends waits in the building: the clock moves back by what its guests earn in that time, 3,750 an hour for 25.
    [Theory]
    [InlineData(25, 375, 360)]
    [InlineData(25, 3750, 3600)]
    [InlineData(0, 375, 0)]
    public void Money_booked_into_a_building_moves_its_clock_back_by_the_time_its_guests_take_to_earn_it(
        int guests,
        int coins,
        int seconds
    )
    {
        // The seconds are coins * 3600 / hourly income: 375 * 3600 / 3750 = 360. Without guests
        // the hourly income is zero, and the result is 0 instead of a division by it.
        var ub = Placed("""{"id":1,"pos":101,"state":1,"colAt":8200,"params":["150","40","7200","1.0"]}""");
        Assert.Equal(seconds, ub.RewindSecondsFor(coins, Guests(101, guests)));
    }

    [Fact]
    public void A_collection_time_ahead_of_the_clock_leaves_nothing_rather_than_a_debt_and_a_full_store_stays_full()
    {
        // The collection time lies 500 seconds ahead of the time passed in, which would give a
        // negative amount; it is held at 0. A full day later the amount stops at the two-hour
        // store, 3750 * 2 = 7500.
        var ub = Placed("""{"id":1,"pos":101,"state":1,"colAt":10500,"params":["150","40","7200","1.0"]}""");
        Assert.Equal(0, ub.GetCollectInfo(Guests(101, 25), 10000)!.Value.current);
        Assert.Equal(7500, ub.GetCollectInfo(Guests(101, 25), 10500 + 86400)!.Value.current);
        // Two parameters are too few to compute an income, so there is no collect info at all, and
        // callers must allow for null.
        Assert.Null(Placed("""{"id":2,"pos":101,"state":1,"params":["1","2"]}""").GetCollectInfo(Guests(101, 25), 0));
    }

    /// <summary>
    /// The count is current / max in whole numbers, held between 1 and 3: 199 over 100 gives 1, and
    /// 900 over 100 gives 3 instead of 9. A max of zero gives 1 without dividing.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 1)]
    [InlineData(5, 0, 1)]
    [InlineData(199, 100, 1)]
    [InlineData(200, 100, 2)]
    [InlineData(900, 100, 3)]
    public void Coin_bursts_count_how_many_stores_wait(int current, int max, int bursts) =>
        Assert.Equal(bursts, new UserBuilding.CollectInfo { current = current, max = max }.GetCollectEffectCount());

    [Fact]
    public void Crowding_starts_a_tenth_above_the_guest_limit()
    {
        // The limit is 10 guests. Being exactly full is not a crowd, while 11, a tenth more,
        // already is.
        var ub = Placed("""{"id":1,"pos":101,"state":1,"params":["10","10","3600","1"]}""");
        Assert.False(Guests(101, 10).IsMaxGuest(ub));
        Assert.True(Guests(101, 11).IsMaxGuest(ub));
        // Stats without a list of positions still answer, with 0 guests for any slot asked about.
        Assert.Equal(0, ResortStats.ParseDictionary(J("""{"totalGuest":4}""")).GetPosGuest(101));
    }

    // The ring's warning: a crowd asks for more buildings, too few guests under a short attraction for a plane or ferry.
    [Theory]
    [InlineData(1, 11, 80f, true, BuildingViewAbstract.WarningIconKind.GuestMax)]
    [InlineData(1, 11, 10f, false, BuildingViewAbstract.WarningIconKind.GuestMax)]
    [InlineData(1, 6, 10f, true, BuildingViewAbstract.WarningIconKind.FerryOrAir)]
    [InlineData(1, 6, 10f, false, BuildingViewAbstract.WarningIconKind.None)]
    [InlineData(1, 6, 50f, true, BuildingViewAbstract.WarningIconKind.None)]
    [InlineData(1, 10, 10f, true, BuildingViewAbstract.WarningIconKind.None)]
    [InlineData(0, 0, 10f, true, BuildingViewAbstract.WarningIconKind.None)]
    public void An_open_building_warns_of_a_crowd_or_of_too_few_guests_when_a_plane_or_ferry_is_for_sale(
        int state,
        int guests,
        float attract,
        bool forSale,
        BuildingViewAbstract.WarningIconKind kind
    )
    {
        // The guest limit is 10. A crowd of 11 warns whatever the attraction or the sale; 6 guests
        // warn only with attraction 10 and something for sale, not at 50; a full house of 10 and a
        // building in state 0 never warn.
        var ub = Placed($$"""{"id":1,"pos":101,"state":{{state}},"params":["10","10","3600","1"]}""");
        Assert.Equal(
            kind,
            new ResortStats(0, guests, [new ResortStats.PosGuest(101, guests)], attract).WarningFor(ub, forSale)
        );
    }

    [Fact]
    public void The_plot_bonus_goes_only_to_its_category()
    {
        Store.ParseBuildings(J("""{"buildings":[{"id":1,"nm":"Diner","cat":4},{"id":2,"nm":"Inn","cat":1}]}"""));
        var plot = Partition.ParseDictionary(
            J("""{"id":1,"poses":[101,102],"decorationPoses":[],"busStopIds":[],"bv":1200,"bc":4}""")
        );
        // The lookup is static and would outlive this test, so the finally block clears it even
        // when an assertion fails.
        UserBuilding.PartitionLookup = id => id == 1 ? plot : null;
        try
        {
            var food = Placed("""{"id":1,"bId":1,"pos":101}""");
            var hotel = Placed("""{"id":2,"bId":2,"pos":102}""");
            Assert.True(food.TryGetPartitionBonus(out int f));
            // The out value is 1000 when no bonus applies, so it can be used as a factor without
            // checking the result.
            Assert.False(hotel.TryGetPartitionBonus(out int h));
            Assert.Equal((1200, 1000), (f, h));
            Assert.Equal(1200, Store.getBuildingBoostAndBonusValue(food, 1));
        }
        finally
        {
            UserBuilding.PartitionLookup = null;
        }
    }

    /// <summary>
    /// Rounds up to whole blocks of 240 seconds: 240 costs 1, 241 costs 2, and nothing left to skip
    /// costs nothing.
    /// </summary>
    [Theory]
    [InlineData(240, 1)]
    [InlineData(241, 2)]
    [InlineData(0, 0)]
    public void Skipping_seconds_costs_a_gold_per_started_four_minutes(int seconds, int gold) =>
        Assert.Equal(gold, GoldUtil.ExchangeFromSecondToGold(seconds));

    [Fact]
    public void Boosts_truncate_and_building_timers_take_the_campaign_rate()
    {
        // The boost is in thousandths and the fraction is cut off: 1001 * 1500 / 1000 = 1501.5
        // becomes 1501, and 5 * 150 / 1000 = 0.75 becomes 0.
        Assert.Equal(1501, GoldUtil.GetBoostedValue(1001, 1500));
        Assert.Equal(0, GoldUtil.GetBoostedValue(5, 150));
        Store.ParseBuildings(J("""{"buildings":[{"id":1,"nm":"Diner","cat":4}]}"""));
        // Completion at 11000 with the clock at 10000 leaves 1000 seconds. The building names no
        // gold rate, so 240 applies: 1000 / 240 = 4.17, rounded up to 5.
        var ub = Placed("""{"id":1,"bId":1,"pos":101,"state":0,"compAt":11000}""");
        Assert.Equal(5, GoldUtil.ExchangeFromSecondToGoldForBuilding(ub, 1));
    }

    [Fact]
    public void A_partial_office_keeps_what_it_does_not_name()
    {
        var office = UserCategoryOffice.Create(J("""{"cate":2,"lv":4,"exp":30,"reqExp":90}"""));
        // The second record has no level or required experience. Those keep 4 and 90 from the
        // first, and only the experience moves to 35.
        office.Parse(J("""{"cate":2,"exp":35}"""));
        Assert.Equal((4, 35, 90, 5), (office.level, office.experience, office.requiredExperience, office.nextLevel));
        // Ten is the top level, so the next level stays 10 instead of becoming 11.
        Assert.Equal(10, UserCategoryOffice.Create(J("""{"cate":1,"lv":10}""")).nextLevel);
    }
}

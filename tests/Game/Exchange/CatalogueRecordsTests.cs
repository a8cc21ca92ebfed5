/*
 * Feeds small JSON objects to the exchange records' Parse methods and checks what their properties
 * and lookups then answer. The ladder, colour and reparse tests build no store and work on a
 * single record. The last test adds a ServerDataManager with a set clock and loads the prize
 * before its group, because the order of arrival is what it checks.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Exchange;

/// <summary>The prize counter's records: the price ladder, the limited groups' colours and what a second parse keeps.</summary>
public sealed class CatalogueRecordsTests : EngineTest
{
    private static IDictionary<string, object?> J(string json) => Json.ParseObject(json)!;

    /// <summary>
    /// Keys count exchanges from 1, so ordinal 0 has no price and gives -1. In the first row the 0
    /// at key 3 sets hasLimit and leaves maxIndex at 2, yet ordinal 5 still gets the last real
    /// price, 200.
    /// </summary>
    [Theory]
    // A last price of 0 ends the ladder one before it.
    [InlineData("""{"1":100,"2":200,"3":0}""", true, 2, new[] { 0, 1, 2, 5 }, new long[] { -1, 100, 200, 200 })]
    // Without the 0 the last price repeats.
    [InlineData("""{"1":100,"2":200}""", false, 2, new[] { 2, 9 }, new long[] { 200, 200 })]
    public void The_ladder_ends_at_a_zero_price_and_repeats_its_last_price(
        string ladder,
        bool limited,
        int most,
        int[] ordinals,
        long[] prices
    )
    {
        var info = new RewardInfo();
        info.Parse(J($$"""{"exCnt":1,"hvCnt":2,"rqChipMap":{{ladder}}}"""));
        Assert.Equal(
            (1, 2, limited, most),
            (info.userExchangeCount, info.userHavingCount, info.hasLimit, info.maxIndex)
        );
        Assert.Equal(prices, ordinals.Select(info.GetRequiredChip));

        // An array in place of the ladder's object yields no prices, so even ordinal 1 answers -1
        // instead of throwing.
        var none = new RewardInfo();
        none.Parse(J("""{"rqChipMap":[1,2]}"""));
        Assert.Equal(-1, none.GetRequiredChip(1));
    }

    /// <summary>
    /// Keys and values alternate, and a value holds red, green, blue and alpha as two hex digits
    /// each: in FFCC00FF, CC is 204 / 255 = 0.8. When no main colour is found the out value is
    /// still white.
    /// </summary>
    [Theory]
    [InlineData("main,FFCC00FF,out,402000FF", true, 1f, 0.8f, 0f)]
    [InlineData("main,FFFFFF", true, 1f, 1f, 1f)] // short of eight digits: white
    [InlineData("glow,FF0000FF,main", false, 1f, 1f, 1f)] // an unknown key and a key without a value
    [InlineData(null, false, 1f, 1f, 1f)]
    public void A_colour_list_reads_in_pairs(string? list, bool found, float r, float g, float b)
    {
        var group = new CasinoRewardLimitedGroup();
        group.Parse(list is null ? J("""{"id":3}""") : J($$"""{"id":3,"termColor":"{{list}}"}"""));
        Assert.Equal(found, group.TryGetTermColor(out var colour, CasinoRewardLimitedGroup.eColorType.Main));
        Assert.Equal(new Color(r, g, b, 1f), colour);
    }

    [Fact]
    public void A_prize_parsed_again_keeps_its_art_and_priority_and_loses_its_group_and_plays()
    {
        var prize = new CasinoReward();
        prize.Parse(J("""{"id":5,"isLtd":true,"ltdId":7,"assetId":4,"priority":2}"""));
        prize.playCount = 3;
        Assert.False(prize.IsOverEndTime); // limited, no end date: the largest date
        // The second JSON leaves out the group, art and priority: the group falls back to 0 while
        // the other two keep 4 and 2. The play count set by hand above is also cleared by the
        // parse.
        prize.Parse(J("""{"id":5,"endDate":"2001/01/01 00:00:00"}"""));
        Assert.Equal((0, 4, 2, 0), (prize.limitedId, prize.limitedAssetId, prize.limitedPriority, prize.playCount));
        // Not limited: its end date is never read and never passes.
        Assert.False(prize.IsOverEndTime);
    }

    [Fact]
    public void A_ticket_prize_without_its_group_is_neither_valid_nor_current_until_the_group_comes()
    {
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseServerNow(J("""{"serverNow":1000}"""));
        var prize = new SpecialCasinoReward();
        prize.Parse(J("""{"id":1,"groupId":9,"reqItem":"5:3:12"}"""));
        Assert.Equal(
            new SpecialCasinoReward.stRequiredItem(Seabright.Game.Net.Reward.Type.Item, 3, 12),
            prize.requiredItem
        );
        Assert.False(prize.IsValid);
        Assert.True(prize.IsExpired);
        Assert.Equal(0, prize.groupOrder);
        // The prize is not parsed again, so its answers must come from looking the group up when
        // asked. The clock's 1000 lies between the group's start of 0 and end of 2000.
        store.ParseSpecialCasinoRewardGroup(
            J("""{"spCasinoRewardGroups":[{"id":9,"order":4,"startDate":0,"endDate":2000}]}""")
        );
        Assert.True(prize.IsValid);
        Assert.False(prize.IsExpired);
        Assert.Equal(4, prize.groupOrder);
    }
}

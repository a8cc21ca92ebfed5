/*
 * Checks how the metadata answer fills the Store's tables and switches, and what each of them
 * becomes when its key is missing. ParseMeta reads many keys in one pass, and they do not share
 * one rule: some values stay as they were, some fall back to a default and some are emptied. Tips
 * and the roulette campaign also depend on the server's clock, so those tests set it with
 * ParseServerNow before they ask.
 */
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Net.Store;

/// <summary>The metadata's tables and switches, the side values and the rank codes.</summary>
public sealed class MetaTests : StoreTestBase
{
    [Fact]
    public void Discount_bands_keep_their_order_and_survive_an_answer_without_them()
    {
        Store.ParseMeta(J("""{"discount":{"1":10,"3":8.5,"24":5}}"""));
        // An answer without the key leaves the bands alone, unlike several switches tested further
        // down.
        Store.ParseMeta(J("""{}"""));
        Assert.Equal([(1, 10f), (3, 8.5f), (24, 5f)], Store.discounts.Select(d => (d.Key, d.Value)));
        Assert.ThrowsAny<Exception>(() => Store.ParseDiscount(J("""{"discount":{"one":1}}""")));
    }

    [Fact]
    public void Tips_are_drawn_by_weight_inside_their_window()
    {
        Store.ParseServerNow(J("""{"serverNow":150}"""));
        // At second 150, tip 1 is inside its window and tip 2 has none, so both can be drawn. Tip
        // 3 ended at 0 and stays out despite the largest weight, and the 7 is skipped.
        Store.ParseTips(
            J(
                """{"tips":[{"id":1,"tx":"a","wt":3,"stDt":100,"edDt":200},{"id":2,"tx":"b","wt":1},{"id":3,"tx":"c","wt":5,"stDt":100,"edDt":0},7]}"""
            )
        );
        var drawn = Enumerable.Range(0, 400).Select(_ => Store.GetRandomTips()!.id).ToList();
        Assert.DoesNotContain(3, drawn);
        // Weights 3 and 1 make 300 of 400 draws the expected number for tip 1. The bounds lie 60
        // to either side, about seven standard deviations, so chance hardly ever fails the test.
        Assert.InRange(drawn.Count(i => i == 1), 240, 360);

        Store.ClearTips();
        Store.ParseTips(J("""{"tips":[{"id":4,"tx":"d","wt":0}]}"""));
        // With a total weight of 0 there is nothing to draw from, and the answer is null.
        Assert.Null(Store.GetRandomTips());
    }

    // A loading bound for the hall never shows a resort tip, nor the other way round; a tip with no place fits both.
    [Theory]
    [InlineData(Seabright.Game.App.ControllerName.OnlineCasino, new[] { 2, 3 })]
    [InlineData(Seabright.Game.App.ControllerName.OnlineBaccarat, new[] { 2, 3 })]
    [InlineData(Seabright.Game.App.ControllerName.Resort, new[] { 1, 3 })]
    [InlineData(Seabright.Game.App.ControllerName.KiloResort, new[] { 1, 3 })]
    [InlineData(Seabright.Game.App.ControllerName.Title, new[] { 1, 2, 3 })]
    public void Tips_fit_the_place_being_loaded(Seabright.Game.App.ControllerName next, int[] fitting)
    {
        Store.ParseTips(
            J(
                """{"tips":[{"id":1,"tx":"a","wt":1,"place":"resort"},{"id":2,"tx":"b","wt":1,"place":"casino"},{"id":3,"tx":"c","wt":1}]}"""
            )
        );
        var place = Seabright.Game.UI.Overlays.NowloadingView.PlaceOf(next);
        // With equal weights, 200 draws practically cannot miss a fitting tip, so the distinct ids
        // are the whole set that may appear.
        var drawn = Enumerable.Range(0, 200).Select(_ => Store.GetRandomTips(place)!.id).Distinct().Order();
        Assert.Equal(fitting, drawn);
    }

    [Fact]
    public void Switches_read_and_default_as_the_metadata_says()
    {
        Store.ParseMeta(
            J(
                """
                {"entryVipRank":22,"mpfc":{"mpc":2,"mfc":3},"onlineGames":{"msg":"none today"},"oldTutorial":1,
                 "startScene":{"startSceneLevel":"15","startSceneCasinoText":5},"appSettings":{},
                 "policyRevDay":{"date":"2026-12-01","id":7},"casinoItems":[{"id":1,"name":"White ticket","type":1}]}
                """
            )
        );
        Assert.Equal((2, 3), (Store.maxAirPlaneCount, Store.maxFerryCount));
        // The answer holds a message in place of a menu, so the list is empty and the message is
        // kept for display.
        Assert.Empty(Store.onlineGameList);
        Assert.Equal("none today", Store.OnlineGameMenuEventErrorMessage);
        Assert.True(Store.isOldTutorial);
        // A number sent as text is read as a number, but in the next line a number sent where text
        // is expected gives null.
        Assert.Equal(15, Store.settingStartSceneLevel);
        Assert.Null(Store.sesttingStartSceneCasinoText);
        Assert.Equal(ServerDataManager.AppSettings.LogLevel.NONE, Store.appSettings.logOutputLevel);
        Assert.False(Store.appSettings.EnablePhp);
        // The answer has no url, so the default path is filled in.
        Assert.Equal(
            ("2026-12-01", "/help/terms", 7),
            (Store.policyRevision.date, Store.policyRevision.url, Store.policyRevision.id)
        );
        // An item without an expiry gets the largest time, so comparisons with the clock treat it
        // as still valid.
        Assert.Equal(int.MaxValue, Store.GetCasinoItem(1)!.expiredAt);
        // entryVipRank is 22: S1 reaches it and A1 does not.
        Assert.True(Store.canEnterVipRoom("S1"));
        Assert.False(Store.canEnterVipRoom("A1"));

        Store.ParseMeta(J("""{}"""));
        Assert.False(Store.isOldTutorial);
        // Without the key the entry rank becomes 100. Even VIP, which converts to 23, is below
        // that, so the room is closed to every code.
        Assert.Equal(100, Store.vipEntryRank);
        Assert.False(Store.canEnterVipRoom("VIP"));
        // The two parts behave differently here: the date is emptied while the id of 7 stays.
        Assert.Equal(("", 7), (Store.policyRevision.date, Store.policyRevision.id));
        // A menu of the wrong type raises, whereas the bus list ignores a value that is no array.
        Assert.Throws<InvalidCastException>(() => Store.ParseOnlineGameMenu(J("""{"onlineGames":{"menu":5}}""")));
    }

    /// <summary>
    /// Codes must match exactly: lower case, a leading space and null all give 0, the number for an
    /// unknown rank. The friend room opens at F3, number 2, and stays shut for G, number 1.
    /// </summary>
    [Theory]
    [InlineData("F3", 2, true)]
    [InlineData("G", 1, false)]
    [InlineData("f3", 0, false)]
    [InlineData("VIP", 23, true)]
    [InlineData(" S1", 0, false)]
    [InlineData(null, 0, false)]
    public void Rank_codes_are_exact(string? code, int number, bool friendRoom)
    {
        Assert.Equal(number, ServerDataManager.convertUserRankStr2Int(code));
        if (code is not null)
            Assert.Equal(friendRoom, Store.CanEnterFriendRoom(code));
    }

    [Fact]
    public void Side_values_replace_or_keep_as_their_keys_say()
    {
        // 100 is the rate before any answer; a null exRate leaves the parser without a fault and
        // the next answer sets 80.
        Assert.Equal(100, Store.casinoChipExchangeRate.getChipExchangeRate());
        Store.ParseChipExchangeRate(J("""{"exRate":null}"""));
        Store.ParseChipExchangeRate(J("""{"exRate":{"r":80}}"""));
        Assert.Equal(80, Store.casinoChipExchangeRate.getChipExchangeRate());

        Store.ParseDropInfos(J("""{"dropInfos":[{"id":4,"cl":5},{"id":4,"cl":9}]}"""));
        // Both entries with id 4 are kept, as the count of 2 below shows, and the lookup returns
        // the first. Its effect number takes the collect number 5, and the missing end becomes the
        // largest time.
        Assert.Equal(
            (5, 5, int.MaxValue),
            (Store.GetDropInfo(4)!.collectNum, Store.GetDropInfo(4)!.effectNum, Store.GetDropInfo(4)!.endAt)
        );
        Store.ParseDropInfos(J("""{}"""));
        Assert.Equal(2, Store.dropInfos.Count);

        Store.ParseUnlockGameIds(J("""{"unlockGameIds":[3,7]}"""));
        Assert.True(Store.IsUnlocked(7));
        // A missing key empties this list, while the drop infos above survive one.
        Store.ParseUnlockGameIds(J("""{}"""));
        Assert.False(Store.IsUnlocked(7));

        Store.ParseServerNow(J("""{"serverNow":1000}"""));
        Assert.False(Store.ParseSpecialRouletteEventData(J("""{}""")).IsEventOpen);
    }

    // The campaign holds the server's second from its start up to its end; a missing date is the latest there is.
    [Theory]
    [InlineData("2027/01/01 00:00:00", "2027/01/03 00:00:00", true)]
    [InlineData("2027/01/02 12:00:01", "2027/01/03 00:00:00", false)] // starts in a second
    [InlineData("2027/01/01 00:00:00", "2027/01/02 12:00:00", false)] // ends this very second
    [InlineData("2027/01/01 00:00:00", null, true)] // no end: runs on
    [InlineData(null, "2027/01/03 00:00:00", false)] // no start: never opens
    [InlineData(null, null, false)]
    public void The_roulette_campaign_is_open_from_its_start_to_before_its_end(string? start, string? end, bool open)
    {
        // The cases are laid around noon on 2 January: a start one second later is still closed,
        // and an end at exactly noon is already over.
        int now = Seabright.Game.Framework.Util.ConvertDateTimeToTimeStamp(new DateTime(2027, 1, 2, 12, 0, 0));
        Store.ParseServerNow(J($$"""{"serverNow":{{now}}}"""));
        var reply = new Dictionary<string, object?>();
        // A null case leaves the key out altogether, as in an answer that does not mention the
        // date.
        if (start is not null)
            reply["rouletteEventStartAt"] = start;
        if (end is not null)
            reply["rouletteEventEndAt"] = end;
        Assert.Equal(open, Store.ParseSpecialRouletteEventData(reply).IsEventOpen);
    }
}

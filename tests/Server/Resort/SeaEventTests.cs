/*
 * Plays the sea's events through the test server as the client would: a list or visit answer
 * announces sharks, trash and the kraken with their rewards, then a report claims them. The tests
 * compare the players table with the announced sums, and repeat a claim to see that it pays
 * nothing more. Error 1005 is the refusal they expect. Players are made per test and passed to the
 * helpers, and the fixture's clock is advanced where an event has to come round again.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>The sea's rewards: each volcano eruption, shark, piece of trash, kraken stage and chest pays once, and only what the server announced.</summary>
public sealed class SeaEventTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private long Money(long player) => m_fixture.Scalar("SELECT money FROM players WHERE id = @player", new { player });

    /// <summary>
    /// Returns the JSON without looking at its errorcode, so a refused step goes unnoticed unless
    /// the test checks a field or the balance afterwards.
    /// </summary>
    private Task<JsonObject> Send(string path, string[]? pairs, (long Id, string Token, string Key) p) =>
        m_fixture.Client.SendAsync(path, pairs, p.Token, p.Key).ContinueWith(t => t.Result.Json!);

    private (long Id, string Token, string Key) Player(string name)
    {
        var (id, token, key) = m_fixture.CreatePlayer(name);
        return (id, token, key);
    }

    [Fact]
    public async Task An_eruption_funds_the_small_coins_of_one_sync_batch_and_no_more()
    {
        var p = Player("Volcano");
        var start = Money(p.Id);
        // The eruption reports its own drops as text; "money:7" sets aside 7 coins, which are paid
        // when a later sync claims them, not by this request.
        await Send("/ajax/building/rewind", ["reactionParam", """{"1":{"count":"1","reward":"money:7"}}"""], p);
        // A second eruption inside the interval, and coins the volcano cannot drop, fund nothing.
        await Send(
            "/ajax/building/rewind",
            ["reactionParam", """{"1":{"count":"2","reward":"money:8,money:50"}}"""],
            p
        );
        // Claims 15, the 7 of the first eruption plus the 8 of the second. As the second funded
        // nothing, 7 are paid and the other 8 are dropped without refusing the sync.
        var paid = await Send("/ajax/building/sync", ["syncAddLittleMoney", "15", "syncId", "v-1"], p);
        Assert.Equal(start + 7, Money(p.Id));
        Assert.Equal(start + 7, (long)paid["my"]!["money"]!);
        // Under another syncId the same 7 are claimed again, but the first batch has used them up.
        await Send("/ajax/building/sync", ["syncAddLittleMoney", "7", "syncId", "v-2"], p);
        Assert.Equal(start + 7, Money(p.Id));

        // After 300 seconds an eruption counts again.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(300));
        var later = await Send(
            "/ajax/building/rewind",
            ["reactionParam", """{"1":{"count":"1","reward":"money:5"}}"""],
            p
        );
        // Two of the three reports are counted, the first and this one. The report inside the
        // interval did not raise the count, nor did the number the client sent as its own count
        // replace it.
        Assert.Equal(2, (int)later["reactionCounts"]!["1"]!);
        // Text that cannot be parsed must be answered with an error code, not with a broken
        // request.
        var bad = await m_fixture.Client.SendAsync(
            "/ajax/building/rewind",
            ["reactionParam", "not json"],
            p.Token,
            p.Key
        );
        Assert.Equal(1005, (int)bad.Json!["errorcode"]!);
    }

    [Fact]
    public async Task The_opening_s_shark_is_beaten_for_nothing_until_the_opening_is_cleared()
    {
        var p = Player("Opening");
        var me = p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var start = Money(p.Id);
        // The game puts it at the second spot while the opening runs; no other spot holds a shark yet.
        var beaten = await Send("/ajax/communication/beatshark", ["toUserId", me, "pos", "2"], p);
        Assert.Equal(0, (long)beaten["addMoney"]!);
        Assert.Equal(1, (int)beaten["reactionCounts"]!["2"]!);
        Assert.Equal(start, Money(p.Id));
        var elsewhere = await m_fixture.Client.SendAsync(
            "/ajax/communication/beatshark",
            ["toUserId", me, "pos", "3"],
            p.Token,
            p.Key
        );
        Assert.Equal(1005, (int)elsewhere.Json!["errorcode"]!);
        // Clearing step 2 ends the opening, and with it the special treatment of the second spot.
        await Send("/ajax/tutorial/clear", ["id", "2"], p);
        var after = await m_fixture.Client.SendAsync(
            "/ajax/communication/beatshark",
            ["toUserId", me, "pos", "2"],
            p.Token,
            p.Key
        );
        Assert.Equal(1005, (int)after.Json!["errorcode"]!);
    }

    [Fact]
    public async Task Own_sharks_and_trash_come_with_the_visitor_list_and_pay_once()
    {
        var p = Player("Beach");
        // Past the resort's opening, so that no shark of the opening's stands in the bay beside the server's.
        await Send("/ajax/tutorial/clear", ["id", "2"], p);
        // This answer supplies the positions, rewards and counts used below. They are read from it
        // rather than written into the test, because the number of pieces may lie anywhere from 3
        // to 7.
        var list = await Send("/ajax/visitor/list", ["resortId", "1"], p);
        var sharks = list["mySharks"]!.AsArray();
        Assert.NotEmpty(sharks);
        int trash = (int)list["myTrash"]!["num"]!;
        Assert.InRange(trash, 3, 7);
        Assert.False((bool)list["myKraken"]!["notAppear"]!);
        Assert.Equal(1, (int)list["myKraken"]!["level"]!);
        // The second island has none of the first island's sea.
        Assert.False((await Send("/ajax/visitor/list", ["resortId", "2"], p)).ContainsKey("mySharks"));

        var start = Money(p.Id);
        var shark = sharks[0]!;
        var pos = ((int)shark["pos"]!).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var beaten = await Send(
            "/ajax/communication/beatshark",
            ["toUserId", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "pos", pos],
            p
        );
        Assert.Equal(start + (long)shark["reward"]!, Money(p.Id));
        Assert.Equal(1, (int)beaten["reactionCounts"]!["2"]!);
        // The same spot is reported a second time. Both the code and the unchanged balance are
        // checked, since a refusal that still paid would be just as wrong.
        var again = await m_fixture.Client.SendAsync(
            "/ajax/communication/beatshark",
            ["toUserId", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "pos", pos],
            p.Token,
            p.Key
        );
        Assert.Equal(1005, (int)again.Json!["errorcode"]!);
        Assert.Equal(start + (long)shark["reward"]!, Money(p.Id));

        // Every piece puts one point aside; pieces beyond the beach's count put nothing aside.
        var me = p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Starts empty so that the variable is assigned before the loop; the answer checked below
        // is that of the last request, which is one beyond the beach's count.
        JsonObject last = [];
        // Sends two more requests than there are pieces: with 3 pieces, five requests must still
        // leave a count of 3. On the player's own beach the surplus ones are answered with the
        // usual counts, and the same position serves for each piece.
        for (var i = 1; i <= trash + 2; i++)
            last = await Send("/ajax/communication/pickuptrash", ["toUserId", me, "pos", "1"], p);
        Assert.Equal(trash, (int)last["reactionCounts"]!["3"]!);
        Assert.Equal(trash, (int)last["my"]!["trash"]!);
        // The points wait in the experience column of the little budget, one for each piece, and
        // so must agree with the count and with the answer's trash field.
        Assert.Equal(
            trash,
            m_fixture.Scalar("SELECT experience FROM resort_little_budget WHERE player_id = @id", new { id = p.Id })
        );
        Assert.Equal(0, (int)(await Send("/ajax/visitor/list", ["resortId", "1"], p))["myTrash"]!["num"]!);
    }

    [Fact]
    public async Task The_kraken_pays_each_rage_once_and_its_defeat_once_then_comes_back_a_level_up()
    {
        var p = Player("Kraken");
        // Keeps the first announcement, as the amounts for both rages and for the defeat are
        // compared with it later. Types 1 and 2 report the rages, type 3 the defeat and type 4 an
        // escape.
        var kraken = (await Send("/ajax/visitor/list", ["resortId", "1"], p))["myKraken"]!;
        var start = Money(p.Id);
        // Each answer names the coins it paid, which is all the client credits; a refused report names none.
        Assert.Equal(
            (long)kraken["rage1"]!,
            (long)(await Send("/ajax/communication/beatkraken", ["type", "1", "level", "1"], p))["addMoney"]!
        );
        var twice = await m_fixture.Client.SendAsync(
            "/ajax/communication/beatkraken",
            ["type", "1", "level", "1"],
            p.Token,
            p.Key
        );
        Assert.Equal(1005, (int)twice.Json!["errorcode"]!);
        Assert.Null(twice.Json!["addMoney"]);
        Assert.Equal(
            (long)kraken["rage2"]!,
            (long)(await Send("/ajax/communication/beatkraken", ["type", "2", "level", "1"], p))["addMoney"]!
        );
        // The reported level must be that of the kraken in the bay. It is at level 1, so a defeat
        // claimed for level 2 is refused and the real one can still follow.
        var wrongLevel = await m_fixture.Client.SendAsync(
            "/ajax/communication/beatkraken",
            ["type", "3", "level", "2"],
            p.Token,
            p.Key
        );
        Assert.Equal(1005, (int)wrongLevel.Json!["errorcode"]!);
        var down = await Send("/ajax/communication/beatkraken", ["type", "3", "level", "1"], p);
        // The sum holds the two rages and the defeat once each, so it also shows that the repeated
        // rage and the wrong level paid nothing.
        Assert.Equal(start + (long)kraken["rage1"]! + (long)kraken["rage2"]! + (long)kraken["money"]!, Money(p.Id));
        // The defeat's answer names its own coins alone, not the rages paid before.
        Assert.Equal((long)kraken["money"]!, (long)down["addMoney"]!);
        Assert.Equal(1, (int)down["reactionCounts"]!["17"]!);
        Assert.Single(down["presents"]!.AsArray());
        // The time is in Unix seconds and is compared with the fixture's clock, not the machine's,
        // because the test moves the former.
        Assert.True((long)down["nextAppear"]! > m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds());
        var after = await m_fixture.Client.SendAsync(
            "/ajax/communication/beatkraken",
            ["type", "3", "level", "1"],
            p.Token,
            p.Key
        );
        Assert.Equal(1005, (int)after.Json!["errorcode"]!);

        // Beaten, the kraken is still listed but marked as not appearing, so a client has to read
        // the flag and not just look for the entry.
        var resting = (await Send("/ajax/visitor/list", ["resortId", "1"], p))["myKraken"]!;
        Assert.True((bool)resting["notAppear"]!);
        // The client's late word of an escape, for the kraken already gone, is answered without a refusal and moves nothing.
        var money = Money(p.Id);
        var lateEscape = await Send("/ajax/communication/beatkraken", ["type", "4", "level", "2"], p);
        Assert.Null(lateEscape["addMoney"]);
        Assert.Equal(money, Money(p.Id));
        // Two hours are enough for the rest to end; the next list then shows it at level 2.
        m_fixture.Clock.Advance(TimeSpan.FromHours(2));
        var next = (await Send("/ajax/visitor/list", ["resortId", "1"], p))["myKraken"]!;
        Assert.Equal((2, false), ((int)next["level"]!, (bool)next["notAppear"]!));
    }

    [Fact]
    public async Task A_chest_opens_once_into_the_present_box()
    {
        var p = Player("Diver");
        // The chest belongs to the first island; for the second the key is missing altogether.
        Assert.True((await Send("/ajax/treasure/show", ["resortId", "1"], p)).ContainsKey("treasure"));
        Assert.False((await Send("/ajax/treasure/show", ["resortId", "2"], p)).ContainsKey("treasure"));
        var opened = await Send("/ajax/treasure/open", [], p);
        // The info text holds the kind of prize, a comma and the amount. The kind may vary, so the
        // test accepts any of three and compares the amount with the present instead of a fixed
        // number.
        var info = ((string)opened["info"]!).Split(',');
        Assert.Contains(info[0], new[] { "money", "chip", "gold" });
        Assert.Equal(1, (int)opened["reactionCounts"]!["4"]!);
        Assert.Equal(
            long.Parse(info[1], System.Globalization.CultureInfo.InvariantCulture),
            (long)opened["presents"]![0]!["cnt"]!
        );
        var again = await m_fixture.Client.SendAsync("/ajax/treasure/open", [], p.Token, p.Key);
        Assert.Equal(1005, (int)again.Json!["errorcode"]!);
        // Counts rows as well as checking the code, so a refused second opening that still left a
        // present would be noticed.
        Assert.Equal(1, m_fixture.Scalar("SELECT COUNT(*) FROM presents WHERE player_id = @id", new { id = p.Id }));
        Assert.False((await Send("/ajax/treasure/show", ["resortId", "1"], p)).ContainsKey("treasure"));
    }

    [Fact]
    public async Task A_visitor_is_paid_the_announced_coins_once_per_shark_and_piece_of_trash()
    {
        var host = Player("Host");
        var guest = Player("Guest");
        var to = host.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The visit's answer announces what the guest may claim from the host's sea, so it has to
        // come before the reports.
        var visit = await Send("/ajax/visitor/visit", ["toUserId", to], guest);
        var sharks = visit["friendSharks"]!.AsArray();
        int trash = (int)visit["friendTrash"]!["num"]!;
        long reward = (long)visit["friendTrash"]!["reward"]!;
        Assert.NotEmpty(sharks);
        // Read after the visit, so that the difference at the end holds the sea's rewards alone.
        var start = Money(guest.Id);

        long won = 0;
        foreach (var shark in sharks)
        {
            var pos = ((int)shark!["pos"]!).ToString(System.Globalization.CultureInfo.InvariantCulture);
            await Send("/ajax/communication/beatshark", ["toUserId", to, "pos", pos], guest);
            var twice = await m_fixture.Client.SendAsync(
                "/ajax/communication/beatshark",
                ["toUserId", to, "pos", pos],
                guest.Token,
                guest.Key
            );
            Assert.Equal(1005, (int)twice.Json!["errorcode"]!);
            // Adds the announced reward once although the shark was reported twice, so a second
            // payment would break the final sum.
            won += (long)shark["reward"]!;
        }
        for (var i = 1; i <= trash; i++)
            await Send(
                "/ajax/communication/pickuptrash",
                ["toUserId", to, "pos", i.ToString(System.Globalization.CultureInfo.InvariantCulture)],
                guest
            );
        // One piece too many is refused with 1005 for a visitor, whereas the player's own beach
        // answers such a request with unchanged counts.
        var extra = await m_fixture.Client.SendAsync(
            "/ajax/communication/pickuptrash",
            ["toUserId", to, "pos", "1"],
            guest.Token,
            guest.Key
        );
        Assert.Equal(1005, (int)extra.Json!["errorcode"]!);
        // The trash reward is announced per piece, so 4 pieces at 5 coins would add 20 to what the
        // sharks gave.
        Assert.Equal(start + won + trash * reward, Money(guest.Id));

        // Coming back the same day finds the bay and the beach as they were left.
        var back = await Send("/ajax/visitor/visit", ["toUserId", to], guest);
        Assert.Empty(back["friendSharks"]!.AsArray());
        Assert.Equal(0, (int)back["friendTrash"]!["num"]!);
        // Visiting oneself is refused; the player's own sea comes with the visitor list instead.
        var self = await m_fixture.Client.SendAsync(
            "/ajax/visitor/visit",
            ["toUserId", guest.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            guest.Token,
            guest.Key
        );
        Assert.Equal(1005, (int)self.Json!["errorcode"]!);
    }
}

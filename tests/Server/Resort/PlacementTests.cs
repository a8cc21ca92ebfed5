/*
 * Resort edits are sent to a running server as one player, and the results are read from the
 * answers, from the database and, in some tests, again after a restart. Setup starts the server,
 * then creates the player whose token and key the Send helper adds to every request. Building
 * times pass by moving the fixture's clock, so nothing waits in real time. Refused edits are
 * checked for their error as well as for leaving money or stored state alone.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Resort.Placement;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>The resort's edits against the real server: what is built, moved, swapped, stored, sold and decorated, and what is refused.</summary>
public sealed class PlacementTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    /// <summary>
    /// These stay empty until InitializeAsync has created the player, so Send and Money are of use
    /// only after it.
    /// </summary>
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        // The server has to be running before a player can be created on it, so this order must
        // stay.
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Builder");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Costs, times and counts are taken from the server's own catalogue, so most expectations
    /// follow the content when prices change.
    /// </summary>
    private ResortCatalogue Catalogue => m_fixture.Server.Services.GetRequiredService<ResortCatalogue>();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private async Task<JsonObject> Init() => await Send("/ajax/user/init");

    /// <summary>
    /// Gives null when nothing stands on the position, which the tests use to prove a slot empty. A
    /// list missing from the answer throws instead.
    /// </summary>
    private static JsonObject? At(JsonObject answer, string list, int pos) =>
        answer[list]!.AsArray().Select(n => n!.AsObject()).FirstOrDefault(o => (int)o["pos"]! == pos);

    private long Money => m_fixture.Scalar("SELECT money FROM players WHERE id = @m_player", new { m_player });

    // Finishes the work under way and opens the building, as the resort does once its timer has passed.
    private async Task<JsonObject> BuildOpen(int bId, int pos)
    {
        // The clock moves by exactly the building's time, so opening must already work in the very
        // second the work is due. The clock belongs to the whole server, so other timers move on
        // with it.
        var made = await Send("/ajax/building/create", "bId", bId.ToString(), "pos", pos.ToString());
        Assert.Null(made["errorcode"]);
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(Catalogue.Buildings[bId].Time));
        var opened = await Send("/ajax/building/open", "ubId", made["userBuilding"]!["id"]!.ToString());
        Assert.Equal(1, (int)opened["userBuilding"]!["state"]!);
        return opened["userBuilding"]!.AsObject();
    }

    [Fact]
    public async Task A_new_resort_starts_with_an_open_building_the_looks_and_its_guests_and_builders()
    {
        var init = await Init();

        var first = At(init, "userBuildings", 101)!;
        Assert.Equal((403, 1), ((int)first["bId"]!, (int)first["state"]!));
        Assert.All(new[] { 1000, 1100, 1200 }, pos => Assert.NotNull(At(init, "userDecorations", pos)));
        // What the catalogue gives a new player beyond the looks waits in stock: owned, not placed.
        var palm = init["decorations"]!.AsArray().First(d => (int)d!["id"]! == 201)!;
        Assert.Equal(Catalogue.Decorations[201].Cnt, (int)palm["cnt"]!);
        // Three is the number of looks checked above, so a palm placed by mistake would raise the
        // count.
        Assert.Equal(3, init["userDecorations"]!.AsArray().Count);
        Assert.Equal(2, (int)init["my"]!["builder"]!);
        Assert.True((int)init["resortStatsMap"]!["1"]!["posGuests"]![0]!["guest"]! > 0);
        // Overlaps are listed both ways: the middle slot under a large one, and the large one over it.
        var poses = init["buildingPoses"]!
            .AsArray()
            .ToDictionary(e => (int)e!["p"]!, e => e!["op"]!.AsArray().Select(x => (int)x!).ToList());
        // Slot 150 lies over 101 and 102, and 151 over 102 and 103. Both cover 102, so they
        // exclude each other although neither is a middle slot.
        Assert.Contains(150, poses[101]);
        Assert.Contains(101, poses[150]);
        Assert.Contains(151, poses[150]);
        // Level parameters go as seven texts, as the client reads them.
        var lvParams = init["buildings"]!.AsArray().First(b => (int)b!["id"]! == 403)!["lvParams"]!.AsArray();
        Assert.Equal(7, lvParams.Count);
        Assert.All(lvParams, p => Assert.Equal(System.Text.Json.JsonValueKind.String, p!.GetValueKind()));
    }

    [Fact]
    public async Task A_bought_building_stands_as_a_site_then_opens_draws_guests_and_counts_toward_the_builders()
    {
        var before = Money;
        var made = await Send("/ajax/building/create", "bId", "201", "pos", "102");

        var site = made["userBuilding"]!;
        Assert.Equal((0, 102), ((int)site["state"]!, (int)site["pos"]!));
        // Equality to the second is possible because the clock stands still until a test moves it.
        Assert.Equal(
            m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds() + Catalogue.Buildings[201].Time,
            (long)site["compAt"]!
        );
        Assert.Equal(before - Catalogue.Buildings[201].Cost, Money);
        // The buildings made toward the achievements: this one, not the one the resort started with.
        Assert.Equal(1, (int)made["reactionCounts"]!["7"]!);
        // A site draws no guests, so its position must be missing here and appear only after the
        // opening below.
        Assert.DoesNotContain(made["resortStatsMap"]!["1"]!["posGuests"]!.AsArray(), g => (int)g!["pos"]! == 102);
        // No time has passed since the purchase, so opening is refused. The same request succeeds
        // later, which shows that the early try did no harm to the site.
        var early = await Send("/ajax/building/open", "ubId", site["id"]!.ToString());
        Assert.Equal(1005, (int)early["errorcode"]!);

        m_fixture.Clock.Advance(TimeSpan.FromSeconds(Catalogue.Buildings[201].Time));
        var opened = await Send("/ajax/building/open", "ubId", site["id"]!.ToString());
        Assert.Equal(1, (int)opened["userBuilding"]!["state"]!);
        Assert.Contains(opened["resortStatsMap"]!["1"]!["posGuests"]!.AsArray(), g => (int)g!["pos"]! == 102);
    }

    /// <summary>
    /// The first text only names the case in a failure message; the second part is the request.
    /// Slot 101 holds the starting building, 201 belongs to plot 2, which is closed, and 151 is a
    /// large slot. The text 1e2 would be 100 to a lenient number parser, but a key must be written
    /// in plain digits.
    /// </summary>
    public static TheoryData<string, string[]> Refusals =>
        new()
        {
            { "a taken slot", ["bId", "201", "pos", "101"] },
            { "a closed plot", ["bId", "201", "pos", "201"] },
            { "a slot of another width", ["bId", "201", "pos", "151"] },
            { "the wrong ground", ["bId", "201", "pos", "10401"] },
            { "a level not reached", ["bId", "302", "pos", "10401"] },
            { "an unknown building", ["bId", "9999", "pos", "102"] },
            { "a malformed key", ["bId", "201", "pos", "1e2"] },
        };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_purchase_says_why_and_changes_nothing(string why, string[] pairs)
    {
        // Init goes first so that whatever it stores itself is already in the fingerprint and
        // can't be mistaken for a change made by the refused purchase.
        await Init();
        var state = m_fixture.StateFingerprint();
        var answer = await Send("/ajax/building/create", pairs);
        // Assert.True is used because it takes a message, so a failure names the case.
        Assert.True(answer["errorcode"] is not null, why);
        Assert.False(string.IsNullOrEmpty((string?)answer["error"]), why);
        Assert.Equal(state, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task Without_money_or_a_free_builder_nothing_is_built()
    {
        // A new player has two builders, and these two sites occupy both; the third purchase must
        // then fail for that reason and no other.
        await Send("/ajax/building/create", "bId", "201", "pos", "102");
        await Send("/ajax/building/create", "bId", "301", "pos", "103");
        var state = m_fixture.StateFingerprint();
        var busy = await Send("/ajax/building/create", "bId", "401", "pos", "104");
        Assert.Contains("builder", (string)busy["error"]!);
        Assert.Equal(state, m_fixture.StateFingerprint());
        Assert.NotNull((await Send("/ajax/builderextension/list"))["builderExtension"]);

        m_fixture.Clock.Advance(TimeSpan.FromHours(1));
        m_fixture.Execute("UPDATE players SET money = 10 WHERE id = @m_player", new { m_player });
        // The same purchase is now expected to fail over money, which the error text tells apart
        // from the earlier refusal. The 10 must still be there afterwards.
        var poor = await Send("/ajax/building/create", "bId", "401", "pos", "104");
        Assert.Contains("money", (string)poor["error"]!);
        Assert.Equal(10, Money);
    }

    [Fact]
    public async Task Buildings_move_swap_store_come_back_and_the_last_one_stays()
    {
        var inn = await BuildOpen(301, 102);
        var innId = inn["id"]!.ToString();

        var moved = await Send("/ajax/building/move", "ubId", innId, "pos", "106");
        Assert.Equal(106, (int)moved["userBuilding"]!["pos"]!);
        // A move needs a free slot, and the starting building stands on 101. Trading places with
        // it takes the change request below.
        Assert.Equal(1005, (int)(await Send("/ajax/building/move", "ubId", innId, "pos", "101"))["errorcode"]!);

        var swapped = await Send("/ajax/building/change", "beforePos", "106", "afterPos", "101");
        // The answer's "before" building is the one that stood on beforePos, shown where it is
        // now: the inn went from 106 to 101, and building 403 from 101 to 106.
        Assert.Equal(
            (301, 101),
            ((int)swapped["beforeUserBuilding"]!["bId"]!, (int)swapped["beforeUserBuilding"]!["pos"]!)
        );
        Assert.Equal(
            (403, 106),
            ((int)swapped["afterUserBuilding"]!["bId"]!, (int)swapped["afterUserBuilding"]!["pos"]!)
        );

        var stored = await Send("/ajax/building/house", "userBuildingId", innId);
        Assert.Equal(innId, stored["userBuildingStorages"]![0]!["ubId"]!.ToString());
        Assert.Null(At(stored, "userBuildings", 101));
        var starter = At(stored, "userBuildings", 106)!["id"]!.ToString();
        // With the inn in storage the starting building is the only one standing, so it can be
        // neither stored nor sold.
        Assert.Equal(1005, (int)(await Send("/ajax/building/house", "userBuildingId", starter))["errorcode"]!);
        Assert.Equal(1005, (int)(await Send("/ajax/building/sell", "userBuildingId", starter))["errorcode"]!);

        // Coming back from storage keeps the building's id but gives state 3, unlike the 0 of a
        // newly bought site.
        var back = await Send("/ajax/building/rebuild", "ubId", innId, "pos", "103");
        Assert.Equal(
            (3, 103, innId),
            (
                (int)back["userBuilding"]!["state"]!,
                (int)back["userBuilding"]!["pos"]!,
                back["userBuilding"]!["id"]!.ToString()
            )
        );
        // The answer both names the entry to drop and sends the remaining list, and the two must
        // agree.
        Assert.Equal(innId, back["delUserBuildingStorageIds"]![0]!.ToString());
        Assert.Empty(back["userBuildingStorages"]!.AsArray());

        // The inn can be sold although it is not open again, because the starting building
        // remains.
        var sold = await Send("/ajax/building/sell", "userBuildingId", innId);
        Assert.Single(sold["userBuildings"]!.AsArray());
        // A large slot lies over the middle ones: the building on 106 blocks it.
        m_fixture.Execute("UPDATE players SET level = 9 WHERE id = @m_player", new { m_player });
        // The level was raised so that it is not what stops the purchase, and the error text
        // confirms that the overlap is.
        var over = await Send("/ajax/building/create", "bId", "104", "pos", "153");
        Assert.Contains("Another building", (string)over["error"]!);

        // After a restart the answer has to come from what was stored, so a change kept only in
        // memory would be lost here.
        await m_fixture.RestartAsync();
        var again = await Init();
        Assert.Equal(403, (int)At(again, "userBuildings", 106)!["bId"]!);
        Assert.Single(again["userBuildings"]!.AsArray());
    }

    [Fact]
    public async Task Decorations_are_bought_turned_swapped_sold_and_the_looks_change_and_come_back_from_stock()
    {
        await Init();
        var money = Money;
        var palm = await Send("/ajax/decoration/buy", "dId", "201", "pos", "40102", "dir", "1");
        Assert.Equal((40102, 1), ((int)palm["userDecoration"]!["pos"]!, (int)palm["userDecoration"]!["dir"]!));
        Assert.Equal(money - Catalogue.Decorations[201].Price, Money);
        // The count is of palms owned, placed ones included, so the purchase adds one to what the
        // catalogue gave.
        Assert.Equal(
            Catalogue.Decorations[201].Cnt + 1,
            (int)palm["decorations"]!.AsArray().First(d => (int)d!["id"]! == 201)!["cnt"]!
        );
        var id = palm["userDecoration"]!["id"]!.ToString();
        var fromStock = await Send("/ajax/decoration/create", "dId", "201", "pos", "40101", "dir", "0");
        // Placing from stock is free: the money is still down by the price of just one palm.
        Assert.Equal(money - Catalogue.Decorations[201].Price, Money);
        // With one palm bought and one taken from stock already standing, a further one is
        // refused.
        Assert.Equal(
            1005,
            (int)(await Send("/ajax/decoration/create", "dId", "201", "pos", "40103", "dir", "0"))["errorcode"]!
        );

        // Moving to the position it already has is how a decoration is turned, so its own place
        // must not count as taken.
        var turned = await Send("/ajax/decoration/move", "udId", id, "pos", "40102", "dir", "3");
        Assert.Equal(3, (int)turned["userDecoration"]!["dir"]!);
        // The palm from stock stands on 40101, and 40201 in the next request belongs to plot 2,
        // which is closed.
        Assert.Equal(
            1005,
            (int)(await Send("/ajax/decoration/move", "udId", id, "pos", "40101", "dir", "3"))["errorcode"]!
        );
        Assert.Equal(
            1005,
            (int)(await Send("/ajax/decoration/move", "udId", id, "pos", "40201", "dir", "3"))["errorcode"]!
        );
        // The bought palm goes from 40102 to 40101 and takes direction 2, while the one from stock
        // goes to 40102. The checks after the restart rely on this.
        var swapped = await Send("/ajax/decoration/change", "beforePos", "40102", "afterPos", "40101", "dir", "2");
        Assert.Equal(
            (id, 40101, 2),
            (
                swapped["beforeUserDecoration"]!["id"]!.ToString(),
                (int)swapped["beforeUserDecoration"]!["pos"]!,
                (int)swapped["beforeUserDecoration"]!["dir"]!
            )
        );

        m_fixture.Execute("UPDATE players SET money = 0 WHERE id = @m_player", new { m_player });
        Assert.Equal(
            1005,
            (int)(await Send("/ajax/decoration/buy", "dId", "9020010", "pos", "1200", "dir", "0"))["errorcode"]!
        );
        m_fixture.Execute("UPDATE players SET money = 100000 WHERE id = @m_player", new { m_player });
        // Position 1200 already holds a look, and buying another for it replaces the old one
        // instead of being refused as taken.
        var sunset = await Send("/ajax/decoration/buy", "dId", "9020010", "pos", "1200", "dir", "0");
        Assert.Equal(100000 - Catalogue.Decorations[9020010].Price, Money);
        Assert.Equal(1200, (int)sunset["userDecoration"]!["pos"]!);
        Assert.Equal(
            1005,
            (int)(await Send("/ajax/decoration/buy", "dId", "1111", "pos", "1000", "dir", "0"))["errorcode"]!
        );
        // The clear sky went back to stock and can be placed again without paying.
        money = Money;
        var clear = await Send("/ajax/decoration/create", "dId", "9010010", "pos", "1200", "dir", "0");
        Assert.Equal(9010010, (int)clear["userDecoration"]!["decorationId"]!);
        Assert.Equal(money, Money);
        // A look in use can't be sold, whereas the palm below can.
        Assert.Equal(
            1005,
            (int)(await Send("/ajax/decoration/sell", "udId", clear["userDecoration"]!["id"]!.ToString()))["errorcode"]!
        );

        await Send("/ajax/decoration/sell", "udId", id);
        await m_fixture.RestartAsync();
        var init = await Init();
        Assert.Null(At(init, "userDecorations", 40101));
        // The sold palm stood on 40101 after the swap, so that place is empty and the one from
        // stock is still on 40102.
        Assert.Equal(
            fromStock["userDecoration"]!["id"]!.ToString(),
            At(init, "userDecorations", 40102)!["id"]!.ToString()
        );
        Assert.Equal(9010010, (int)At(init, "userDecorations", 1200)!["decorationId"]!);
        // The sunset was replaced by the clear sky but is still owned, so its count stays 1
        // although it is not placed.
        Assert.Equal(1, (int)init["decorations"]!.AsArray().First(d => (int)d!["id"]! == 9020010)!["cnt"]!);
    }

    [Fact]
    public async Task A_collection_is_paid_exactly_once_and_an_over_claim_not_at_all()
    {
        var init = await Init();
        var first = At(init, "userBuildings", 101)!;
        var row = Catalogue.Buildings[403].Levels[0].Params;
        int guests = (int)init["resortStatsMap"]!["1"]!["posGuests"]![0]!["guest"]!;
        // Works out the highest claim: guests times two level parameters, divided by 3600 and
        // rounded down. With 10 guests and parameters 36 and 600 that is 216000 / 3600 = 60. The
        // product is taken as a long so that it can't overflow an int.
        int max = (int)MathF.Floor((float)((long)guests * (int)row[0] * (int)row[2]) / 3600f);
        // Dividing by 20f keeps the fraction until the final rounding: 50 gives 2.5 and not 2
        // before the parameter is applied.
        int exp = (int)MathF.Floor(max / 20f * (float)row[3]);
        long now = m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        var money = Money;
        string[] batch =
        [
            "syncUpdates",
            $"1:{first["id"]}:{now}",
            "syncAddMoney",
            max.ToString(),
            "syncAddExp",
            exp.ToString(),
            "syncId",
            "p-1",
        ];

        var paid = await Send("/ajax/building/sync", batch);
        // The identical batch goes out twice with the same syncId, as when a client repeats a
        // request; the second must leave the money at one payment.
        var again = await Send("/ajax/building/sync", batch);
        Assert.Equal(money + max, (long)paid["my"]!["money"]!);
        Assert.Equal(money + max, (long)again["my"]!["money"]!);
        // The building's collection time becomes the time given in the claim, and the later claims
        // are measured from there.
        Assert.Equal(now, (long)paid["userBuildings"]![0]!["colAt"]!);

        m_fixture.Clock.Advance(TimeSpan.FromSeconds(60));
        // A new syncId makes this a claim of its own and not a repeat. It asks for one more than
        // the full amount only 60 seconds after the last collection.
        string[] greedy =
        [
            "syncUpdates",
            $"1:{first["id"]}:{now + 60}",
            "syncAddMoney",
            (max + 1).ToString(),
            "syncAddExp",
            "0",
            "syncId",
            "p-2",
        ];
        var refused = await Send("/ajax/building/sync", greedy);
        Assert.Equal(money + max, (long)refused["my"]!["money"]!);
        // The hours are spent all the same: the same minute cannot be claimed again.
        string[] honest = ["syncUpdates", $"1:{first["id"]}:{now + 60}", "syncAddMoney", "1", "syncId", "p-3"];
        // The claim is for just 1 and has yet another syncId, so neither its size nor a repeated
        // id explains the missing payment; the time up to now + 60 is already used.
        Assert.Equal(money + max, (long)(await Send("/ajax/building/sync", honest))["my"]!["money"]!);
    }
}

/*
 * Exercises the high-card tables through room sockets and HTTP: seating, betting, settlement of
 * stakes, and what a player is told after leaving. A typical test opens a TableClient, joins a
 * game, waits for state 1 (betting), bets, and then compares the frames received with the
 * database. A wait takes frames off the client's queue in order, so the order of waits matters: a
 * frame passed over by one wait cannot be found by a later one. HighCardRoom.BettingTime is shared
 * by the process, so a test that lengthens it has to put it back.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

// The high-card table's betting time is one setting for the process: its users take turns.
[Collection(nameof(HighCardRoom))]
public sealed class TableRoomTests : IAsyncLifetime
{
    /// <summary>
    /// xunit builds a new instance for each test and each theory case, so counts over whole tables,
    /// such as OpenStakes, are not mixed with another case's rows.
    /// </summary>
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Reads the wallet from the database, not from a frame. A stake has already left it: with 1000
    /// chips and 200 staked, this gives 800 until the round is settled.
    /// </summary>
    private long Chips(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    /// <summary>
    /// Counts open stakes over the whole table, whoever placed them. It falls to zero when the last
    /// one is settled or refunded, which is how the tests below know that a round is over for an
    /// absent player.
    /// </summary>
    private long OpenStakes() => m_fixture.Scalar("SELECT count(*) FROM table_stakes");

    /// <summary>
    /// A frame with no "msg" gives null here and so does not match, instead of throwing.
    /// </summary>
    private static bool IsMsg(JsonObject f, string msg) => (string?)f["msg"] == msg;

    [Fact]
    public async Task Joining_echoes_the_game_seats_the_player_beside_house_players_and_names_the_room_on_every_frame()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        var inFrame = await ann.JoinAsync(HighCardRoom.GameId);

        Assert.Equal("in", (string?)inFrame["msg"]);
        Assert.Equal(HighCardRoom.GameId, (int)inFrame["gameId"]!);
        var room = (int)inFrame["rId"]!;
        // Zero is the room number on a refusal that belongs to no room, as the unknown-game test
        // shows, so a real room must be above it.
        Assert.True(room > 0);
        var players = inFrame["players"]!.AsArray().Select(p => p!.AsObject()).ToList();
        // Ann and two house players.
        Assert.Equal(3, players.Count);
        // Single fails both when Ann is missing from the list and when she is seated twice.
        var me = players.Single(p => (long)p["uid"]! == ann.PlayerId);
        Assert.Equal((int)inFrame["myNum"]!, (int)me["num"]!);
        Assert.All(players, p => Assert.InRange((int)p["num"]!, 1, TableRoom.SeatCount));
        Assert.Equal(players.Count, players.Select(p => (int)p["num"]!).Distinct().Count());

        // Seen grows as waits read frames, so waiting for the result gathers a round's frames for
        // the check below. The "open" reply is left out because it came before Ann had a room.
        await ann.WaitForAsync("result");
        Assert.All(ann.Seen.Where(f => !IsMsg(f, "open")), f => Assert.Equal(room, (int)f["rId"]!));
    }

    [Fact]
    public async Task A_player_short_of_the_least_stake_is_refused_before_a_seat_is_taken()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        // The chips are taken away after the connection is open, so the refusal shows that joining
        // goes by the wallet as it stands at that moment.
        m_fixture.Execute("UPDATE players SET chip = 0 WHERE id = @player", new { player = ann.PlayerId });
        var reply = await ann.JoinAsync(HighCardRoom.GameId);
        Assert.Equal("error", (string?)reply["msg"]);
        Assert.Equal(200, (int)reply["errId"]!);
        Assert.Contains("need more chips", (string?)reply["text"], StringComparison.Ordinal);
        Assert.Equal(0, OpenStakes());
    }

    // A house player is one player to everyone at the table, named in each reader's language; a person's name is as typed.
    [Fact]
    public async Task House_players_are_named_in_each_readers_language_and_people_as_they_typed()
    {
        // Maps each house player's English name to the Japanese one. ToDictionary throws if two of
        // them share an English name, so the catalogue must keep those distinct.
        var names = m_fixture
            .Server.Services.GetRequiredService<TableCatalogue>()
            .House.Names.ToDictionary(n => n.En, n => n.Ja);
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        using var kumi = await TableClient.OpenAsync(m_fixture, "くみ", language: "ja");
        var annIn = await ann.JoinAsync(HighCardRoom.GameId);
        var kumiIn = await kumi.JoinAsync(HighCardRoom.GameId);
        Assert.Equal((int)annIn["rId"]!, (int)kumiIn["rId"]!);

        // Keys the seats by "uid", which is the same for both readers, so that one house player
        // can be compared across two languages.
        static Dictionary<long, JsonObject> Seats(JsonObject inFrame) =>
            inFrame["players"]!.AsArray().Select(p => p!.AsObject()).ToDictionary(p => (long)p["uid"]!);
        var annSees = Seats(annIn);
        var kumiSees = Seats(kumiIn);
        // House players carry negative ids, which sets them apart from people.
        var house = annSees.Keys.Where(uid => uid < 0).ToList();
        Assert.NotEmpty(house);
        foreach (var uid in house)
        {
            var (en, ja) = ((string)annSees[uid]["nm"]!, (string)kumiSees[uid]["nm"]!);
            Assert.Equal(names[en], ja);
            // Without this, a name left the same in both languages would pass the lookup above and
            // show nothing about the reader's language.
            Assert.NotEqual(en, ja);
            Assert.Equal((int)annSees[uid]["num"]!, (int)kumiSees[uid]["num"]!);
            Assert.Equal((int)annSees[uid]["aId"]!, (int)kumiSees[uid]["aId"]!);
        }
        Assert.Equal("Ann", (string)kumiSees[ann.PlayerId]["nm"]!);
        // Kumi sat down after Ann's "in" reply was made, so Ann learns of her from a later frame
        // with "inPlayer". The name must reach the English reader as typed.
        var arrived = await ann.WaitForAsync(
            f => f["inPlayer"] is JsonObject p && (long)p["uid"]! == kumi.PlayerId,
            "Kumi's arrival"
        );
        Assert.Equal("くみ", (string)arrived["inPlayer"]!["nm"]!);
    }

    [Fact]
    public async Task Two_players_share_a_table_see_each_other_arrive_and_chat_and_gesture_with_the_true_sender()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob");
        var annIn = await ann.JoinAsync(HighCardRoom.GameId);
        var bobIn = await bob.JoinAsync(HighCardRoom.GameId);
        Assert.Equal((int)annIn["rId"]!, (int)bobIn["rId"]!);
        var annSeat = (int)annIn["myNum"]!;
        var bobSeat = (int)bobIn["myNum"]!;

        // Bob is not in Ann's own "in" reply, since she joined first. His seat number in this
        // frame must be the one his own reply gave him.
        var arrived = await ann.WaitForAsync(
            f => f["inPlayer"] is JsonObject p && (long)p["uid"]! == bob.PlayerId,
            "Bob's arrival"
        );
        Assert.Equal(bobSeat, (int)arrived["inPlayer"]!["num"]!);

        await bob.SendAsync(new JsonObject { ["send"] = "chat", ["chatId"] = 3 });
        var chat = await ann.WaitForAsync("chat");
        Assert.Equal(bobSeat, (int)chat["num"]!);
        Assert.Equal(3, (int)chat["chatId"]!);

        // A forged sender is ignored: the server names the seat the frame came from.
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "commu",
                ["from"] = annSeat,
                ["to"] = annSeat,
                ["type"] = 1,
                ["id"] = 0,
            }
        );
        var commu = await ann.WaitForAsync("commu");
        Assert.Equal(bobSeat, (int)commu["from"]!);
        Assert.Equal(annSeat, (int)commu["to"]!);
        // One gesture per target every seven seconds.
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "commu",
                ["to"] = annSeat,
                ["type"] = 1,
                ["id"] = 0,
            }
        );
        // Bob's second gesture comes with the clock not yet advanced, so Ann must not receive it.
        // Half a second is enough to notice one that got through, without slowing the test much.
        Assert.False(await ann.GetsWithinAsync(f => IsMsg(f, "commu"), 0.5));
        // The server's clock is moved by hand, so the interval passes without a real wait.
        m_fixture.Clock.Advance(TimeRoomGestureInterval);
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "commu",
                ["to"] = annSeat,
                ["type"] = 2,
                ["id"] = 5,
            }
        );
        // The gesture sent too early had type 1, so type 2 proves that this is the later one and
        // not the earlier one delivered late.
        Assert.Equal(2, (int)(await ann.WaitForAsync("commu"))["type"]!);

        // Nobody hears their own chat back.
        Assert.DoesNotContain(bob.Seen, f => IsMsg(f, "chat") && (int)f["num"]! == bobSeat);

        await bob.SendAsync(new JsonObject { ["send"] = "out" });
        // Waits for Ann to hear of it, which shows that the server has handled Bob's "out" before
        // the checks on both sides.
        var left = await ann.WaitForAsync(
            f => f["outPlayer"] is JsonObject p && (long)p["uid"]! == bob.PlayerId,
            "Bob's leaving"
        );
        Assert.Equal(bobSeat, (int)left["outPlayer"]!["num"]!);
        Assert.DoesNotContain(
            bob.Seen,
            f => f["outPlayer"] is not null && (long)f["outPlayer"]!["uid"]! == bob.PlayerId
        );
    }

    private static readonly TimeSpan TimeRoomGestureInterval = TableRoom.GestureInterval;

    /// <summary>
    /// The values are pasted into the frame as raw JSON, so they cover wrong types as well as wrong
    /// amounts. Ann has 500 chips: 1001 is more than she holds, while 5 is well within her means
    /// and must still be refused. 9223372036854775807 is the largest long, where careless
    /// arithmetic would overflow.
    /// </summary>
    [Theory]
    [InlineData("-50")]
    [InlineData("9223372036854775807")]
    [InlineData("1001")]
    [InlineData("5")]
    [InlineData("\"ten\"")]
    [InlineData("1.5")]
    [InlineData("null")]
    public async Task A_bad_bet_is_refused_and_changes_nothing(string value)
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 500);
        await ann.JoinAsync(HighCardRoom.GameId + 1);
        await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
        // Taken once betting is open, so that whatever opening the connection and joining have
        // written is already part of it.
        var before = m_fixture.StateFingerprint();

        // Sent as text because a JsonObject could not carry every case as written; the "ten" case
        // brings its own quotes.
        await ann.SendTextAsync($"{{\"send\":\"bet\",\"value\":{value}}}");
        // Also stops at "bet", so that an accepted bet fails the next line at once instead of
        // running into the timeout.
        var error = await ann.WaitForAsync("error", "bet");
        Assert.Equal("error", (string?)error["msg"]);
        Assert.False(string.IsNullOrWhiteSpace((string?)error["text"]));
        Assert.Equal(before, m_fixture.StateFingerprint());
        Assert.Equal(0, OpenStakes());
    }

    [Fact]
    public async Task Chips_cannot_be_staked_twice_from_two_connections()
    {
        // Both windows stay open while the bets race, so that each answer is about the double stake alone.
        using var betting = HighCardRoom.LongBetting();
        // The wallet holds exactly one stake of 100, so one of the two bets must find it empty.
        using var first = await TableClient.OpenAsync(m_fixture, "Ann", chips: 100);
        // A second token for the same player, and so a second connection drawing on the same
        // wallet.
        using var second = await TableClient.OpenAgainAsync(m_fixture, first.PlayerId);
        // The two connections sit at two different tables; the first one's house players bet too.
        var firstSeat = (int)(await first.JoinAsync(HighCardRoom.GameId))["myNum"]!;
        var secondSeat = (int)(await second.JoinAsync(HighCardRoom.GameId + 1))["myNum"]!;
        // Both tables must be taking bets before either bet goes out. Otherwise one could be
        // refused for coming at the wrong time, and the test would pass for the wrong reason.
        await Task.WhenAll(
            first.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting"),
            second.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting")
        );

        await Task.WhenAll(
            first.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 100 }),
            second.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 100 })
        );
        // Matches an error or a bet from the given seat. The seat is needed because house players'
        // bets reach the client as well and would be mistaken for its own answer.
        static Func<JsonObject, bool> Answer(int seat) =>
            f => IsMsg(f, "error") || (IsMsg(f, "bet") && (int)f["num"]! == seat);
        var answers = await Task.WhenAll(
            first.WaitForAsync(Answer(firstSeat), "own bet/error"),
            second.WaitForAsync(Answer(secondSeat), "own bet/error")
        );

        // Single fails on none and on two, so these lines together demand one bet taken and one
        // refused.
        Assert.Single(answers, a => IsMsg(a, "bet"));
        Assert.Single(answers, a => IsMsg(a, "error"));
        Assert.Equal(0, Chips(first.PlayerId));
        // Read while the long betting window keeps the stake open. The 100 chips have moved from
        // wallet to stake, neither lost nor doubled. House players at the first table bet too and
        // add nothing to this sum.
        Assert.Equal(100, m_fixture.Scalar("SELECT sum(amount) FROM table_stakes"));
    }

    [Theory]
    [InlineData("out")]
    [InlineData("drop")]
    [InlineData("stay")]
    public async Task A_stake_is_settled_exactly_once_whether_the_player_stays_leaves_or_loses_the_connection(
        string how
    )
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 1000);
        await ann.JoinAsync(HighCardRoom.GameId + 1);
        await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
        await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 200 });
        await ann.WaitForAsync("bet");
        // The stake leaves the wallet when the bet is taken, not when the round ends: 1000 less
        // 200.
        Assert.Equal(800, Chips(ann.PlayerId));

        if (how == "out")
            await ann.SendAsync(new JsonObject { ["send"] = "out" });
        else if (how == "drop")
            ann.Drop();
        else
            // Staying but never acting: the turn times out and the round still settles.
            await ann.WaitForAsync("result");

        // After "out" or a dropped connection Ann receives no more frames to wait for, so the end
        // of the round is read from the database.
        await WaitUntilAsync(() => OpenStakes() == 0);
        // A lost round must have its payout entry as well. Counting entries therefore catches a
        // stake settled twice or not at all, whatever the cards were.
        var payouts = m_fixture.Scalar(
            "SELECT count(*) FROM wallet_moves WHERE player_id = @id AND reason LIKE '%payout'",
            new { id = ann.PlayerId }
        );
        Assert.Equal(1, payouts);
        // The cards are not fixed. From 800 after the bet, a loss pays 0, a tie gives back 200 and
        // a win pays 400.
        Assert.Contains(Chips(ann.PlayerId), new long[] { 800, 1000, 1200 });
        Assert.Equal(
            1,
            m_fixture.Scalar("SELECT rounds FROM table_stats WHERE player_id = @id", new { id = ann.PlayerId })
        );
    }

    [Fact]
    public async Task A_player_gone_to_the_hall_while_his_stake_plays_out_is_told_the_chips_it_left_him()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 1000);
        await ann.JoinAsync(HighCardRoom.GameId + 1);
        await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
        await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 200 });
        await ann.WaitForAsync("bet");
        // The same connection walks into the hall; the table holds the seat while the stake plays out.
        await ann.SendAsync(new JsonObject { ["send"] = "in", ["gameId"] = 1 });
        // Game 1 is the hall, and its first "syncChip" gives the chips as they stood on arrival.
        var arrival = await ann.WaitForAsync("syncChip");
        Assert.Equal(1, (int)arrival["rId"]!);
        Assert.Equal(ann.PlayerId, (long)arrival["uid"]!);
        // Marked as a stake's outcome, so that the hall may say the chips came back.
        Assert.Equal(1, (int)arrival["settled"]!);
        await WaitUntilAsync(() => OpenStakes() == 0);
        // Read after the stake is gone, so this is the final figure, which the hall must have told
        // one way or another.
        var settled = Chips(ann.PlayerId);
        // The round may settle before or after the arrival frame, and a loss leaves the chips as
        // they were. If arrival said 800 and the round was lost, there is no new figure to wait
        // for; if it was won, a frame with 1200 must follow.
        if (settled != (long)arrival["chip"]!)
        {
            var told = await ann.WaitForAsync(
                f => IsMsg(f, "syncChip") && (long)f["chip"]! == settled,
                "the settled chips"
            );
            Assert.Equal(1, (int)told["settled"]!);
        }
        Assert.Contains(settled, new long[] { 800, 1000, 1200 });
    }

    [Fact]
    public async Task A_stake_of_the_extra_room_s_chips_played_out_in_his_absence_is_told_to_the_hall_as_those_chips()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 1000);
        // The extra room's chips live in a table of their own, so the 500 there can move while the
        // wallet keeps its 1000.
        m_fixture.Execute(
            "INSERT INTO extra_chips (player_id, extra_chip) VALUES (@id, 500)",
            new { id = ann.PlayerId }
        );
        await ann.JoinAsync(HighCardRoom.GameId + 2);
        await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
        await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 20 });
        await ann.WaitForAsync("bet");
        await ann.SendAsync(new JsonObject { ["send"] = "in", ["gameId"] = 1 });
        var arrival = await ann.WaitForAsync("syncChip");
        // On arrival the hall tells the wallet, without a "purse". That absence is what separates
        // it from the frame about the extra chips.
        Assert.Equal(1000, (long)arrival["chip"]!);
        Assert.Null(arrival["purse"]);
        await WaitUntilAsync(() => OpenStakes() == 0);
        // The room's chips, named as such: a client taking them for the wallet's would show 480 to 520 chips.
        var told = await ann.WaitForAsync("syncChip");
        var extra = m_fixture.Scalar(
            "SELECT extra_chip FROM extra_chips WHERE player_id = @id",
            new { id = ann.PlayerId }
        );
        // A "purse" of 1 marks the extra room's chips. A missing one counts as 0, so the
        // comparison fails with both values shown instead of throwing.
        Assert.Equal((extra, 1L), ((long)told["chip"]!, (long?)told["purse"] ?? 0));
        Assert.Contains(extra, new long[] { 480, 500, 520 });
        // The stake came out of the extra chips and was paid back there, so the wallet must be
        // just as it was before.
        Assert.Equal(1000, Chips(ann.PlayerId));
    }

    [Fact]
    public async Task The_hall_tells_the_chips_a_stake_left_him_as_the_wallet_holds_them_when_it_tells_them()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 1000);
        await ann.SendAsync(new JsonObject { ["send"] = "in", ["gameId"] = 1 });
        // Takes the arrival frame off the queue, so that the next "syncChip" read is the one the
        // ledger causes.
        await ann.WaitForAsync("syncChip");
        // The table told of a settled stake; the cashier moved the wallet before the hall's turn came.
        m_fixture.Execute("UPDATE players SET chip = 1750 WHERE id = @id", new { id = ann.PlayerId });
        // Calls the ledger directly in place of a settled round. The call carries no amount, so
        // the hall has to look the chips up: 1750 as the wallet now holds, not the 1000 told on
        // arrival.
        m_fixture.Server.Services.GetRequiredService<StakeLedger>().TellChipsChangedAway(ann.PlayerId, extra: false);
        var told = await ann.WaitForAsync("syncChip");
        Assert.Equal(1750, (long)told["chip"]!);
        Assert.Null(told["purse"]);
    }

    [Fact]
    public async Task A_player_gone_to_another_table_while_his_stake_plays_out_sees_its_chips_at_his_new_seat()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 1000);
        await ann.JoinAsync(HighCardRoom.GameId + 1);
        await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
        await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 200 });
        await ann.WaitForAsync("bet");
        // The same connection sits down at roulette; the first table holds his seat while the stake plays out.
        var sat = await ann.JoinAsync(101);
        Assert.Equal("in", (string?)sat["msg"]);
        // Ann's connection now belongs to the new seat, so the first table's settlement is
        // followed through the database.
        await WaitUntilAsync(() => OpenStakes() == 0);
        var settled = Chips(ann.PlayerId);
        // Matches on both player and amount, since other "syncChip" frames may come first. The
        // nullable casts let a frame without these fields be passed over instead of throwing.
        var told = await ann.WaitForAsync(
            f => IsMsg(f, "syncChip") && (long?)f["uid"] == ann.PlayerId && (long?)f["chip"] == settled,
            "the settled chips at the roulette seat"
        );
        Assert.Equal(settled, (long)told["chip"]!);
        Assert.Contains(settled, new long[] { 800, 1000, 1200 });
    }

    [Fact]
    public async Task While_a_stake_left_at_a_table_plays_out_the_player_record_asks_to_be_read_again_soon()
    {
        var (id, token, key) = m_fixture.CreatePlayer("Ann");
        m_fixture.Execute("UPDATE players SET chip = 1000 WHERE id = @id", new { id });
        // Reads "refAt" from the player record, which says when the client should ask again. It is
        // 3 while a stake is playing out without its player.
        async Task<int> RefreshIn() =>
            (int)(await m_fixture.Client.SendAsync("/ajax/user/my", [], token, key, get: true)).Json!["my"]!["refAt"]!;
        var usual = await RefreshIn();
        // The usual value must be well away from 3, or the checks below could not tell the two
        // states apart.
        Assert.True(usual > 60);
        // A betting window long enough that the leave is heard while the stake is still open, however loaded.
        using var betting = HighCardRoom.LongBetting(3);
        // Opens with a further token for the same player, while the one from CreatePlayer goes on
        // serving the HTTP requests.
        using (var ann = await TableClient.OpenAgainAsync(m_fixture, id))
        {
            await ann.JoinAsync(HighCardRoom.GameId + 1);
            await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
            await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 200 });
            await ann.WaitForAsync("bet");
            // Off to a screen with no room connection (the resort): only the player record can tell him.
            ann.Drop();
            var soon = await RefreshIn();
            // The server notices the lost connection in its own time, so the record is asked again
            // for up to about 5 seconds (100 times 50 ms).
            for (int tries = 0; soon != 3 && tries < 100; tries++)
            {
                await Task.Delay(50);
                soon = await RefreshIn();
            }
            Assert.Equal(3, soon);
        }
        await WaitUntilAsync(() => OpenStakes() == 0);
        // Once the stake is settled there is nothing left to tell, and the record must fall back
        // to its usual pace.
        Assert.Equal(usual, await RefreshIn());
    }

    [Fact]
    public async Task A_player_back_at_his_held_seat_is_no_longer_read_again_every_few_seconds()
    {
        var (id, token, key) = m_fixture.CreatePlayer("Ann");
        m_fixture.Execute("UPDATE players SET chip = 1000 WHERE id = @id", new { id });
        async Task<int> RefreshIn() =>
            (int)(await m_fixture.Client.SendAsync("/ajax/user/my", [], token, key, get: true)).Json!["my"]!["refAt"]!;
        var usual = await RefreshIn();
        // The window has to outlast the drop, the polling and the return, so that the stake is
        // still open when Ann sits down again.
        using var betting = HighCardRoom.LongBetting(5);
        using (var ann = await TableClient.OpenAgainAsync(m_fixture, id))
        {
            await ann.JoinAsync(HighCardRoom.GameId + 1);
            await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
            await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 200 });
            await ann.WaitForAsync("bet");
            ann.Drop();
            // Waits until the record shows that the server has noticed the leave. Coming back
            // sooner would not test the change from 3 to the usual value.
            for (int tries = 0; await RefreshIn() != 3 && tries < 100; tries++)
                await Task.Delay(50);
        }
        // Back at the held seat (a connection made again) he sees the stake play out there, as if he had never gone:
        // the record reads as usual at once, not every three seconds for the rest of his play.
        using var back = await TableClient.OpenAgainAsync(m_fixture, id);
        await back.JoinAsync(HighCardRoom.GameId + 1);
        // Asked straight after the "in" reply, while the stake is still in play. It is Ann's
        // return that must end the quick re-reading, not the settlement.
        Assert.Equal(usual, await RefreshIn());
        await WaitUntilAsync(() => OpenStakes() == 0);
        Assert.Equal(usual, await RefreshIn());
    }

    [Fact]
    public async Task A_round_not_stayed_out_at_the_table_is_answered_once_to_its_player_alone()
    {
        var (id, token, key) = m_fixture.CreatePlayer("Ann");
        m_fixture.Execute("UPDATE players SET chip = 1000 WHERE id = @id", new { id });
        var (_, otherToken, otherKey) = m_fixture.CreatePlayer("Bob");
        // The game id travels as text in the request, so it is formatted without regard to the
        // machine's culture.
        var gameId = (HighCardRoom.GameId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Task<TestAnswer> Ask(string? t, string? k, string game) =>
            m_fixture.Client.SendAsync("/ajax/onlinegameapp/gameresult", ["gameId", game], t, k, get: true);

        // With no round played yet the answer is a null result, not an error.
        Assert.Null((await Ask(token, key, gameId)).Json!["result"]);
        using (var ann = await TableClient.OpenAgainAsync(m_fixture, id))
        {
            await ann.JoinAsync(HighCardRoom.GameId + 1);
            await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
            await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 200 });
            await ann.WaitForAsync("bet");
            ann.Drop();
        }
        await WaitUntilAsync(() => OpenStakes() == 0);

        // These two requests come before Ann's own because hers uses up the result. Neither a
        // request without a token nor another player's may consume it.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Ask(null, key, gameId)).Status);
        Assert.Null((await Ask(otherToken, otherKey, gameId)).Json!["result"]);
        var result = (await Ask(token, key, gameId)).Json!["result"]!;
        Assert.Equal(200, (long)result["bet"]!);
        // "win" is the whole payout and not the gain. The wallet held 800 after the bet, so a
        // final 1200 means a win of 400, and a lost round gives 0.
        Assert.Equal(Chips(id) - 800, (long)result["win"]!);
        Assert.Equal(0, (int)result["penalty"]!);
        // Telling the result removes it, so a second request finds nothing and the row is gone.
        Assert.Null((await Ask(token, key, gameId)).Json!["result"]);
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM table_last_rounds"));

        // Still seated when a later round ends, the player has seen his round out: it is not told in the hall.
        using var stays = await TableClient.OpenAgainAsync(m_fixture, id);
        await stays.JoinAsync(HighCardRoom.GameId + 1);
        await stays.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
        await stays.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 100 });
        await stays.WaitForAsync("result");
        // The row is written when the round is settled, even for a player still seated. It is
        // cleared once he has stayed on into the next round, which the following lines wait for.
        Assert.Equal(1, m_fixture.Scalar("SELECT count(*) FROM table_last_rounds"));
        await stays.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "the next betting");
        await WaitUntilAsync(() => m_fixture.Scalar("SELECT count(*) FROM table_last_rounds") == 0);
        // Closed here rather than at the end of the test, so that this connection is gone before
        // the next one takes a seat.
        stays.Dispose();

        // Left by the menu before his round was settled, he is told nothing at once; sitting down again forgets it, so
        // that it is never told in place of a later round.
        using (var leaves = await TableClient.OpenAgainAsync(m_fixture, id))
        {
            await leaves.JoinAsync(HighCardRoom.GameId + 1);
            await leaves.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
            await leaves.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 100 });
            await leaves.WaitForAsync("bet");
            await leaves.SendAsync(new JsonObject { ["send"] = "out" });
        }
        await WaitUntilAsync(() => m_fixture.Scalar("SELECT count(*) FROM table_last_rounds") == 1);
        using var again = await TableClient.OpenAgainAsync(m_fixture, id);
        await again.JoinAsync(HighCardRoom.GameId + 1);
        // Read with no polling: the old round must be forgotten by the time the "in" reply
        // arrives.
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM table_last_rounds"));
    }

    [Fact]
    public async Task A_stopped_server_refunds_open_stakes_once_at_its_next_start()
    {
        // Far longer than the test needs, so the stake cannot be settled by play before the server
        // is restarted.
        HighCardRoom.BettingTime = TimeSpan.FromSeconds(30);
        try
        {
            using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 1000);
            await ann.JoinAsync(HighCardRoom.GameId + 1);
            await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
            await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 300 });
            await ann.WaitForAsync("bet");
            Assert.Equal(700, Chips(ann.PlayerId));

            await m_fixture.RestartAsync();
            // The 300 staked chips come back on top of the 700 left in the wallet.
            Assert.Equal(1000, Chips(ann.PlayerId));
            Assert.Equal(0, OpenStakes());

            // A second start must find nothing more to refund; a stake paid back twice would show
            // as 1300.
            await m_fixture.RestartAsync();
            Assert.Equal(1000, Chips(ann.PlayerId));
        }
        finally
        {
            // The setting outlives the test, so it is put back even when an assertion fails.
            // Otherwise later tests would wait 30 seconds for each betting window.
            HighCardRoom.BettingTime = TimeSpan.FromMilliseconds(400);
        }
    }

    [Fact]
    public async Task Out_of_turn_actions_late_bets_and_bets_from_a_player_who_joined_mid_round_are_refused()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 1000);
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob", chips: 1000);
        var annIn = await ann.JoinAsync(HighCardRoom.GameId + 1);
        await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
        await ann.SendAsync(new JsonObject { ["send"] = "act" });
        // Betting is open and nobody has a turn yet, so "act" is refused with 300. Reading the
        // error here also keeps it from being taken for a later one.
        Assert.Equal(300, (int)(await ann.WaitForAsync("error"))["errId"]!);
        await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 100 });
        await ann.WaitForAsync("bet");

        // The first "turn" frame shows that betting has closed, which makes Bob's bet below a late
        // one.
        var turn = await ann.WaitForAsync(f => IsMsg(f, "turn"), "Ann's turn");
        Assert.Equal((int)annIn["myNum"]!, (int)turn["actNum"]!);
        await bob.JoinAsync(HighCardRoom.GameId + 1);
        // Taken after Bob has joined, so that it covers his two refused frames and not his
        // arrival.
        var before = m_fixture.StateFingerprint();
        await bob.SendAsync(new JsonObject { ["send"] = "act" });
        Assert.Equal(300, (int)(await bob.WaitForAsync("error"))["errId"]!);
        await bob.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 100 });
        // Either answer ends the wait, so a late bet that was accepted shows up at once as the
        // wrong message.
        Assert.Equal("error", (string?)(await bob.WaitForAsync("error", "bet"))["msg"]);
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task A_malformed_or_huge_frame_changes_nothing_and_an_unknown_game_is_refused_with_no_room()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        var refused = await ann.JoinAsync(4242);
        Assert.Equal("error", (string?)refused["msg"]);
        // A refusal with no table behind it carries room 0.
        Assert.Equal(0, (int)refused["rId"]!);
        Assert.Equal(200, (int)refused["errId"]!);

        // A frame the server cannot take is refused with an error and changes nothing; the connection stays and plays on.
        var seat = (int)(await ann.JoinAsync(HighCardRoom.GameId + 1))["myNum"]!;
        // Picks out Ann's own accepted bet by her seat. The nullable cast lets a bet frame without
        // "num" be passed over.
        bool Mine(JsonObject f) => IsMsg(f, "bet") && (int?)f["num"] == seat;
        await ann.WaitForAsync(f => IsMsg(f, "state") && (int)f["state"]! == 1, "betting");
        var before = m_fixture.StateFingerprint();
        // In order: an object left open, a repeated "value", a repeated "send", an array instead
        // of an object, a frame padded with 70 KB, and arrays nested 40 deep. Several would be
        // ordinary bets of 100 but for the defect, so a lenient reader would place a stake.
        string[] malformed =
        [
            "{\"send\":\"bet\",\"value\":100",
            "{\"send\":\"bet\",\"value\":100,\"value\":200}",
            "{\"send\":\"bet\",\"send\":\"chat\"}",
            "[1,2]",
            "{\"send\":\"bet\",\"value\":100,\"pad\":\"" + new string('x', 70 * 1024) + "\"}",
            new string('[', 40) + new string(']', 40),
        ];
        foreach (var text in malformed)
        {
            await ann.SendTextAsync(text);
            // Each frame gets its own answer before the next is sent, so a missing refusal is tied
            // to the text that caused it.
            var error = await ann.WaitForAsync(f => IsMsg(f, "error") || Mine(f), "the refusal");
            Assert.Equal("error", (string?)error["msg"]);
        }
        Assert.Equal(before, m_fixture.StateFingerprint());
        Assert.Equal(0, OpenStakes());
        // A proper bet on the same connection proves that none of the refusals closed it or cost
        // Ann her seat.
        await ann.SendAsync(new JsonObject { ["send"] = "bet", ["value"] = 100 });
        await ann.WaitForAsync(Mine, "the bet after the refusals");
    }

    [Fact]
    public async Task A_person_takes_a_house_players_seat_when_the_table_is_full()
    {
        // The clients are kept in a list so that those already opened are disposed even if a later
        // one fails to open or join.
        var clients = new List<TableClient>();
        try
        {
            JsonObject? last = null;
            for (var i = 0; i < 4; i++)
            {
                var c = await TableClient.OpenAsync(m_fixture, "P" + i);
                clients.Add(c);
                last = await c.JoinAsync(HighCardRoom.GameId);
            }
            var players = last!["players"]!.AsArray();
            // With two house players, the third person fills the five seats. The fourth takes a
            // house player's place, which leaves four people and one house player.
            Assert.Equal(TableRoom.SeatCount, players.Count);
            var people = players.Count(p => clients.Any(c => c.PlayerId == (long)p!["uid"]!));
            Assert.Equal(4, people);
            // Those already seated must be told who stood up; the negative id shows that it was a
            // house player and not a person.
            await clients[0]
                .WaitForAsync(f => f["outPlayer"] is JsonObject p && (long)p["uid"]! < 0, "a house player standing up");
        }
        finally
        {
            foreach (var c in clients)
                c.Dispose();
        }
    }

    [Fact]
    public async Task A_friend_code_seats_its_players_together_without_house_players_and_apart_from_the_open_tables()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob");
        using var cy = await TableClient.OpenAsync(m_fixture, "Cy");
        // Sends the "in" frame itself because TableClient.JoinAsync has no parameter for a code.
        async Task<JsonObject> Join(TableClient c, string? code)
        {
            var frame = new JsonObject { ["send"] = "in", ["gameId"] = HighCardRoom.GameId };
            if (code is not null)
                frame["code"] = code;
            await c.SendAsync(frame);
            return await c.WaitForAsync("in", "error");
        }
        var a = await Join(ann, "BEACH42");
        var b = await Join(bob, "BEACH42");
        var c = await Join(cy, null);
        Assert.Equal((int)a["rId"]!, (int)b["rId"]!);
        Assert.NotEqual((int)a["rId"]!, (int)c["rId"]!);
        // Ann and Bob alone: a house player in a coded room would make this three.
        Assert.Equal(2, b["players"]!.AsArray().Count);
        // Cy gave no code and is seated with house players, so their absence from the coded room
        // comes from the code and not from the game.
        Assert.Contains(c["players"]!.AsArray(), p => (long)p!["uid"]! < 0);
        // A code of the wrong form is refused outright, instead of being ignored and seating Cy at
        // an open table.
        Assert.Equal("error", (string?)(await Join(cy, "no good!"))["msg"]);
    }

    [Fact]
    public async Task Two_hundred_players_arriving_at_once_each_get_a_seat_at_once_five_to_a_table()
    {
        var clients = new List<TableClient>();
        try
        {
            // The connections are opened one after another, so that the joins below are what runs
            // at the same time.
            for (var i = 0; i < 200; i++)
                clients.Add(await TableClient.OpenAsync(m_fixture, "P" + i));
            var seats = await Task.WhenAll(
                clients.Select(async c =>
                {
                    // Seats are counted as they are promised, so nobody is told a table is full while seats are free.
                    var reply = await c.JoinAsync(HighCardRoom.GameId + 1);
                    Assert.Equal("in", (string?)reply["msg"]);
                    return ((int)reply["rId"]!, (int)reply["myNum"]!);
                })
            );
            // Compares pairs of room and seat, so two players promised the same chair would bring
            // the count below 200.
            Assert.Equal(200, seats.Distinct().Count());
            Assert.All(seats.GroupBy(s => s.Item1), table => Assert.InRange(table.Count(), 1, TableRoom.SeatCount));
            // 200 players at five to a table fill 40 tables exactly. A higher number would mean
            // that a new table was opened while seats were still free.
            Assert.Equal(40, seats.Select(s => s.Item1).Distinct().Count());
        }
        finally
        {
            foreach (var c in clients)
                c.Dispose();
        }
    }

    /// <summary>
    /// Polls for up to about 60 seconds (1200 times 50 ms), for changes that no frame announces.
    /// The condition is evaluated once more at the end, so it must be one that stays true once it
    /// has come true.
    /// </summary>
    private static async Task WaitUntilAsync(Func<bool> condition)
    {
        for (var i = 0; i < 1200 && !condition(); i++)
            await Task.Delay(50);
        Assert.True(condition());
    }
}

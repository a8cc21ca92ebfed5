/*
 * Plays the slot through its info and spin requests and holds each answer against the player's row
 * in the store. InitializeAsync starts a server and one player whose token and key Send puts on
 * the requests, and Column reads a balance straight from the database, so an answer is not checked
 * only against another answer. The tests follow a spin's money from stake to balance, the bonus
 * kept for a later info request, a spin repeated under its id, refused bets and spins paid by a
 * ticket. Several loop until a bonus turns up, because the stops are drawn by the server.
 */
using System.Text.Json.Nodes;
using Seabright.Rules.Games.MegaSlot;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables.MegaSlot;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.MegaSlot;

/// <summary>The mega slot over its requests: stakes, pays and prizes settled with the spin, refusals.</summary>
public sealed class MegaSlotEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the server, the player and
    /// the balances are not shared between tests.
    /// </summary>
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    /// <summary>
    /// The order matters: the fixture must be up before a player can be created, and Send needs the
    /// token and key that creation returns.
    /// </summary>
    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Diver");
        // Ten million chips outlast the longest run here: 5,000 spins at 50 stake 250,000 even if
        // none wins. The ticket test also counts from this exact figure.
        m_fixture.Execute("UPDATE players SET chip = 10000000 WHERE id = @m_player", new { m_player });
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// The pairs alternate name and value. A refusal comes back as JSON too, with an errorcode, so
    /// callers must look for it themselves.
    /// </summary>
    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    /// <summary>
    /// The column name is put into the SQL text because a parameter can stand for a value but not
    /// for a column.
    /// </summary>
    private long Column(string column) =>
        m_fixture.Scalar($"SELECT {column} FROM players WHERE id = @m_player", new { m_player });

    [Fact]
    public async Task Five_thousand_seeded_spins_pay_their_lines_and_prizes_into_the_balances_and_measure_the_return()
    {
        var info = await Send("/ajax/megaslot/info", "gameId", "1201", "isTutorial", "False");
        Assert.Equal(3, info["reels"]!.AsArray().Count);
        Assert.False(string.IsNullOrEmpty((string?)info["headtext"]));
        // Running totals start from the store and are then moved by the answers alone. Comparing
        // them with the store after the last spin shows up any spin whose answer and settlement
        // differ.
        var (chips, money, gold) = (Column("chip"), Column("money"), Column("gold"));
        double staked = 0,
            won = 0;
        var bonuses = 0;
        for (var i = 0; i < 5000; i++)
        {
            var spin = await Send(
                "/ajax/megaslot/spin",
                "gameId",
                "1201",
                "line",
                "5",
                "bet",
                "10",
                "id",
                "0",
                "ts",
                "0"
            );
            var stops = spin["stop"]!.AsArray().Select(s => (int)s!).ToArray();
            // The rules judge the same stops again at 10 a line, which gives the expected pays and
            // whether the bonus opens without relying on what the answer claims.
            var (wins, atlantis) = MegaSlotRules.Judge(MegaSlotMachine.Atlantis, stops, 10);
            Assert.Equal(atlantis, (int)spin["bonus"]! == MegaSlotSymbols.Atlantis);
            // A chip prize is already part of winChip, so it is held apart here and not added to
            // chips, which would count it twice. Money and gold prizes go to their own balances.
            var chipPrize = 0L;
            if (atlantis)
            {
                bonuses++;
                var reward = spin["reward"]!.AsObject();
                var type = (int)reward["type"]!;
                var amount = (long)reward["amount"]!;
                // DeepEquals compares the JSON by content; the reward and the matching wheel cell
                // are separate nodes, which plain equality would tell apart.
                Assert.Contains(spin["itemList"]!.AsArray(), p => JsonNode.DeepEquals(p, reward));
                Assert.Contains(spin["itemTypeList"]!.AsArray(), t => (int)t! == type);
                if (type == MegaSlotSymbols.Chip)
                    chipPrize = amount;
                else if (type == MegaSlotSymbols.Money)
                    money += amount;
                else
                    gold += amount;
            }
            Assert.Equal(wins.Sum(w => w.Pays) + chipPrize, (long)spin["winChip"]!);
            // The stake is 5 lines at 10, so 50. A spin with winChip 30 takes the total down by
            // 20.
            chips += (long)spin["winChip"]! - 50;
            Assert.Equal(chips, (long)spin["chips"]!);
            staked += 50;
            won += (long)spin["winChip"]!;
        }
        Assert.Equal((chips, money, gold), (Column("chip"), Column("money"), Column("gold")));
        // Without at least one bonus, the prize checks in the loop would have passed by never
        // running.
        Assert.True(bonuses > 0);
        // The margin is wide because 5,000 spins are a small sample: 0.2 of the 250,000 staked is
        // 50,000 chips. Money and gold prizes are not in won.
        Assert.InRange(won / staked, MegaSlotRules.StatedReturn - 0.2, MegaSlotRules.StatedReturn + 0.2);
    }

    [Fact]
    public async Task A_bonus_left_before_its_wheel_stopped_is_there_on_coming_back_until_the_next_spin()
    {
        JsonObject? bonus = null;
        for (var i = 0; i < 3000 && bonus is null; i++)
        {
            var spin = await Send("/ajax/megaslot/spin", "gameId", "1201", "line", "5", "bet", "10");
            if ((int)spin["bonus"]! == MegaSlotSymbols.Atlantis)
                bonus = spin;
        }
        Assert.NotNull(bonus);
        var balances = (Column("chip"), Column("money"), Column("gold"));
        // Two visits, because the first must not use the bonus up: the second has to find the same
        // wheels and prize.
        for (var visit = 0; visit < 2; visit++)
        {
            var info = await Send("/ajax/megaslot/info", "gameId", "1201", "isTutorial", "False");
            Assert.Equal(MegaSlotSymbols.Atlantis, (int)info["bonus"]!);
            foreach (var key in new[] { "rewardNotice", "reward", "itemTypeList", "itemList" })
                Assert.Equal(bonus[key]!.ToJsonString(), info[key]!.ToJsonString());
        }
        // Showing it again pays nothing more: the prize was settled with its spin.
        Assert.Equal(balances, (Column("chip"), Column("money"), Column("gold")));
        // Each spin replaces what info shows, whether with a new bonus or with none. The loop goes
        // on until a spin opens none, the case in which the old reward must be gone.
        for (var i = 0; i < 50; i++)
        {
            var next = await Send("/ajax/megaslot/spin", "gameId", "1201", "line", "5", "bet", "10");
            var info = await Send("/ajax/megaslot/info", "gameId", "1201", "isTutorial", "False");
            Assert.Equal((int)next["bonus"]!, (int)info["bonus"]!);
            if ((int)next["bonus"]! == 0)
            {
                Assert.Null(info["reward"]);
                return;
            }
        }
        Assert.Fail("every spin opened a bonus");
    }

    // The balances, the wallet's moves and the bonus kept for a later visit: what a spin settles.
    private string Settled() =>
        string.Join(
            "|",
            Column("chip"),
            Column("money"),
            Column("gold"),
            m_fixture.Scalar("SELECT COUNT(*) FROM wallet_moves WHERE player_id = @m_player", new { m_player }),
            m_fixture.Scalar(
                "SELECT COUNT(*) FROM mega_slot_bonuses WHERE player_id = @m_player AND bonus LIKE '%reward%'",
                new { m_player }
            )
        );

    /// <summary>
    /// The caller picks the id, so one sealed body can be sent twice and be known as the same
    /// request.
    /// </summary>
    private string Sealed(string id) =>
        TestClient.Seal(
            TestClient.PairsJson("gameId", "1201", "line", "5", "bet", "10", RequestAnswers.PairName, id),
            m_key,
            m_fixture.Server.Settings.DefaultIv
        );

    [Fact]
    public async Task A_spin_failed_changes_nothing_and_one_cut_off_by_a_kill_is_settled_once_with_its_bonus()
    {
        // Spins until a bonus is waiting. The last part of Settled counts kept bonuses that hold a
        // reward, so the string then ends in 1.
        for (var i = 0; i < 3000; i++)
            if ((int)(await Send("/ajax/megaslot/spin", "gameId", "1201", "line", "5", "bet", "10"))["bonus"]! != 0)
                break;
        var waiting = Settled();
        Assert.EndsWith("|1", waiting);

        // A spin that fails before it runs leaves the stake, the prizes and the waiting bonus as they were.
        m_fixture.Server.InjectFault(AnswerFault.ServerError, "/ajax/megaslot/spin");
        var failed = await m_fixture.Client.SendRawAsync(
            "/ajax/megaslot/spin",
            Sealed(Guid.NewGuid().ToString("N")),
            m_token,
            m_key
        );
        Assert.Equal(System.Net.HttpStatusCode.InternalServerError, failed.Status);
        Assert.Equal(waiting, Settled());
        Assert.Equal(7, (int)(await Send("/ajax/megaslot/info", "gameId", "1201"))["bonus"]!);

        // A spin whose answer never left before the server was killed was carried out whole, once.
        var body = Sealed(Guid.NewGuid().ToString("N"));
        m_fixture.Server.InjectFault(AnswerFault.Stall, "/ajax/megaslot/spin");
        // The stalled answer would keep the client waiting, so it gives up after a second. The
        // request is built by hand to take the cancellation token.
        using (var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(1)))
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/ajax/megaslot/spin")
            {
                Content = new FormUrlEncodedContent([new("data", body), new("apv", "1.0.0")]),
            };
            request.Headers.Add("X-YARNIX-CASINO-PT", m_token);
            // HttpClient throws TaskCanceledException, which derives from the type named here;
            // ThrowsAsync would accept only the exact type.
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() =>
                m_fixture.Client.Http.SendAsync(request, cancel.Token)
            );
        }
        await m_fixture.RestartAsync();
        var settled = Settled();
        // The whole string is compared, since a win of exactly 50 leaves the chips unchanged while
        // the count of wallet moves can still show the spin.
        Assert.NotEqual(waiting, settled);
        // The same body carries the same id, so the restarted server must give the first spin's
        // answer and settle nothing more.
        var again = (await m_fixture.Client.SendRawAsync("/ajax/megaslot/spin", body, m_token, m_key)).Json!;
        Assert.Equal(settled, Settled());
        Assert.Equal(long.Parse(settled.Split('|')[0]), (long)again["chips"]!);
        // The bonus a visit finds is the one that spin's answer gives, or none.
        var info = await Send("/ajax/megaslot/info", "gameId", "1201");
        Assert.Equal((int)again["bonus"]!, (int)info["bonus"]!);
        // When the spin opened no bonus both sides are null, which counts as equal.
        Assert.Equal(again["reward"]?.ToJsonString(), info["reward"]?.ToJsonString());
    }

    /// <summary>
    /// Each row changes one value of the accepted 1201, 5 and 10. The first three would cost 75, 30
    /// and 50 chips, all within the 500 held, so lack of chips cannot be what refuses them.
    /// </summary>
    [Theory]
    [InlineData("1201", "5", "15")]
    [InlineData("1201", "3", "10")]
    [InlineData("1299", "5", "10")]
    // 5 lines at 200: 1,000, more than the 500 left.
    [InlineData("1201", "5", "200")]
    public async Task A_bet_or_line_count_not_offered_or_a_spin_without_the_chips_is_refused_and_moves_nothing(
        string game,
        string lines,
        string bet
    )
    {
        m_fixture.Execute("UPDATE players SET chip = 500 WHERE id = @m_player", new { m_player });
        var answer = await Send("/ajax/megaslot/spin", "gameId", game, "line", lines, "bet", bet);
        Assert.NotNull(answer["errorcode"]);
        Assert.Null(answer["stop"]);
        Assert.Equal(500, Column("chip"));
    }

    [Fact]
    public async Task The_set_up_names_the_machine_s_banner_and_no_other_table_s()
    {
        var setUp = await Send("/ajax/onlinegameapp/getbundleinfo", "gameId", "1201", "isFriend", "0");
        Assert.Equal(MegaSlotServer.BannerBundle, (string?)setUp["banner"]);
        var table = await Send("/ajax/onlinegameapp/getbundleinfo", "gameId", "303", "isFriend", "0");
        Assert.Null(table["banner"]);
    }

    /// <summary>
    /// Sends no requestId, so repeated calls are spins of their own, unlike the pairs in once
    /// below.
    /// </summary>
    private Task<JsonObject> TicketSpin(string bet = "10") =>
        Send("/ajax/megaslot/spin", "gameId", "1201", "line", "5", "bet", bet, "ticket", "1");

    [Fact]
    public async Task The_lucky_seat_ticket_pays_ten_spins_at_the_least_bet_and_is_refused_without_one_or_after_its_term()
    {
        // No ticket held: refused, nothing moves.
        Assert.NotNull((await TicketSpin())["errorcode"]);
        // With no ticket spins to take, the entry is missing from info rather than 0.
        Assert.Null((await Send("/ajax/megaslot/info", "gameId", "1201"))["ticketSpins"]);
        Assert.Equal(10000000, Column("chip"));

        var limit = ServerFixture.Start.ToUnixTimeSeconds() + 1800;
        m_fixture.Execute(
            "INSERT INTO room_event_tickets (player_id, day, rounds, item_id, limit_at, always, granted_day) VALUES (@m_player, 0, 5, 101, @limit, 1, 0)",
            new { m_player, limit }
        );
        var info = await Send("/ajax/megaslot/info", "gameId", "1201");
        Assert.Equal((10, 10), ((int)info["ticketSpins"]!, (int)info["ticketBet"]!));

        // Only at the least bet.
        Assert.NotNull((await TicketSpin("20"))["errorcode"]);
        Assert.Equal(10000000, Column("chip"));

        // A ticket spin sent again under its id is answered as before and takes no second spin of the ticket.
        string[] once = ["gameId", "1201", "line", "5", "bet", "10", "ticket", "1", "requestId", "ticket-spin-1"];
        var first = await Send("/ajax/megaslot/spin", once);
        var again = await Send("/ajax/megaslot/spin", once);
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        // Ten less one: the repeat was answered but not counted.
        Assert.Equal(9, (int)(await Send("/ajax/megaslot/info", "gameId", "1201"))["ticketSpins"]!);
        var chips = 10000000 + (long)first["winChip"]!;
        Assert.Equal(chips, Column("chip"));
        // One spin is gone already, so nine remain and left runs from 8 down to 0.
        for (var left = 8; left >= 0; left--)
        {
            var spin = await TicketSpin();
            Assert.Null(spin["errorcode"]);
            // The ticket pays: no stake leaves, the win comes in as chips.
            Assert.Equal(0, (long)spin["bets"]!);
            chips += (long)spin["winChip"]!;
            Assert.Equal((chips, left), ((long)spin["chips"]!, (int)spin["ticketSpins"]!));
            Assert.Equal(chips, Column("chip"));
        }
        Assert.Null((await Send("/ajax/megaslot/info", "gameId", "1201"))["ticketSpins"]);
        // All ten taken: the eleventh is refused and changes nothing; a spin on chips goes on as ever.
        Assert.NotNull((await TicketSpin())["errorcode"]);
        Assert.Equal(chips, Column("chip"));
        Assert.Null((await Send("/ajax/megaslot/spin", "gameId", "1201", "line", "5", "bet", "10"))["errorcode"]);

        // The next ticket brings ten again, until its term ends.
        m_fixture.Execute(
            "UPDATE room_event_tickets SET limit_at = @limit WHERE player_id = @m_player",
            new { m_player, limit = limit + 86400 }
        );
        // Only limit_at was moved in the same row, and that is enough for the slot to see a new
        // ticket with ten spins.
        Assert.Null((await TicketSpin())["errorcode"]);
        Assert.Equal(9, (int)(await Send("/ajax/megaslot/info", "gameId", "1201"))["ticketSpins"]!);
        // The term now ends 1,800 + 86,400 = 88,200 seconds after Start; 1.1 days are 95,040
        // seconds, which is past it with nine spins still untaken.
        m_fixture.Clock.Advance(TimeSpan.FromDays(1.1));
        // Read afresh, because the chip spin and the new ticket's first spin were not added to the
        // running total.
        chips = Column("chip");
        Assert.NotNull((await TicketSpin())["errorcode"]);
        Assert.Equal(chips, Column("chip"));
    }
}

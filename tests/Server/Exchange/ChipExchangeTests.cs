/*
 * Checks the ways a player's chips change at the cashier and on the floor, along with the figures
 * the extension list and the reward summary report. Each test writes a known wallet or statistics
 * rows straight into the database, sends requests as the player made in InitializeAsync, then
 * compares the answer, the stored row or both. SetWallet and Wallet bypass the server, so a
 * refusal is proved by the row and not only by the error code. The price in force throughout is
 * 100 money a chip.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Exchange;

/// <summary>The cashier against the real server: chips for money at the price in force, within the chip limit, and floor chips paid once per pick-up.</summary>
public sealed class ChipExchangeTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Cashier");
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Names and values alternate in the pairs. Refusals are returned like other answers, so a test
    /// reads errorcode to tell them apart.
    /// </summary>
    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    /// <summary>
    /// Reads the stored row, which lets a test catch an answer that reports one balance while the
    /// database holds another.
    /// </summary>
    private (long Money, long Chip) Wallet() =>
        (
            m_fixture.Scalar("SELECT money FROM players WHERE id = @m_player", new { m_player }),
            m_fixture.Scalar("SELECT chip FROM players WHERE id = @m_player", new { m_player })
        );

    /// <summary>
    /// Overwrites both balances, so a test can call it again midway to start a new case with the
    /// same player.
    /// </summary>
    private void SetWallet(long money, long chip) =>
        m_fixture.Execute(
            "UPDATE players SET money = @money, chip = @chip WHERE id = @m_player",
            new
            {
                money,
                chip,
                m_player,
            }
        );

    [Fact]
    public async Task An_exchange_takes_exactly_chips_times_rate_and_reports_the_limit_and_the_running_total()
    {
        SetWallet(1_000_000, 5000);
        var my = (await Send("/ajax/user/my"))["my"]!;
        // This is the limit the rows of the refusal test and the exact-limit test are worked out
        // from; if the starting limit changes, their numbers must change too.
        Assert.Equal(50000L, (long)my["exChip"]!);
        var answer = await Send("/ajax/user/addchip", "addChip", "1500", "rate", "100");
        Assert.Null(answer["errorcode"]);
        // 1,500 chips at 100 cost 150,000: 1,000,000 - 150,000 leaves 850,000 money, and 5,000 +
        // 1,500 makes 6,500 chips.
        Assert.Equal((850_000L, 6500L), Wallet());
        Assert.Equal((850_000L, 6500L), ((long)answer["my"]!["money"]!, (long)answer["my"]!["chip"]!));
        Assert.Equal(1500L, (long)answer["totalExChip"]!);
        Assert.Equal(100, (int)answer["exRate"]!["r"]!);
        // The total runs over exchanges, 1,500 + 100 = 1,600, and leaves out the 5,000 chips the
        // wallet was given.
        Assert.Equal(1600L, (long)(await Send("/ajax/user/addchip", "addChip", "100", "rate", "100"))["totalExChip"]!);
    }

    [Theory]
    [InlineData("1000", "99")] // a price other than the one in force
    [InlineData("1000", "0")]
    [InlineData("0", "100")]
    [InlineData("-5", "100")]
    [InlineData("45001", "100")] // 5,000 held + 45,001 passes the limit of 50,000
    [InlineData("9999999999", "100")] // more than a count can be
    [InlineData("abc", "100")]
    public async Task A_wrong_price_a_bad_count_or_one_over_the_limit_is_refused_and_changes_nothing(
        string addChip,
        string rate
    )
    {
        // The money is ample for the row over the limit, 45,001 * 100 = 4,500,100, so that row can
        // fail only on the limit.
        SetWallet(100_000_000, 5000);
        var answer = await Send("/ajax/user/addchip", "addChip", addChip, "rate", rate);
        Assert.Equal(1005, (int)answer["errorcode"]!);
        Assert.False(string.IsNullOrEmpty((string?)answer["error"]));
        Assert.Equal((100_000_000L, 5000L), Wallet());
    }

    [Fact]
    public async Task The_limit_is_reachable_exactly_and_money_short_of_the_cost_is_refused()
    {
        // Both edges are met at once: 45,000 * 100 uses up all 4,500,000 money, and 5,000 + 45,000
        // is exactly the limit of 50,000.
        SetWallet(4_500_000, 5000);
        Assert.Null((await Send("/ajax/user/addchip", "addChip", "45000", "rate", "100"))["errorcode"]);
        Assert.Equal((0L, 50000L), Wallet());
        // 100 chips cost 10,000, one more than the money held, and the limit is far away, so the
        // shortage alone causes the refusal.
        SetWallet(9_999, 0);
        Assert.Equal(1005, (int)(await Send("/ajax/user/addchip", "addChip", "100", "rate", "100"))["errorcode"]!);
        Assert.Equal((9_999L, 0L), Wallet());
    }

    [Fact]
    public async Task A_floor_chip_pays_its_own_amount_once_per_pick_up_left_and_a_claim_past_its_stock_is_refused()
    {
        // With no money and 100 chips, a rise to 300 can come only from the floor chip.
        SetWallet(0, 100);
        var drops = (await Send("/ajax/userpolling/list"))["dropInfos"]!.AsArray();
        var big = drops.Single(d => (int)d!["id"]! == 3)!;
        Assert.Equal((200, 200), ((int)big["st"]!, (int)big["cl"]!));
        // The amount must be the drop's own.
        Assert.Equal(1005, (int)(await Send("/ajax/user/addlittlechip", "dcId", "3", "addChip", "5000"))["errorcode"]!);
        var picked = await Send("/ajax/user/addlittlechip", "dcId", "3", "addChip", "200");
        Assert.Equal(300L, Wallet().Chip);
        // The count under "5" goes up with each paid pick-up: 1 here, and 2 after the next day's,
        // so the new day does not reset it.
        Assert.Equal(1L, (long)picked["reactionCounts"]!["5"]!);
        Assert.DoesNotContain(picked["dropInfos"]!.AsArray(), d => (int)d!["id"]! == 3);
        // The same chip claimed again pays nothing.
        Assert.Equal(1005, (int)(await Send("/ajax/user/addlittlechip", "dcId", "3", "addChip", "200"))["errorcode"]!);
        // An id that is not among the drops gets the same refusal as a drop already taken.
        Assert.Equal(1005, (int)(await Send("/ajax/user/addlittlechip", "dcId", "77", "addChip", "10"))["errorcode"]!);
        Assert.Equal(300L, Wallet().Chip);
        // The next day the drop lies there again.
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Contains((await Send("/ajax/userpolling/list"))["dropInfos"]!.AsArray(), d => (int)d!["id"]! == 3);
        Assert.Equal(
            2L,
            (long)(await Send("/ajax/user/addlittlechip", "dcId", "3", "addChip", "200"))["reactionCounts"]!["5"]!
        );
    }

    [Fact]
    public async Task The_extension_list_counts_what_every_offer_can_still_add_and_offers_the_break_through()
    {
        var answer = await Send("/ajax/casinochipextension/list");
        // This player has bought no extension, so the sum of qty times limit over the offers is
        // the whole figure; a purchase lowers it.
        long all = answer["chipExtensionList"]!.AsArray().Sum(o => (long)o!["qty"]! * (long)o["limit"]!);
        Assert.Equal(all, (long)answer["chipExtensionLimit"]!);
        // The cashier names its break-through button's picture by the offer's value.
        Assert.Equal("2", answer["chipExtensionBreakthrough"]!["effectVal"]!.ToJsonString());
    }

    [Fact]
    public async Task The_reward_summary_counts_the_rounds_of_each_game_and_the_chips_staked_and_paid()
    {
        // Games 701 and 702 both count as blackjack and 401 as baccarat, so the rows test adding
        // within a game as well as over all of them.
        m_fixture.Execute(
            "INSERT INTO table_stats (player_id, game_id, rounds, staked, paid, wins) VALUES (@m_player, 701, 3, 300, 450, 2), (@m_player, 702, 2, 1000, 0, 0), (@m_player, 401, 5, 500, 480, 2)",
            new { m_player }
        );
        var summary = (await Send("/ajax/casinoreward/getunlocked", "game", "0"))["casinoPlaySummary"]!;
        Assert.Equal((5L, 5L), ((long)summary["blackjack"]!, (long)summary["baccarat"]!));
        // Staked is 300 + 1,000 + 500 = 1,800 and paid is 450 + 0 + 480 = 930, summed over all
        // three rows.
        Assert.Equal((1800L, 930L), ((long)summary["totalBetChip"]!, (long)summary["totalWinChip"]!));
        // No roulette rows were inserted, and a game without rounds is left null, not reported as
        // 0.
        Assert.Null(summary["roulette"]);
    }
}

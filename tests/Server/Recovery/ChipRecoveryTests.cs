using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Recovery;

/// <summary>The chip recovery against the real server: paid once to a broke player, a few times a day, on the wheel's board.</summary>
public sealed class ChipRecoveryTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Broke");
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Chips() => m_fixture.Scalar("SELECT chip FROM players WHERE id = @m_player", new { m_player });

    private void SetChips(long chip) =>
        m_fixture.Execute("UPDATE players SET chip = @chip WHERE id = @m_player", new { chip, m_player });

    private Task<JsonObject> Recover(string requestId) => Send("/ajax/userrecovery/addchip", "requestId", requestId);

    [Fact]
    public async Task A_broke_player_is_paid_the_drawn_amount_once_and_it_lies_on_the_board()
    {
        SetChips(0);
        var first = await Recover("recover-one");
        Assert.True(first["errorcode"] is null, (string?)first["error"]);
        Assert.Equal(0, (int)first["recoveried"]!);
        long won = (long)first["result"]!;
        var board = first["roulette"]!.AsArray().Select(v => (long)v!).ToList();
        Assert.Equal(8, board.Count);
        Assert.Contains(won, board);
        Assert.Equal(won, Chips());
        Assert.Equal(1, (int)first["totalCount"]!);
        // Sent again, the same request pays nothing more.
        Assert.Equal(first.ToJsonString(), (await Recover("recover-one")).ToJsonString());
        Assert.Equal(won, Chips());
    }

    [Fact]
    public async Task A_recovery_not_due_is_refused_and_changes_nothing()
    {
        SetChips(1);
        var before = m_fixture.StateFingerprint();
        Assert.NotNull((await Recover("recover-rich"))["errorcode"]);
        Assert.Equal(before, m_fixture.StateFingerprint());

        // Three a day: the fourth of the day is refused, the next day's is paid.
        for (int i = 0; i < 3; i++)
        {
            SetChips(0);
            Assert.Null((await Recover($"recover-day-{i}"))["errorcode"]);
        }
        SetChips(0);
        Assert.NotNull((await Recover("recover-day-3"))["errorcode"]);
        Assert.Equal(0L, Chips());
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Null((await Recover("recover-next-day"))["errorcode"]);
    }

    [Fact]
    public async Task Chips_staked_on_a_round_or_a_video_poker_hand_mean_the_player_is_not_broke()
    {
        // Everything staked on a roulette round: the wallet reads 0, but the stake comes back or pays out.
        SetChips(5000);
        var ledger = m_fixture.Server.Services.GetRequiredService<StakeLedger>();
        Assert.NotNull(ledger.TryChange(m_player, 501, 1, "round-red", 2500));
        Assert.NotNull(ledger.TryChange(m_player, 501, 1, "round-black", 2500));
        Assert.Equal(0L, Chips());
        var before = m_fixture.StateFingerprint();
        Assert.NotNull((await Recover("recover-staked"))["errorcode"]);
        Assert.Equal(before, m_fixture.StateFingerprint());

        // Settled, the stakes are gone; a video poker hand dealt and not exchanged holds its bet the same way.
        ledger.Settle(m_player, 501, "round-red", 0);
        ledger.Settle(m_player, 501, "round-black", 0);
        SetChips(10);
        Assert.Null((await Send("/ajax/poker/deal", "bet", "10", "requestId", "deal-all"))["errorcode"]);
        Assert.Equal(0L, Chips());
        Assert.NotNull((await Recover("recover-hand-open"))["errorcode"]);
        Assert.Equal(0L, Chips());

        // Exchanged, the hand is over: with its payout spent the player is broke and recovers.
        Assert.Null((await Send("/ajax/poker/change", "changeCards", "", "requestId", "change-all"))["errorcode"]);
        SetChips(0);
        Assert.Null((await Recover("recover-broke"))["errorcode"]);
    }
}

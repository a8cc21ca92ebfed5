/*
 * Replays a race between reading a player's record and paying a stake that was still being played
 * out. The ledger is marked, then ReadRecord builds a PlayerView whose extras run inside one read
 * transaction, and SettlesAfterChipsRead pays and clears the mark in the middle of it. The record
 * then holds the old chips, and the test asks that it still carry the short refresh interval.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Data;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Sessions;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

public sealed class PlayingOutRecordTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    // The table's turn, run between the record's reading the chips row and its asking the ledger: the stake is paid on
    // a connection of its own, then its playing-out ends.
    private sealed class SettlesAfterChipsRead(ServerFixture fixture, StakeLedger ledger, long playerId)
        : IPlayerRecordExtra
    {
        public void WriteRecord(ApiContext context, JsonObject my)
        {
            // The chips are committed before the mark is cleared, so whoever finds the mark gone
            // can find the paid chips in a new read.
            fixture.Execute("UPDATE players SET chip = 1200 WHERE id = @playerId", new { playerId });
            ledger.EndPlayingOutAway(playerId);
        }
    }

    /// <summary>
    /// The extras in before are placed ahead of PlayingOutRecord, so a settlement among them is
    /// done by the time it asks the ledger.
    /// </summary>
    private JsonObject ReadRecord(long playerId, params IPlayerRecordExtra[] before)
    {
        var services = m_fixture.Server.Services;
        var ledger = services.GetRequiredService<StakeLedger>();
        var view = new PlayerView(
            services.GetRequiredService<BootMaster>(),
            [],
            [.. before, new PlayingOutRecord(ledger)]
        );
        // The transaction opened on this connection is deferred, so it takes no write lock at its
        // start; otherwise the extra's update from another connection would be blocked.
        using var connection = services.GetRequiredService<Database>().Open();
        // A reading request's transaction: it reads what was committed when it first read.
        using var transaction = connection.BeginTransaction(deferred: true);
        var context = new ApiContext(
            new DefaultHttpContext(),
            new Dictionary<string, string?>(),
            new Session("", playerId, "", "", 0, long.MaxValue),
            connection,
            transaction,
            m_fixture.Clock,
            services.GetRequiredService<IRandomSource>(),
            services.GetRequiredService<SessionStore>()
        );
        return view.My(context).My;
    }

    [Fact]
    public void A_record_that_read_the_chips_before_a_stake_away_was_paid_still_asks_to_be_read_again_soon()
    {
        var (id, _, _) = m_fixture.CreatePlayer("Ann");
        m_fixture.Execute("UPDATE players SET chip = 800 WHERE id = @id", new { id });
        var ledger = m_fixture.Server.Services.GetRequiredService<StakeLedger>();
        ledger.MarkPlayingOutAway(id);

        var raced = ReadRecord(id, new SettlesAfterChipsRead(m_fixture, ledger, id));
        // 800 proves the race took place: the store already held 1200 when the record was
        // finished.
        Assert.Equal(800, (long)raced["chip"]!);
        // The mark is gone by now, yet the short interval must stay, or the player would be left
        // with the old 800 until the usual refresh.
        Assert.Equal(PlayingOutRecord.RefreshSeconds, (int)raced["refAt"]!);

        // The next read sees the paid chips, and the usual interval.
        var after = ReadRecord(id);
        Assert.Equal(1200, (long)after["chip"]!);
        Assert.True((int)after["refAt"]! > PlayingOutRecord.RefreshSeconds);
    }
}

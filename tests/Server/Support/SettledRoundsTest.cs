using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Tests.Server.Support;

/// <summary>A throwaway server whose tests play settled rounds straight through the stake ledger.</summary>
public abstract class SettledRoundsTest : IAsyncLifetime
{
    protected readonly ServerFixture m_fixture = new();

    private int m_round;

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    protected StakeLedger Ledger => m_fixture.Server.Services.GetRequiredService<StakeLedger>();

    // One settled round as every table plays it: the stake leaves the wallet, then the payout comes back.
    protected void Round(long player, int gameId, long stake, long payout)
    {
        var round = "r" + (++m_round).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.NotNull(Ledger.TryChange(player, gameId, 1, round, stake));
        Assert.NotNull(Ledger.Settle(player, gameId, round, payout));
    }
}

using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.SpecialRoulette;

/// <summary>The special roulette: spins paid at once, counted by day, refused past the day's allowance without a change.</summary>
public sealed class SpecialRouletteTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task Each_spin_pays_what_it_shows_and_the_day_s_allowance_ends_the_spins_until_the_next_day()
    {
        var (_, token, key) = m_fixture.CreatePlayer();
        var status = (await m_fixture.Client.SendAsync("/ajax/user/getad", null, token, key)).Json!;
        int total = (int)status["total"]!;
        Assert.Equal(0, (int)status["used"]!);
        for (int i = 0; i < total; i++)
        {
            var before = (await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true)).Json!["my"]!;
            var spin = (await m_fixture.Client.SendAsync("/ajax/userrecovery/addreward", null, token, key)).Json!;
            var after = (await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true)).Json!;
            int type = (int)spin["result"]!["type"]!;
            long amount = (long)spin["result"]!["amount"]!;
            Assert.Contains(spin["roulette"]!.AsArray(), s => (int)s!["type"]! == type && (long)s["amount"]! == amount);
            if (type == 6)
                Assert.Equal((long)before["money"]! + amount, (long)after["my"]!["money"]!);
            if (type == 7)
                Assert.Equal((long)before["chip"]! + amount, (long)after["my"]!["chip"]!);
        }
        var fingerprint = m_fixture.StateFingerprint();
        var refused = (await m_fixture.Client.SendAsync("/ajax/userrecovery/addreward", null, token, key)).Json!;
        Assert.True(refused.ContainsKey("errorcode"), refused.ToJsonString());
        Assert.Equal(fingerprint, m_fixture.StateFingerprint());
        Assert.Equal(
            total,
            (int)(await m_fixture.Client.SendAsync("/ajax/user/getad", null, token, key)).Json!["used"]!
        );

        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, (int)(await m_fixture.Client.SendAsync("/ajax/user/getad", null, token, key)).Json!["used"]!);
    }
}

/*
 * Spins the roulette through its endpoints and compares each answer with the player's balances,
 * the day's count and the items held. The first test uses up a whole day's allowance, and the
 * second moves from a weekday into the weekend campaign. Both depend on the fixture's clock, which
 * is moved forward to reach the next day or the campaign.
 */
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
        // The allowance is read from the server, so the loop uses up exactly what that day
        // permits.
        int total = (int)status["total"]!;
        Assert.Equal(0, (int)status["used"]!);
        for (int i = 0; i < total; i++)
        {
            // The balance is read right before and right after the spin, so that the difference is
            // this spin's prize alone.
            var before = (await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true)).Json!["my"]!;
            var spin = (await m_fixture.Client.SendAsync("/ajax/userrecovery/addreward", null, token, key)).Json!;
            var after = (await m_fixture.Client.SendAsync("/ajax/user/my", null, token, key, get: true)).Json!;
            int type = (int)spin["result"]!["type"]!;
            long amount = (long)spin["result"]!["amount"]!;
            // The prize must be one of the slots sent with the same answer, matched on type and
            // amount together. Type 6 is then checked against money and type 7 against chips;
            // other types get no balance check.
            Assert.Contains(spin["roulette"]!.AsArray(), s => (int)s!["type"]! == type && (long)s["amount"]! == amount);
            if (type == 6)
                Assert.Equal((long)before["money"]! + amount, (long)after["my"]!["money"]!);
            if (type == 7)
                Assert.Equal((long)before["chip"]! + amount, (long)after["my"]!["chip"]!);
        }
        // Taken after the last paid spin, so it holds all the allowed changes and any difference
        // afterwards comes from the refused one.
        var fingerprint = m_fixture.StateFingerprint();
        var refused = (await m_fixture.Client.SendAsync("/ajax/userrecovery/addreward", null, token, key)).Json!;
        Assert.True(refused.ContainsKey("errorcode"), refused.ToJsonString());
        Assert.Equal(fingerprint, m_fixture.StateFingerprint());
        Assert.Equal(
            total,
            (int)(await m_fixture.Client.SendAsync("/ajax/user/getad", null, token, key)).Json!["used"]!
        );

        // A full day always crosses a day boundary, whatever the hour, so the count must be back
        // at 0.
        m_fixture.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, (int)(await m_fixture.Client.SendAsync("/ajax/user/getad", null, token, key)).Json!["used"]!);
    }

    [Fact]
    public async Task A_weekend_is_the_campaign_and_each_of_its_spins_also_gives_the_event_item()
    {
        var (player, token, key) = m_fixture.CreatePlayer();
        long now = m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        // Campaign gives the weekend now running or else the next one: it starts on a Saturday in
        // UTC, lasts 172,800 seconds, excludes its end, and is at most seven days ahead.
        var (start, end) = Seabright.Server.SpecialRoulette.SpecialRouletteMaster.Campaign(now);
        Assert.Equal(DayOfWeek.Saturday, DateTimeOffset.FromUnixTimeSeconds(start).UtcDateTime.DayOfWeek);
        Assert.Equal(2 * 86400, end - start);
        Assert.True(start <= now ? now < end : start - now <= 7 * 86400);
        // A player without the item has no rows to sum; coalesce turns that null into 0.
        long Held() =>
            m_fixture.Scalar(
                "SELECT coalesce(sum(count), 0) FROM player_items WHERE player_id = @player AND item_id = 10001",
                new { player }
            );

        // A weekday spin gives no event item.
        if (start <= now)
            m_fixture.Clock.Advance(TimeSpan.FromSeconds(end - now + 3600));
        // If the clock began inside a campaign, it now stands one hour past its end, so this spin
        // falls on a weekday either way.
        var weekday = (await m_fixture.Client.SendAsync("/ajax/userrecovery/addreward", null, token, key)).Json!;
        Assert.Empty(weekday["eventItemIds"]!.AsArray());
        Assert.Equal(0, Held());

        now = m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        (start, end) = Seabright.Server.SpecialRoulette.SpecialRouletteMaster.Campaign(now);
        // Asked for again because the clock may have passed the first campaign; start now lies
        // ahead.
        var info = (
            await m_fixture.Client.SendAsync("/ajax/userrecovery/adeventinfo", null, token, key, get: true)
        ).Json!;
        Assert.Equal(
            DateTimeOffset
                .FromUnixTimeSeconds(start)
                .UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            (string)info["rouletteEventStartAt"]!
        );
        // Lands one minute into the campaign.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(start - now + 60));
        var weekend = (await m_fixture.Client.SendAsync("/ajax/userrecovery/addreward", null, token, key)).Json!;
        Assert.Equal([10001L], weekend["eventItemIds"]!.AsArray().Select(n => (long)n!));
        Assert.Contains(weekend["userItems"]!.AsArray(), i => (long)i!["itemId"]! == 10001);
        // The weekday spin left 0, so exactly one item came from this spin.
        Assert.Equal(1, Held());
    }
}

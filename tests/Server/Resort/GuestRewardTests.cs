using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

public sealed class GuestRewardTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task A_reached_milestone_pays_once_and_the_record_moves_to_the_next()
    {
        var created = await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Host", "uniqueId", "device"]);
        var token = created.Header("X-YARNIX-CASINO-SET-PT")!;
        var key = (string)created.Json!["userHash"]!;
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key, get: true)).Json!;
        Assert.Equal(50, (int)init["my"]!["nTGR"]!);
        int guests = (int)init["resortStatsMap"]!["1"]!["totalGuest"]!;
        long money = (long)init["my"]!["money"]!;

        // A milestone other than the next one pays nothing.
        var wrong = (await m_fixture.Client.SendAsync("/ajax/user/totalguestreward", ["tg", "100"], token, key)).Json!;
        Assert.False(wrong.ContainsKey("reward"));
        Assert.Equal(money, (long)wrong["my"]!["money"]!);

        var first = (await m_fixture.Client.SendAsync("/ajax/user/totalguestreward", ["tg", "50"], token, key)).Json!;
        if (guests >= 50)
        {
            Assert.Equal("6:0:1000", (string)first["reward"]!);
            Assert.Equal(money + 1000, (long)first["my"]!["money"]!);
            Assert.Equal(100, (int)first["my"]!["nTGR"]!);
        }
        else
        {
            Assert.False(first.ContainsKey("reward"));
            Assert.Equal(50, (int)first["my"]!["nTGR"]!);
        }
        // The client's repeat while the answer was on its way pays nothing more.
        var again = (await m_fixture.Client.SendAsync("/ajax/user/totalguestreward", ["tg", "50"], token, key)).Json!;
        Assert.False(again.ContainsKey("reward"));
        Assert.Equal((long)first["my"]!["money"]!, (long)again["my"]!["money"]!);
    }
    [Fact]
    public async Task The_veteran_has_collected_the_milestones_its_grown_resort_passed_and_is_offered_the_next_beyond_it()
    {
        var seeds = (Seabright.Server.Accounts.SeededAccounts)m_fixture.Server.Services.GetService(typeof(Seabright.Server.Accounts.SeededAccounts))!;
        var seeded = seeds.Create("veteran", "Marisol");
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, seeded.Token, seeded.UserHash, get: true)).Json!;
        int guests = (int)init["resortStatsMap"]!["1"]!["totalGuest"]!;
        int next = (int)init["my"]!["nTGR"]!;
        Assert.True(guests >= 1000, $"{guests} guests");
        Assert.True(next == -1 || next > guests, $"next {next} with {guests} guests");
        var again = (await m_fixture.Client.SendAsync("/ajax/user/totalguestreward", ["tg", "1000"], seeded.Token, seeded.UserHash)).Json!;
        Assert.False(again.ContainsKey("reward"));
    }
}

using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Hall;

/// <summary>What the hall asks on every load: which table areas stand, and the set-up of the lobbies themselves.</summary>
public sealed class HallCheckTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<(string Token, string Key)> RegisterAsync()
    {
        var answer = await m_fixture.Client.SendAsync("/ajax/user/create", ["name", "Hallie", "uniqueId", "device"]);
        return (answer.Header("X-YARNIX-CASINO-SET-PT")!, (string)answer.Json!["userHash"]!);
    }

    [Fact]
    public async Task The_check_opens_the_areas_of_games_on_offer_and_always_names_the_mega_slot_and_the_boat_race()
    {
        var (token, key) = await RegisterAsync();
        var check = (
            await m_fixture.Client.SendAsync("/ajax/casinobg/check", ["locate", "Casino"], token, key, get: true)
        ).Json!;
        // Sic bo, Texas hold'em and daifugo are played on this server.
        Assert.Equal(1, (int)check["sicbo"]!);
        Assert.Equal(1, (int)check["texasholdem"]!);
        Assert.Equal(1, (int)check["daifugo"]!);
        // Left out, the hall would take these areas away.
        Assert.Equal(1, (int)check["megaslot"]!);
        Assert.Equal(2, (int)check["boatrace"]!);
        var seasonal = check["availables"]!.AsArray();
        Assert.Equal(1, (int)seasonal[0]!["id"]!);
        Assert.All(seasonal, o => Assert.Equal(0, (int)o!["rand"]!));
    }

    [Fact]
    public async Task The_seasonal_tree_stands_in_every_load_with_the_look_of_the_season_by_the_servers_clock()
    {
        async Task<int> LookAsync()
        {
            // Months pass between checks, longer than a login lasts: a player of that day asks.
            var (token, key) = await RegisterAsync();
            var check = (
                await m_fixture.Client.SendAsync("/ajax/casinobg/check", ["locate", "Casino"], token, key, get: true)
            ).Json!;
            var tree = check["availables"]!.AsArray().Single(o => (int)o!["id"]! == 150)!;
            Assert.Equal(0, (int)tree["buttonType"]!);
            return (int)tree["texId"]!;
        }
        // The server's day starts on the first of July: the summer palm; then through the year, checked at each change of look.
        Assert.Equal(2, await LookAsync());
        foreach (
            var (day, look) in new[]
            {
                ((2026, 10, 31, 23), 2),
                ((2026, 11, 1, 0), 1),
                ((2027, 1, 15, 12), 1),
                ((2027, 2, 28, 23), 1),
                ((2027, 3, 1, 0), 2),
            }
        )
        {
            var at = new DateTimeOffset(day.Item1, day.Item2, day.Item3, day.Item4, 30, 0, TimeSpan.Zero);
            m_fixture.Clock.Advance(at - m_fixture.Clock.GetUtcNow());
            Assert.Equal(look, await LookAsync());
        }
    }

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    public async Task The_lobbies_have_a_set_up_of_their_own_and_an_unknown_game_is_refused(string gameId)
    {
        var (token, key) = await RegisterAsync();
        var lobby = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/getbundleinfo",
                ["gameId", gameId, "isFriend", "0"],
                token,
                key
            )
        ).Json!;
        Assert.False(lobby.ContainsKey("error"), lobby.ToJsonString());
        Assert.Contains(701, lobby["unlockGameIds"]!.AsArray().Select(n => (int)n!));
        var unknown = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/getbundleinfo",
                ["gameId", "4", "isFriend", "0"],
                token,
                key
            )
        ).Json!;
        Assert.True(unknown.ContainsKey("error") || unknown.ContainsKey("msg"), unknown.ToJsonString());
    }
}

/*
 * Reads the first jump flag from two answers, the metadata call made without a login and a
 * player's init call, and holds both to the same id, period and sprite names. A change to the flag
 * must therefore reach both endpoints.
 */
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Hall;

public sealed class JumpFlagsTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task The_seasons_flag_comes_with_the_metadata_and_the_player_from_its_first_second_to_its_last_days_end()
    {
        var meta = (await m_fixture.Client.SendAsync("/ajax/user/metadata", pairs: null, get: true)).Json!;
        var (_, token, userHash) = m_fixture.CreatePlayer("Marina");
        var init = (
            await m_fixture.Client.SendAsync("/ajax/user/init", null, token: token, key: userHash, get: true)
        ).Json!;
        foreach (var answer in new[] { meta, init })
        {
            var flag = answer["jumpFlags"]![0]!;
            Assert.Equal(1, (int)flag["id"]!);
            Assert.Equal(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), (long)flag["sd"]!);
            // The end is inclusive: one second is taken off the midnight (UTC) that opens the
            // following year, which gives 23:59:59 on 31 December as the last second of the flag.
            Assert.Equal(
                new DateTimeOffset(2028, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds() - 1,
                (long)flag["ed"]!
            );
            Assert.Equal("p1:BtnGoToCasino", (string)flag["pr"]!);
            Assert.Equal("p1:BtnGoToResort", (string)flag["pc"]!);
            Assert.Equal("Sprites__JumpFlag__", (string)flag["al"]!);
            Assert.Equal("1", (string)flag["an"]!);
        }
    }
}

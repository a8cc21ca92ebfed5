using System.Text.Json.Nodes;
using Seabright.Server.Rooms.Tables.Slot;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Slot;

/// <summary>The three-reel machine over its requests: the stake leaves and the lines' pay comes back with the spin, or nothing moves.</summary>
public sealed class SlotEndpointTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Spinner");
        m_fixture.Execute("UPDATE players SET chip = 1000 WHERE id = @m_player", new { m_player });
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Chips() => m_fixture.Scalar("SELECT chip FROM players WHERE id = @m_player", new { m_player });

    [Fact]
    public async Task The_info_gives_the_strips_and_lines_and_each_spin_pays_its_stops_lines()
    {
        var info = await Send("/ajax/slot2/info", "gameId", "303", "isTutorial", "False");
        Assert.Equal(3, info["reels"]!.AsArray().Count);
        Assert.Equal(5, info["lines"]!.AsArray().Count);
        Assert.Equal(5, (int)info["line"]!);
        var chips = Chips();
        for (var i = 0; i < 40; i++)
        {
            var spin = await Send("/ajax/slot2/spin", "gameId", "303", "line", "3", "bet", "5", "id", "0", "ts", "0");
            var stops = spin["stop"]!.AsArray().Select(s => (int)s!).ToArray();
            var judged = SlotRules.Judge(SlotMachine.Slot2, stops, 5, 3);
            Assert.Equal(judged.Won, (long)spin["winChip"]!);
            Assert.Equal(
                judged.Wins.Select(w => (w.Line, w.Count, w.Symbol)),
                spin["winLines"]!.AsArray().Select(w => ((int)w!["line"]!, (int)w["cnt"]!, (int)w["symbol"]!))
            );
            Assert.Equal(15, (long)spin["bets"]!);
            chips += judged.Won - 15;
            Assert.Equal(chips, (long)spin["chips"]!);
            Assert.Equal(chips, Chips());
        }
    }

    [Theory]
    [InlineData("303", "3", "7")]
    [InlineData("303", "0", "5")]
    [InlineData("303", "6", "5")]
    [InlineData("399", "5", "1")]
    // 5 lines at 100 a line: 500, more than the 400 left.
    [InlineData("303", "5", "100")]
    public async Task A_bet_or_line_count_not_offered_or_a_spin_without_the_chips_is_refused_and_moves_nothing(
        string game,
        string lines,
        string bet
    )
    {
        m_fixture.Execute("UPDATE players SET chip = 400 WHERE id = @m_player", new { m_player });
        var answer = await Send("/ajax/slot2/spin", "gameId", game, "line", lines, "bet", bet);
        Assert.NotNull(answer["errorcode"]);
        Assert.Null(answer["stop"]);
        Assert.Equal(400, Chips());
    }
}

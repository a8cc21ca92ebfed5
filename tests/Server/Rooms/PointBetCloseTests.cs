using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.Rooms.Tables.Baccarat;
using Seabright.Server.Rooms.Tables.BoatRace;
using Seabright.Server.Rooms.Tables.Roulette;
using Seabright.Server.Rooms.Tables.SicBo;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

/// <summary>
/// The close of betting at the tables where every seat bets and one draw settles them, held to the room's own clock,
/// which the test moves: a bet the table took a moment before the close is in that round's result, its chips in the
/// store as the result tells them; one sent as the close falls due is refused and moves no chip.
/// </summary>
public sealed class PointBetCloseTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new() { Clock = new ManualClock(ServerFixture.Start, timers: true) };

    public Task InitializeAsync()
    {
        m_fixture.Timings<RouletteTimings>().BetSeconds = 2;
        m_fixture.Timings<SicBoTimings>().BetSeconds = 2;
        m_fixture.Timings<BaccaratTimings>().BetSeconds = 2;
        m_fixture.Timings<BoatRaceTimings>().BetSeconds = 2;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    private long Chips(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    private static JsonObject Bet(string point) =>
        new()
        {
            ["send"] = "bets",
            ["betPoints"] = new JsonObject { [point] = 100 },
            ["isRebet"] = false,
        };

    [Theory]
    [InlineData(101, "red")]
    [InlineData(1101, "s")]
    [InlineData(401, "player")]
    [InlineData(1301, "3")]
    public async Task A_bet_a_moment_before_the_close_is_in_the_round_and_one_as_it_closes_moves_nothing(
        int gameId,
        string point
    )
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 1000);
        await ann.SendAsync(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = gameId,
                ["code"] = "CL" + gameId.ToString(CultureInfo.InvariantCulture),
            }
        );
        var me = (int)(await ann.WaitForAsync("in"))["myNum"]!;
        var seat = me.ToString(CultureInfo.InvariantCulture);
        await ann.WaitForAsync(f => Is(f, "start") && (int?)f["state"] == 1, "betting", 30);

        m_fixture.Clock.Advance(TimeSpan.FromSeconds(1.9));
        await ann.SendAsync(Bet(point));
        await ann.WaitForAsync(f => Is(f, "bets") && (int?)f["num"] == me, "own bet", 30);
        Assert.Equal(900, Chips(ann.PlayerId));

        // The close falls due: its work is in the room's turn before the bet that follows.
        m_fixture.Clock.Advance(TimeSpan.FromSeconds(0.1));
        await ann.SendAsync(Bet(point));
        var result = await ann.WaitForAsync("result");
        Assert.Equal(300, (int)(await ann.WaitForAsync("error"))["errId"]!);
        Assert.Equal(100, (long)result["bets"]![seat]!);
        var told = (long)result["userChips"]![ann.PlayerId.ToString(CultureInfo.InvariantCulture)]!;
        Assert.Equal(told, Chips(ann.PlayerId));
        Assert.Equal(900 + ((long?)result["winPlayers"]?[seat] ?? 0) + ((long?)result["backChips"]?[seat] ?? 0), told);
    }
}

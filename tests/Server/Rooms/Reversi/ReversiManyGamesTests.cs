using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.Reversi;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Reversi;

/// <summary>
/// Game after game at an open table, a driven person against the house player: every game ends, no chip is made or
/// lost, and the chips the room tells after each game (what the screen shows) are the wallet's.
/// </summary>
[Collection(nameof(ReversiRoom))]
public sealed class ReversiManyGamesTests : IAsyncLifetime
{
    /// <summary>Games in the suite; <c>SEABRIGHT_REVERSI_GAMES=310</c> plays the long run.</summary>
    private static int Games =>
        int.TryParse(
            Environment.GetEnvironmentVariable("SEABRIGHT_REVERSI_GAMES"),
            NumberStyles.None,
            CultureInfo.InvariantCulture,
            out var n
        )
            ? n
            : 60;

    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        m_fixture.Timings<ReversiTimings>().ReadySeconds = 0;
        m_fixture.Timings<ReversiTimings>().StartSeconds = 0;
        m_fixture.Timings<ReversiTimings>().TurnSeconds = 5;
        m_fixture.Timings<ReversiTimings>().FlipSeconds = 0;
        m_fixture.Timings<ReversiTimings>().PlaceSeconds = 0;
        m_fixture.Timings<ReversiTimings>().PassSeconds = 0;
        m_fixture.Timings<ReversiTimings>().HouseMinSeconds = 0;
        m_fixture.Timings<ReversiTimings>().HouseMaxSeconds = 0;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private long Wallet(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    [Fact]
    public async Task Every_game_against_the_house_ends_and_moves_only_the_stakes_and_the_told_chips_are_the_wallet_s()
    {
        const long start = 1_000_000;
        var random = new SeededRandomSource(25);
        var client = await TableClient.OpenAsync(m_fixture, "Ann", chips: start);
        var id = client.PlayerId;
        var outcomes = new HashSet<string>();
        long net = 0;
        try
        {
            for (var game = 0; game < Games; game++)
            {
                var join = await client.JoinAsync(ReversiTestTables.Table);
                var me = (int)join["myNum"]!;
                var before = join["players"]!.AsArray().Sum(p => (long)p!["c"]!);
                await client.WaitForAsync("start");
                JsonObject finish;
                var puts = 0;
                while (true)
                {
                    var f = await client.WaitForAsync(x => Is(x, "next") || Is(x, "finish"), "a turn or the end", 20);
                    if (Is(f, "finish"))
                    {
                        finish = f;
                        break;
                    }
                    if ((int)f["num"]! != me)
                        continue;
                    // The driven person: any square it may put on, a corner when it can.
                    var blanks = f["blanks"]!.AsArray().Select(b => ((int)b![0]!, (int)b[1]!)).ToList();
                    var corner = blanks.Where(b => b.Item1 % 7 == 0 && b.Item2 % 7 == 0).ToList();
                    var (x, y) = corner.Count > 0 ? corner[0] : blanks[random.Next(blanks.Count)];
                    await client.SendAsync(
                        new JsonObject
                        {
                            ["send"] = "put",
                            ["x"] = x,
                            ["y"] = y,
                        }
                    );
                    puts++;
                }
                Assert.Equal(0, (int)finish["wintype"]!);
                Assert.True(puts >= 2, $"game {game}: {puts} puts");
                var chips = finish["userChips"]!.AsObject();
                Assert.Equal(Wallet(id), (long)chips[id.ToString(CultureInfo.InvariantCulture)]!);
                // What the two seats hold together never changes: the winner's pay is both stakes.
                Assert.Equal(before, chips.Sum(c => (long)c.Value!));
                var outcome =
                    (bool)finish["isDraw"]! ? "draw"
                    : finish["winPlayers"]!.AsObject().ContainsKey(me.ToString(CultureInfo.InvariantCulture)) ? "won"
                    : "lost";
                outcomes.Add(outcome);
                net += outcome switch
                {
                    "won" => 100,
                    "lost" => -100,
                    _ => 0,
                };
                // Another game at an open table: the person leaves and sits down anew, as the screen does.
                Assert.DoesNotContain(client.Seen, f => Is(f, "refused") || Is(f, "error"));
                await client.SendAsync(new JsonObject { ["send"] = "out" });
                client.Dispose();
                client = await TableClient.OpenAgainAsync(m_fixture, id);
            }
        }
        finally
        {
            client.Dispose();
        }
        Assert.Contains("lost", outcomes);
        Assert.Equal(start + net, Wallet(id));
    }
}

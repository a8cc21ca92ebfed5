/*
 * Drives one client through match after match against the house over the room's message protocol,
 * then checks the chips told against the database. Each pass joins, answers its own turns with a
 * random shot and the simulated result of that shot, and reads on until the finish frame. The
 * client then leaves and is opened again under the same player id, so the wallet carries over and
 * the running net can be checked at the end. The map number has to follow the room's frames,
 * because the simulation needs the course being played.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.PutterGolf;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.PutterGolf;

/// <summary>
/// Match after match at an open table, a driven person against the house golfer, each putt of the person rolled by
/// the shared physics and reported as its client would: every match ends, no chip is made or lost, and the chips the
/// room tells after each match (what the screen shows) are the wallet's.
/// </summary>
[Collection(nameof(PutterGolfRoom))]
public sealed class PutterGolfManyMatchesTests : IAsyncLifetime
{
    /// <summary>Matches in the suite; <c>SEABRIGHT_GOLF_MATCHES=310</c> plays the long run.</summary>
    private static int Matches =>
        int.TryParse(
            Environment.GetEnvironmentVariable("SEABRIGHT_GOLF_MATCHES"),
            NumberStyles.None,
            CultureInfo.InvariantCulture,
            out var n
        )
            ? n
            : 60;

    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        // Zero delays and a tiny roll scale keep the waits short enough to play dozens of matches
        // in one test.
        m_fixture.Timings<PutterGolfTimings>().ReadySeconds = 0;
        m_fixture.Timings<PutterGolfTimings>().StartSeconds = 0;
        m_fixture.Timings<PutterGolfTimings>().TurnSeconds = 6;
        m_fixture.Timings<PutterGolfTimings>().ResultDelaySeconds = 0;
        m_fixture.Timings<PutterGolfTimings>().ResultSeconds = 0;
        m_fixture.Timings<PutterGolfTimings>().NextSeconds = 0;
        m_fixture.Timings<PutterGolfTimings>().HouseAimMinSeconds = 0;
        m_fixture.Timings<PutterGolfTimings>().HouseAimMaxSeconds = 0;
        m_fixture.Timings<PutterGolfTimings>().SwingSeconds = 0;
        m_fixture.Timings<PutterGolfTimings>().RollScale = 0.001;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Reads the stored balance straight from the database, so the room's own figure is checked
    /// against a second source.
    /// </summary>
    private long Wallet(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    [Fact]
    public async Task Every_match_against_the_house_ends_and_moves_only_the_stakes_and_the_told_chips_are_the_wallet_s()
    {
        const long start = 1_000_000;
        // The fixed seed gives the person's putts the same sequence of draws on each run.
        var random = new SeededRandomSource(25);
        var client = await TableClient.OpenAsync(m_fixture, "Ann", chips: start);
        var id = client.PlayerId;
        var key = id.ToString(CultureInfo.InvariantCulture);
        var outcomes = new HashSet<string>();
        var kinds = new HashSet<PutterGolfResultType>();
        long net = 0;
        // The variable is given a new client after each match, which a using declaration would not
        // allow; the finally block disposes whichever client is current when a check fails.
        try
        {
            // The property is read again on each pass; text that is not plain digits, such as
            // "-5", falls back to 60.
            for (var match = 0; match < Matches; match++)
            {
                var join = await client.JoinAsync(PutterGolfTestTables.Table);
                var me = (int)join["myNum"]!;
                // The chips of both seats at the join, kept to compare with the sum told at the
                // finish.
                var before = join["players"]!.AsArray().Sum(p => (long)p!["c"]!);
                var map = (int)join["map"]!;
                JsonObject finish;
                var putts = 0;
                while (true)
                {
                    var f = await client.WaitForAsync(
                        x => Is(x, "prepare") || Is(x, "next") || Is(x, "finish"),
                        "a turn or the end",
                        20
                    );
                    if (Is(f, "finish"))
                    {
                        finish = f;
                        break;
                    }
                    // The next hole may be on another course; without taking its map the simulated
                    // result would belong to the wrong green.
                    if (Is(f, "next"))
                    {
                        map = (int)f["map"]!;
                        continue;
                    }
                    // On the house's turn there is nothing to send; the loop just waits for the
                    // next frame.
                    if ((int)f["num"]! != me)
                        continue;
                    // The driven person: anything from a tap to a full swing, roughly towards the cup.
                    var (yaw, power) = (random.Next(41) - 20f, (float)random.Next(101));
                    await client.SendAsync(
                        new JsonObject
                        {
                            ["send"] = "shot",
                            ["y"] = yaw,
                            ["power"] = power,
                            ["impact"] = 0,
                        }
                    );
                    await client.WaitForAsync(x => Is(x, "play") && (int)x["num"]! == me, "the own putt", 20);
                    // Simulates the same yaw and power that were sent, so the reported type and
                    // points are ones this putt can really end in.
                    var outcome = PutterGolfPutt.Simulate(PutterGolfCourses.All[map], yaw, power);
                    kinds.Add(outcome.Type);
                    await client.SendAsync(
                        new JsonObject
                        {
                            ["send"] = "result",
                            ["type"] = (int)outcome.Type,
                            ["pt"] = outcome.Points,
                        }
                    );
                    putts++;
                }
                Assert.Equal(0, (int)finish["wintype"]!);
                // One putt a hole gives three; the person has only two when putting second and the
                // last putt of the match is skipped as decided.
                Assert.InRange(putts, 2, 3);
                var chips = finish["userChips"]!.AsObject();
                Assert.Equal(Wallet(id), (long)chips[key]!);
                // What the two seats hold together never changes: the winner's pay is both stakes.
                Assert.Equal(before, chips.Sum(c => (long)c.Value!));
                // The draw flag is looked at first, and winPlayers is keyed by seat number,
                // whereas userChips above is keyed by player id.
                var outcome_ =
                    (bool)finish["isDraw"]! ? "draw"
                    : finish["winPlayers"]!.AsObject().ContainsKey(me.ToString(CultureInfo.InvariantCulture)) ? "won"
                    : "lost";
                outcomes.Add(outcome_);
                // The stake is 100, so a winner paid both stakes gains 100 net and a draw changes
                // nothing. With 30 won, 25 lost and 5 drawn, net is 500 and the final wallet must
                // hold 1,000,500.
                net += outcome_ switch
                {
                    "won" => 100,
                    "lost" => -100,
                    _ => 0,
                };
                // Checked before the client is replaced, since the frames seen go with it.
                Assert.DoesNotContain(client.Seen, f => Is(f, "refused") || Is(f, "error"));
                // Another match at an open table: the person leaves and sits down anew, as the screen does.
                await client.SendAsync(new JsonObject { ["send"] = "out" });
                client.Dispose();
                client = await TableClient.OpenAgainAsync(m_fixture, id);
            }
        }
        finally
        {
            client.Dispose();
        }
        Assert.Equal(start + net, Wallet(id));
        // These last checks guard the test itself: they fail if the run was too short or too
        // uniform to reach both a win and a loss, a cup-in and an out of bounds.
        Assert.Contains("lost", outcomes);
        Assert.Contains("won", outcomes);
        Assert.Contains(PutterGolfResultType.Cupin, kinds);
        Assert.Contains(PutterGolfResultType.OB, kinds);
    }
}

/*
 * Replays the house golfer's putt from the yaw and power the room announced, and checks the
 * samples sent to a seated client against that replay. InitializeAsync sets the delays before it
 * starts the fixture. The test then alternates a clock advance with a settling exchange, answers
 * its own turns with a shot and a made-up result, and keeps the house's play and result frames.
 * What it compares are the samples that arrived between those two frames.
 */
using System.Text.Json.Nodes;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Server.Rooms.Tables.PutterGolf;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.PutterGolf;

/// <summary>
/// The house's putt as its watcher sees it, with the room timed by the test's clock: the last sample and the roll's
/// end fall due at the same moment, and the clock fires them in the order a busy machine may, the end first.
/// </summary>
[Collection(nameof(PutterGolfRoom))]
public sealed class PutterGolfHouseSamplesTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new() { Clock = new ManualClock(ServerFixture.Start, timers: true) };

    public Task InitializeAsync()
    {
        // Each delay is a multiple of the 0.1 s the test advances by, and the equal minimum and
        // maximum give the house a fixed aiming time.
        var timings = m_fixture.Timings<PutterGolfTimings>();
        timings.ReadySeconds = 0.1;
        timings.StartSeconds = 0.1;
        timings.HouseAimMinSeconds = 0.5;
        timings.HouseAimMaxSeconds = 0.5;
        timings.SwingSeconds = 0.3;
        timings.ResultDelaySeconds = 0.2;
        timings.ResultSeconds = 0.2;
        timings.RollScale = 1;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static bool Is(JsonObject f, string msg) => (string?)f["msg"] == msg;

    [Fact]
    public async Task The_watcher_takes_every_sample_of_the_house_s_roll_in_order_the_stopped_one_before_the_result()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10_000);
        var join = await ann.JoinAsync(PutterGolfTestTables.Table);
        var me = (int)join["myNum"]!;
        var course = PutterGolfCourses.All[(int)join["map"]!];

        // A frame the room refuses at once: its answer says the room has done all that was posted before it.
        async Task Settled()
        {
            await ann.SendAsync(new JsonObject { ["send"] = "sync" });
            await ann.WaitForAsync(f => Is(f, "refused"), "the room's answer", 30);
        }

        JsonObject? housePlay = null;
        JsonObject? houseResult = null;
        var read = 0;
        await Settled();
        // The bound is 600 advances of 0.1 s, or 60 s of clock time; without a house result by
        // then the loop ends and the null check fails.
        for (var step = 0; step < 600 && houseResult is null; step++)
        {
            m_fixture.Clock.Advance(TimeSpan.FromSeconds(0.1));
            await Settled();
            // The index outlives the step, so a frame already answered is not answered again on
            // the next pass.
            for (; read < ann.Seen.Count; read++)
            {
                var f = ann.Seen[read];
                var mine = (int?)f["num"] == me;
                if (Is(f, "prepare") && mine)
                    await ann.SendAsync(
                        new JsonObject
                        {
                            ["send"] = "shot",
                            ["y"] = PutterGolfPutt.AimAtCup(course),
                            ["power"] = 30,
                            ["impact"] = 0,
                        }
                    );
                else if (Is(f, "play") && mine)
                    await ann.SendAsync(
                        new JsonObject
                        {
                            ["send"] = "result",
                            ["type"] = 1,
                            ["pt"] = 0,
                        }
                    );
                else if (Is(f, "play"))
                    housePlay = f;
                else if (Is(f, "result") && !mine && housePlay is not null)
                {
                    houseResult = f;
                    break;
                }
            }
        }
        Assert.NotNull(houseResult);

        var rolled = PutterGolfPutt.Simulate(course, (float)housePlay!["y"]!, (float)housePlay["power"]!);
        // Frames are matched by reference, so the cut starts at the very play object kept above
        // and stops before the kept result; a sample arriving after the result is left out and
        // makes the count fall short.
        var told = ann.Seen.SkipWhile(f => f != housePlay).TakeWhile(f => f != houseResult).ToList();
        var samples = told.Where(f => Is(f, "sync")).ToList();
        // The counts come first because Zip stops at the shorter list and would hide a missing
        // last sample.
        Assert.Equal(rolled.Samples.Count, samples.Count);
        // The floats are compared exactly, with no tolerance, so the room has to send the
        // simulated values unrounded.
        Assert.All(
            rolled.Samples.Zip(samples),
            p =>
                Assert.Equal(
                    (p.First.Position.X, p.First.Position.Z, p.First.Velocity.X),
                    ((float)p.Second["px"]!, (float)p.Second["pz"]!, (float)p.Second["vx"]!)
                )
        );
        Assert.True(rolled.Samples[^1].IsStopped);
    }
}

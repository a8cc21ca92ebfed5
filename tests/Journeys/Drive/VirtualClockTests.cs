using Seabright.Desktop.Drive;
using Seabright.Engine.Runtime;

namespace Seabright.Tests.Journeys.Drive;

[Collection("drive")]
public sealed class VirtualClockTests
{
    [Fact]
    public void Timers_fire_in_order_at_their_own_moment_and_periodic_ones_repeat()
    {
        var clock = new VirtualClock();
        var start = clock.GetUtcNow();
        var fired = new List<(string, double)>();
        using var late = clock.CreateTimer(_ => fired.Add(("late", (clock.GetUtcNow() - start).TotalSeconds)), null, TimeSpan.FromSeconds(5), Timeout.InfiniteTimeSpan);
        using var tick = clock.CreateTimer(_ => fired.Add(("tick", (clock.GetUtcNow() - start).TotalSeconds)), null, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(2));
        using var gone = clock.CreateTimer(_ => fired.Add(("gone", 0)), null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        gone.Dispose();
        clock.Advance(TimeSpan.FromSeconds(7));
        Assert.Equal([("tick", 2.0), ("tick", 4.0), ("late", 5.0), ("tick", 6.0)], fired);
        Assert.Equal(7.0, (clock.GetUtcNow() - start).TotalSeconds);
        Assert.Equal(7.0, clock.GetElapsedTime(0).TotalSeconds, 6);
    }

    [Fact]
    public async Task A_delay_on_the_clock_ends_only_when_the_clock_reaches_it()
    {
        var clock = new VirtualClock();
        var delay = Task.Delay(TimeSpan.FromSeconds(10), clock);
        clock.Advance(TimeSpan.FromSeconds(9.9));
        await Task.Delay(20);
        Assert.False(delay.IsCompleted);
        clock.Advance(TimeSpan.FromSeconds(0.1));
        await delay.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void It_holds_still_while_work_is_pending_and_the_player_waits_for_it()
    {
        var clock = new VirtualClock();
        var start = clock.GetUtcNow();
        MainThread.BeginWork();
        try
        {
            Assert.False(clock.Tick(TimeSpan.FromSeconds(1)));
            Assert.Equal(start, clock.GetUtcNow());
        }
        finally
        {
            MainThread.EndWork();
        }
        Assert.True(clock.Tick(TimeSpan.FromSeconds(1)));

        // A request answered on another thread: the frame waits for it and the clock moves only afterwards.
        var loop = EngineLoop.Create();
        var host = new EngineDriveHost(loop);
        using var player = new DrivePlayer(host, NoPhysics.Instance, clock, TextWriter.Null);
        var before = clock.GetUtcNow();
        DateTimeOffset seenByAnswer = default;
        bool answered = false;
        MainThread.BeginWork();
        var worker = new Thread(() =>
        {
            Thread.Sleep(150);
            seenByAnswer = clock.GetUtcNow();
            MainThread.Post(() => answered = true);
            MainThread.EndWork();
        });
        worker.Start();
        player.Frame();
        Assert.True(answered);
        Assert.Equal(before, seenByAnswer);
        Assert.Equal(before + TimeSpan.FromSeconds(Time.LogicStep), clock.GetUtcNow());
    }

    [Fact]
    public void A_wait_lasts_its_game_time_though_a_request_finishes_inside_it()
    {
        var clock = new VirtualClock();
        var loop = EngineLoop.Create();
        using var player = new DrivePlayer(new EngineDriveHost(loop), NoPhysics.Instance, clock, TextWriter.Null);
        var start = clock.GetUtcNow();
        // The answer's completion ends the work on the frame thread, so the frame that runs it leaves the clock still.
        MainThread.BeginWork();
        new Thread(() =>
        {
            Thread.Sleep(20);
            MainThread.Post(MainThread.EndWork);
        }).Start();
        int frames = (int)MathF.Ceiling(0.5f / Time.LogicStep - 1e-4f);
        player.RunFor(0.5f);
        Assert.Equal(frames * (double)Time.LogicStep, (clock.GetUtcNow() - start).TotalSeconds, 6);
        Assert.Equal(frames + 1, player.FrameCount);
    }

    [Fact]
    public void Work_that_never_ends_fails_the_frame_instead_of_hanging()
    {
        var loop = EngineLoop.Create();
        using var player = new DrivePlayer(new EngineDriveHost(loop), NoPhysics.Instance, new VirtualClock(), TextWriter.Null) { PendingLimit = TimeSpan.FromMilliseconds(50) };
        MainThread.BeginWork();
        try
        {
            var e = Assert.Throws<DriveFailure>(() => player.Frame());
            Assert.Contains("still unfinished", e.Message);
        }
        finally
        {
            MainThread.EndWork();
        }
    }
}

[CollectionDefinition("drive", DisableParallelization = true)]
public sealed class DriveCollection { }

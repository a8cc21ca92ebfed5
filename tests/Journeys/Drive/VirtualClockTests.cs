using System.Numerics;
using Seabright.Desktop.Drive;
using Seabright.Engine.Input;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Web;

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
        using var late = clock.CreateTimer(
            _ => fired.Add(("late", (clock.GetUtcNow() - start).TotalSeconds)),
            null,
            TimeSpan.FromSeconds(5),
            Timeout.InfiniteTimeSpan
        );
        using var tick = clock.CreateTimer(
            _ => fired.Add(("tick", (clock.GetUtcNow() - start).TotalSeconds)),
            null,
            TimeSpan.FromSeconds(2),
            TimeSpan.FromSeconds(2)
        );
        using var gone = clock.CreateTimer(
            _ => fired.Add(("gone", 0)),
            null,
            TimeSpan.FromSeconds(1),
            Timeout.InfiniteTimeSpan
        );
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
        NothingLeftByEarlierTests();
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
    public void A_drag_lasts_its_game_time_though_a_request_finishes_inside_it()
    {
        var clock = new VirtualClock();
        var loop = EngineLoop.Create();
        loop.Register(new InputSystem());
        using var player = new DrivePlayer(
            new EngineDriveHost(loop, FeedInput.Instance),
            NoPhysics.Instance,
            clock,
            TextWriter.Null
        );
        var work = new GameObject("Work").Add<WorkOnFrame>();
        work.At = 4;
        var start = clock.GetUtcNow();
        player.Drag(new Vector2(100, 100), new Vector2(300, 100), 0.3f);
        // The pointer's move and press, the drag's own frames and the release all move the clock; the frame that only
        // finishes the request leaves it still, and the drag makes up for it.
        int steps = (int)MathF.Round(0.3f / Time.LogicStep);
        Assert.Equal((steps + 3) * (double)Time.LogicStep, (clock.GetUtcNow() - start).TotalSeconds, 6);
        Assert.Equal(steps + 4, player.FrameCount);
    }

    [Fact]
    public void Work_that_never_ends_fails_the_frame_instead_of_hanging()
    {
        NothingLeftByEarlierTests();
        var loop = EngineLoop.Create();
        using var player = new DrivePlayer(
            new EngineDriveHost(loop),
            NoPhysics.Instance,
            new VirtualClock(),
            TextWriter.Null
        )
        {
            PendingLimit = TimeSpan.FromMilliseconds(50),
        };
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

    [Fact]
    public void A_restart_ends_the_closed_game_s_work_before_the_next_game_opens()
    {
        NothingLeftByEarlierTests();
        using var host = new DesktopDriveHost(
            new Seabright.Desktop.HostOptions
            {
                NoData = true,
                Audio = false,
                Headless = true,
            }
        );
        // A load begun in the game's last frame, answered on its worker once the game has closed.
        int ran = 0,
            ranWhenReopening = -1;
        MainThread.BeginWork();
        new Thread(() =>
        {
            Thread.Sleep(200);
            MainThread.Post(() =>
            {
                ran++;
                MainThread.EndWork();
            });
        }).Start();
        host.BeforeReopen = () => ranWhenReopening = ran;
        host.Restart();
        // The closed game's completion ran before the next game opened, once; nothing of it holds the clock.
        Assert.Equal((1, 1), (ranWhenReopening, ran));
        Assert.Equal(0, MainThread.PendingWork);
        Assert.False(MainThread.HasQueued);
    }

    // Pending work and posted completions are the process's: what an earlier test's game left ends first.
    [Fact]
    public void A_steady_drive_lets_be_what_an_earlier_game_s_rooms_left_unbalanced()
    {
        NothingLeftByEarlierTests();
        var clock = new VirtualClock();
        using var player = new DrivePlayer(
            new EngineDriveHost(EngineLoop.Create()),
            NoPhysics.Instance,
            clock,
            TextWriter.Null
        );
        // An earlier game's server stopped with work in a room's turn and a frame queued that was never written.
        Seabright.Server.Rooms.RoomTraffic.Posted();
        Seabright.Server.Rooms.RoomTraffic.FrameQueued();
        try
        {
            player.RunCompletions = () => MainThread.FinishLeftWork(TimeSpan.Zero);
            // Counted from the process's start, the rooms were never quiet, and every frame waited the rooms'
            // longest quiet limit (ten real seconds) before its clock moved: a drive of thousands of frames hung.
            Assert.True(player.RoomsQuiet());
            var before = clock.GetUtcNow();
            player.Frames(3);
            Assert.True(player.RoomsQuiet());
            Assert.Equal(3 * Time.LogicStep, (clock.GetUtcNow() - before).TotalSeconds, 4);
        }
        finally
        {
            Seabright.Server.Rooms.RoomTraffic.Done();
            Seabright.Server.Rooms.RoomTraffic.FrameWritten();
        }
    }

    /// <summary>
    /// A room's timer falls due as a steady drive's clock moves: the room's turn runs on another thread and takes its
    /// time, as on a loaded machine. It reads the timer's moment, and the frame it sends is handed on before the game's
    /// next frame, stamped with the moment it is handed on, whatever the machine's speed.
    /// </summary>
    [Fact]
    public void A_room_s_timer_work_reads_its_moment_and_reaches_the_next_frame_however_slow_the_machine()
    {
        NothingLeftByEarlierTests();
        var clock = new VirtualClock();
        var loop = EngineLoop.Create();
        using var player = new DrivePlayer(new EngineDriveHost(loop), NoPhysics.Instance, clock, TextWriter.Null);
        player.RunCompletions = () => MainThread.FinishLeftWork(TimeSpan.Zero);
        var start = clock.GetUtcNow();
        var due = TimeSpan.FromSeconds(Time.LogicStep / 3);
        DateTimeOffset readByRoom = default;
        long handledAtFrame = -1;
        using var timer = clock.CreateTimer(
            _ =>
            {
                // The room's turn, as a room posts it from its timer's callback.
                Seabright.Server.Rooms.RoomTraffic.Posted();
                new Thread(() =>
                {
                    Thread.Sleep(100);
                    readByRoom = clock.GetUtcNow();
                    MainThread.Post(() => handledAtFrame = player.FrameCount);
                    Seabright.Server.Rooms.RoomTraffic.Done();
                }).Start();
            },
            null,
            due,
            Timeout.InfiniteTimeSpan
        );
        player.Frame();
        Assert.Equal(start + due, readByRoom);
        // Handed on before the frame of that clock move ran (the count rises once it has run).
        Assert.Equal(0, handledAtFrame);
        player.Frames(2);
        Assert.Equal(0, handledAtFrame);
        Assert.True(WebSocketClient.ArrivalWhenHandled);
        player.RunCompletions = null;
        Assert.False(WebSocketClient.ArrivalWhenHandled);
        Assert.Null(clock.Fired);
    }

    private static void NothingLeftByEarlierTests()
    {
        MainThread.FinishLeftWork(DesktopDriveHost.LeftWorkLimit);
        Assert.Equal(0, MainThread.PendingWork);
        Assert.False(MainThread.HasQueued);
    }
}

/// <summary>Starts a request on one of its frames, answered shortly after on another thread.</summary>
internal sealed class WorkOnFrame : Component
{
    public int At;
    private int m_frames;

    protected override void OnFrame()
    {
        if (++m_frames != At)
            return;
        MainThread.BeginWork();
        new Thread(() =>
        {
            Thread.Sleep(20);
            MainThread.Post(MainThread.EndWork);
        }).Start();
    }
}

[CollectionDefinition("drive", DisableParallelization = true)]
public sealed class DriveCollection { }

/*
 * Checks the countdown timer against both frames and the wall clock, and the speed factors of
 * GameTime. Thirty frames make one second, so a ten-second countdown takes 300 of them. A timer is
 * made on a new object by Make, started or initialised, and then driven by Frames; its finish
 * callback bumps a counter that shows how often it fired. One test swaps the shared Time.Clock for
 * a clock it moves by hand and must restore it afterwards.
 */
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Timers;
using Timer = Seabright.Game.Framework.Timers.Timer;

namespace Seabright.Tests.Game.Framework;

public sealed class TimerTests : EngineTest
{
    private sealed class Gauge : Timer
    {
        public List<float> Drawn = [];

        /// <summary>
        /// Notes the value after the base update, so that Drawn holds what each frame ended on and
        /// a test can look for values between start and end.
        /// </summary>
        public override void OnUpdate()
        {
            base.OnUpdate();
            Drawn.Add(CurrentTime);
        }
    }

    private static Gauge Make() => new GameObject("Gauge").AddComponent<Gauge>();

    [Fact]
    public void A_countdown_finishes_once_stopped_at_zero()
    {
        var t = Make();
        int finished = 0;
        t.StartTimer(
            10f,
            () =>
            {
                finished++;
                Assert.Equal(0f, t.CurrentTime);
                Assert.False(t.Enabled);
            }
        );
        // One frame short of the 300 that ten seconds take. The two frames that follow leave one
        // spare for rounding, and the next 30 show that the callback does not fire again.
        Frames(299);
        Assert.Equal(0, finished);
        Frames(2);
        Frames(30);
        Assert.Equal(1, finished);
        Assert.Equal(0, t.GetCeilCurrentTime());

        // The time is still zero after finishing, so a restart runs out on its first frame and
        // fires the callback a second time.
        t.Restart();
        Frames(1);
        Assert.Equal(2, finished);
    }

    /// <summary>
    /// Time stands still unless the test changes Now, which makes a stall of any length exact.
    /// </summary>
    private sealed class SteppedClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void Frames_a_stall_drops_still_count_so_the_gauge_ends_with_the_clock()
    {
        // Time.Clock is static, so it is kept here and put back in the finally block even when an
        // assertion fails; otherwise later tests would run on a frozen clock.
        var before = Time.Clock;
        var clock = new SteppedClock(new DateTimeOffset(2026, 12, 31, 12, 0, 0, TimeSpan.Zero));
        Time.Clock = clock;
        try
        {
            var t = Make();
            t.StartTimer(10f, null);
            // One frame four seconds after the last, as when a screen is set up: four seconds are gone, not one frame.
            clock.Now += TimeSpan.FromSeconds(4);
            Frames(1);
            Assert.Equal(6f, t.CurrentTime, 3);
            // Then frames in step with the clock count as frames.
            for (int i = 0; i < 30; i++)
            {
                clock.Now += TimeSpan.FromSeconds(Time.LogicStep);
                Frames(1);
            }
            Assert.Equal(5f, t.CurrentTime, 1);

            // Stopped, the clock runs on without it; restarted, it counts from then.
            t.Stop();
            clock.Now += TimeSpan.FromSeconds(30);
            t.Restart();
            Frames(1);
            // About 5 seconds were left and one frame has passed, so some 4.97 remain; had the 30
            // stopped seconds counted, the timer would be at zero.
            Assert.True(t.CurrentTime > 4.8f, $"{t.CurrentTime}");

            // A time written straight into it, as the tables' sync does, counts from there.
            t.m_currentTime = 2f;
            Frames(1);
            Assert.Equal(2f - Time.DeltaTime, t.CurrentTime, 3);
        }
        finally
        {
            Time.Clock = before;
        }
    }

    [Fact]
    public void Update_init_and_reset()
    {
        var t = Make();
        t.StartTimer(10f, null);
        // Only the remaining time moves to 5; the start time stays at 10, so the two can differ.
        t.UpdateTimer(5f, null);
        Assert.Equal(10f, t.m_StartTime);
        Assert.Equal(5f, t.CurrentTime);

        t.Init(30f, null);
        Assert.False(t.Enabled);
        // Init takes one frame's step at once although it leaves the timer disabled, hence 30 less
        // one DeltaTime.
        Assert.Equal(30f - Time.DeltaTime, t.CurrentTime, 4);

        int finished = 0;
        t.Init(0f, () => finished++);
        // With nothing to count, the callback runs inside Init itself, before any frame.
        Assert.Equal(1, finished);

        t.m_currentTime = 0.2f;
        Assert.Equal(1, t.GetCeilCurrentTime());

        t.Reset();
        Assert.Equal(0f, t.CurrentTime);
        Assert.Null(t.OnFinish);
        Assert.False(t.Enabled);
    }

    [Fact]
    public void Filling_the_gauge_never_fires_the_time_out()
    {
        var t = Make();
        int finished = 0;
        // The fill takes half a second, about 15 frames, so 30 are enough to end it. The timer
        // stays disabled meanwhile, and the gauge must pass through values strictly between 0 and
        // 10.
        t.InitWithAnimation(10f, 0.5f, () => finished++);
        Assert.False(t.Enabled);
        Frames(30);
        Assert.Equal(0, finished);
        Assert.Contains(t.Drawn, v => v is > 0f and < 10f);
        Assert.Equal(10f, t.CurrentTime, 3);
        Assert.Equal(10f, t.Drawn[^1], 3);

        // Every step of a short fill is below one frame's time, which a countdown step would finish on.
        t.InitWithAnimation(0.02f, 0.5f, () => finished++);
        Frames(30);
        Assert.Equal(0, finished);
        Assert.Equal(0.02f, t.CurrentTime, 4);
        t.InitWithAnimation(10f, 0.5f, () => finished++);
        Frames(30);

        t.Restart();
        // Ten seconds and one spare frame. Only now does a callback fire, so the count of 1 also
        // shows that none of the three fills did.
        Frames(301);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Speed_kinds_set_their_factors()
    {
        GameTime.speedKind = GameTime.SpeedKind.ResortSimulate;
        Assert.Equal(1f / 30f, GameTime.waitTimeScale, 5);
        Assert.Equal(67.5f, GameTime.moveTimeScale);
        GameTime.speedKind = GameTime.SpeedKind.High;
        Assert.Equal(0.1f, GameTime.timeScale);
        Assert.Equal(0.225f, GameTime.waitTimeScale, 5);
        // A value with no name in this test reads the same 0.1 as High, which was set just before.
        GameTime.speedKind = (GameTime.SpeedKind)7;
        Assert.Equal(0.1f, GameTime.timeScale);
        GameTime.speedKind = GameTime.SpeedKind.Normal;
        Assert.Equal(1f / 2.25f, GameTime.timeScale, 5);
        Assert.Equal(1.3f, GameTime.motionTimeScale);
    }
}

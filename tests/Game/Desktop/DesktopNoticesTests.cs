/*
 * Checks desktop alarms against a clock the test moves by hand: alarms are set on a component, the
 * clock is advanced, and a stepped frame fires those that are due, which lowers the pending count.
 */
using Seabright.Desktop.Platform;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Game.Desktop;

public sealed class DesktopNoticesTests : EngineTest
{
    /// <summary>
    /// Time stands still until a test assigns Now.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void Alarms_fire_when_due_even_one_set_or_moved_earlier_after_the_frames_began_and_a_cancelled_one_never()
    {
        // The clock is static, so the finally block restores it even when an assertion fails.
        var old = Time.Clock;
        var clock = new FixedClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
        Time.Clock = clock;
        try
        {
            var notices = new GameObject("notices").AddComponent<DesktopNotices>();
            notices.Set(1, clock.Now.AddMinutes(10), "Late", "ten minutes");
            notices.Set(2, clock.Now.AddMinutes(20), "Cancelled", "never");
            Frames(2);
            Assert.Equal(2, notices.Pending);

            // Set after the frames looked at the alarms: it is due sooner than those already waiting.
            notices.Set(3, clock.Now.AddMinutes(1), "Soon", "one minute");
            notices.Cancel(2);
            // Two minutes pass the alarm due after one, but not the one due after ten.
            clock.Now = clock.Now.AddMinutes(2);
            Frames(1);
            Assert.Equal(1, notices.Pending);

            // Moved earlier: the same id set again.
            notices.Set(1, clock.Now, "Late", "now");
            // Due exactly now counts as due.
            Frames(1);
            Assert.Equal(0, notices.Pending);
        }
        finally
        {
            Time.Clock = old;
        }
    }
}

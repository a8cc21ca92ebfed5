/*
 * Checks when coroutines started on a component advance, stop and resume. Host supplies iterator
 * methods that log their progress, and the tests start them, step engine frames and compare the
 * log. The first step runs inside StartRoutine, so the log has an entry before a frame has passed.
 */
using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Routines;

public sealed class RoutineTests : EngineTest
{
    internal sealed class Host : Component
    {
        public List<string> Log = [];
        public Routine? Self;

        public IEnumerator Steps()
        {
            Log.Add("start");
            yield return null;
            Log.Add("frame");
            yield return new WaitSeconds(0.1f);
            Log.Add("seconds");
            yield return Inner();
            Log.Add("after-inner");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Log.Add("inner");
        }

        public IEnumerator StopsItself()
        {
            Log.Add("a");
            StopRoutine(Self);
            Log.Add("b");
            yield return null;
            Log.Add("never");
        }

        public IEnumerator Counter()
        {
            for (int i = 0; ; i++)
            {
                Log.Add("n" + i);
                yield return null;
            }
        }
    }

    [Fact]
    public void Waits_run_in_frame_order_and_the_first_step_runs_at_once()
    {
        var h = new GameObject("h").AddComponent<Host>();
        h.StartRoutine(h.Steps());
        Assert.Equal(["start"], h.Log);
        Frames(1);
        Assert.Equal(["start", "frame"], h.Log);
        // The wait of 0.1 seconds begins in the frame that logged "frame": two more frames must
        // fall short of it and the third must complete it.
        Frames(2);
        Assert.DoesNotContain("seconds", h.Log);
        Frames(1);
        Assert.Contains("seconds", h.Log);
        Frames(3);
        Assert.Equal(["start", "frame", "seconds", "inner", "after-inner"], h.Log);
    }

    [Fact]
    public void A_routine_that_stops_itself_runs_to_its_next_wait()
    {
        var h = new GameObject("h").AddComponent<Host>();
        h.Self = null;
        var it = h.StopsItself();
        // The start call runs Wrap up to its first yield, so Self is set before frame 1 logs a and
        // b; frame 2 would log "never" had the stop failed.
        h.Self = h.StartRoutine(Wrap(h, it));
        Frames(2);
        Assert.Equal(["a", "b"], h.Log);
    }

    private static IEnumerator Wrap(Host h, IEnumerator inner)
    {
        // The handle exists only after the start call returns, so the body waits a frame first.
        yield return null;
        while (inner.MoveNext())
        {
            h.Self = null;
            yield return inner.Current;
        }
    }

    [Fact]
    public void Routines_die_with_their_object_and_restart_where_they_stood()
    {
        var h = new GameObject("h").AddComponent<Host>();
        var it = h.Counter();
        h.StartRoutine(it);
        Frames(2);
        h.GameObject.SetActive(false);
        Frames(2);
        Assert.Equal(["n0", "n1", "n2"], h.Log);
        // On an inactive object the start returns null and runs no step, as no second n0 appears
        // in the final log.
        Assert.Null(h.StartRoutine(h.Counter()));
        h.GameObject.SetActive(true);
        // The iterator keeps its own i, so it goes on with 3 where a new Counter would log n0.
        h.StartRoutine(it);
        Assert.Equal(["n0", "n1", "n2", "n3"], h.Log);
    }

    [Fact]
    public void Stop_by_name_and_all()
    {
        var h = new GameObject("h").AddComponent<Host>();
        h.StartRoutine(h.Counter());
        h.StartRoutine(nameof(Host.Counter));
        // Stopping by name ends both routines, also the one started from an iterator: neither logs
        // n1 in the next frame.
        h.StopRoutine(nameof(Host.Counter));
        Frames(1);
        Assert.Equal(["n0", "n0"], h.Log);
        h.StartRoutine(h.Counter());
        h.StopAllRoutines();
        Frames(1);
        Assert.Equal(["n0", "n0", "n0"], h.Log);
    }
}

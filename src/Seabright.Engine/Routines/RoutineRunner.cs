/*
 * Keeps one shared list of running routines and advances each iterator when the wait it last
 * yielded is over. Start registers a routine and runs it at once to its first yield. Step turns
 * the yielded object into a wait kind with its deadline, condition or other routine. The three
 * public Run methods then walk the list for their own phase, where Ready checks that wait and Step
 * resumes the iterator. Stop empties a slot in the list rather than removing it, and the frame
 * pass closes the gaps once its loop is over.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Routines;

/// <summary>Steps every routine at its moment of the frame: after the frame hooks, after each physics step, or at the frame's end.</summary>
public static partial class RoutineRunner
{
    private static readonly List<Routine?> s_all = [];
    /// <summary>
    /// True while the list holds null slots left by Stop, so a frame pass with nothing to clear
    /// skips the sweep.
    /// </summary>
    private static bool s_holes;

    public static int Count => s_all.Count(r => r is not null);

    internal static Routine? Start(Component owner, IEnumerator iterator, string? name)
    {
        if (!owner.IsAlive || owner.m_gameObject is null || !owner.GameObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"routine not started: {owner.GetType().Name} on {owner.Name} is inactive");
            return null;
        }
        var r = new Routine(owner, iterator, name ?? NameOf(iterator));
        (owner.m_routines ??= []).Add(r);
        s_all.Add(r);
        // The first stretch runs inside Start, after registration so that the body can already be
        // stopped through its owner. The routine returned may therefore have finished.
        Step(r);
        return r;
    }

    [GeneratedRegex(@"^<([^>]+)>d__")]
    private static partial Regex IteratorName();

    /// <summary>
    /// An iterator whose type is named &lt;Blink&gt;d__4 gives Blink; a type name without that
    /// shape gives null, and StopByName can't match it by a method name.
    /// </summary>
    private static string? NameOf(IEnumerator it)
    {
        var m = IteratorName().Match(it.GetType().Name);
        return m.Success ? m.Groups[1].Value : null;
    }

    internal static void Stop(Routine r)
    {
        if (!r.IsRunning)
            return;
        r.IsRunning = false;
        r.Owner.m_routines?.Remove(r);
        int i = s_all.IndexOf(r);
        if (i >= 0)
        {
            // The slot is emptied, not removed, because Run may be walking the list by index and a
            // shift would make it skip a routine.
            s_all[i] = null;
            s_holes = true;
        }
    }

    internal static void StopAll(Component c)
    {
        if (c.m_routines is null || c.m_routines.Count == 0)
            return;
        // Stop removes from this same list, so the loop goes over a copy.
        foreach (var r in c.m_routines.ToArray())
            Stop(r);
    }

    internal static void StopByName(Component c, string name)
    {
        if (c.m_routines is null)
            return;
        foreach (var r in c.m_routines.ToArray())
            if (r.Name == name)
                Stop(r);
    }

    /// <summary>Runs the routines whose wait ends in the frame phase.</summary>
    public static void RunFrame() => Run(false, false);

    public static void RunEndOfFrame() => Run(true, false);

    public static void RunAfterPhysicsStep() => Run(false, true);

    private static void Run(bool endOfFrame, bool physics)
    {
        // The count is taken first, so routines started during this pass, which are appended, wait
        // for a later one.
        int n = s_all.Count;
        for (int i = 0; i < n; i++)
        {
            var r = s_all[i];
            // A routine whose body is still on the stack is skipped, so its MoveNext is never
            // entered again from within itself.
            if (r is null || !r.IsRunning || r.m_executing)
                continue;
            if (Ready(r, endOfFrame, physics))
                Step(r);
        }
        if (s_holes && !endOfFrame && !physics)
        {
            s_all.RemoveAll(x => x is null);
            s_holes = false;
        }
    }

    private static bool Ready(Routine r, bool endOfFrame, bool physics)
    {
        switch (r.m_kind)
        {
            case Routine.WaitKind.EndOfFrame:
                return endOfFrame;
            case Routine.WaitKind.Physics:
                return physics;
        }
        if (endOfFrame || physics)
            return false;
        switch (r.m_kind)
        {
            case Routine.WaitKind.Frame:
                // A routine that yields null in frame 10 is ready from frame 11, even if it was
                // stepped before frame 10's own pass.
                return Time.FrameCount > r.m_frame;
            case Routine.WaitKind.Seconds:
                return Time.Now >= r.m_until;
            case Routine.WaitKind.RealSeconds:
                return Time.RealNow >= r.m_until;
            case Routine.WaitKind.Until:
                return Time.FrameCount > r.m_frame && r.m_condition!();
            case Routine.WaitKind.While:
                return Time.FrameCount > r.m_frame && !r.m_condition!();
            case Routine.WaitKind.Other:
                // A routine that was stopped or failed releases its waiter just as a finished one
                // does; null means the nested start was refused.
                return r.m_other is null || !r.m_other.IsRunning;
        }
        return false;
    }

    private static void Step(Routine r)
    {
        object? yielded;
        r.m_executing = true;
        var start = HookProfile.Enabled ? HookProfile.Begin() : default;
        try
        {
            if (!r.Iterator.MoveNext())
            {
                // Set before Stop, which clears only IsRunning, so a finished routine can be told
                // from a stopped one.
                r.IsDone = true;
                Stop(r);
                return;
            }
            yielded = r.Iterator.Current;
        }
        catch (Exception e)
        {
            EngineLog.Report(e, $"routine {r.Name} of {r.Owner.GetType().Name} on {r.Owner.Name}");
            Stop(r);
            return;
        }
        finally
        {
            r.m_executing = false;
            if (HookProfile.Enabled)
                HookProfile.End(start, "routine", r.Owner.GetType(), r.Name);
        }
        // The body may have stopped its own routine while running; what it yielded is then
        // ignored.
        if (!r.IsRunning)
            return;
        r.m_frame = Time.FrameCount;
        r.m_other = null;
        r.m_condition = null;
        switch (yielded)
        {
            case null:
                r.m_kind = Routine.WaitKind.Frame;
                break;
            case WaitSeconds s:
                r.m_kind = Routine.WaitKind.Seconds;
                r.m_until = Time.Now + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.m_kind = Routine.WaitKind.RealSeconds;
                r.m_until = Time.RealNow + s.Seconds;
                break;
            case WaitEndOfFrame:
                r.m_kind = Routine.WaitKind.EndOfFrame;
                break;
            case WaitPhysicsStep:
                r.m_kind = Routine.WaitKind.Physics;
                break;
            case WaitUntil u:
                r.m_kind = Routine.WaitKind.Until;
                r.m_condition = u.Condition;
                // A condition that already holds becomes a plain one-frame wait, so it is not
                // asked again.
                if (u.Condition())
                    r.m_kind = Routine.WaitKind.Frame;
                break;
            case WaitWhile w:
                r.m_kind = Routine.WaitKind.While;
                r.m_condition = w.Condition;
                if (!w.Condition())
                    r.m_kind = Routine.WaitKind.Frame;
                break;
            case Routine other:
                r.m_kind = Routine.WaitKind.Other;
                r.m_other = other;
                break;
            case IEnumerator nested:
                r.m_kind = Routine.WaitKind.Other;
                // The nested iterator becomes a routine of its own with the same owner: StopAll
                // reaches both, but stopping the outer one alone leaves it running.
                r.m_other = Start(r.Owner, nested, null);
                break;
            default:
                r.m_kind = Routine.WaitKind.Frame;
                break;
        }
    }

    /// <summary>Forgets every routine, for a fresh scene.</summary>
    public static void Reset() => s_all.Clear();
}

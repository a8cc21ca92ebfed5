using System.Collections;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Routines;

/// <summary>A running iterator owned by a component: the handle by which it is waited on or stopped.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        Frame,
        Seconds,
        RealSeconds,
        EndOfFrame,
        Physics,
        Until,
        While,
        Other,
    }

    internal Routine(Component owner, IEnumerator iterator, string? name)
    {
        Owner = owner;
        Iterator = iterator;
        Name = name;
    }

    public Component Owner { get; }

    public IEnumerator Iterator { get; }

    /// <summary>The method that made it, when known; routines can be stopped by this name.</summary>
    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>True once the iterator ran to its end (not when it was stopped).</summary>
    public bool IsDone { get; internal set; }

    internal WaitKind m_kind;
    internal double m_until;
    internal long m_frame;
    internal Func<bool>? m_condition;
    internal Routine? m_other;
    internal bool m_executing;

    public void Stop() => RoutineRunner.Stop(this);
}

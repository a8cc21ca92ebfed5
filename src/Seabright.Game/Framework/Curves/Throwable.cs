using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;

namespace Seabright.Game.Framework.Curves;

/// <summary>Tosses its object onto a target after a delay and reports once the flight is over.</summary>
public abstract class Throwable : Component
{
    public float Delay;

    /// <summary>Raised once per throw, after the flight.</summary>
    public event EventHandler? ThrowingCompleted;

    public Vector3 CurrentTarget { get; set; }

    /// <summary>Starts the throw on this object; the handle lets another routine wait for it.</summary>
    public Routine? ThrowAt(Vector3 target) => StartRoutine(ThrowAtImpl(target));

    public IEnumerator ThrowAtImpl(Vector3 target)
    {
        CurrentTarget = target;
        yield return new WaitSeconds(Delay);
        yield return StartRoutine(ThrowAtImpl());
        OnThrowingCompleted(EventArgs.Empty);
    }

    /// <summary>The flight from the current position to <see cref="CurrentTarget"/>, ending when the flight is over.</summary>
    protected abstract IEnumerator ThrowAtImpl();

    protected virtual void OnThrowingCompleted(EventArgs e) => ThrowingCompleted?.Invoke(this, e);
}

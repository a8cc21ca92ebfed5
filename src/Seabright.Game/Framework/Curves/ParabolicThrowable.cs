using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.Framework.Curves;

/// <summary>Throws its object along a bouncing arc in a fixed 1.5 seconds, leaving fast and slowing towards the target.</summary>
public class ParabolicThrowable : Throwable
{
    private const float FlightTime = 1.5f;

    /// <summary>Kept as a setting; the flight's duration is fixed and does not read it.</summary>
    public float Speed = 10f;
    public float Height = 1f;
    public int BounceCount = 1;
    public float Bounciness = 0.5f;

    /// <summary>While false the flight's steps leave the object where it is; time still runs and completion still comes.</summary>
    public bool isValid = true;

    private Transform? _cachedTransform;

    protected override void OnCreate() => _cachedTransform = Transform;

    protected override IEnumerator ThrowAtImpl()
    {
        var t = Alive(_cachedTransform) ? _cachedTransform! : Transform;
        var start = t.Position;
        // The path is rebuilt every step, so a target or settings changed during the flight bend the rest of it.
        Action<float> step = v =>
        {
            if (isValid)
                t.Position = BounceCurve.Bounce(start, CurrentTarget, Height, BounceCount, Bounciness, v);
        };
        HashTween.ValueTo(GameObject, TweenArgs.Of("from", 0f, "to", 1f, "time", FlightTime, "onupdate", step));
        yield return new WaitSeconds(FlightTime);
    }
}

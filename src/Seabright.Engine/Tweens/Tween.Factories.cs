using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Tweens;

public abstract partial class Tween
{
    private static T Queue<T>(T tween)
        where T : Tween
    {
        TweenRunner.Current.Add(tween);
        return tween;
    }

    /// <summary>Runs a number from one value to another, handing each step to <paramref name="onValue"/>.</summary>
    public static ValueTween Value(
        float from,
        float to,
        float duration,
        Action<float> onValue,
        object? target = null
    ) => Queue(new ValueTween(from, to, duration, onValue, null, target));

    /// <summary>Runs a value read when the tween begins towards <paramref name="to"/>.</summary>
    public static ValueTween To(Func<float> get, Action<float> set, float to, float duration, object? target = null) =>
        Queue(new ValueTween(0f, to, duration, set, get, target));

    public static TransformTween Move(Transform t, Vector3 to, float duration, bool local = false) =>
        Queue(
            new TransformTween(
                t,
                local ? TweenChannel.LocalPosition : TweenChannel.Position,
                to,
                duration,
                by: false,
                from: false
            )
        );

    public static TransformTween MoveBy(Transform t, Vector3 by, float duration, bool local = false) =>
        Queue(
            new TransformTween(
                t,
                local ? TweenChannel.LocalPosition : TweenChannel.Position,
                by,
                duration,
                by: true,
                from: false
            )
        );

    /// <summary>Shows the given position at once and moves back to where the transform stood.</summary>
    public static TransformTween MoveFrom(Transform t, Vector3 from, float duration, bool local = false) =>
        Queue(
            new TransformTween(
                t,
                local ? TweenChannel.LocalPosition : TweenChannel.Position,
                from,
                duration,
                by: false,
                from: true
            )
        );

    public static TransformTween MoveX(Transform t, float to, float duration, bool local = false) =>
        MoveAxis(t, 1, new Vector3(to, 0, 0), duration, local);

    public static TransformTween MoveY(Transform t, float to, float duration, bool local = false) =>
        MoveAxis(t, 2, new Vector3(0, to, 0), duration, local);

    public static TransformTween MoveZ(Transform t, float to, float duration, bool local = false) =>
        MoveAxis(t, 4, new Vector3(0, 0, to), duration, local);

    private static TransformTween MoveAxis(Transform t, int axes, Vector3 to, float duration, bool local) =>
        Queue(
            new TransformTween(
                t,
                local ? TweenChannel.LocalPosition : TweenChannel.Position,
                to,
                duration,
                by: false,
                from: false,
                axes
            )
        );

    /// <summary>Turns to Euler angles in degrees, the short way round on each axis.</summary>
    public static TransformTween Rotate(Transform t, Vector3 euler, float duration, bool local = false) =>
        Queue(
            new TransformTween(
                t,
                local ? TweenChannel.LocalRotation : TweenChannel.Rotation,
                euler,
                duration,
                by: false,
                from: false
            )
        );

    /// <summary>Turns by Euler degrees; 360 is a whole turn.</summary>
    public static TransformTween RotateBy(Transform t, Vector3 euler, float duration, bool local = true) =>
        Queue(
            new TransformTween(
                t,
                local ? TweenChannel.LocalRotation : TweenChannel.Rotation,
                euler,
                duration,
                by: true,
                from: false
            )
        );

    public static TransformTween RotateFrom(Transform t, Vector3 euler, float duration, bool local = true) =>
        Queue(
            new TransformTween(
                t,
                local ? TweenChannel.LocalRotation : TweenChannel.Rotation,
                euler,
                duration,
                by: false,
                from: true
            )
        );

    public static TransformTween Scale(Transform t, Vector3 to, float duration) =>
        Queue(new TransformTween(t, TweenChannel.Scale, to, duration, by: false, from: false));

    public static TransformTween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    public static TransformTween ScaleBy(Transform t, Vector3 by, float duration) =>
        Queue(new TransformTween(t, TweenChannel.Scale, by, duration, by: true, from: false));

    /// <summary>Shows the given scale at once and grows or shrinks back to the transform's own.</summary>
    public static TransformTween ScaleFrom(Transform t, Vector3 from, float duration) =>
        Queue(new TransformTween(t, TweenChannel.Scale, from, duration, by: false, from: true));

    /// <summary>Widens or narrows a camera's vertical field of view, in degrees.</summary>
    public static ValueTween FieldOfView(Rendering.Camera camera, float to, float duration) =>
        To(
            () => camera.FieldOfView,
            v =>
            {
                if (camera.IsAlive)
                    camera.FieldOfView = v;
            },
            to,
            duration,
            camera
        );

    /// <summary>Blends the colour of a widget, renderer (its tint) or material.</summary>
    public static ColorTween ColorTo(object thing, Color to, float duration) =>
        Queue(new ColorTween(thing, to, duration, alphaOnly: false));

    /// <summary>Fades a widget, renderer or material to an opacity.</summary>
    public static ColorTween FadeTo(object thing, float to, float duration) =>
        Queue(new ColorTween(thing, Color.White.WithAlpha(to), duration, alphaOnly: true));

    /// <summary>Knocks a transform by an amount; it swings back and settles exactly where it was.</summary>
    public static PunchTween Punch(
        Transform t,
        TweenChannel channel,
        Vector3 amount,
        float duration,
        int vibrato = 6
    ) => Queue(new PunchTween(t, channel, amount, duration, vibrato, shake: false));

    /// <summary>Shakes a transform at random within an amount that dies away, ending where it was.</summary>
    public static PunchTween Shake(Transform t, TweenChannel channel, Vector3 amount, float duration) =>
        Queue(new PunchTween(t, channel, amount, duration, 1, shake: true));

    /// <summary>An empty sequence; it plays from the next frame unless paused.</summary>
    public static Sequence Sequence() => Queue(new Sequence());

    /// <summary>Stops the tweens of an object or any of its components; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    public static int KillById(string id, bool complete = false) => TweenRunner.Current.KillById(id, complete);

    public static int KillAll(bool complete = false) => TweenRunner.Current.KillAll(complete);

    public static bool IsTweening(object target) => TweenRunner.Current.IsTweening(target);
}

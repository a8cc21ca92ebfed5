/*
 * Builds tweens for a game object from a bag of named arguments and starts them. The public
 * starters choose a channel and mode, then go through Shape, Punch or a loop over tintable
 * components, and end in Finish, which applies the shared settings, attaches callbacks and adds
 * the tween to the current TweenRunner. Finish also makes the game object the tween's target,
 * which is how Stop by kind and Count find it again. Arguments are read when the tween is made, so
 * changing them later does not alter its end value or timing.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Tweens;

/// <summary>Tweens started on a game object from named arguments, in the hash-argument style: "time" (default 1 s), "speed", "delay", "easetype" (default ease-out exponential), "looptype" (none, loop, pingpong), "islocal", "name", "ignoretimescale", and "onstart", "onupdate", "oncomplete" given as an action or as a method name with "…target" (default the tweened object) and "…params".</summary>
public static class HashTween
{
    /// <summary>Runs "from" to "to"; "onupdate" receives each value.</summary>
    public static Tween ValueTo(GameObject go, TweenArgs args)
    {
        // Declared before it is built because the update callback reads Current from the very
        // tween that will call it. The variable is filled before Finish starts the tween, so the
        // callback does not meet null.
        ValueTween? tween = null;
        var update = Callback(go, args, "onupdate", () => tween!.Current);
        tween = new ValueTween(
            args.Float("from", 0f),
            args.Float("to", 1f),
            Time(args),
            _ => update?.Invoke(),
            null,
            go
        );
        // The setter above already calls "onupdate"; letting Finish attach it as well would run it
        // a second time, without the value.
        return Finish(go, args, tween, skipUpdate: true);
    }

    public static Tween MoveTo(GameObject go, TweenArgs args) => Move(go, args, by: false, from: false);

    public static Tween MoveBy(GameObject go, TweenArgs args) => Move(go, args, by: true, from: false);

    public static Tween MoveFrom(GameObject go, TweenArgs args) => Move(go, args, by: false, from: true);

    public static Tween ScaleTo(GameObject go, TweenArgs args) =>
        Shape(go, args, TweenChannel.Scale, "scale", by: false, from: false);

    public static Tween ScaleBy(GameObject go, TweenArgs args) =>
        Shape(go, args, TweenChannel.Scale, "scale", by: true, from: false);

    public static Tween ScaleFrom(GameObject go, TweenArgs args) =>
        Shape(go, args, TweenChannel.Scale, "scale", by: false, from: true);

    public static Tween RotateTo(GameObject go, TweenArgs args) =>
        Shape(go, args, Rot(args), "rotation", by: false, from: false);

    public static Tween RotateBy(GameObject go, TweenArgs args) =>
        Shape(go, args, Rot(args), "rotation", by: true, from: false);

    public static Tween RotateFrom(GameObject go, TweenArgs args) =>
        Shape(go, args, Rot(args), "rotation", by: false, from: true);

    /// <summary>
    /// Punches and shakes of position default to local space, while the move methods default to
    /// world space.
    /// </summary>
    public static Tween PunchPosition(GameObject go, TweenArgs args) =>
        Punch(go, args, args.Bool("islocal", true) ? TweenChannel.LocalPosition : TweenChannel.Position, false);

    public static Tween PunchScale(GameObject go, TweenArgs args) => Punch(go, args, TweenChannel.Scale, false);

    /// <summary>
    /// Rotation punches use the local channel whatever "islocal" says.
    /// </summary>
    public static Tween PunchRotation(GameObject go, TweenArgs args) =>
        Punch(go, args, TweenChannel.LocalRotation, false);

    public static Tween ShakePosition(GameObject go, TweenArgs args) =>
        Punch(go, args, args.Bool("islocal", true) ? TweenChannel.LocalPosition : TweenChannel.Position, true);

    public static Tween ShakeScale(GameObject go, TweenArgs args) => Punch(go, args, TweenChannel.Scale, true);

    public static Tween ShakeRotation(GameObject go, TweenArgs args) =>
        Punch(go, args, TweenChannel.LocalRotation, true);

    /// <summary>Blends every colour holder of the object (and of its children unless "includechildren" is false) to "color", or to "r", "g", "b", "a".</summary>
    public static Tween? ColorTo(GameObject go, TweenArgs args)
    {
        // Yields one tween per tintable component, but returns only the first. With nothing to
        // tint the result is null, and no callback runs because no tween exists to call it.
        var things = Tintables(go, args.Bool("includechildren", true));
        Tween? first = null;
        foreach (var thing in things)
        {
            // Parts not named keep the colour the component has now, before any delay: with only
            // "a" = 0, a red label heads for transparent red. A "color" of type Color overrides
            // the separate parts.
            var from = ColorTween.Read(thing);
            var to =
                args.TryGetValue("color", out var c) && c is Color col
                    ? col
                    : new Color(
                        args.Float("r", from.R),
                        args.Float("g", from.G),
                        args.Float("b", from.B),
                        args.Float("a", from.A)
                    );
            var t = new ColorTween(thing, to, Time(args), alphaOnly: false);
            // Only the first tween carries the callbacks, so "oncomplete" runs once for the whole
            // object and not once per component.
            first = Finish(go, args, t, silent: first is not null);
        }
        return first;
    }

    /// <summary>Fades every alpha holder of the object (and of its children unless "includechildren" is false) to "alpha" or "amount".</summary>
    public static Tween? FadeTo(GameObject go, TweenArgs args)
    {
        // "alpha" wins over "amount"; with neither, the object fades out to 0. The white below
        // only carries the alpha, since an alpha-only tween ignores its other parts.
        float alpha = args.Float("alpha", args.Float("amount", 0f));
        Tween? first = null;
        foreach (var thing in Tintables(go, args.Bool("includechildren", true)))
            first = Finish(
                go,
                args,
                new ColorTween(thing, Color.White.WithAlpha(alpha), Time(args), alphaOnly: true),
                silent: first is not null
            );
        return first;
    }

    /// <summary>Stops every tween of the object, or only those of a kind: value, move, scale, rotate, color, punch, shake.</summary>
    public static int Stop(GameObject go, string? kind = null)
    {
        if (kind is null)
            return Tween.Kill(go);
        int n = 0;
        // Running hands back a separate list, so killing tweens here cannot disturb the loop. An
        // unknown kind matches nothing and gives 0.
        foreach (var t in Running(go))
            if (string.Equals(KindOf(t), kind, StringComparison.OrdinalIgnoreCase))
            {
                t.Kill();
                n++;
            }
        return n;
    }

    public static int StopByName(string name) => Tween.KillById(name);

    public static int Stop() => Tween.KillAll();

    public static int Count(GameObject go)
    {
        int n = 0;
        foreach (var _ in Running(go))
            n++;
        return n;
    }

    private static List<Tween> Running(GameObject go)
    {
        var list = new List<Tween>();
        foreach (var t in TweenRunner.Current.Each())
            if (t.IsActive && Equals(t.Target, go))
                list.Add(t);
        return list;
    }

    /// <summary>
    /// Fades count as "color", since both use ColorTween. The bare TransformTween case must stay
    /// below the scale and rotation ones, or it would claim them as "move".
    /// </summary>
    private static string KindOf(Tween t) =>
        t switch
        {
            ValueTween => "value",
            ColorTween => "color",
            PunchTween p => p.IsShake ? "shake" : "punch",
            TransformTween { Channel: TweenChannel.Scale } => "scale",
            TransformTween { Channel: TweenChannel.Rotation or TweenChannel.LocalRotation } => "rotate",
            TransformTween => "move",
            _ => "other",
        };

    private static TweenChannel Rot(TweenArgs args) =>
        args.Bool("islocal", false) ? TweenChannel.LocalRotation : TweenChannel.Rotation;

    private static Tween Move(GameObject go, TweenArgs args, bool by, bool from)
    {
        var channel = args.Bool("islocal", false) ? TweenChannel.LocalPosition : TweenChannel.Position;
        return Shape(go, args, channel, by ? "amount" : "position", by, from);
    }

    /// <summary>
    /// Works out the end value and a mask of named axes: 1 for x, 2 for y, 4 for z, 7 for all. A
    /// whole-vector argument is read first and single axes then overwrite it, so "position" (1, 2,
    /// 3) with "y" = 5 gives (1, 5, 3) and mask 7, while "y" = 5 alone gives mask 2.
    /// </summary>
    private static Tween Shape(GameObject go, TweenArgs args, TweenChannel channel, string key, bool by, bool from)
    {
        var current = TransformChannels.Read(go.Transform, channel);
        // Unnamed axes default to no change: a zero offset for a relative tween, the present value
        // otherwise.
        Vector3 value = by ? Vector3.Zero : current;
        int axes = 0;
        if (args.TryGetValue(key, out var v) && v is not null)
        {
            // Another transform is sampled once, here, so the tween does not follow it if it moves
            // later. A single float fills all three axes, so a scale of 2 becomes (2, 2, 2).
            value = v switch
            {
                Vector3 vec => vec,
                Transform tr => TransformChannels.Read(tr, channel),
                float f => new Vector3(f),
                _ => value,
            };
            axes = 7;
        }
        // An "amount" given to a To or From call turns it into a relative one, and any "x", "y" or
        // "z" below then count as offsets too.
        if (!by && args.Has("amount") && key != "amount")
        {
            value = args["amount"] is Vector3 a ? a : value;
            by = true;
            axes = 7;
        }
        if (args.Has("x"))
        {
            value.X = args.Float("x", 0f);
            axes |= 1;
        }
        if (args.Has("y"))
        {
            value.Y = args.Float("y", 0f);
            axes |= 2;
        }
        if (args.Has("z"))
        {
            value.Z = args.Float("z", 0f);
            axes |= 4;
        }
        // With no value named at all, the full mask is used.
        if (axes == 0)
            axes = 7;
        return Finish(go, args, new TransformTween(go.Transform, channel, value, Time(args), by, from, axes));
    }

    private static Tween Punch(GameObject go, TweenArgs args, TweenChannel channel, bool shake)
    {
        // A vector "amount" replaces "x", "y" and "z" entirely here; otherwise a missing axis gets
        // 0 and stays still.
        var amount =
            args.TryGetValue("amount", out var a) && a is Vector3 v
                ? v
                : new Vector3(args.Float("x", 0f), args.Float("y", 0f), args.Float("z", 0f));
        // Six half waves make three full swings over the tween. A shake draws random offsets and
        // does not use this count.
        var t = new PunchTween(go.Transform, channel, amount, Time(args), shake ? 1 : 6, shake);
        // Finish would otherwise apply its OutExpo default over the linear ease PunchTween sets
        // for itself. OutExpo reaches 0.5 at a tenth of the time, so half the strength would be
        // gone almost at once. The default goes into a new argument set, not the caller's.
        if (!args.Has("easetype"))
            args = new TweenArgs(args) { ["easetype"] = Ease.Linear };
        return Finish(go, args, t);
    }

    private static float Time(TweenArgs args) => args.Float("time", 1f);

    private static Tween Finish(GameObject go, TweenArgs args, Tween t, bool silent = false, bool skipUpdate = false)
    {
        t.SetTarget(go)
            .SetDelay(args.Float("delay", 0f))
            .SetEase(EaseOf(args))
            .SetId(args.Text("name"))
            .SetUnscaled(args.Bool("ignoretimescale", false));
        if (args.Has("speed"))
            t.SetSpeedBased(args.Float("speed", 1f));
        // "none", a missing value and any unknown text match no case and leave the tween's own
        // loop setting alone.
        switch (args.TryGetValue("looptype", out var lt) ? lt : null)
        {
            case LoopType l:
                t.SetLoops(-1, l);
                break;
            case string s when s.Equals("loop", StringComparison.OrdinalIgnoreCase):
                t.SetLoops(-1, LoopType.Restart);
                break;
            case string s when s.Equals("pingpong", StringComparison.OrdinalIgnoreCase):
                t.SetLoops(-1, LoopType.PingPong);
                break;
        }
        if (!silent)
        {
            t.OnStart(Callback(go, args, "onstart", null));
            if (!skipUpdate)
                t.OnUpdate(Callback(go, args, "onupdate", null));
            t.OnComplete(Callback(go, args, "oncomplete", null));
        }
        // Added last, so the runner receives a fully configured tween, and a bad callback argument
        // throws before anything has started.
        TweenRunner.Current.Add(t);
        return t;
    }

    /// <summary>
    /// A name that cannot be parsed is not an error; it falls back to OutExpo just as a missing one
    /// does.
    /// </summary>
    private static Ease EaseOf(TweenArgs args) =>
        args.TryGetValue("easetype", out var e) switch
        {
            true when e is Ease ease => ease,
            true when e is string s && Easing.TryParse(s, out var parsed) => parsed,
            _ => Ease.OutExpo,
        };

    /// <summary>An action for a callback key: an action as given, or a method called by name on its target object.</summary>
    private static Action? Callback(GameObject go, TweenArgs args, string key, Func<float>? value)
    {
        if (!args.TryGetValue(key, out var cb) || cb is null)
            return null;
        // The companion keys are built from the callback's own key, such as "oncompleteparams" and
        // "oncompletetarget".
        args.TryGetValue(key + "params", out var param);
        switch (cb)
        {
            case Action a:
                return a;
            case Action<float> af:
                // Without a value source the action still runs, receiving 0. Where there is one,
                // as in ValueTo, it is asked at each call, so the action gets the value of that
                // moment.
                return value is null ? () => af(0f) : () => af(value());
            case Action<object?> ao:
                return value is null ? () => ao(param) : () => ao(value());
            case string method:
                // The receiver is settled now, and a target that is not a GameObject falls back to
                // the tweened object.
                var target = args.TryGetValue(key + "target", out var tg) && tg is GameObject g ? g : go;
                return () =>
                {
                    // Checked at call time, because the receiver may be destroyed while the tween
                    // runs.
                    if (target.IsAlive)
                        target.SendMessage(method, value is null ? param : value());
                };
            default:
                throw new ArgumentException($"tween argument {key} is neither an action nor a method name");
        }
    }

    private static List<object> Tintables(GameObject go, bool children)
    {
        var list = new List<object>();
        // Inactive children are included, so one switched on during a fade is not left with its
        // old colour.
        var comps = children
            ? go.GetComponentsInChildren<Component>(includeInactive: true)
            : go.GetComponents<Component>();
        foreach (var c in comps)
            if (ColorTween.CanTint(c))
                list.Add(c);
        return list;
    }
}

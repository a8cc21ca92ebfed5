using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.Framework;

// Value tweens, count-ups and the pop-open and pop-close of popups, on the hash-argument tweens.
public sealed partial class Util
{
    public static void TweenValueTo(
        GameObject go,
        float fromValue,
        float toValue,
        float duration,
        Action<float>? onUpdate,
        Action? onComplete
    ) => TweenValueToWithParam(go, fromValue, toValue, duration, onUpdate, onComplete, null);

    /// <summary>Stops the object's tweens and runs a value tween; keys of <paramref name="param"/> replace the built ones.</summary>
    public static void TweenValueToWithParam(
        GameObject go,
        float fromValue,
        float toValue,
        float duration,
        Action<float>? onUpdate,
        Action? onComplete,
        IDictionary<string, object?>? param
    )
    {
        var args = TweenArgs.Of("from", fromValue, "to", toValue, "time", duration);
        if (onUpdate is not null)
            args["onupdate"] = onUpdate;
        if (onComplete is not null)
            args["oncomplete"] = onComplete;
        args.Merge(param);
        HashTween.Stop(go);
        HashTween.ValueTo(go, args);
    }

    /// <summary>Counts from <paramref name="start"/> to <paramref name="end"/>, reporting whole numbers rounded up and never beyond either end.</summary>
    public static void CountUpNumber(
        GameObject go,
        long start,
        long end,
        float duration,
        Action<long> onUpdate,
        Action? onComplete
    ) => TweenValueTo(go, 0f, 1f, duration, v => onUpdate(CeilToLong(Lerp(start, end, v))), onComplete);

    /// <summary>Scales the object up from nothing to its current scale with a small overshoot.</summary>
    public static void PopupOpen(GameObject go, Action? onComplete) => HashTween.ScaleFrom(go, PopupArgs(onComplete));

    /// <summary>Scales the object down to nothing with a small overshoot.</summary>
    public static void PopupClose(GameObject go, Action? onComplete) => HashTween.ScaleTo(go, PopupArgs(onComplete));

    private static TweenArgs PopupArgs(Action? onComplete)
    {
        var args = TweenArgs.Of("scale", Vector3.Zero, "time", 0.3f, "easetype", Ease.OutBack, "islocal", true);
        if (onComplete is not null)
            args["oncomplete"] = onComplete;
        return args;
    }
}

/*
 * Builds animator controllers in code and hands them out by name. Get returns the stored
 * controller or has Single wrap the name's curves in one clip and one state. Callers asking for
 * the same name share one instance, so changing it affects each model that uses it.
 */
using Seabright.Engine.Animation;

namespace Seabright.Game.Resort.Views;

/// <summary>The looping motions of the resort's small models, made once: the coin's turn, the crane's swing, the loading figure's bob.</summary>
public static class ResortMotions
{
    /// <summary>
    /// Filled by Get on first request; names are compared ordinally, so case matters.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController> s_made = new(StringComparer.Ordinal);

    public static AnimatorController? Get(string name)
    {
        if (s_made.TryGetValue(name, out var known))
            return known;
        // Each curve ends at its starting value or a full 360 degrees on, so the loop closes
        // without a jump.
        AnimatorController? made = name switch
        {
            "RotateCoin" => Single(
                "RotateCoin",
                58f / 30f,
                ClipWrap.Loop,
                new CurveBinding("Icon", "rotation.y", Line((0, 0), (58f / 30f, 360)))
            ),
            "Take 001" => Single(
                "Take 001",
                8f,
                ClipWrap.Loop,
                new CurveBinding(
                    "Arm",
                    "rotation.y",
                    AnimationCurve.Through([(0f, 0f), (2.5f, 40f), (4f, 40f), (6.5f, -20f), (8f, 0f)])
                )
            ),
            "Bob" => Single(
                "Bob",
                1.2f,
                ClipWrap.Loop,
                new CurveBinding("", "position.y", AnimationCurve.Through([(0f, 0f), (0.6f, 0.25f), (1.2f, 0f)])),
                new CurveBinding("", "rotation.y", Line((0, 0), (1.2f, 360)))
            ),
            "Float" => Single(
                "Float",
                2.4f,
                ClipWrap.Loop,
                new CurveBinding("", "position.y", AnimationCurve.Through([(0f, 0f), (1.2f, 0.18f), (2.4f, 0f)]))
            ),
            _ => null,
        };
        // An unknown name gives null and is not stored.
        if (made is not null)
            s_made[name] = made;
        return made;
    }

    /// <summary>
    /// Linear keys keep a turn at constant speed: the coin's 360 degrees in 58/30 seconds is about
    /// 186 degrees a second.
    /// </summary>
    private static AnimationCurve Line(params (float, float)[] keys) => AnimationCurve.Through(keys, KeyMode.Linear);

    /// <summary>
    /// The clip, its state and the default state must carry the same name, because they refer to
    /// each other by it.
    /// </summary>
    private static AnimatorController Single(string name, float length, ClipWrap wrap, params CurveBinding[] curves)
    {
        var clip = new AnimationClip
        {
            Name = name,
            Length = length,
            Wrap = wrap,
            Curves = [.. curves],
        }.Seal();
        return new AnimatorController
        {
            Name = name,
            Clips = [clip],
            States = [new AnimatorStateDef { Name = name, Clip = name }],
            DefaultState = name,
        };
    }
}

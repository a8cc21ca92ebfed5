/*
 * Builds a single animator controller on first use and hands the same one to every caller, so it
 * must not be altered for one object. It starts in Rest, and no transition leads from there to
 * BuildingTouch, so the caller has to start that state itself; afterwards it returns to Rest
 * alone.
 */
using Seabright.Engine.Animation;

namespace Seabright.Game.Resort.Views;

/// <summary>The bounce a building or decoration gives when it is tapped or a visitor walks in: a squash and a stretch, then rest.</summary>
public static class TouchBounce
{
    private static AnimatorController? s_controller;

    public static AnimatorController Controller => s_controller ??= Build();

    private static AnimatorController Build()
    {
        static AnimationCurve Curve(params (float, float)[] keys) => AnimationCurve.Through(keys);
        // The empty path means the animated object itself. Width and depth swell while the height
        // shrinks, 1.08 against 0.9 at 0.1 seconds, then the reverse, less each time. All curves
        // begin and end at 1, so the scale does not jump.
        var touch = new AnimationClip
        {
            Name = "BuildingTouch",
            Length = 0.45f,
            Wrap = ClipWrap.Once,
            Curves =
            [
                new CurveBinding(
                    "",
                    "scale.x",
                    Curve((0, 1), (0.1f, 1.08f), (0.22f, 0.95f), (0.34f, 1.02f), (0.45f, 1))
                ),
                new CurveBinding(
                    "",
                    "scale.y",
                    Curve((0, 1), (0.1f, 0.9f), (0.22f, 1.07f), (0.34f, 0.98f), (0.45f, 1))
                ),
                new CurveBinding(
                    "",
                    "scale.z",
                    Curve((0, 1), (0.1f, 1.08f), (0.22f, 0.95f), (0.34f, 1.02f), (0.45f, 1))
                ),
            ],
        }.Seal();
        // Has no curves, so resting moves nothing.
        var rest = new AnimationClip
        {
            Name = "Rest",
            Length = 1f,
            Wrap = ClipWrap.Loop,
            Curves = [],
        }.Seal();
        return new AnimatorController
        {
            Name = "BuildingTouch",
            Clips = [rest, touch],
            States =
            [
                new AnimatorStateDef { Name = "Rest", Clip = "Rest" },
                new AnimatorStateDef
                {
                    Name = "BuildingTouch",
                    Clip = "BuildingTouch",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            // Leaves when the whole clip has played, 0.45 seconds, and without
                            // blending, as the scale is already back at 1.
                            To = "Rest",
                            HasExitTime = true,
                            ExitTime = 1f,
                            Duration = 0f,
                        },
                    ],
                },
            ],
            DefaultState = "Rest",
        };
    }
}

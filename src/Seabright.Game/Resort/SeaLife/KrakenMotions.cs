/*
 * Builds the two animator controllers KrakenView puts on its model: Path carries the "craken" node
 * round the bay, and Body moves the "escape" node below it to bob, flinch, rage and sink. Each is
 * built on first use and kept in a static field, so later reads get the same instance. KrakenView
 * starts body states by name, and its waits for the one-shot clips equal the lengths given here,
 * so a renamed or retimed clip has to change in both classes.
 */
using Seabright.Engine.Animation;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>The kraken's motions: its swim path across the bay, and the body's swim, hurt, flight, rages and defeat.</summary>
public static class KrakenMotions
{
    private static AnimatorController? s_path;
    private static AnimatorController? s_body;

    /// <summary>
    /// Keys are (time in seconds, value) pairs, listed by the clips below in ascending time.
    /// </summary>
    private static AnimationCurve Curve(params (float, float)[] keys) => AnimationCurve.Through(keys);

    /// <summary>
    /// A slow figure of eight across the bay, on the "craken" node under the path. Nine units either way keep its body in the
    /// gap between the bottom bar's buttons at the left (casino, presents) and at the right (routes, build) of the resting view.
    /// </summary>
    /// <summary>How far the swim takes the kraken either way from the middle of the bay.</summary>
    public const float SwimReach = 9f;

    /// <summary>
    /// While x makes one round in 24 seconds, z runs the same 12-second pattern twice, so both are
    /// 0 at 0 and at 12 seconds and the path crosses itself there.
    /// </summary>
    public static AnimatorController Path =>
        s_path ??= new AnimatorController
        {
            Name = "kraken path",
            Parameters = [new AnimatorParameter("Swim", ParameterKind.Bool)],
            Clips =
            [
                new AnimationClip
                {
                    // The last keys sit at Length and repeat the first values, so the loop closes
                    // without a jump.
                    Name = "Swim",
                    Length = 24f,
                    Wrap = ClipWrap.Loop,
                    Curves =
                    [
                        new CurveBinding(
                            "craken",
                            "position.x",
                            Curve((0, 0), (6, SwimReach), (12, 0), (18, -SwimReach), (24, 0))
                        ),
                        new CurveBinding(
                            "craken",
                            "position.z",
                            Curve((0, 0), (3, 3), (9, -3), (12, 0), (15, 3), (21, -3), (24, 0))
                        ),
                    ],
                }.Seal(),
            ],
            States = [new AnimatorStateDef { Name = "Swim", Clip = "Swim" }],
            DefaultState = "Swim",
        };

    public static AnimatorController Body => s_body ??= BuildBody();

    private static AnimatorController BuildBody()
    {
        // Seals the clip once its name, length and curves are set.
        AnimationClip Clip(string name, float length, ClipWrap wrap, params CurveBinding[] curves) =>
            new AnimationClip
            {
                Name = name,
                Length = length,
                Wrap = wrap,
                Curves = [.. curves],
            }.Seal();
        var bob = new CurveBinding("escape", "position.y", Curve((0, 0), (1, 0.5f), (2, 0)));
        // Starts and ends at -4 degrees rather than 0 so that the two-second loop has no seam.
        var sway = new CurveBinding("escape", "rotation.z", Curve((0, -4), (1, 4), (2, -4)));
        var swim = Clip("Swim", 2f, ClipWrap.Loop, bob, sway);
        // A sharp dip within 0.15 seconds, a small rebound, then back to rest at 1.3 seconds, when
        // the view's callback picks the next motion.
        var damage = Clip(
            "Damage",
            1.3f,
            ClipWrap.Once,
            new CurveBinding("escape", "position.y", Curve((0, 0), (0.15f, -0.8f), (0.6f, 0.3f), (1.3f, 0))),
            new CurveBinding("escape", "rotation.x", Curve((0, 0), (0.15f, 12), (0.8f, -4), (1.3f, 0)))
        );
        var escape = Clip(
            "Escape",
            0.8f,
            ClipWrap.Loop,
            new CurveBinding("escape", "position.y", Curve((0, 0), (0.4f, 0.3f), (0.8f, 0)))
        );
        // The side of 1 or -1 mirrors the rocking. With length 4.7 the body is up at 0.8 seconds,
        // stays up until 3.7 and is down at 4.7; a length of 2.4 or less would put the keys out of
        // order.
        AnimationClip Rage(string name, float length, float side) =>
            Clip(
                name,
                length,
                ClipWrap.Once,
                new CurveBinding("escape", "position.y", Curve((0, 0), (0.8f, 2.5f), (length - 1, 2.5f), (length, 0))),
                new CurveBinding(
                    "escape",
                    "rotation.z",
                    Curve((0, 0), (0.8f, 12 * side), (1.6f, -12 * side), (2.4f, 12 * side), (length, 0))
                )
            );
        // Ends sunk by 9 and rolled by 90 degrees, with no key back to rest, because the view
        // hides the kraken when these 10 seconds are over.
        AnimationClip Down(string name, float side) =>
            Clip(
                name,
                10f,
                ClipWrap.Once,
                new CurveBinding("escape", "position.y", Curve((0, 0), (1.5f, 1.5f), (4, -2), (10, -9))),
                new CurveBinding(
                    "escape",
                    "rotation.z",
                    Curve((0, 0), (1.5f, 25 * side), (4, 70 * side), (10, 90 * side))
                )
            );
        AnimationClip[] clips =
        [
            swim,
            damage,
            escape,
            Rage("Rage_1_R", 4.7f, 1),
            Rage("Rage_1_L", 4.7f, -1),
            Rage("Rage_2_R", 7.63f, 1),
            Rage("Rage_2_L", 7.63f, -1),
            Down("Down_R", 1),
            Down("Down_L", -1),
        ];
        // One switch for every clip but Swim, which is the default state and needs none.
        string[] bools = ["Damage", "Escape", "Rage_1_R", "Rage_1_L", "Rage_2_R", "Rage_2_L", "Down_R", "Down_L"];
        return new AnimatorController
        {
            Name = "kraken body",
            Parameters = [.. bools.Select(b => new AnimatorParameter(b, ParameterKind.Bool))],
            Clips = [.. clips],
            States = [.. clips.Select(c => new AnimatorStateDef { Name = c.Name, Clip = c.Name })],
            DefaultState = "Swim",
        };
    }
}

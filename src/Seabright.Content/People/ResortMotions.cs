/*
 * Builds the resort visitors' clips in code, wires them into an animator controller, and writes
 * that controller out as JSON for the resort bundle. Stand and Gait make the base loops, HoldBag
 * and HoldRing add arm poses on top, and Clips gathers these with the one-shot motions. Controller
 * then ties the clips to the names in Loops and OneShots, where one string serves as both
 * parameter and state. A motion added to either list therefore needs a clip whose state has the
 * same name, and the other way round. The recipe at the end runs Controller once per category.
 */
using System.Text;
using Seabright.Content.Animation;
using Seabright.Content.Build;
using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;
using static Seabright.Engine.Animation.HumanRig;

namespace Seabright.Content.People;

/// <summary>The resort visitors' motions: standing, walking with a bag or a float, waiting at the bus stop, the little idles, a stumble, a start, a look back, and the joy of a good or great visit.</summary>
public static class ResortMotions
{
    /// <summary>States that hold while their bool is set.</summary>
    public static readonly string[] Loops =
    [
        "Stand",
        "Walk",
        "Run",
        "BagStand",
        "BagWalk",
        "RingWalk2",
        "EatWalk",
        "EatWalkEnd",
    ];

    /// <summary>States that play once on their trigger and return to standing.</summary>
    public static readonly string[] OneShots =
    [
        "Idle1",
        "Idle2",
        "Idle3",
        "Idle4",
        "BagStandKyoro",
        "BagStandAction1",
        "BagStandAction2",
        "BagStandAction3",
        "Korobu",
        "Odoroku",
        "Furimuku",
        "Great",
        "Good",
        "BagTap",
        "RingTap2",
    ];

    // The left hand holds the bag a little in front, the elbow bent.
    private static ClipBuilder HoldBag(this ClipBuilder c, float end) =>
        c.Rotate(ArmL, 'x', (0, -14), (end, -14))
            .Rotate(ArmL, 'z', (0, -10), (end, -10))
            .Rotate(ForearmL, 'x', (0, -35), (end, -35));

    /// <summary>
    /// Holds both arms forward with the elbows bent, the sideways angles mirrored at -18 and 18.
    /// Each track has equal keys at 0 and at the end, so the pose stays still while the legs move;
    /// pass the clip's full length as the end, as RingWalk2 does with 1.1. RingTap2 starts and
    /// finishes on the same sideways angles.
    /// </summary>
    private static ClipBuilder HoldRing(this ClipBuilder c, float end) =>
        c.Rotate(ArmL, 'x', (0, -30), (end, -30))
            .Rotate(ArmR, 'x', (0, -30), (end, -30))
            .Rotate(ForearmL, 'x', (0, -50), (end, -50))
            .Rotate(ForearmR, 'x', (0, -50), (end, -50))
            .Rotate(ArmL, 'z', (0, -18), (end, -18))
            .Rotate(ArmR, 'z', (0, 18), (end, 18));

    /// <summary>
    /// A three-second breathing loop: at 1.5 seconds the hips are lowest, the chest leans furthest
    /// and the arms are widest. Every track ends on its first value, so the loop closes without a
    /// jump. Callers that add arm tracks run them to 3 seconds for the same reason.
    /// </summary>
    private static ClipBuilder Stand(string name) =>
        Clip.Build(name)
            .Loop()
            .Seconds(3f)
            .Move(Hips, 'y', (0, 0.36f), (1.5f, 0.352f), (3f, 0.36f))
            .Rotate(Chest, 'x', (0, 0), (1.5f, 2.5f), (3f, 0))
            .Rotate(Head, 'y', (0, 0), (1f, 8), (2f, -6), (3f, 0))
            .Rotate(ArmL, 'z', (0, -4), (1.5f, -7), (3f, -4))
            .Rotate(ArmR, 'z', (0, 4), (1.5f, 7), (3f, 4))
            .Rotate(ForearmL, 'x', (0, -8), (3f, -8))
            .Rotate(ForearmR, 'x', (0, -8), (3f, -8));

    /// <summary>
    /// Makes one walking cycle of two steps, lasting the given stride in seconds. The right leg and
    /// shin repeat the left ones half a cycle later, and each arm swings against the leg on its own
    /// side. Hips are lowest, at 0.346, on the two footsteps and highest, at 0.374, midway between
    /// them. Changing one side's keys means shifting the same change by half a cycle for the other,
    /// or the gait limps.
    /// </summary>
    private static ClipBuilder Gait(string name, float stride, bool armsFree)
    {
        // Keys are placed in quarters of the cycle, so timing scales with the stride: 1.1 seconds
        // gives a quarter of 0.275 and the right footstep at 0.55.
        float q = stride / 4f;
        var c = Clip.Build(name)
            .Loop()
            .Seconds(stride)
            .Event(0f, "Footstep", "left")
            .Event(2 * q, "Footstep", "right")
            .Move(Hips, 'y', (0, 0.346f), (q, 0.374f), (2 * q, 0.346f), (3 * q, 0.374f), (4 * q, 0.346f))
            .Rotate(Hips, 'y', (0, 6), (2 * q, -6), (4 * q, 6))
            .Rotate(Spine, 'x', (0, 4), (4 * q, 4))
            .Rotate(LegL, 'x', (0, -24), (2 * q, 24), (4 * q, -24))
            .Rotate(LegR, 'x', (0, 24), (2 * q, -24), (4 * q, 24))
            .Rotate(ShinL, 'x', (0, 5), (q, 10), (2 * q, 15), (3 * q, 35), (4 * q, 5))
            .Rotate(ShinR, 'x', (0, 15), (q, 35), (2 * q, 5), (3 * q, 10), (4 * q, 15));
        // With armsFree false the left arm gets no tracks here, leaving it to the caller: EatWalk
        // raises it to the mouth and BagWalk adds the bag hold.
        if (armsFree)
            c.Rotate(ArmL, 'x', (0, 22), (2 * q, -22), (4 * q, 22))
                .Rotate(ArmL, 'z', (0, -6), (4 * q, -6))
                .Rotate(ForearmL, 'x', (0, -15), (4 * q, -15));
        // The right arm swings whatever armsFree says, so a walker with a bag or food still moves
        // the empty hand. HoldRing adds its own right-arm tracks after these.
        return c.Rotate(ArmR, 'x', (0, -22), (2 * q, 22), (4 * q, -22))
            .Rotate(ArmR, 'z', (0, 6), (4 * q, 6))
            .Rotate(ForearmR, 'x', (0, -15), (4 * q, -15));
    }

    /// <summary>
    /// Each read builds the whole list again, so keep the result rather than reading it repeatedly.
    /// The first eight clips serve Loops and the rest OneShots. One-shots start and end on the pose
    /// they are entered from: plain ones on Stand's arm angles of -4 and 4 and hip height of 0.36,
    /// bag ones on HoldBag's -14 and -35. Moving those end keys would make the blend in or out
    /// visibly shift the limbs.
    /// </summary>
    public static IReadOnlyList<AnimationClip> Clips =>
        [
            Stand("Stand"),
            Gait("Walk", 1f, true),
            HumanMotions.Run(),
            Stand("EatWalkEnd").Rotate(ArmL, 'x', (0, -40), (3f, -40)).Rotate(ForearmL, 'x', (0, -100), (3f, -100)),
            Gait("EatWalk", 1f, false)
                .Rotate(ArmL, 'x', (0, -40), (1f, -40))
                .Rotate(ForearmL, 'x', (0, -100), (0.5f, -120), (1f, -100)),
            Stand("BagStand").HoldBag(3f),
            Gait("BagWalk", 1f, false).HoldBag(1f),
            Gait("RingWalk2", 1.1f, false).HoldRing(1.1f),
            // Looking round: to the left, to the right, back.
            Clip.Build("Idle1")
                .Seconds(2f)
                .Rotate(Head, 'y', (0, 0), (0.5f, 35), (1.1f, 35), (1.5f, -30), (2f, 0))
                .Rotate(Chest, 'y', (0, 0), (0.5f, 10), (1.5f, -10), (2f, 0)),
            // A long stretch, both arms up.
            Clip.Build("Idle2")
                .Seconds(2.2f)
                .Rotate(ArmL, 'z', (0, -4), (0.6f, -160), (1.6f, -160), (2.2f, -4))
                .Rotate(ArmR, 'z', (0, 4), (0.6f, 160), (1.6f, 160), (2.2f, 4))
                .Rotate(Spine, 'x', (0, 0), (0.6f, -10), (1.6f, -10), (2.2f, 0))
                .Move(Hips, 'y', (0, 0.36f), (0.6f, 0.375f), (1.6f, 0.375f), (2.2f, 0.36f)),
            // Content: a nod and a pat on the tummy.
            Clip.Build("Idle3")
                .Seconds(1.8f)
                .Rotate(Head, 'x', (0, 0), (0.3f, 14), (0.6f, 0), (0.9f, 14), (1.2f, 0))
                .Rotate(ArmR, 'x', (0, 0), (0.4f, -35), (1.4f, -35), (1.8f, 0))
                .Rotate(ForearmR, 'x', (0, -8), (0.4f, -80), (0.7f, -95), (1f, -80), (1.3f, -95), (1.8f, -8)),
            // A wave with the right hand.
            Clip.Build("Idle4")
                .Seconds(1.6f)
                .Rotate(ArmR, 'z', (0, 4), (0.3f, 130), (1.3f, 130), (1.6f, 4))
                .Rotate(ForearmR, 'z', (0, 0), (0.45f, 25), (0.65f, -25), (0.85f, 25), (1.05f, -25), (1.3f, 0)),
            // Bag in hand, craning to look for the bus.
            Clip.Build("BagStandKyoro")
                .Seconds(2f)
                .HoldBag(2f)
                .Rotate(Head, 'y', (0, 0), (0.5f, -40), (1f, -40), (1.4f, 25), (2f, 0))
                .Move(Hips, 'y', (0, 0.36f), (0.5f, 0.372f), (1f, 0.372f), (2f, 0.36f)),
            // A look at the watch.
            Clip.Build("BagStandAction1")
                .Seconds(2f)
                .HoldBag(2f)
                .Rotate(ArmR, 'x', (0, 0), (0.4f, -60), (1.6f, -60), (2f, 0))
                .Rotate(ForearmR, 'x', (0, -8), (0.4f, -90), (1.6f, -90), (2f, -8))
                .Rotate(Head, 'x', (0, 0), (0.4f, 22), (1.6f, 22), (2f, 0)),
            // Tapping a foot.
            Clip.Build("BagStandAction2")
                .Seconds(1.6f)
                .HoldBag(1.6f)
                .Rotate(
                    LegR,
                    'x',
                    (0, 0),
                    (0.2f, -10),
                    (0.4f, 0),
                    (0.6f, -10),
                    (0.8f, 0),
                    (1f, -10),
                    (1.2f, 0),
                    (1.6f, 0)
                )
                .Rotate(FootR, 'x', (0, 0), (0.2f, -20), (0.4f, 0), (0.6f, -20), (0.8f, 0), (1f, -20), (1.2f, 0)),
            // The bag swapped up to the chest and back.
            Clip.Build("BagStandAction3")
                .Seconds(1.6f)
                .Rotate(ArmL, 'x', (0, -14), (0.4f, -50), (1.2f, -50), (1.6f, -14))
                .Rotate(ForearmL, 'x', (0, -35), (0.4f, -110), (1.2f, -110), (1.6f, -35))
                .Rotate(Head, 'x', (0, 0), (0.4f, 10), (1.2f, 10), (1.6f, 0)),
            // A stumble: a trip forward, arms out, and back up.
            Clip.Build("Korobu")
                .Seconds(1.6f)
                .Rotate(Spine, 'x', (0, 0), (0.25f, 35), (0.6f, 40), (1.2f, 10), (1.6f, 0))
                .Rotate(LegR, 'x', (0, 0), (0.25f, 30), (0.6f, 20), (1.2f, 0))
                .Rotate(LegL, 'x', (0, 0), (0.25f, -35), (0.6f, -30), (1.2f, 0))
                .Rotate(ArmL, 'x', (0, 0), (0.25f, -90), (1f, -60), (1.6f, 0))
                .Rotate(ArmR, 'x', (0, 0), (0.25f, -90), (1f, -60), (1.6f, 0))
                .Move(Hips, 'y', (0, 0.36f), (0.3f, 0.3f), (0.8f, 0.3f), (1.6f, 0.36f)),
            // A start: a hop back with the hands up.
            Clip.Build("Odoroku")
                .Seconds(1.2f)
                .Move(Root, 'z', (0, 0), (0.2f, -0.1f), (1.2f, 0))
                .Move(Hips, 'y', (0, 0.36f), (0.15f, 0.42f), (0.35f, 0.36f), (1.2f, 0.36f))
                .Rotate(Spine, 'x', (0, 0), (0.2f, -15), (0.8f, -10), (1.2f, 0))
                .Rotate(ArmL, 'z', (0, -4), (0.2f, -110), (0.9f, -100), (1.2f, -4))
                .Rotate(ArmR, 'z', (0, 4), (0.2f, 110), (0.9f, 100), (1.2f, 4))
                .Rotate(Head, 'x', (0, 0), (0.2f, -15), (1.2f, 0)),
            // A look back over the shoulder.
            Clip.Build("Furimuku")
                .Seconds(1.4f)
                .Rotate(Chest, 'y', (0, 0), (0.35f, 40), (1f, 40), (1.4f, 0))
                .Rotate(Head, 'y', (0, 0), (0.35f, 45), (1f, 45), (1.4f, 0))
                .Rotate(ArmR, 'z', (0, 4), (0.4f, 40), (1f, 40), (1.4f, 4)),
            HumanMotions.Cheer(),
            // A pleased fist pump.
            Clip.Build("Good")
                .Seconds(1.2f)
                .Rotate(ArmR, 'x', (0, 0), (0.25f, -70), (0.5f, -20), (0.75f, -70), (1.2f, 0))
                .Rotate(ForearmR, 'x', (0, -8), (0.25f, -110), (0.75f, -110), (1.2f, -8))
                .Move(Hips, 'y', (0, 0.36f), (0.25f, 0.38f), (0.5f, 0.36f), (0.75f, 0.38f), (1.2f, 0.36f)),
            // A happy swing of the bag.
            Clip.Build("BagTap")
                .Seconds(1.2f)
                .Rotate(ArmL, 'x', (0, -14), (0.3f, -80), (0.6f, 20), (0.9f, -60), (1.2f, -14))
                .Rotate(ForearmL, 'x', (0, -35), (0.6f, -10), (1.2f, -35)),
            // The float lifted high.
            Clip.Build("RingTap2")
                .Seconds(1.2f)
                .Rotate(ArmL, 'z', (0, -18), (0.4f, -150), (0.9f, -150), (1.2f, -18))
                .Rotate(ArmR, 'z', (0, 18), (0.4f, 150), (0.9f, 150), (1.2f, 18))
                .Move(Hips, 'y', (0, 0.36f), (0.4f, 0.4f), (0.7f, 0.36f), (1.2f, 0.36f)),
        ];

    /// <summary>The visitor's controller: each loop holds while its bool is set; each one-shot plays on its trigger and ends standing.</summary>
    public static AnimatorController Controller(string name)
    {
        // Parameters are declared first, then the states, then the transitions that refer to both
        // by name.
        var c = AnimatorBuilder.Build(name);
        foreach (var loop in Loops)
            c.Bool(loop);
        foreach (var shot in OneShots)
            c.Trigger(shot);
        // The great visit is the cheer of every person.
        foreach (var clip in Clips)
            c.State(clip, clip.Name == "Cheer" ? "Great" : null);
        // A visitor stands from the start, before any bool has been set.
        c.Default("Stand");
        // Any state can enter a loop, but no transition leaves one when its own bool clears. The
        // way out is another loop's bool or a one-shot's trigger, so stopping a walk means setting
        // Stand as well as clearing Walk.
        foreach (var loop in Loops)
            c.FromAny().To(loop, 0.2f).When(loop);
        // Every one-shot goes back to Stand, not to the loop it interrupted. After BagTap, for
        // example, BagStand is reached again only through its own bool.
        foreach (var shot in OneShots)
            c.FromAny().To(shot, 0.15f).When(shot).From(shot).To("Stand", 0.2f).AfterPlaying(1f);
        return c.Done();
    }
}

/// <summary>The visitors' controllers, one per character category, in the resort's animation bundle.</summary>
public sealed class ResortCharaControllersRecipe : IContentRecipe
{
    public string Bundle => "Animations__CharacterV78__Resort";

    /// <summary>
    /// A fixed text, not computed from the clips or the controller, so editing a motion leaves it
    /// unchanged unless it is edited too.
    /// </summary>
    public string Fingerprint => "resort visitors 1";

    public void Build(RecipeOutput output)
    {
        // Range takes a start and a count, giving categories 1, 2, 3 and 4. Their controllers
        // differ in name alone, since Controller receives nothing else about the category.
        foreach (int category in Enumerable.Range(1, 4))
        {
            // The invariant culture keeps the asset name the same whatever the regional settings
            // of the building machine, for example ResortChara_1.
            var name = "ResortChara_" + category.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Stored as plain data: the controller's JSON in UTF-8, which GetBytes writes without
            // a byte order mark.
            output.Add(name, BundleAssetKind.Data, Encoding.UTF8.GetBytes(ResortMotions.Controller(name).ToJson()));
        }
    }
}

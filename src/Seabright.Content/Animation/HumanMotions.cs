using Seabright.Engine.Animation;
using static Seabright.Engine.Animation.HumanRig;

namespace Seabright.Content.Animation;

/// <summary>The standard motions of every person, as recipes over the shared rig's joints: idle, walk, run, sit, cheer and sulk, and the controller that links them.</summary>
/// <remarks>Angles are local Euler degrees. A leg or arm hangs along -y; a negative x turn swings it forward, a positive one back.
/// Weight comes from the hips: they sink as a foot lands, rise as it passes, and lead each big move.</remarks>
public static class HumanMotions
{
    /// <summary>Standing, breathing, glancing about.</summary>
    public static ClipBuilder Idle() =>
        Clip.Build("Idle")
            .Loop()
            .Seconds(3f)
            .Move(Hips, 'y', (0, 0.36f), (1.5f, 0.352f), (3f, 0.36f))
            .Rotate(Chest, 'x', (0, 0), (1.5f, 2.5f), (3f, 0))
            .Rotate(Head, 'y', (0, 0), (0.8f, 10), (1.6f, 10), (2.4f, -6), (3f, 0))
            .Rotate(Head, 'x', (0, 0), (1.5f, -3), (3f, 0))
            .Rotate(ArmL, 'z', (0, -4), (1.5f, -7), (3f, -4))
            .Rotate(ArmR, 'z', (0, 4), (1.5f, 7), (3f, 4))
            .Rotate(ForearmL, 'x', (0, -8), (3f, -8))
            .Rotate(ForearmR, 'x', (0, -8), (3f, -8));

    /// <summary>An unhurried stroll, one stride a second.</summary>
    public static ClipBuilder Walk() =>
        Gait("Walk", 1f, legSwing: 24, knee: 35, armSwing: 22, elbow: 15, bob: 0.014f, lean: 4);

    /// <summary>A quick jog with bent elbows and a forward lean.</summary>
    public static ClipBuilder Run() =>
        Gait("Run", 0.6f, legSwing: 42, knee: 75, armSwing: 45, elbow: 75, bob: 0.03f, lean: 14);

    private static ClipBuilder Gait(
        string name,
        float stride,
        float legSwing,
        float knee,
        float armSwing,
        float elbow,
        float bob,
        float lean
    )
    {
        float q = stride / 4f;
        float h = 0.36f;
        // Contact at 0 and half a stride (hips low), passing at a quarter and three quarters (hips high).
        return Clip.Build(name)
            .Loop()
            .Seconds(stride)
            .Event(0f, "Footstep", "left")
            .Event(2 * q, "Footstep", "right")
            .Move(Hips, 'y', (0, h - bob), (q, h + bob), (2 * q, h - bob), (3 * q, h + bob), (4 * q, h - bob))
            .Rotate(Hips, 'y', (0, 6), (2 * q, -6), (4 * q, 6))
            .Rotate(Spine, 'x', (0, lean), (4 * q, lean))
            .Rotate(Chest, 'y', (0, -8), (2 * q, 8), (4 * q, -8))
            .Rotate(Head, 'x', (0, -lean * 0.6f), (4 * q, -lean * 0.6f))
            .Rotate(LegL, 'x', (0, -legSwing), (2 * q, legSwing), (4 * q, -legSwing))
            .Rotate(LegR, 'x', (0, legSwing), (2 * q, -legSwing), (4 * q, legSwing))
            .Rotate(ShinL, 'x', (0, 5), (q, 10), (2 * q, 15), (3 * q, knee), (4 * q, 5))
            .Rotate(ShinR, 'x', (0, 15), (q, knee), (2 * q, 5), (3 * q, 10), (4 * q, 15))
            .Rotate(ArmL, 'x', (0, armSwing), (2 * q, -armSwing), (4 * q, armSwing))
            .Rotate(ArmR, 'x', (0, -armSwing), (2 * q, armSwing), (4 * q, -armSwing))
            .Rotate(ArmL, 'z', (0, -6), (4 * q, -6))
            .Rotate(ArmR, 'z', (0, 6), (4 * q, 6))
            .Rotate(ForearmL, 'x', (0, -elbow), (4 * q, -elbow))
            .Rotate(ForearmR, 'x', (0, -elbow), (4 * q, -elbow));
    }

    /// <summary>Lowers onto a seat in half a second and stays there, hands on knees.</summary>
    public static ClipBuilder Sit() =>
        Clip.Build("Sit")
            .Hold()
            .Seconds(0.6f)
            .Move(Hips, 'y', (0, 0.36f), (0.15f, 0.33f), (0.5f, 0.2f), (0.6f, 0.21f))
            .Move(Hips, 'z', (0, 0), (0.5f, -0.06f), (0.6f, -0.06f))
            .Rotate(Spine, 'x', (0, 0), (0.2f, 18), (0.6f, 2))
            .Rotate(LegL, 'x', (0, 0), (0.5f, -88), (0.6f, -85))
            .Rotate(LegR, 'x', (0, 0), (0.5f, -88), (0.6f, -85))
            .Rotate(ShinL, 'x', (0, 0), (0.5f, 88), (0.6f, 85))
            .Rotate(ShinR, 'x', (0, 0), (0.5f, 88), (0.6f, 85))
            .Rotate(ArmL, 'x', (0, 0), (0.6f, -40))
            .Rotate(ArmR, 'x', (0, 0), (0.6f, -40))
            .Rotate(ForearmL, 'x', (0, 0), (0.6f, -30))
            .Rotate(ForearmR, 'x', (0, 0), (0.6f, -30));

    /// <summary>Crouches, jumps with both arms flung up, lands with a bounce.</summary>
    public static ClipBuilder Cheer() =>
        Clip.Build("Cheer")
            .Seconds(1.3f)
            .Event(0.3f, "Cheered")
            .Move(
                Hips,
                'y',
                (0, 0.36f),
                (0.18f, 0.31f),
                (0.42f, 0.47f),
                (0.66f, 0.36f),
                (0.78f, 0.33f),
                (1f, 0.37f),
                (1.3f, 0.36f)
            )
            .Rotate(Spine, 'x', (0, 0), (0.18f, 12), (0.42f, -8), (0.78f, 6), (1.3f, 0))
            .Rotate(Head, 'x', (0, 0), (0.18f, 6), (0.42f, -18), (0.9f, -10), (1.3f, 0))
            .Rotate(ArmL, 'z', (0, -4), (0.18f, -20), (0.4f, -155), (0.9f, -145), (1.3f, -4))
            .Rotate(ArmR, 'z', (0, 4), (0.18f, 20), (0.4f, 155), (0.9f, 145), (1.3f, 4))
            .Rotate(ForearmL, 'z', (0, 0), (0.4f, -20), (0.55f, -5), (0.7f, -25), (0.85f, -5), (1.3f, 0))
            .Rotate(ForearmR, 'z', (0, 0), (0.4f, 20), (0.55f, 5), (0.7f, 25), (0.85f, 5), (1.3f, 0))
            .Rotate(LegL, 'x', (0, 0), (0.18f, -25), (0.42f, 10), (0.78f, -20), (1.3f, 0))
            .Rotate(LegR, 'x', (0, 0), (0.18f, -25), (0.42f, 10), (0.78f, -20), (1.3f, 0))
            .Rotate(ShinL, 'x', (0, 0), (0.18f, 45), (0.42f, 5), (0.78f, 35), (1.3f, 0))
            .Rotate(ShinR, 'x', (0, 0), (0.18f, 45), (0.42f, 5), (0.78f, 35), (1.3f, 0));

    /// <summary>Head drops, shoulders slump, a long sigh and a shake of the head.</summary>
    public static ClipBuilder Sulk() =>
        Clip.Build("Sulk")
            .Seconds(2.4f)
            .Move(Hips, 'y', (0, 0.36f), (0.5f, 0.345f), (2f, 0.345f), (2.4f, 0.36f))
            .Rotate(Spine, 'x', (0, 0), (0.5f, 10), (1.1f, 6), (1.6f, 12), (2f, 10), (2.4f, 0))
            .Rotate(Chest, 'x', (0, 0), (0.5f, 8), (1.1f, 2), (1.6f, 10), (2.4f, 0))
            .Rotate(Head, 'x', (0, 0), (0.5f, 28), (2f, 26), (2.4f, 0))
            .Rotate(Head, 'y', (0, 0), (1.2f, 0), (1.4f, -12), (1.6f, 12), (1.8f, -8), (2f, 0))
            .Move(ShoulderL, 'y', (0, 0.08f), (0.5f, 0.06f), (2f, 0.06f), (2.4f, 0.08f))
            .Move(ShoulderR, 'y', (0, 0.08f), (0.5f, 0.06f), (2f, 0.06f), (2.4f, 0.08f))
            .Rotate(ArmL, 'x', (0, 0), (0.5f, -12), (2f, -12), (2.4f, 0))
            .Rotate(ArmR, 'x', (0, 0), (0.5f, -12), (2f, -12), (2.4f, 0))
            .Rotate(ArmL, 'z', (0, -4), (0.5f, 2), (2.4f, -4))
            .Rotate(ArmR, 'z', (0, 4), (0.5f, -2), (2.4f, 4));

    public static IReadOnlyList<AnimationClip> All => [Idle(), Walk(), Run(), Sit(), Cheer(), Sulk()];

    /// <summary>Bools Walking, Running and Sitting hold a state; triggers Cheer and Sulk play once and return to idle.</summary>
    public static AnimatorController Controller()
    {
        var c = AnimatorBuilder
            .Build("Person")
            .Bool("Walking")
            .Bool("Running")
            .Bool("Sitting")
            .Trigger("Cheer")
            .Trigger("Sulk");
        foreach (var clip in All)
            c.State(clip);
        return c.From("Idle")
            .To("Walk", 0.25f)
            .When("Walking")
            .From("Idle")
            .To("Sit", 0.2f)
            .When("Sitting")
            .From("Walk")
            .To("Idle", 0.25f)
            .WhenNot("Walking")
            .From("Walk")
            .To("Run", 0.2f)
            .When("Running")
            .From("Run")
            .To("Walk", 0.25f)
            .WhenNot("Running")
            .From("Sit")
            .To("Idle", 0.35f)
            .WhenNot("Sitting")
            .From("Cheer")
            .To("Idle", 0.25f)
            .AfterPlaying(0.95f)
            .From("Sulk")
            .To("Idle", 0.3f)
            .AfterPlaying(0.95f)
            .FromAny()
            .To("Cheer", 0.1f)
            .When("Cheer")
            .FromAny()
            .To("Sulk", 0.2f)
            .When("Sulk")
            .Done();
    }
}
